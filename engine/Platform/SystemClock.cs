using System.Diagnostics;

namespace Inkcart.Engine;

/// <summary>Wall-clock time; waits by sleeping, then spinning for the last millisecond.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;

    public void WaitUntil(double seconds)
    {
        while (true)
        {
            double left = seconds - Now;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
            else Thread.SpinWait(50);
        }
    }
}
