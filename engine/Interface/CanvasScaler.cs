using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Scales a root canvas with the screen: the canvas is laid out at <see cref="referenceResolution"/>
/// and scaled by a factor between the width ratio (<see cref="matchWidthOrHeight"/> 0) and the height
/// ratio (1), interpolated in log space so halving and doubling weigh the same.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>Canvas units the layout is designed for (portrait phone by default), pixels.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 follows the screen width, 1 the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float scaleFactor => Factor(new Vector2(Screen.width, Screen.height), referenceResolution, matchWidthOrHeight);

    /// <summary>The factor for a screen size; a degenerate reference gives 1.</summary>
    public static float Factor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float m = Math.Clamp(match, 0f, 1f);
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
