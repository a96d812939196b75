using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A polyline drawn as a flat ribbon facing the camera, its width and colour interpolated from
/// start to end. Positions are world points, or local to the transform when not <see cref="useWorldSpace"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Widths in world units at the first and last point.</summary>
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;

    public Color startColor = Color.white;
    public Color endColor = Color.white;

    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    /// <summary>Bumped whenever the points change.</summary>
    public int Version { get; private set; }

    public int positionCount
    {
        get => points.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == points.Length) return;
            Array.Resize(ref points, value);
            Version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside the {points.Length} positions");
        points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside the {points.Length} positions");
        return points[index];
    }

    /// <summary>Replaces all positions (the count becomes the array's length).</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        points = (Vector3[])positions.Clone();
        Version++;
    }

    /// <summary>Copies the positions into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int n = Math.Min(into.Length, points.Length);
        Array.Copy(points, into, n);
        return n;
    }

    /// <summary>Width at a fraction 0–1 along the line (by point index).</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    /// <summary>
    /// Writes the points in world space into <paramref name="buffer"/> (grown when too short, with
    /// room for <paramref name="extra"/> more) and returns their count: for drawing every frame
    /// without a new array each time.
    /// </summary>
    public int WorldPositions(ref Vector3[] buffer, int extra = 0)
    {
        int n = points.Length;
        if (buffer.Length < n + extra) buffer = new Vector3[Math.Max(n + extra, 2 * buffer.Length)];
        if (useWorldSpace) points.CopyTo(buffer, 0);
        else
        {
            var t = transform;
            for (int i = 0; i < n; i++) buffer[i] = t.TransformPoint(points[i]);
        }
        return n;
    }

    /// <summary>The points in world space.</summary>
    public Vector3[] WorldPositions()
    {
        var r = new Vector3[points.Length];
        WorldPositions(ref r);
        return r;
    }
}
