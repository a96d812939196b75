namespace Inkcart.Desktop.Tests;

/// <summary>
/// The self-playing player in the real window: an attract mode that real input stops, and a recording
/// of its session that a fast headless run replays to the same log (the recording keeps the window's
/// frame times).
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class BotWindowTests
{
    private const int Frames = 1200;

    private readonly VirtualScreen screen;

    public BotWindowTests(VirtualScreen screen) => this.screen = screen;

    /// <summary>The game's own lines: the bot's commentary left out.</summary>
    private static string[] Game(IEnumerable<string> log) => log.Where(l => !l.StartsWith("bot", StringComparison.Ordinal)).ToArray();

    [WindowFact]
    public void AWindowSessionOfTheBotReplaysHeadlessToTheSameLog()
    {
        var recording = Path.Combine(Path.GetTempPath(), "inkcart-bot-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            string[] played;
            using (var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "11", "--bot", "--frames", $"{Frames}", "--record", recording))
            {
                Assert.Equal(0, app.WaitForExit(90000));
                played = app.Log;
            }
            Assert.Contains(played, l => l.StartsWith("bot bout level=0 ", StringComparison.Ordinal));
            Assert.Contains(File.ReadLines(recording), l => l.Contains(" dt ", StringComparison.Ordinal));

            using var replay = new AppProcess(null, "--scene", "game", "--seed", "11", "--headless", "--fast", "--frames", $"{Frames}", "--script", recording);
            Assert.Equal(0, replay.WaitForExit());
            Assert.Equal(Game(played), Game(replay.Log));
        }
        finally
        {
            File.Delete(recording);
        }
    }

    [WindowFact]
    public void RealPointerMovementStopsTheBotAndItPressesNothingMore()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "11", "--bot");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("bot: playing", 20000), app.Transcript());
        Thread.Sleep(1000); // past the window's first frames, whose pointer position is not trusted
        var (x, y, width, height) = w.Geometry();
        w.MoveTo(x + width * 0.3, y + height * 0.3);
        Thread.Sleep(200);
        w.MoveTo(x + width * 0.6, y + height * 0.4);
        Assert.True(app.WaitForLog("bot: stopped (the pointer moved), the player has control", 5000), app.Transcript());

        // The bot would have pressed FIGHT within a few seconds; the player did not.
        int fights = app.Log.Count(l => l == "camera swap init");
        Thread.Sleep(5000);
        Assert.Equal(fights, app.Log.Count(l => l == "camera swap init"));
        Assert.DoesNotContain(app.Log, l => l.StartsWith("bot bout", StringComparison.Ordinal));
    }
}
