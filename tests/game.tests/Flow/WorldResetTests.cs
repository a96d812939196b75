using System.Diagnostics;
using Inkcart.App;

namespace Inkcart.Game.Tests.Flow;

/// <summary>
/// One world per process: after <see cref="Runtime.Reset"/> the README's bout plays to the same log
/// as in a fresh process of the game, and again after a second reset. Whatever static state a reset
/// misses (a cache, a handler of a destroyed object) shows as a different log.
/// </summary>
public sealed class WorldResetTests : IDisposable
{
    private readonly TestWorld world = new();

    private static string[] BoutArgs(string dataDir) =>
    [
        "--data-dir", dataDir, "--scene", "game", "--headless", "--fast", "--frames", "1500", "--seed", "1",
        "--script", TestWorld.BoutScriptPath(),
    ];

    [Fact]
    public void AResetWorldPlaysTheBoutToTheLogOfAFreshProcessTwice()
    {
        var fresh = RunProcess();
        Assert.Single(TestWorld.Decisions(fresh)); // the bout decided: the logs below cover a whole fight
        for (int run = 1; run <= 2; run++)
        {
            Runtime.Reset();
            var dir = Path.Combine(world.DataDir, "in-process-" + run);
            var o = AppOptions.Parse(BoutArgs(dir), out var error);
            Assert.True(o != null, error);
            Assert.Equal(0, Launcher.Run(o!));
            Assert.Equal(fresh, File.ReadAllLines(Path.Combine(dir, "inkcart.log")));
        }
    }

    private string[] RunProcess()
    {
        var dir = Path.Combine(world.DataDir, "process");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "inkcart.dll"));
        foreach (var a in BoutArgs(dir)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not finish the bout");
        Assert.True(p.ExitCode == 0, stderr.Result);
        return File.ReadAllLines(Path.Combine(dir, "inkcart.log"));
    }

    public void Dispose() => world.Dispose();
}
