using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Draws a frame: the world and the interface into the canvas texture, then the canvas letterboxed
/// into the window between raylib's begin and end of drawing (which shows the frame and gathers the
/// window's events). Screenshots are of the canvas as last drawn.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibWindow window;
    private readonly TextureCache textures = new();
    private readonly FontSet fonts;
    private readonly WorldRenderer world;
    private readonly InterfaceRenderer ui;
    private RenderTexture2D canvas;
    private bool canvasMade;
    private TextureFilter? canvasFilter;

    /// <summary>The confirmation of a written screenshot: its text, seconds it shows, and its colours (a dark plate, white text).</summary>
    public const string ScreenshotNotice = "SCREENSHOT SAVED";
    public const double NoticeSeconds = 2.0;
    public static readonly Raylib_cs.Color NoticePlate = new(24, 24, 32, 255);

    // Shown over the window, never drawn into the canvas, so a screenshot does not show it.
    private double noticeUntil = double.NegativeInfinity;

    public RaylibRenderer(RaylibWindow window, FontSet fonts, FontTextMeasurer measurer)
    {
        this.window = window;
        this.fonts = fonts;
        world = new WorldRenderer(textures, fonts);
        ui = new InterfaceRenderer(textures, fonts, measurer);
    }

    public void DrawFrame()
    {
        EnsureCanvas(window.CanvasWidth, window.CanvasHeight);
        Raylib.BeginTextureMode(canvas);
        try
        {
            world.Draw();
            ui.Draw(canvas.Texture.Width, canvas.Texture.Height);
        }
        finally
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            // Pixel for pixel the nearest texel is the same colour as a filtered sample, and on a
            // software rasteriser a good deal cheaper; filtered only where the window scales.
            SetCanvasFilter(window.PixelExact ? TextureFilter.Point : TextureFilter.Bilinear);
            var src = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
            Raylib.DrawTexturePro(canvas.Texture, src, window.CanvasOnWindow, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            if (Raylib.GetTime() < noticeUntil) DrawNotice(ScreenshotNotice);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Writes the last drawn canvas as a PNG and logs where.</summary>
    public void SaveScreenshot(string path)
    {
        if (!canvasMade) return;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var img = Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib.ImageFlipVertical(ref img);
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (ok)
            {
                Debug.Log($"Screenshot saved: {full}");
                noticeUntil = Raylib.GetTime() + NoticeSeconds;
            }
            else Debug.LogWarning($"Screenshot could not be written: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"Screenshot could not be written: {path} ({e.Message})");
        }
    }

    // A plate with the text near the bottom of the canvas's place in the window, sized to the window.
    private void DrawNotice(string text)
    {
        var r = window.CanvasOnWindow;
        int size = Math.Max(12, (int)(r.Height / 40f));
        int width = Raylib.MeasureText(text, size);
        int pad = size / 2;
        var plate = new Rectangle(r.X + (r.Width - width) / 2f - pad, r.Y + r.Height * 0.86f - pad, width + 2 * pad, size + 2 * pad);
        Raylib.DrawRectangleRounded(plate, 0.5f, 8, NoticePlate);
        Raylib.DrawText(text, (int)(plate.X + pad), (int)(plate.Y + pad), size, new Raylib_cs.Color(255, 255, 255, 255));
    }

    private void EnsureCanvas(int w, int h)
    {
        if (canvasMade && canvas.Texture.Width == w && canvas.Texture.Height == h) return;
        if (canvasMade) Raylib.UnloadRenderTexture(canvas);
        canvas = Raylib.LoadRenderTexture(w, h);
        canvasMade = true;
        canvasFilter = null;
    }

    private void SetCanvasFilter(TextureFilter filter)
    {
        if (canvasFilter == filter) return;
        Raylib.SetTextureFilter(canvas.Texture, filter);
        canvasFilter = filter;
    }

    public void Dispose()
    {
        if (canvasMade) Raylib.UnloadRenderTexture(canvas);
        canvasMade = false;
        textures.Dispose();
        fonts.Dispose();
    }
}
