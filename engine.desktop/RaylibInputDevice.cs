/*
 * Translates raylib's mouse and keyboard state into one InputFrame per Poll.
 * RaylibWindow.PollEvents comes first in a frame: it drains the key queue that RaylibKeys answers
 * from and sets the canvas rectangle and size used to map the pointer. If Poll ran earlier, it
 * would see the previous frame's key set and canvas placement.
 */
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The real mouse and keyboard: pointer in game-canvas pixels from the bottom-left (letterbox
/// removed), left/right/middle buttons, the keys of <see cref="KeyCode"/> and typed characters.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

    /// <summary>Where the canvas sits in the window (logical pixels, y down) and its size in canvas pixels; the host sets both each frame.</summary>
    public Rectangle CanvasOnWindow { get; set; } = new(0, 0, 1, 1);
    public Vector2 CanvasSize { get; set; } = Vector2.One;

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // Adding an offset works only because both enums number letters, digits and function keys
        // consecutively.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public void Poll(InputFrame frame)
    {
        Application.isFocused = Raylib.IsWindowFocused();
        var m = Raylib.GetMousePosition();
        var r = CanvasOnWindow;
        // With the canvas at X 100, 400 wide in the window and 800 in canvas pixels, a mouse at
        // 300 gives (300 - 100) / 400 * 800 = 400. Nothing is clamped, so over the letterbox bars
        // the result is negative or beyond the canvas size.
        float x = (m.X - r.X) / MathF.Max(1f, r.Width) * CanvasSize.X;
        float yDown = (m.Y - r.Y) / MathF.Max(1f, r.Height) * CanvasSize.Y;
        frame.pointerPosition = new Vector2(x, CanvasSize.Y - yDown);

        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) frame.buttonsDown.Add(b);
            if (Raylib.IsMouseButtonReleased(button)) frame.buttonsUp.Add(b);
        }
        foreach (var (code, key) in Keys)
        {
            // A tap that fits between two frames adds the key to both lists in the same frame.
            if (RaylibKeys.Pressed(key)) frame.keysDown.Add(code);
            if (RaylibKeys.Released(key)) frame.keysUp.Add(code);
        }
        // Zero marks an empty queue. Control characters and DEL are dropped; a code point above
        // U+FFFF appends two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127) frame.text.Append(char.ConvertFromUtf32(c));
        var wheel = Raylib.GetMouseWheelMoveV();
        frame.scroll = new Vector2(wheel.X, wheel.Y);
    }
}
