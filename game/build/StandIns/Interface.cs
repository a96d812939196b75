// TEMPORARY stand-in until the interface branch is merged; delete this file then.
using System.Numerics;

namespace Inkcart.Engine;

public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
}

public class Label : Graphic
{
    public string text = "";
}

public class Slider : Behaviour
{
    /// <summary>
    /// Setting value does not clamp it to minValue..maxValue, so the writer keeps it in range.
    /// </summary>
    public float minValue;
    public float maxValue = 1f;
    public float value;
}

public enum KeyCode { None, Space }

/// <summary>
/// The queries return constants, position zero and nothing pressed, so code that polls them takes
/// its idle path every frame.
/// </summary>
public static class Input
{
    public static Vector3 mousePosition => default;
    public static bool GetMouseButtonDown(int b) => false;
    public static bool GetMouseButton(int b) => false;
    public static bool GetMouseButtonUp(int b) => false;
    public static bool GetKey(KeyCode k) => false;
}
