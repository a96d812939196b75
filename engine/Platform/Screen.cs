namespace Inkcart.Engine;

/// <summary>The drawing surface in pixels (the game canvas, letterbox excluded). The host sets it.</summary>
public static class Screen
{
    /// <summary>The size before a host sets one, pixels (the game's portrait canvas).</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public const float DefaultDpi = 96f;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch as the platform reports it (96 on an ordinary desktop).</summary>
    public static float dpi { get; set; } = DefaultDpi;

    public static bool fullScreen { get; set; }

    /// <summary>Raised when the size changes.</summary>
    public static event Action? Resized;

    /// <summary>The defaults of a fresh process (the portrait canvas, 96 dpi, windowed); handlers dropped.</summary>
    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        dpi = DefaultDpi;
        fullScreen = false;
        Resized = null;
    }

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
