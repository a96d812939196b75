using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// The drawing board and the desktop's keys in the real window, with real X input: a stroke dragged
/// onto the ink gauge, a lone short stroke, undo by key and by control, R on the drawing screen, in
/// the fight and on the loss screen, P and focus loss, quick taps of F12 and Escape (pressed and released between two
/// frames), and Escape on the exit question. With INKCART_SHOTS set, the drawing screen with the
/// undo control and the pause card are written there.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class BoardWindowTests
{
    // Interface colours (content/GameInterfaceKit.cs) and the stroke's ink (content/GameSceneBoard.cs).
    private static readonly (int, int, int) Green = (0x3D, 0xD6, 0x8C);
    private static readonly (int, int, int) Violet = (0x7B, 0x5C, 0xFF);
    private static readonly (int, int, int) Red = (0xFF, 0x4D, 0x6D);
    private static readonly (int, int, int) Blue = (0x3F, 0xA9, 0xF5);
    private static readonly (int, int, int) StrokeInk = (0x1E, 0x3A, 0x8A);

    // The bottom band of the window that holds the undo, clear and fight controls (fractions from the top).
    private const double ControlsTop = 0.84, ControlsBottom = 0.96;

    private readonly VirtualScreen screen;

    public BoardWindowTests(VirtualScreen screen) => this.screen = screen;

    private static (double x, double y) Canvas(GameWindow w, double cx, double cy)
    {
        var (x, y, width, height) = w.Geometry();
        return (x + cx * width / 540.0, y + height - cy * height / 960.0);
    }

    /// <summary>A drag through canvas points (from the bottom-left), one point every few frames.</summary>
    private static void Drag(GameWindow w, params (int x, int y)[] points)
    {
        var (sx, sy) = Canvas(w, points[0].x, points[0].y);
        w.MoveTo(sx, sy);
        w.Press();
        Thread.Sleep(100); // the press is seen where it happened, even on a busy machine
        foreach (var (px, py) in points.Skip(1))
        {
            var (mx, my) = Canvas(w, px, py);
            w.MoveTo(mx, my);
            Thread.Sleep(35);
        }
        Thread.Sleep(100);
        w.Release();
        Thread.Sleep(600);
    }

    /// <summary>Waits until the condition holds (the game may be slow on a busy machine); false after the timeout.</summary>
    private static bool Soon(Func<bool> condition) => LevelLoopTests.WaitUntil(condition, 4000);

    // The upgrade cards share this band (and its colours) once the board is empty, so each control is
    // looked for in its own columns: the undo control at the left edge, the fight button at the right.
    private static Blob Controls(GameWindow w, (int, int, int) colour)
    {
        var (x, y, width, height) = w.Geometry();
        bool undo = colour == Violet;
        int x0 = x + (int)(width * (undo ? 0.0 : 0.3)), x1 = x + (int)(width * (undo ? 0.17 : 0.9));
        var b = w.Capture().Find(p => ScreenImage.Near(p, colour, 12), x0, y + (int)(ControlsTop * height), x1, y + (int)(ControlsBottom * height));
        // The undo control fills its columns; a fight button is far larger than a card's coloured head.
        return b.Count >= (undo ? 2500 : 10000) ? b : new Blob();
    }

    private static AppProcess Start(VirtualScreen screen, out GameWindow w)
    {
        var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
        w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
        Thread.Sleep(1200); // past the first second, in which the back key is ignored
        return app;
    }

    [WindowFact]
    public void StrokesOntoTheGaugeAndLonePiecesCanBeTakenBack()
    {
        using var app = Start(screen, out var w);

        // Down the board onto the ink gauge, along it, and released there: the stroke ends at the
        // gauge and becomes pieces; no raw line is left on the gauge.
        Drag(w, (420, 390), (420, 360), (420, 330), (420, 300), (420, 270), (420, 240), (420, 210), (420, 185), (400, 185), (370, 185));
        Assert.True(Soon(() => Controls(w, Green).Count > 0), "no fight button after the stroke:\n" + app.Transcript());
        Assert.True(Soon(() => LevelLoopTests.Find(w, StrokeInk, 0.76, 0.83).Count < 40), "ink left over the gauge");

        // A quick Ctrl+Z takes it back: the fight and the undo control go.
        w.Tap("ctrl+z");
        Assert.True(app.WaitForLog("undo", 3000), "a quick Ctrl+Z was lost:\n" + app.Transcript());
        Assert.True(Soon(() => Controls(w, Green).Count == 0), "the fight button stayed after Ctrl+Z");
        Assert.True(Soon(() => Controls(w, Violet).Count == 0), "the undo control stayed after Ctrl+Z");

        // A short stroke on its own is one piece: no fight, but the undo control.
        Drag(w, (60, 560), (75, 560), (90, 560), (105, 560), (120, 560), (130, 560));
        Assert.True(Soon(() => Controls(w, Violet).Count > 0), "no undo control after a lone piece:\n" + app.Transcript());
        Assert.True(Controls(w, Green).Count == 0, "a lone piece brought up the fight");
        LevelLoopTests.Shot(screen, w, "board-undo-control");
        var undo = Controls(w, Violet);
        w.Click(undo.CenterX, undo.CenterY);
        Assert.True(Soon(() => Controls(w, Violet).Count == 0), "the undo control did not take the lone piece back");

        // R on the drawing screen clears the board.
        Drag(w, (140, 345), (200, 395), (260, 418), (320, 410), (375, 370), (398, 345));
        Assert.True(Soon(() => Controls(w, Green).Count > 0), "no fight button for a full frame");
        w.Tap("r");
        Assert.True(Soon(() => Controls(w, Green).Count == 0), "R did not clear the board");
        Assert.DoesNotContain("restart", app.Log);
    }

    [WindowFact]
    public void QuickTapsReachTheGameAndEscapeAnswersTheExitQuestion()
    {
        using var app = Start(screen, out var w);
        w.Tap("F12");
        Assert.True(app.WaitForLog("Screenshot saved", 3000), "the first quick F12 was lost:\n" + app.Transcript());

        w.Tap("Escape");
        Assert.True(Soon(() => LevelLoopTests.Find(w, Red, 0.4, 0.65).Count > 2000), "the first quick Escape opened no exit question");
        w.Tap("Escape");
        Assert.True(Soon(() => LevelLoopTests.Find(w, Red, 0.4, 0.65).Count < 200), "Escape left the exit question open");

        w.Tap("p");
        Assert.True(app.WaitForLog("pause", 3000), "P did not pause:\n" + app.Transcript());
        Assert.True(Soon(() => LevelLoopTests.Find(w, Red, 0.6, 0.75).Count > 2000), "no pause card");
        LevelLoopTests.Shot(screen, w, "pause-card");
        w.Tap("p");
        Assert.True(app.WaitForLog("resume", 3000), "P did not resume:\n" + app.Transcript());

        // R in the fight restarts at once, long before the HUD's own restart shows.
        Drag(w, (140, 345), (200, 395), (260, 418), (320, 410), (375, 370), (398, 345));
        Assert.True(Soon(() => Controls(w, Green).Count > 0), "no fight button");
        var fight = Controls(w, Green);
        w.Click(fight.CenterX, fight.CenterY);
        Thread.Sleep(1200);
        var sw = Stopwatch.StartNew();
        w.Tap("r");
        Assert.True(app.WaitForLog("restart", 3000), "R in the fight did not restart:\n" + app.Transcript());
        Assert.True(sw.ElapsedMilliseconds < 3000);
    }

    [WindowFact]
    public void ROnTheLossScreenWaitsForThePlainRestart()
    {
        using var app = Start(screen, out var w);
        // A bar along the axles leaves the seat unlinked: the rider falls and the bout is lost.
        Drag(w, (140, 330), (170, 330), (200, 330), (230, 330), (260, 330), (290, 330), (320, 330), (350, 330), (375, 330), (398, 330));
        Assert.True(Soon(() => Controls(w, Green).Count > 0), "no fight button");
        var fight = Controls(w, Green);
        w.Click(fight.CenterX, fight.CenterY);
        Assert.True(LevelLoopTests.WaitUntil(() => LevelLoopTests.Count(app, "playerlose_") == 1, 15000), "not a loss:\n" + app.Transcript());
        Thread.Sleep(2500); // the loss screen is up; only the rewarded retry is offered yet
        w.Tap("r");
        Thread.Sleep(300);
        Assert.Equal(0, LevelLoopTests.Count(app, "restart"));
        var plain = LevelLoopTests.WaitFor(w, Blue, 0.7, 0.85, 2000, 10000);
        Assert.True(plain.Count >= 2000, $"the plain restart never showed: {plain}");
        w.Tap("r");
        Assert.True(app.WaitForLog("restart", 3000), "R on the loss screen did not restart:\n" + app.Transcript());
    }

    [WindowFact]
    public void LosingTheFocusPauses()
    {
        var xclock = Tool.Find("xclock");
        Assert.True(xclock != null, "x11-apps (xclock) is not installed");
        using var app = Start(screen, out var w);
        w.Focus();
        Thread.Sleep(300);
        var psi = new ProcessStartInfo(xclock!) { UseShellExecute = false };
        psi.Environment["DISPLAY"] = screen.Display;
        using var other = Process.Start(psi)!;
        try
        {
            string id = "";
            Assert.True(LevelLoopTests.WaitUntil(() =>
            {
                try { id = Tool.RunText(screen.Display, Tool.Find("xdotool")!, "search", "--onlyvisible", "--class", "xclock"); }
                catch (InvalidOperationException) { }
                return id.Length > 0;
            }, 5000), "xclock did not come up");
            Assert.DoesNotContain("pause", app.Log);
            Tool.Run(screen.Display, Tool.Find("xdotool")!, "windowfocus", "--sync", id.Split('\n')[0]);
            Assert.True(app.WaitForLog("pause", 3000), "losing the focus did not pause:\n" + app.Transcript());
        }
        finally
        {
            other.Kill();
        }
    }
}
