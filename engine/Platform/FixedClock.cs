namespace Inkcart.Engine;

/// <summary>A clock that advances only when asked: frames back to back, repeatable.</summary>
public sealed class FixedClock : IClock
{
    public double Now { get; private set; }

    public void WaitUntil(double seconds)
    {
        if (seconds > Now) Now = seconds;
    }
}
