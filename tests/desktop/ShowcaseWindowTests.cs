/*
 * Starts the showcase scene as its own process in each test and judges it from outside, by
 * counting coloured pixels in screen captures, sending X input and reading the process log. A test
 * that uses the window first waits for GameWindow.WaitFor, finds an element by its colour, acts on
 * it, sleeps briefly and captures again. Captures cover the whole virtual screen, so positions
 * found in them are screen points that go straight to the mouse methods. The virtual screen
 * outlives a test, while the process is disposed at the end of each one.
 */
namespace Inkcart.Desktop.Tests;

/// <summary>The showcase scene in a real window: real clicks, both projections, CJK text, resizing, screenshots.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class ShowcaseWindowTests
{
    // Colours the showcase draws (see the showcase scene): button idle/pressed, toggle box and check mark.
    private static readonly (int, int, int) ButtonIdle = (0x2E, 0x9E, 0x5B);
    /// <summary>
    /// At the tolerance of 8 used below, this also matches the toggle box, whose channels are
    /// exactly 8 lower (0xE8 against 0xF0), so search for it only inside the button's own
    /// rectangle.
    /// </summary>
    private static readonly (int, int, int) ButtonPressed = (0xF0, 0xF0, 0xF0);
    private static readonly (int, int, int) ToggleBox = (0xE8, 0xE8, 0xE8);
    private static readonly (int, int, int) CheckMark = (0x3F, 0x7F, 0xD0);
    private static readonly (int, int, int) FieldBackground = (0xF4, 0xF1, 0xE8);

    // The views' bands in the canvas, fractions from the top: orthographic 0–0.4, perspective 0.4–0.7.
    private const double OrthoEnd = 0.4, PerspectiveEnd = 0.7;
    private const string ClickedLog = "showcase: button clicked";

    private readonly VirtualScreen screen;

    public ShowcaseWindowTests(VirtualScreen screen) => this.screen = screen;

    /// <summary>
    /// The extra options follow the fixed scene and seed. The caller owns the process and must
    /// dispose it.
    /// </summary>
    private AppProcess StartShowcase(params string[] extra) =>
        new(screen.Display, new[] { "--scene", "showcase", "--seed", "1" }.Concat(extra).ToArray());

    /// <summary>
    /// Limits the search to the window's rectangle but returns screen coordinates. The geometry is
    /// read after the shot was taken, so the window must not move or resize in between.
    /// </summary>
    private static Blob InWindow(ScreenImage shot, GameWindow w, Func<(int r, int g, int b), bool> match)
    {
        var (x, y, width, height) = w.Geometry();
        return shot.Find(match, x, y, x + width, y + height);
    }

    [WindowFact]
    public void ButtonReactsToARealClickAtItsPosition()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        var button = InWindow(w.Capture(), w, p => ScreenImage.Near(p, ButtonIdle, 6));
        Assert.True(button.Count > 500, $"button not found: {button}");

        // A click beside the button does nothing.
        w.Click(button.MinX - 40, button.CenterY);
        // Gives the game time to react, so that a missing log line means the click was ignored and
        // not merely still pending.
        Thread.Sleep(300);
        Assert.DoesNotContain(app.Log, l => l.Contains(ClickedLog, StringComparison.Ordinal));

        // Held down over it: the pressed look.
        w.MoveTo(button.CenterX - button.BoxWidth / 3.0, button.CenterY);
        // Press and Release are called apart because Click would let go before the pressed look
        // could be captured.
        w.Press();
        Thread.Sleep(300);
        // Find leaves out its upper bounds, hence the + 1 to include the last matching column and
        // row.
        var held = w.Capture().Find(p => ScreenImage.Near(p, ButtonPressed, 8), button.MinX, button.MinY, button.MaxX + 1, button.MaxY + 1);
        // Released before the assertions, so a failed one does not leave the mouse button down on
        // the shared screen.
        w.Release();
        Assert.True(held.Count > button.Count / 2, $"pressed look: {held}, idle {button}");
        Assert.True(app.WaitForLog(ClickedLog, 5000), app.Transcript());
        // Exactly one line over the whole run: the press counted once and the earlier click beside
        // the button not at all.
        Assert.Single(app.Log, l => l.Contains(ClickedLog, StringComparison.Ordinal));

        // F12 writes a screenshot into the data folder.
        w.Key("F12");
        Assert.True(app.WaitForLog("Screenshot saved:", 5000), app.Transcript());
        Assert.NotEmpty(Directory.GetFiles(app.DataDir, "screenshot-*.png"));
    }

    [WindowFact]
    public void ToggleFlipsOnARealClick()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        var box = InWindow(w.Capture(), w, p => ScreenImage.Near(p, ToggleBox, 4));
        Assert.True(box.Count > 300, $"toggle not found: {box}");
        // Takes a fresh capture on each call but keeps the rectangle measured at the start, so the
        // counts are comparable.
        int Check() => w.Capture().Find(p => ScreenImage.Near(p, CheckMark, 10), box.MinX, box.MinY, box.MaxX + 1, box.MaxY + 1).Count;
        // The toggle has to start switched on; this count is the yardstick for both later checks.
        // With 200 pixels here, fewer than 20 may remain after the first click and more than 100
        // must return after the second.
        int on = Check();
        Assert.True(on > 100, $"check mark pixels while on: {on}");
        w.Click(box.CenterX, box.CenterY);
        Thread.Sleep(300);
        Assert.True(Check() < on / 10, "the check mark did not go");
        w.Click(box.CenterX, box.CenterY);
        Thread.Sleep(300);
        Assert.True(Check() > on / 2, "the check mark did not come back");
    }

    [WindowFact]
    public void TypingIntoTheFocusedInputFieldAddsText()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        var field = InWindow(w.Capture(), w, p => ScreenImage.Near(p, FieldBackground, 3));
        Assert.True(field.Count > 1000, $"input field not found: {field}");
        // Counts dark pixels only: the field's background sums to 717, far above the limit of 200.
        int Ink() => w.Capture().Find(p => p.r + p.g + p.b < 200, field.MinX, field.MinY, field.MaxX + 1, field.MaxY + 1).Count;
        w.Click(field.CenterX, field.CenterY);
        Thread.Sleep(300);
        // Measured after the focusing click, so any change the focus makes to the field is already
        // in the baseline.
        int before = Ink();
        w.Type("WWWW");
        Thread.Sleep(400);
        int after = Ink();
        Assert.True(after > before + 100, $"text pixels before {before}, after typing {after}");
    }

    [WindowFact]
    public void PositiveXIsOnTheRightInBothProjections()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        Thread.Sleep(300);
        var shot = w.Capture();
        var (x, y, width, height) = w.Geometry();
        // The bands share a border without overlapping, as Find excludes the bottom row. In a
        // window 960 high, the first band ends 384 pixels below the top.
        int orthoEnd = y + (int)(height * OrthoEnd), perspectiveEnd = y + (int)(height * PerspectiveEnd);
        bool Red((int r, int g, int b) p) => p.r > 235 && p.g < 25 && p.b < 25;
        bool Blue((int r, int g, int b) p) => p.b > 235 && p.r < 25 && p.g < 25;
        foreach (var (top, bottom, view) in new[] { (y, orthoEnd, "orthographic"), (orthoEnd, perspectiveEnd, "perspective") })
        {
            var red = shot.Find(Red, x, top, x + width, bottom);
            var blue = shot.Find(Blue, x, top, x + width, bottom);
            Assert.True(red.Count > 200 && blue.Count > 200, $"{view}: red {red}, blue {blue}");
            // Each marker is compared with the window's vertical midline, so a mirrored view fails
            // even though both colours are visible.
            Assert.True(red.CenterX > x + width / 2 && blue.CenterX < x + width / 2, $"{view}: +x marker at {red.CenterX}, −x marker at {blue.CenterX}, window {x}..{x + width}");
        }

        // A click on the world (no interface element under it) is cast into physics: the game goes on.
        w.Click(x + width / 2.0, y + height * 0.3);
        Thread.Sleep(300);
        Assert.False(app.HasExited, app.Transcript());
        Assert.DoesNotContain(app.Log.Concat(app.Errors), l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ChineseCaptionDrawsRealGlyphs()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        var shot = w.Capture();
        var (x, y, width, height) = w.Geometry();
        // The caption is white text across the top of the canvas.
        var caption = shot.Find(p => p.r > 200 && p.g > 200 && p.b > 200, x, y, x + width, y + height / 10);
        Assert.True(caption.Count > 400, $"caption pixels: {caption}");
        Assert.True(caption.BoxWidth > width / 5, $"caption box: {caption}");
        // Pixel counts cannot tell a right glyph from a wrong one, so the log must also be free of
        // font complaints.
        Assert.DoesNotContain(app.Log.Concat(app.Errors), l => l.Contains("Missing glyph", StringComparison.Ordinal) || l.Contains("Font not found", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ResizingKeepsTheCanvasAspect()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        // One size is wider than the canvas's 9:16 and one is taller, so first the height limits
        // the canvas (about 337 × 600), then the width (400 × about 711).
        foreach (var (rw, rh) in new[] { (900, 600), (400, 1000) })
        {
            w.Resize(rw, rh);
            Thread.Sleep(600);
            var (x, y, width, height) = w.Geometry();
            Assert.Equal((rw, rh), (width, height));
            // Anything brighter than near-black counts as canvas, so its bounding box measures the
            // canvas without the dark bars around it.
            var canvas = w.Capture().Find(p => p.r + p.g + p.b > 30, x, y, x + width, y + height);
            double aspect = (double)canvas.BoxWidth / canvas.BoxHeight;
            Assert.True(Math.Abs(aspect - 540.0 / 960.0) < 0.02, $"{rw}x{rh}: canvas {canvas}, aspect {aspect:F3}");
            // One side reaching the window's edge is enough, with two pixels of slack for
            // rounding.
            Assert.True(canvas.BoxWidth >= width - 2 || canvas.BoxHeight >= height - 2, $"{rw}x{rh}: canvas does not fill the window: {canvas}");
        }
    }

    [WindowFact]
    public void F11AndAltEnterToggleFullScreen()
    {
        using var app = StartShowcase();
        var w = GameWindow.WaitFor(screen.Display, app);
        var windowed = w.Geometry();
        w.MoveTo(windowed.x + windowed.width / 2.0, windowed.y + windowed.height / 2.0);
        foreach (var key in new[] { "F11", "alt+Return" })
        {
            w.Key(key);
            Thread.Sleep(600);
            var full = w.Geometry();
            Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), (full.width, full.height));
            // The same key must also lead back, which leaves the window at its first size for the
            // next key.
            w.Key(key);
            Thread.Sleep(600);
            var back = w.Geometry();
            Assert.Equal((windowed.width, windowed.height), (back.width, back.height));
        }
    }

    [WindowFact]
    public void ScreenshotOptionWritesTheCanvasAndTheRunEndsAtTheFrameLimit()
    {
        var file = Path.Combine(Path.GetTempPath(), $"inkcart-shot-{Guid.NewGuid():N}.png");
        try
        {
            // Frame 20 comes before the limit of 30, so the picture is due before the run ends.
            // Declared inside the try, the process is disposed before the finally block deletes
            // the file.
            using var app = StartShowcase("--frames", "30", "--screenshot", file, "--screenshot-frame", "20");
            Assert.Equal(0, app.WaitForExit());
            Assert.True(File.Exists(file), app.Transcript());
            var img = ScreenImage.Load(file);
            Assert.Equal((540, 960), (img.Width, img.Height));
            Assert.True(img.Find(p => ScreenImage.Near(p, ButtonIdle, 6)).Count > 500);
        }
        finally
        {
            // Deleting a file that was never written does not throw, so the test's own failure
            // stays visible.
            File.Delete(file);
        }
    }
}
