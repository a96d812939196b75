using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// Levels played in the real window with the mouse alone: draw a frame, fight with a held drag,
/// and on a win triple the reward through the desktop host's video card and go on to the next
/// level; on a loss restart through the rewarded video and meet the same opponent again. With
/// INKCART_SHOTS set to a folder, screenshots of the drawing screen, the fight HUD, the win screen
/// and the loss screen are written there (half size).
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class LevelLoopTests
{
    // Interface colours (content/GameInterfaceKit.cs): fight and next-level buttons, the video offers, plain restarts.
    internal static readonly (int, int, int) Green = (0x3D, 0xD6, 0x8C);
    internal static readonly (int, int, int) Orange = (0xFF, 0x9F, 0x1C);
    internal static readonly (int, int, int) Blue = (0x3F, 0xA9, 0xF5);

    // A frame from the back wheel, under the seat, to the front wheel of the first blueprint, in
    // canvas pixels from the bottom-left of the 540 × 960 canvas (as docs/scripts/bout.txt draws it).
    internal static readonly (int x, int y)[] Frame =
        { (140, 345), (170, 370), (200, 395), (230, 410), (260, 418), (290, 418), (320, 410), (350, 392), (375, 370), (398, 345) };

    // The self-playing player's bridge on the first blueprint (content/Bot/BotStrokes.cs): a bar along
    // the axles from behind the back wheel to past the front one, then a post from the bar up under
    // the seat (whose joint carries the lance). Wheels, seat and lance make one stiff piece: it wins
    // the first level's bout with a held charge whatever the drawing pace, charge time and frame times,
    // where the arch above (linked to the wheels only at its ends) loses about one bout in eight, mostly
    // by its rider touching the ground in the clash, and now and then stalls undecided.
    internal static readonly (int x, int y)[][] Bridge =
    {
        new[] { (110, 350), (150, 350), (190, 350), (230, 350), (270, 350), (310, 350), (350, 350), (390, 350), (427, 350) },
        new[] { (243, 350), (254, 385), (264, 419), (300, 419), (319, 419) },
    };

    // A bar from wheel to wheel along the axles that leaves the seat unlinked: the rider falls.
    internal static readonly (int x, int y)[] LooseSeat =
        { (140, 330), (170, 330), (200, 330), (230, 330), (260, 330), (290, 330), (320, 330), (350, 330), (375, 330), (398, 330) };

    /// <summary>Tries for a win at most this many times (a lost bout is restarted).</summary>
    private const int WinAttempts = 3;

    internal const string Lost = "playerlose_", Paid = "@@@@@@@@@@ ", Loaded = "=============loaded";

    private readonly VirtualScreen screen;

    public LevelLoopTests(VirtualScreen screen) => this.screen = screen;

    /// <summary>A screen point of a canvas point given from the bottom-left (the canvas fills the window).</summary>
    internal static (double x, double y) Canvas(GameWindow w, double cx, double cy)
    {
        var (x, y, width, height) = w.Geometry();
        return (x + cx * width / 540.0, y + height - cy * height / 960.0);
    }

    /// <summary>Draws the frame's strokes slowly (the board samples the pointer once a frame) and presses the fight button.</summary>
    internal static void DrawAndFight(GameWindow w, params (int x, int y)[][] strokes)
    {
        foreach (var stroke in strokes)
        {
            var (sx, sy) = Canvas(w, stroke[0].x, stroke[0].y);
            w.MoveTo(sx, sy);
            w.Press();
            foreach (var (px, py) in stroke.Skip(1))
            {
                var (mx, my) = Canvas(w, px, py);
                w.MoveTo(mx, my);
                Thread.Sleep(35);
            }
            w.Release();
            Thread.Sleep(300);
        }
        Thread.Sleep(500);
        var fight = WaitFor(w, Green, 0.8, 1.0, 2000, 3000);
        Assert.True(fight.Count >= 2000, $"fight button: {fight}");
        w.Click(fight.CenterX, fight.CenterY);
    }

    /// <summary>Presses and drags right, a little more each frame, and keeps the button down: full speed at the opponent.</summary>
    internal static void PressAndDriveRight(GameWindow w)
    {
        var (x, y) = Canvas(w, 100, 600);
        w.MoveTo(x, y);
        w.Press();
        for (int px = 130; px <= 250; px += 30)
        {
            var (mx, my) = Canvas(w, px, 600);
            w.MoveTo(mx, my);
            Thread.Sleep(35);
        }
    }

    /// <summary>Drags right and holds (full speed at the opponent) until the bout is decided.</summary>
    internal static void Charge(GameWindow w, AppProcess app, int decisionsBefore)
    {
        Thread.Sleep(700);
        PressAndDriveRight(w);
        bool decided = WaitUntil(() => Decisions(app) > decisionsBefore, 45000);
        w.Release();
        Assert.True(decided, "the bout was not decided:\n" + app.Transcript());
    }

    internal static Blob Find(GameWindow w, (int, int, int) colour, double fromTop, double toTop)
    {
        var (x, y, width, height) = w.Geometry();
        return w.Capture().Find(p => ScreenImage.Near(p, colour, 12), x, y + (int)(fromTop * height), x + width, y + (int)(toTop * height));
    }

    internal static Blob WaitFor(GameWindow w, (int, int, int) colour, double fromTop, double toTop, int minPixels, int timeoutMs)
    {
        var sw = Stopwatch.StartNew();
        Blob b;
        do
        {
            b = Find(w, colour, fromTop, toTop);
            if (b.Count >= minPixels) return b;
            Thread.Sleep(200);
        } while (sw.ElapsedMilliseconds < timeoutMs);
        return b;
    }

    /// <summary>Decisions of bouts logged so far ("WIN!", "LOSE!", with or without "headshot").</summary>
    internal static int Decisions(AppProcess app) =>
        app.Log.Count(l => l.EndsWith("WIN!", StringComparison.Ordinal) || l.EndsWith("LOSE!", StringComparison.Ordinal));

    internal static int Count(AppProcess app, string part) => app.Log.Count(l => l.Contains(part, StringComparison.Ordinal));

    internal static bool WaitUntil(Func<bool> condition, int timeoutMs)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    private void Shot(GameWindow w, string name) => Shot(screen, w, name);

    /// <summary>
    /// With INKCART_SHOTS set to a folder, writes the window there as a small PNG (half size, 128
    /// colours): as it is now, or as <paramref name="taken"/> caught it.
    /// </summary>
    internal static void Shot(VirtualScreen screen, GameWindow w, string name, ScreenImage? taken = null)
    {
        var folder = Environment.GetEnvironmentVariable("INKCART_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        var (x, y, width, height) = w.Geometry();
        var ppm = Path.Combine(Path.GetTempPath(), "inkcart-shot-" + Guid.NewGuid().ToString("N") + ".ppm");
        (taken ?? w.Capture()).SavePpm(ppm);
        // Half size and a small palette keep the committed pictures small.
        var convert = Tool.Find("convert") ?? throw new FileNotFoundException("imagemagick is not installed");
        Tool.Run(screen.Display, convert, ppm, "-crop", $"{width}x{height}+{x}+{y}", "+repage", "-resize", "50%", "-colors", "128",
            Path.Combine(folder, name + ".png"));
        File.Delete(ppm);
    }

    [WindowFact]
    public void AWonLevelTriplesItsRewardThroughTheVideoCardAndGoesOn()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
        Thread.Sleep(800);

        for (int attempt = 1; ; attempt++)
        {
            int decisions = Decisions(app);
            DrawAndFight(w, Bridge);
            Thread.Sleep(1800);
            if (attempt == 1) Shot(w, "fight-hud");
            Charge(w, app, decisions);
            if (Count(app, Lost) == 0) break;
            // Lost this time: the plain restart comes up three seconds into the loss screen.
            Assert.True(attempt < WinAttempts, $"no win in {WinAttempts} bouts:\n" + app.Transcript());
            int levels = Count(app, Loaded);
            var restart = WaitFor(w, Blue, 0.7, 0.85, 2000, 8000);
            w.Click(restart.CenterX, restart.CenterY);
            Assert.True(WaitUntil(() => Count(app, Loaded) > levels, 8000), app.Transcript());
            Thread.Sleep(1500);
        }

        // The win screen: one base reward paid, then the tripled offer.
        int paidBefore = Count(app, Paid);
        Assert.True(WaitUntil(() => Count(app, Paid) > paidBefore, 5000), app.Transcript());
        var triple = WaitFor(w, Orange, 0.6, 0.9, 3000, 5000);
        Assert.True(triple.Count >= 3000, $"triple button: {triple}");
        Thread.Sleep(1200);
        Shot(w, "win-screen");
        w.Click(triple.CenterX, triple.CenterY);
        Thread.Sleep(1500);
        Assert.Equal(paidBefore + 1, Count(app, Paid)); // nothing while the card counts down
        Assert.True(WaitUntil(() => Count(app, Paid) > paidBefore + 1, 10000), "the video card paid nothing:\n" + app.Transcript());
        Assert.Contains(app.Log, l => l == "@@@@@@@@@@ 150 - 150"); // 50 on the screen, 100 more for the video

        var next = WaitFor(w, Green, 0.6, 0.9, 3000, 5000);
        Assert.True(next.Count >= 3000, $"next button: {next}");
        int loads = Count(app, Loaded);
        w.Click(next.CenterX, next.CenterY);
        Assert.True(WaitUntil(() => Count(app, Loaded) > loads, 8000), "no next level:\n" + app.Transcript());
        Assert.Contains(app.Log, l => l.StartsWith("loaded; gamesPlayed: ", StringComparison.Ordinal) && l.EndsWith("gamesWin: 1", StringComparison.Ordinal));
        Thread.Sleep(1500);
        Shot(w, "drawing-screen"); // the second level: offers and upgrade cards are up
    }

    [WindowFact]
    public void ALostLevelRestartsAgainstTheSameOpponentAfterTheVideo()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
        Thread.Sleep(800);
        DrawAndFight(w, LooseSeat);
        Assert.True(WaitUntil(() => Count(app, Lost) == 1, 15000), "not a loss:\n" + app.Transcript());

        var retry = WaitFor(w, Orange, 0.5, 0.75, 3000, 5000);
        Assert.True(retry.Count >= 3000, $"rewarded restart: {retry}");
        Thread.Sleep(800);
        Shot(w, "loss-screen");
        int loads = Count(app, Loaded);
        w.Click(retry.CenterX, retry.CenterY);
        Thread.Sleep(1500);
        Assert.Equal(loads, Count(app, Loaded)); // the card counts down first
        Assert.True(WaitUntil(() => Count(app, "激励广告播放成功，重新开始关卡") == 1, 10000), app.Transcript());
        Assert.True(WaitUntil(() => Count(app, Loaded) > loads, 5000), "no restart:\n" + app.Transcript());
        Assert.True(WaitUntil(() => Count(app, "loading saved oppenent") == 1, 3000), "the opponent was not kept:\n" + app.Transcript());
    }
}
