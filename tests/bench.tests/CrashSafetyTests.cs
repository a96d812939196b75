namespace Inkcart.Bench.Tests;

/// <summary>The settings store under SIGKILL: the short run of the crash bench, in the suite.</summary>
public class CrashSafetyTests
{
    [Fact]
    public void AStoreKilledAtRandomMomentsAlsoDuringRecoveryLoadsTheLastSaveOrTheOneInFlight()
    {
        var child = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "bench.exe" : "bench");

        var r = CrashBench.Run(child, kills: 200, seed: 7);

        Assert.True(r.Failures == 0, string.Join("\n", r.Problems));
        // Both kinds of moment were hit, however busy the machine: kills while the store opens or
        // recovers, and kills between saves.
        Assert.True(r.Recoveries >= 10 && r.Early >= 5 && r.Late >= 20, $"{r.Recoveries} recoveries, {r.Early} kills while opening, {r.Late} while saving");
    }
}
