namespace Inkcart.Engine;

/// <summary>The drawing surface in pixels (the game canvas, letterbox excluded). The host sets it.</summary>
public static class Screen
{
    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;

    /// <summary>Pixels per inch as the platform reports it (96 on an ordinary desktop).</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    /// <summary>Raised when the size changes.</summary>
    public static event Action? Resized;

    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        Resized?.Invoke();
    }
}
