namespace Inkcart.Bench;

/// <summary>The shared geometry of a benchmark cart: a chain of square blocks with two wheels under it.</summary>
internal static class CartLayout
{
    public const int Blocks = 30;
    /// <summary>m.</summary>
    public const float BlockSize = 0.4f;
    public const float WheelRadius = 0.3f;
    /// <summary>kg of every block and wheel.</summary>
    public const float Mass = 1f;
    public const float Friction = 0.4f;
    public const float AngularDamping = 0.05f;
    /// <summary>N pushed on every block and wheel each step, towards the other cart.</summary>
    public const float DriveForce = 6f;
    /// <summary>m between the two carts' centres at the start.</summary>
    public const float StartGap = 24f;
    public const float GroundWidth = 200f;

    /// <summary>Centre of block <paramref name="i"/> of a cart centred at <paramref name="x"/>: a gently rising frame with a raised middle.</summary>
    public static Vector2 Block(float x, int i)
    {
        float u = (i - (Blocks - 1) * 0.5f) * BlockSize;
        float y = 1.2f + 0.6f * MathF.Max(0f, 1f - MathF.Abs(u) / 3f) + (i % 3) * 0.02f;
        return new Vector2(x + u, y);
    }

    /// <summary>Wheel centres, just under the third block from each end.</summary>
    public static Vector2 Wheel(float x, int w)
    {
        var b = Block(x, WheelBlock(w));
        return new Vector2(b.X, b.Y - BlockSize * 0.5f - WheelRadius);
    }

    /// <summary>The block a wheel is welded to.</summary>
    public static int WheelBlock(int w) => w == 0 ? 2 : Blocks - 3;
}
