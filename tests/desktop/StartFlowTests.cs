namespace Inkcart.Desktop.Tests;

/// <summary>
/// A plain start in the real window: the title screen, START, the loading panel, the level behind
/// the "进入游戏" pause panel, whose PLAY lets the game go on; then the log-out from the settings
/// card, which asks first and starts the game again as new with the old store set aside.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class StartFlowTests
{
    private readonly VirtualScreen screen;

    public StartFlowTests(VirtualScreen screen) => this.screen = screen;

    private static readonly (int, int, int) Red = (0xFF, 0x4D, 0x6D);

    /// <summary>The start-up bench's reading: one "first-frame MS" line, after the first frame only.</summary>
    [WindowFact]
    public void PrintFirstFramePrintsOneLineAfterTheFirstFrame()
    {
        using var app = new AppProcess(screen.Display, "--seed", "3", "--frames", "3", "--print-first-frame");
        Assert.Equal(0, app.WaitForExit());
        var line = Assert.Single(app.Log, l => l.StartsWith("first-frame", StringComparison.Ordinal));
        Assert.Matches(@"^first-frame [1-9][0-9]*$", line);
        Assert.DoesNotContain("first-frame", File.ReadAllText(Path.Combine(app.DataDir, "inkcart.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void APlainStartGoesThroughHomeLoadingAndThePausePanelIntoTheLevel()
    {
        using var app = new AppProcess(screen.Display, "--seed", "3");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("新场景已加载，场景名字start"), app.Transcript());
        Thread.Sleep(800);
        Assert.Equal(0, LevelLoopTests.Count(app, LevelLoopTests.Loaded)); // the level is not loaded yet

        var start = LevelLoopTests.WaitFor(w, LevelLoopTests.Green, 0.7, 0.9, 3000, 5000);
        Assert.True(start.Count >= 3000, $"start button: {start}");
        w.Click(start.CenterX, start.CenterY);
        Assert.True(app.WaitForLog("新场景已加载，场景名字game", 10000), app.Transcript());
        Assert.True(app.WaitForLog("first launch", 5000), app.Transcript());

        // The loading panel stays 2 s in all; the pause panel's PLAY unlocks 2 s after it shows.
        Thread.Sleep(2500);
        var play = LevelLoopTests.WaitFor(w, LevelLoopTests.Green, 0.45, 0.75, 3000, 6000);
        Assert.True(play.Count >= 3000, $"play button: {play}");
        Thread.Sleep(2000);
        w.Click(play.CenterX, play.CenterY);
        Thread.Sleep(800);
        var (gx, gy) = LevelLoopTests.Canvas(w, 280, 904); // the settings gear: it opens only once the pause panel is gone
        w.Click(gx, gy);
        Thread.Sleep(1000);

        // Log-out from the settings card: asked first, then a first launch again, the old store set aside.
        var logout = LevelLoopTests.WaitFor(w, Red, 0.82, 0.97, 1500, 4000);
        Assert.True(logout.Count >= 1500, $"log-out button: {logout}");
        w.Click(logout.CenterX, logout.CenterY);
        var confirm = LevelLoopTests.WaitFor(w, Red, 0.6, 0.8, 3000, 4000);
        Assert.True(confirm.Count >= 3000, $"confirm button: {confirm}");
        w.Click(confirm.CenterX, confirm.CenterY);
        Assert.True(LevelLoopTests.WaitUntil(() => LevelLoopTests.Count(app, "新场景已加载，场景名字start") == 2, 8000), app.Transcript());
        Assert.Contains(Directory.GetFiles(app.DataDir), f => Path.GetFileName(f).StartsWith("settings.json.logged-out-", StringComparison.Ordinal));
        Assert.True(LevelLoopTests.WaitFor(w, LevelLoopTests.Green, 0.7, 0.9, 3000, 5000).Count >= 3000, "no title screen after the log-out");
    }
}
