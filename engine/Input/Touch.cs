using System.Numerics;

namespace Inkcart.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels, origin bottom-left.</summary>
public struct Touch
{
    /// <summary>Stable for the life of the touch; the lowest free number is reused by the next finger.</summary>
    public int fingerId { get; set; }
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 deltaPosition { get; set; }

    public TouchPhase phase { get; set; }
    public int tapCount { get; set; }
}
