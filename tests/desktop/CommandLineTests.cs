/*
 * Starts the program as a child process without a display and judges it by exit code, error lines
 * and log. Each test waits for the exit before it reads any output, and shares no state with the
 * others. Rejected input must end in code 2, accepted runs stop after a set number of frames with
 * code 0.
 */
namespace Inkcart.Desktop.Tests;

/// <summary>The command line contract, run headless (no display needed).</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed")]
    [InlineData("--host", "phone")]
    [InlineData("--fast")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--print-first-frame")]
    [InlineData("--headless", "--scene", "nowhere")]
    [InlineData("--script", "/no/such/file.txt")]
    public void BadOptionsGiveOneLineAndExitCode2(params string[] args)
    {
        using var app = new AppProcess(null, args);
        Assert.Equal(2, app.WaitForExit());
        Assert.StartsWith("inkcart: ", app.Errors[0]);
        // Bad options must be refused before the game logs anything.
        Assert.Empty(app.Log);
    }

    [Fact]
    public void MalformedScriptNamesTheLine()
    {
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "1 down 10 10\n2 wiggle\n");
        using var app = new AppProcess(null, "--scene", "game", "--headless", "--fast", "--frames", "10", "--script", script);
        Assert.Equal(2, app.WaitForExit());
        Assert.Contains("line 2", app.Errors[0]);
    }

    [Fact]
    public void HeadlessDemoLogsAndExits()
    {
        using var app = new AppProcess(null, "--headless", "--fast", "--frames", "130", "--scene", "demo");
        Assert.Equal(0, app.WaitForExit());
        // The reports come 61 frames apart (62, then 123), so a third would fall near frame 184,
        // past the 130 run here.
        Assert.Equal(new[] { "demo: started", "demo: 1 s of game time, 62 frames", "demo: 2 s of game time, 123 frames" }, app.Log);
        Assert.Equal(app.Log, File.ReadAllLines(Path.Combine(app.DataDir, "inkcart.log")));
    }

    [Fact]
    public void APlainHeadlessStartOpensTheTitleSceneAndNotTheLevel()
    {
        using var app = new AppProcess(null, "--headless", "--fast", "--frames", "30", "--seed", "1");
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("新场景已加载，场景名字start", app.Log);
        Assert.DoesNotContain(app.Log, l => l.Contains("loaded; gamesPlayed", StringComparison.Ordinal));
    }
}
