namespace Inkcart.Game;

/// <summary>
/// Sums of coins and counters that never wrap: the result stays within 0 … <see cref="int.MaxValue"/>
/// whatever the operands (a stored balance near the top plus a win payout stays at the top; a price
/// above the balance leaves 0). Every coin gain and the win counters go through here.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held to 0 … int.MaxValue; a negative amount takes away.</summary>
    public static int Add(int value, long amount)
    {
        long sum = value + Math.Clamp(amount, -(long)int.MaxValue * 2, (long)int.MaxValue * 2);
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    /// <summary>A non-negative product held to int.MaxValue (payouts: a base times a multiplier).</summary>
    public static int Multiply(long a, long b)
    {
        if (a <= 0 || b <= 0) return 0;
        return a > int.MaxValue / b ? int.MaxValue : (int)Math.Min(a * b, int.MaxValue);
    }
}
