namespace Inkcart.Tools.ArtGen;

/// <summary>Signed-distance shapes in pixels (negative inside) and their combinations.</summary>
public static class Sdf
{

    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A rectangle of half sizes (hw, hh) with rounded corners of radius r.</summary>
    public static Func<float, float, float> Box(float cx, float cy, float hw, float hh, float r = 0f) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A line segment with round caps, thickness 2r.</summary>
    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    /// <summary>A closed polygon (any winding), vertices as x0, y0, x1, y1, ….</summary>
    public static Func<float, float, float> Polygon(params float[] v)
    {
        int n = v.Length / 2;
        return (x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float xi = v[2 * i], yi = v[2 * i + 1], xj = v[2 * j], yj = v[2 * j + 1];
                float ex = xj - xi, ey = yj - yi, wx = x - xi, wy = y - yi;
                float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float dx = wx - ex * h, dy = wy - ey * h;
                d = MathF.Min(d, dx * dx + dy * dy);
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            float dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };
    }

    /// <summary>A regular polygon or a star (inner radius below the outer), the first point straight up.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float rOuter, float rInner, int points, float turnDeg = 0f)
    {
        bool star = rInner < rOuter;
        int count = star ? points * 2 : points;
        var v = new float[count * 2];
        for (int i = 0; i < count; i++)
        {
            float r = star && i % 2 == 1 ? rInner : rOuter;
            float a = (turnDeg - 90f) * MathF.PI / 180f + i * 2f * MathF.PI / count;
            v[2 * i] = cx + r * MathF.Cos(a);
            v[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(v);
    }

    public static Func<float, float, float> Union(params Func<float, float, float>[] s) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(x, y));
        return d;
    };

    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape grown (positive) or shrunk (negative) by d pixels.</summary>
    public static Func<float, float, float> Grow(Func<float, float, float> s, float d) => (x, y) => s(x, y) - d;

    /// <summary>A band of thickness 2t along the shape's edge.</summary>
    public static Func<float, float, float> Edge(Func<float, float, float> s, float t) => (x, y) => MathF.Abs(s(x, y)) - t;

    public static Func<float, float, float> Offset(Func<float, float, float> s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>Vertical gradient from top colour to bottom colour between y0 and y1.</summary>
    public static Func<float, float, Rgba> VGradient(Rgba top, Rgba bottom, float y0, float y1) =>
        (_, y) => Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f));
}
