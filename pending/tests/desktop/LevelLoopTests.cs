using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// Levels played in the real window with the mouse alone: draw a frame, fight (steering with
/// swipes), and on a win triple the reward through the host's video card and go on; on a loss
/// restart through the rewarded video and meet the same opponent. Screenshots of the drawing
/// screen, the fight HUD, a win with a rank-up and a loss go to docs/ when INKCART_SHOTS is set.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class LevelLoopTests
{
    // Interface colours (content/GameInterfaceKit.cs): fight and next buttons, the video offers.
    private static readonly (int, int, int) Green = (0x3D, 0xD6, 0x8C);
    private static readonly (int, int, int) Orange = (0xFF, 0x9F, 0x1C);

    // The drawing camera: centre (world units) and half height; the canvas is portrait 9:16.
    private const double CameraX = -2.0, CameraY = 2.2, HalfHeight = 7.0, Aspect = 9.0 / 16.0;

    private const int LevelLimit = 10;

    private readonly VirtualScreen screen;

    public LevelLoopTests(VirtualScreen screen) => this.screen = screen;

    /// <summary>Screen point of a world point on the drawing board.</summary>
    private static (double x, double y) Board(GameWindow w, double wx, double wy)
    {
        var (x, y, width, height) = w.Geometry();
        double u = 0.5 + (wx - CameraX) / (2 * HalfHeight * Aspect);
        double v = 0.5 - (wy - CameraY) / (2 * HalfHeight);
        return (x + u * width, y + v * height);
    }

    /// <summary>A stroke through world points, pressed from the first to the last.</summary>
    private static void Stroke(GameWindow w, params (double x, double y)[] points)
    {
        var (sx, sy) = Board(w, points[0].x, points[0].y);
        w.MoveTo(sx, sy);
        w.Press();
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            // Small steps, slowly: the board samples the pointer once a frame.
            for (int k = 1; k <= 16; k++)
            {
                var (px, py) = Board(w, a.x + (b.x - a.x) * k / 16, a.y + (b.y - a.y) * k / 16);
                w.MoveTo(px, py);
                Thread.Sleep(40);
            }
        }
        w.Release();
        Thread.Sleep(600);
    }

    private static Blob Find(GameWindow w, (int, int, int) colour, double fromTop = 0, double toTop = 1, int tolerance = 12)
    {
        var (x, y, width, height) = w.Geometry();
        return w.Capture().Find(p => ScreenImage.Near(p, colour, tolerance), x, y + (int)(fromTop * height), x + width, y + (int)(toTop * height));
    }

    private static Blob WaitFor(GameWindow w, (int, int, int) colour, double fromTop, double toTop, int minPixels, int timeoutMs)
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

    private static int Count(AppProcess app, string start) => app.Log.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Draws a frame from wheel to seat to wheel and a bar along the axles, then fights.</summary>
    private static void DrawAndFight(GameWindow w)
    {
        Stroke(w, (-3.9, 0.0), (-2.0, 1.9), (-0.1, 0.0));
        Stroke(w, (-3.9, 0.0), (-0.1, 0.0));
        var fight = WaitFor(w, Green, 0.75, 1.0, 2000, 3000);
        Assert.True(fight.Count >= 2000, $"fight button: {fight}");
        w.Click(fight.CenterX, fight.CenterY);
    }

    /// <summary>Swipes right until the bout ends; returns true for a win.</summary>
    private static bool Steer(GameWindow w, AppProcess app, int coinsLinesBefore, int lossesBefore)
    {
        var (x, y, width, height) = w.Geometry();
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 60000)
        {
            if (Count(app, "playerlose_") > lossesBefore) return false;
            if (Count(app, "@@@@@@@@@@ ") > coinsLinesBefore) return true;
            w.MoveTo(x + width * 0.3, y + height * 0.6);
            w.Press();
            for (int k = 1; k <= 6; k++)
            {
                w.MoveTo(x + width * (0.3 + 0.07 * k), y + height * 0.6);
                Thread.Sleep(30);
            }
            w.Release();
            Thread.Sleep(250);
        }
        throw new TimeoutException("the bout did not end:\n" + app.Transcript());
    }

    private static void Shot(GameWindow w, string name)
    {
        var folder = Environment.GetEnvironmentVariable("INKCART_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        var (x, y, width, height) = w.Geometry();
        var ppm = Path.Combine(Path.GetTempPath(), "inkcart-shot-" + Guid.NewGuid().ToString("N") + ".ppm");
        w.Capture().SavePpm(ppm);
        // Half size and a small palette keep the committed pictures small.
        var convert = Tool.Find("convert") ?? throw new FileNotFoundException("imagemagick is not installed");
        Tool.Run(":0", convert, ppm, "-crop", $"{width}x{height}+{x}+{y}", "+repage", "-resize", "50%", "-colors", "96",
            Path.Combine(folder, name + ".png"));
        File.Delete(ppm);
    }

    /// <summary>A stored record of nine wins, so the next win is a rank-up (and a boss fight).</summary>
    private static void SeedNineWins(string dataDir)
    {
        string record = "{\"gamesWin\":9,\"gamesPlayed\":12,\"Coins\":250}";
        string json = "{\"version\":1,\"values\":{\"MySettings\":{\"string\":" + System.Text.Json.JsonSerializer.Serialize(record) + "},\"KESTREL_enterFlag\":{\"int\":1}}}";
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), json);
    }

    [WindowFact]
    public void Levels_are_won_and_lost_with_the_mouse_alone()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "inkcart-level-loop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        SeedNineWins(dataDir);
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3", "--data-dir", dataDir);
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("loaded; gamesPlayed", 20000), app.Transcript());
        Thread.Sleep(800);
        Shot(w, "drawing-screen");

        bool won = false, lost = false;
        for (int level = 0; level < LevelLimit && !(won && lost); level++)
        {
            int coins = Count(app, "@@@@@@@@@@ ");
            int losses = Count(app, "playerlose_");
            int loads = Count(app, "=============loaded");
            DrawAndFight(w);
            Thread.Sleep(1500);
            if (level == 0) Shot(w, "fight-hud");
            if (Steer(w, app, coins, losses))
            {
                Thread.Sleep(1500); // the rank-up panel comes 0.9 s after the screen
                if (!won) Shot(w, "win-screen");
                won = true;
                var triple = WaitFor(w, Orange, 0.6, 0.95, 3000, 4000);
                Assert.True(triple.Count >= 3000, $"triple button: {triple}");
                int paid = Count(app, "@@@@@@@@@@ ");
                w.Click(triple.CenterX, triple.CenterY);
                // The video card counts down five seconds, then the reward arrives.
                Assert.True(WaitUntil(() => Count(app, "@@@@@@@@@@ ") > paid, 12000), app.Transcript());
                var next = WaitFor(w, Green, 0.6, 0.9, 3000, 5000);
                Assert.True(next.Count >= 3000, $"next button: {next}");
                w.Click(next.CenterX, next.CenterY);
            }
            else
            {
                Thread.Sleep(2500);
                if (!lost) Shot(w, "loss-screen");
                lost = true;
                var retry = WaitFor(w, Orange, 0.5, 0.8, 3000, 4000);
                Assert.True(retry.Count >= 3000, $"rewarded restart: {retry}");
                w.Click(retry.CenterX, retry.CenterY);
                Assert.True(WaitUntil(() => app.Log.Any(l => l.Contains("激励广告播放成功，重新开始关卡", StringComparison.Ordinal)), 12000), app.Transcript());
                Assert.True(WaitUntil(() => Count(app, "loading saved oppenent") > 0, 5000), "the restarted level keeps the opponent:\n" + app.Transcript());
            }
            Assert.True(WaitUntil(() => Count(app, "=============loaded") > loads, 8000), "no new level:\n" + app.Transcript());
            Thread.Sleep(800);
        }
        Assert.True(won && lost, $"within {LevelLimit} levels: won {won}, lost {lost}\n" + app.Transcript());
    }

    private static bool WaitUntil(Func<bool> condition, int timeoutMs)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
