namespace Inkcart.Bench.Tests;

/// <summary>The settings store under SIGKILL: the short run of the crash bench, in the suite.</summary>
public class CrashSafetyTests
{
    [Fact]
    public void AStoreKilledAtRandomMomentsAlsoDuringRecoveryLoadsTheLastSaveOrTheOneInFlight()
    {
        var child = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "bench.exe" : "bench");

        var r = CrashBench.Run(child, kills: 150, seed: 7);

        Assert.True(r.Failures == 0, string.Join("\n", r.Problems));
        Assert.True(r.Recoveries >= 20, $"{r.Recoveries} recoveries");
        Assert.True(r.Early >= 10 && r.Saves >= 100, $"{r.Early} kills while opening, {r.Saves} saves"); // both kinds of moment were hit
    }
}
