using System.Numerics;
using System.Text;

namespace Inkcart.Engine;

/// <summary>
/// What a device reports for one frame: the pointer position, button and key transitions in the
/// order they happened, typed text, wheel movement and touches. <see cref="Input"/> clears it and
/// hands it to the device once per frame; held states are kept by <see cref="Input"/> from the
/// transitions, so a press and release within one frame is still seen.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in pixels, origin bottom-left. Devices leave it unchanged when the pointer did not move.</summary>
    public Vector2 pointerPosition;

    /// <summary>Mouse buttons (0 left, 1 right, 2 middle) pressed this frame.</summary>
    public readonly List<int> buttonsDown = new();

    /// <summary>Mouse buttons released this frame.</summary>
    public readonly List<int> buttonsUp = new();

    public readonly List<KeyCode> keysDown = new();
    public readonly List<KeyCode> keysUp = new();

    /// <summary>Printable characters typed this frame (no control characters; those are key events).</summary>
    public readonly StringBuilder text = new();

    /// <summary>Wheel movement this frame, in notches (y positive away from the user).</summary>
    public Vector2 scroll;

    /// <summary>Touches as the device reports them this frame; empty on a plain desktop.</summary>
    public readonly List<Touch> touches = new();

    /// <summary>Seconds of the frame being polled (the loop's time step), set by <see cref="Input"/>; devices read it.</summary>
    public float deltaTime;

    /// <summary>Forgets the transitions, text, wheel and touches; keeps the pointer position.</summary>
    public void Clear()
    {
        buttonsDown.Clear();
        buttonsUp.Clear();
        keysDown.Clear();
        keysUp.Clear();
        text.Clear();
        scroll = Vector2.Zero;
        touches.Clear();
    }
}
