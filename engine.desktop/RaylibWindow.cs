using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The resizable raylib window. Keeps the game canvas at the start aspect, letterboxed and centred;
/// each frame it publishes the canvas size to <see cref="Screen"/> and to the mouse mapping.
/// F11 or Alt+Enter toggles borderless full screen. raylib gathers its events when the renderer
/// ends its drawing; <see cref="PollEvents"/> reads what they changed.
/// </summary>
internal sealed class RaylibWindow : IWindow
{
    private readonly float aspect;
    private readonly RaylibInputDevice? mouse;

    public RaylibWindow(float aspect, RaylibInputDevice? mouse)
    {
        this.aspect = aspect;
        this.mouse = mouse;
        UpdateCanvas();
    }

    /// <summary>Where the canvas sits in the window, logical window pixels (y down).</summary>
    public Rectangle CanvasOnWindow { get; private set; }

    /// <summary>The canvas size in render pixels.</summary>
    public int CanvasWidth { get; private set; } = 1;

    public int CanvasHeight { get; private set; } = 1;

    /// <summary>True when the canvas is shown pixel for pixel (no high-DPI scaling): the blit can sample the nearest texel.</summary>
    public bool PixelExact { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public void PollEvents()
    {
        RaylibKeys.Drain();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (RaylibKeys.Pressed(KeyboardKey.F11) || (alt && RaylibKeys.Pressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        UpdateCanvas();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
    }

    // The largest rectangle of the canvas aspect inside the window, centred, and its size in render
    // pixels (high DPI: raylib draws in logical pixels and scales itself).
    private void UpdateCanvas()
    {
        float ww = Math.Max(1, Raylib.GetScreenWidth()), wh = Math.Max(1, Raylib.GetScreenHeight());
        float cw = ww, ch = ww / aspect;
        if (ch > wh) { ch = wh; cw = wh * aspect; }
        float scale = Raylib.GetRenderWidth() / ww;
        CanvasWidth = Math.Max(1, (int)MathF.Round(cw * scale));
        CanvasHeight = Math.Max(1, (int)MathF.Round(ch * scale));
        // Placed on whole render pixels and exactly the canvas's size, so that at a scale of 1 each
        // canvas pixel lands on one window pixel and the blit needs no filtering.
        float w = CanvasWidth / scale, h = CanvasHeight / scale;
        float x = MathF.Max(0f, MathF.Floor((ww - w) * 0.5f * scale) / scale);
        float y = MathF.Max(0f, MathF.Floor((wh - h) * 0.5f * scale) / scale);
        CanvasOnWindow = new Rectangle(x, y, w, h);
        PixelExact = MathF.Abs(scale - 1f) < 1e-4f;
        Screen.SetSize(CanvasWidth, CanvasHeight);
        if (mouse != null)
        {
            mouse.CanvasOnWindow = CanvasOnWindow;
            mouse.CanvasSize = new Vector2(CanvasWidth, CanvasHeight);
        }
    }
}
