using static Inkcart.Desktop.Tests.LevelLoopTests;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// How the fight reads in the real window, driven with the mouse: the carts framed in the middle of
/// the portrait screen over grass, no stripes flickering across the ground, hit pieces flashing white
/// and the decision called out. With INKCART_SHOTS set, pictures of the framed fight, a hit flash and
/// the callout are written there ("fight-framing", "fight-hit-flash", "fight-callout").
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class FightReadabilityTests
{
    // The first level's arena with seed 3 is the meadow; its ground slab's top face, lit, is this brown.
    // The grass lies on that face: where the brown shows through, the ground flickers in stripes.
    private static readonly (int, int, int) SlabTop = (114, 77, 45);

    // The enemy material (#5B3A8C) on lit faces: purple, red above green, blue well above red.
    private static bool EnemyPurple((int r, int g, int b) p) => p.r > p.g + 15 && p.b > p.r + 25 && p.b < 190;

    // A hit piece is held white for a moment, then fades back: white, or the rival's purple washed
    // almost white. Nothing else near the carts looks so before the decision (the lances are cream,
    // the helmets grey, the clouds above the hills).
    private static bool FlashWhite((int r, int g, int b) p) =>
        (p.r >= 240 && p.g >= 240 && p.b >= 240) || (p.g >= 200 && p.b >= p.g + 3 && p.r >= p.g - 2);

    // The callout's gold (#FFC93C) on the player's win, its red (#FF4D6D) on a loss.
    private static readonly (int, int, int) CalloutGold = (0xFF, 0xC9, 0x3C);
    private static readonly (int, int, int) CalloutRed = (0xFF, 0x4D, 0x6D);

    private readonly VirtualScreen screen;

    public FightReadabilityTests(VirtualScreen screen) => this.screen = screen;

    [WindowFact]
    public void TheFightFramesBothCartsInTheScreensMiddleOverSteadyGrass()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
        Thread.Sleep(800);
        DrawAndFight(w, Frame);
        Thread.Sleep(2500); // the projection blend (3 s) hands over to the follow and zoom
        var (x, y, width, height) = w.Geometry();
        // Drive at the rival (a held drag to the right) and sample the fight as it closes to the clash.
        PressAndDriveRight(w);
        double tallest = 0;
        ScreenImage? closest = null;
        int decisions = Decisions(app);
        for (int i = 0; i < 40 && Decisions(app) == decisions; i++)
        {
            var shot = w.Capture();
            var enemy = shot.Find(EnemyPurple, x, y, x + width, y + height);
            Assert.True(enemy.Count > 400, $"frame {i}: the enemy cart is not in view: {enemy}");
            double centre = (enemy.CenterY - y) / height;
            Assert.InRange(centre, 0.38, 0.62);
            if (enemy.BoxHeight > tallest * height)
            {
                tallest = (double)enemy.BoxHeight / height;
                closest = shot;
            }
            // Below the carts the ground is grass all the way down, and it does not flicker.
            var slab = shot.Find(p => ScreenImage.Near(p, SlabTop, 5), x, y + height / 3, x + width, y + height);
            Assert.True(slab.Count < 40, $"frame {i}: the slab shows through the grass: {slab}");
            Thread.Sleep(200);
        }
        w.Release();
        Shot(screen, w, "fight-framing", closest);
        // Close in, the camera zooms so that the carts fill the screen's width: the rival stands over 9 % of
        // the screen high (it stood under 7 % before the zoom followed the spread this closely).
        Assert.True(tallest > 0.09, $"the enemy cart stayed small: {tallest:P0} of the screen's height");
    }

    /// <summary>A bout can be decided at the first touch, before any piece was hit: then a new first level.</summary>
    private const int FlashAttempts = 3;

    [WindowFact]
    public void HitPiecesFlashWhiteAndTheDecisionIsCalledOut()
    {
        for (int attempt = 1; ; attempt++)
        {
            using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
            var w = GameWindow.WaitFor(screen.Display, app);
            Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
            Thread.Sleep(800);
            DrawAndFight(w, Frame);
            Thread.Sleep(2500);
            var (x, y, width, height) = w.Geometry();
            int decisions = Decisions(app);
            PressAndDriveRight(w);
            // Sample as fast as the screen can be read until the decision; a frame read after it is dropped
            // (the emoji bubble that comes with the decision is white too).
            Blob best = new();
            ScreenImage? flashShot = null;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (Decisions(app) == decisions && sw.ElapsedMilliseconds < 40000)
            {
                var shot = w.Capture();
                var white = shot.Find(FlashWhite, x, y + (int)(0.3 * height), x + width, y + (int)(0.7 * height));
                if (Decisions(app) != decisions) break;
                if (white.Count > best.Count)
                {
                    best = white;
                    flashShot = shot;
                }
            }
            Assert.True(Decisions(app) > decisions, "the bout was not decided:\n" + app.Transcript());
            // The decision: the callout above the carts, gold on a win and red on a loss, for 1.3 s.
            bool won = Count(app, Lost) == 0;
            var callout = WaitFor(w, won ? CalloutGold : CalloutRed, 0.2, 0.36, 1500, 1500);
            w.Release();
            Assert.True(callout.Count >= 1500, $"no callout: {callout}");
            if (best.Count < 12)
            {
                Assert.True(attempt < FlashAttempts, $"no hit flash seen before the decision in {FlashAttempts} bouts: {best}");
                continue;
            }
            Shot(screen, w, "fight-callout");
            Shot(screen, w, "fight-hit-flash", flashShot);
            return;
        }
    }

    // The drawing screen: the rival card's plate (#FCE9E9 on its lit face) and its caption (#5B2C2C).
    private static readonly (int, int, int) Plate = (0xC3, 0xB4, 0xB4);
    private static readonly (int, int, int) RivalCaption = (0x5B, 0x2C, 0x2C);

    [WindowFact]
    public void TheDrawingScreenShowsTheWholeLanceAndTheRivalInsideItsCard()
    {
        // The first boss: a long lance on the rival's side, the player's fight lance on the other.
        var data = Path.Combine(Path.GetTempPath(), "inkcart-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        const string record = "{\\\"Coins\\\":100,\\\"muted\\\":false,\\\"gamesWin\\\":9,\\\"gamesPlayed\\\":9,\\\"lvlInk\\\":1,\\\"lvlSpeed\\\":1,\\\"lvlHealth\\\":1,\\\"lvlOffline\\\":1,\\\"enemyData\\\":null}";
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"version\":1,\"values\":{\"KESTREL_enterFlag\":{\"int\":1},\"MySettings\":{\"string\":\"" + record + "\"}}}");
        try
        {
            using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3", "--data-dir", data);
            var w = GameWindow.WaitFor(screen.Display, app);
            Assert.True(app.WaitForLog("gamesWin: 9", 20000), app.Transcript());
            Thread.Sleep(1200);
            var (x, y, width, height) = w.Geometry();
            var shot = w.Capture();

            var plate = shot.Find(p => ScreenImage.Near(p, Plate, 4), x + width / 2, y, x + width, y + height / 2);
            var caption = shot.Find(p => ScreenImage.Near(p, RivalCaption, 10), plate.MinX, plate.MinY, plate.MaxX, plate.MinY + plate.BoxHeight / 4);
            var rival = shot.Find(EnemyPurple, plate.MinX - 40, y, x + width, plate.MaxY);
            Assert.True(plate.Count > 20000 && caption.Count > 50 && rival.Count > 300, $"plate {plate}, caption {caption}, rival {rival}");
            // The rival stands below its caption and inside the card.
            Assert.True(rival.MinY > caption.MaxY, $"the rival reaches over its caption: {rival} / {caption}");
            Assert.True(rival.MinX >= plate.MinX && rival.MaxX <= plate.MaxX, $"the rival overflows its card: {rival} / {plate}");

            // The player's lance, framed by its white link mark (the paper under it is lit, never this
            // white), ends on the screen, clear of the right edge.
            var mark = shot.Find(p => p.r >= 250 && p.g >= 250 && p.b >= 250, x + width * 6 / 10, y + (int)(0.44 * height), x + width, y + (int)(0.5 * height));
            Assert.True(mark.Count > 50, $"no lance mark: {mark}");
            Assert.True(mark.MaxX < x + width - 4, $"the lance runs to the right edge: {mark}");
            Shot(screen, w, "drawing-lance-and-rival", shot);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
