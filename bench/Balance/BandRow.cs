namespace Inkcart.Bench;

/// <summary>
/// The lab's figures for one level band and one driving policy. Bout lengths (simulated seconds of
/// fight) are over the decided bouts; the decision mix is in per cent of the decided bouts; the win
/// rate is over all bouts, so a stand-off counts as not won.
/// </summary>
public sealed record BandRow(
    string Band, string Policy, int Bouts, int Decided, int Late,
    double Min, double Median, double P95, double Max,
    int Wins, int Headshots, int Ground, int Fallout, int Standoffs)
{
    public double DecidedPct => Percent(Decided, Bouts);
    public double WinPct => Percent(Wins, Bouts);
    public double HeadshotPct => Percent(Headshots, Decided);
    public double GroundPct => Percent(Ground, Decided);
    public double FalloutPct => Percent(Fallout, Decided);

    /// <summary><paramref name="part"/> in per cent of <paramref name="whole"/>; 0 of nothing is 0.</summary>
    public static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
