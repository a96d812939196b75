namespace Inkcart.Game;

/// <summary>Coin arithmetic that never wraps: a balance stays within the 32-bit range.</summary>
public static class CoinMath
{
    /// <summary>balance + amount, held at int.MaxValue / int.MinValue instead of wrapping.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
