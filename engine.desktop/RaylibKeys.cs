using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Keys pressed since the previous frame, read from raylib's key queue. raylib's own pressed test
/// compares two key states a frame apart, so a press and release that both fall between two frames
/// (a quick tap) would be lost; the queue keeps every press. The window drains it once a frame,
/// when it polls its events, before anything reads keys.
/// </summary>
internal static class RaylibKeys
{
    private static readonly HashSet<KeyboardKey> pressed = new();

    /// <summary>Empties raylib's queue into this frame's set of pressed keys; called once a frame.</summary>
    public static void Drain()
    {
        pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)k);
    }

    /// <summary>The key went down since the previous frame (it may already be up again).</summary>
    public static bool Pressed(KeyboardKey key) => pressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>The key went up since the previous frame, or was tapped so briefly that it is up already.</summary>
    public static bool Released(KeyboardKey key) => Raylib.IsKeyReleased(key) || (pressed.Contains(key) && !Raylib.IsKeyDown(key));
}
