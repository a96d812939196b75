/*
 * Accumulates matching pixels one Add at a time as running sums and extremes, so centre and box
 * can be read at any moment without storing the pixels.
 */
namespace Inkcart.Desktop.Tests;

/// <summary>A set of matching pixels: how many, their centre and bounding box (screen pixels, y down).</summary>
public sealed class Blob
{
    private long sumX, sumY;

    public int Count { get; private set; }
    /// <summary>
    /// The extremes start inverted so that the first pixel sets both ends; while Count is 0 they
    /// hold no real position.
    /// </summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinY { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxY { get; private set; } = int.MinValue;

    public void Add(int x, int y)
    {
        Count++;
        sumX += x;
        sumY += y;
        MinX = Math.Min(MinX, x); MaxX = Math.Max(MaxX, x);
        MinY = Math.Min(MinY, y); MaxY = Math.Max(MaxY, y);
    }

    public double CenterX => Count == 0 ? double.NaN : (double)sumX / Count;
    public double CenterY => Count == 0 ? double.NaN : (double)sumY / Count;
    /// <summary>
    /// Both ends are inclusive: pixels at x 4 and 6 give a width of 3.
    /// </summary>
    public int BoxWidth => Count == 0 ? 0 : MaxX - MinX + 1;
    public int BoxHeight => Count == 0 ? 0 : MaxY - MinY + 1;

    public override string ToString() => Count == 0 ? "no pixels" : $"{Count} px, centre ({CenterX:F0}, {CenterY:F0}), box {MinX},{MinY}..{MaxX},{MaxY}";
}
