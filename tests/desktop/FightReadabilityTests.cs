using static Inkcart.Desktop.Tests.LevelLoopTests;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// How the fight reads in the real window, driven with the mouse: the carts framed in the middle of
/// the portrait screen over grass, and no stripes flickering across the ground. With INKCART_SHOTS
/// set, the framed fight is written there as "fight-framing".
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class FightReadabilityTests
{
    // The first level's arena with seed 3 is the meadow; its ground slab's top face, lit, is this brown.
    // The grass lies on that face: where the brown shows through, the ground flickers in stripes.
    private static readonly (int, int, int) SlabTop = (114, 77, 45);

    // The enemy material (#5B3A8C) on lit faces: purple, red above green, blue well above red.
    private static bool EnemyPurple((int r, int g, int b) p) => p.r > p.g + 15 && p.b > p.r + 25 && p.b < 190;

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
        var (px, py) = Canvas(w, 100, 600);
        w.MoveTo(px, py);
        w.Press();
        for (int cx = 130; cx <= 250; cx += 30)
        {
            var (mx, my) = Canvas(w, cx, 600);
            w.MoveTo(mx, my);
            Thread.Sleep(35);
        }
        double tallest = 0;
        int decisions = Decisions(app);
        for (int i = 0; i < 40 && Decisions(app) == decisions; i++)
        {
            var shot = w.Capture();
            var enemy = shot.Find(EnemyPurple, x, y, x + width, y + height);
            Assert.True(enemy.Count > 400, $"frame {i}: the enemy cart is not in view: {enemy}");
            double centre = (enemy.CenterY - y) / height;
            Assert.InRange(centre, 0.38, 0.62);
            tallest = Math.Max(tallest, (double)enemy.BoxHeight / height);
            // Below the carts the ground is grass all the way down, and it does not flicker.
            var slab = shot.Find(p => ScreenImage.Near(p, SlabTop, 5), x, y + height / 3, x + width, y + height);
            Assert.True(slab.Count < 40, $"frame {i}: the slab shows through the grass: {slab}");
            if (i == 12) Shot(screen, w, "fight-framing");
            Thread.Sleep(200);
        }
        w.Release();
        // Close in, the camera zooms so that the carts fill the screen's width: the rival stands over 9 % of
        // the screen high (it stood under 7 % before the zoom followed the spread this closely).
        Assert.True(tallest > 0.09, $"the enemy cart stayed small: {tallest:P0} of the screen's height");
    }
}
