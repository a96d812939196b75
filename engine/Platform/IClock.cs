namespace Inkcart.Engine;

/// <summary>The platform's clock: where frame times come from.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Waits until <paramref name="seconds"/> on this clock (a fixed clock returns at once).</summary>
    void WaitUntil(double seconds);
}
