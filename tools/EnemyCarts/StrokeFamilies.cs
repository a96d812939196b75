namespace Inkcart.Tools.EnemyCarts;

/// <summary>
/// Generated frame drawings for enemy carts, in world coordinates around a placed blueprint. Each
/// family joins the wheels and the seat its own way (bars, arches, triangles, zig-zags, loops,
/// towers); the variant, proportions and a small hand jitter come from the caller's random source,
/// so one seed gives one set of drawings.
/// </summary>
public static class StrokeFamilies
{
    public enum Family { Bars, Arches, Triangles, ZigZags, Loops, Towers }

    /// <summary>Largest sideways wobble of a drawn point, world units.</summary>
    public const float Jitter = 0.07f;

    /// <summary>Spacing of the pointer samples: one per frame, between the stroke's 0.25 and 0.5 steps.</summary>
    public const float SampleStep = 0.3f;

    /// <summary>Ink a drawing may use, world units (the level-1 budget is 20; a margin keeps the last stroke whole).</summary>
    public const float InkBudget = 19f;

    /// <summary>Where the parts to join are, in world coordinates.</summary>
    public readonly record struct Anchors(Vector2 Seat, Vector2[] Wheels)
    {
        public Vector2 Back => Wheels.Length > 0 ? Wheels.MinBy(w => w.X) : Seat + new Vector2(-2f, -2f);
        public Vector2 Front => Wheels.Length > 0 ? Wheels.MaxBy(w => w.X) : Seat + new Vector2(2f, -2f);
    }

    /// <summary>The strokes of one drawing, each a list of pointer samples (press at the first, release at the last).</summary>
    public static List<Vector2[]> Make(Family family, Anchors a, System.Random rng)
    {
        var outlines = family switch
        {
            Family.Bars => Bars(a, rng),
            Family.Arches => Arches(a, rng),
            Family.Triangles => Triangles(a, rng),
            Family.ZigZags => ZigZags(a, rng),
            Family.Loops => Loops(a, rng),
            _ => Towers(a, rng),
        };
        var strokes = new List<Vector2[]>();
        float ink = 0f;
        foreach (var outline in outlines)
        {
            var samples = Sample(outline, rng);
            float length = Length(samples);
            // Later strokes are the optional ones; leave them out rather than run dry halfway.
            if (strokes.Count > 0 && ink + length > InkBudget) continue;
            ink += length;
            strokes.Add(samples);
        }
        return strokes;
    }

    private static float R(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    // A deck along the axles, and posts up to the seat.
    private static List<Vector2[]> Bars(Anchors a, System.Random rng)
    {
        float lift = R(rng, 0f, 0.5f);
        var deck = new[] { a.Back + new Vector2(-0.2f, lift), a.Front + new Vector2(0.2f, lift) };
        var list = new List<Vector2[]> { deck };
        int posts = rng.Next(1, 3);
        for (int i = 0; i < posts; i++)
        {
            float x = a.Seat.X + R(rng, -0.6f, 0.6f) + (i == 1 ? 1.2f : 0f);
            list.Add(new[] { new Vector2(x, a.Back.Y + lift), new Vector2(a.Seat.X + (i == 1 ? 0.6f : 0f), a.Seat.Y - 0.3f) });
        }
        if (rng.Next(2) == 0) list.Add(new[] { deck[0] + new Vector2(0f, 0.9f), deck[1] + new Vector2(0f, 0.9f) });
        return list;
    }

    // An arch from the back wheel over the seat to the front wheel, sometimes a second flatter one.
    private static List<Vector2[]> Arches(Anchors a, System.Random rng)
    {
        var list = new List<Vector2[]> { Arc(a.Back, a.Front, a.Seat.Y - a.Back.Y + R(rng, -0.4f, 0.3f), 14) };
        if (rng.Next(2) == 0) list.Add(Arc(a.Back, a.Front, R(rng, 0.6f, 1.2f), 10));
        foreach (var w in a.Wheels.Where(w => w != a.Back && w != a.Front))
            list.Add(new[] { w, new Vector2(w.X, a.Seat.Y - 0.5f) });
        return list;
    }

    private static Vector2[] Arc(Vector2 from, Vector2 to, float height, int n) =>
        Enumerable.Range(0, n + 1).Select(i =>
        {
            float t = i / (float)n;
            return Vector2.Lerp(from, to, t) + new Vector2(0f, height * MathF.Sin(MathF.PI * t));
        }).ToArray();

    // Back wheel, seat, front wheel and back again; the apex leans a little.
    private static List<Vector2[]> Triangles(Anchors a, System.Random rng)
    {
        var apex = a.Seat + new Vector2(R(rng, -0.5f, 0.5f), R(rng, -0.5f, 0.1f));
        var list = new List<Vector2[]> { new[] { a.Back, apex, a.Front, a.Back + new Vector2(0.3f, 0.1f) } };
        if (rng.Next(3) == 0)
        {
            var mid = Vector2.Lerp(a.Back, a.Front, 0.5f);
            list.Add(new[] { mid, apex });
        }
        foreach (var w in a.Wheels.Where(w => w != a.Back && w != a.Front)) list.Add(new[] { w, apex });
        return list;
    }

    // Teeth between the axle line and just under the seat, passing every wheel on the way.
    private static List<Vector2[]> ZigZags(Anchors a, System.Random rng)
    {
        int teeth = rng.Next(2, 5);
        float top = a.Seat.Y - R(rng, 0.2f, 0.6f);
        var pts = new List<Vector2>();
        for (int i = 0; i <= teeth * 2; i++)
        {
            float x = a.Back.X + (a.Front.X - a.Back.X) * i / (teeth * 2f);
            pts.Add(new Vector2(x, i % 2 == 0 ? a.Back.Y + R(rng, 0f, 0.3f) : top));
        }
        var list = new List<Vector2[]> { pts.ToArray() };
        list.Add(new[] { new Vector2(a.Seat.X, top), a.Seat + new Vector2(0f, -0.3f) });
        return list;
    }

    // An ellipse round the cart's middle that touches the wheels and the seat, sometimes with a spoke.
    private static List<Vector2[]> Loops(Anchors a, System.Random rng)
    {
        var centre = new Vector2((a.Back.X + a.Front.X) * 0.5f + R(rng, -0.3f, 0.3f), (a.Back.Y + a.Seat.Y) * 0.5f);
        float rx = (a.Front.X - a.Back.X) * 0.5f * R(rng, 0.85f, 1f);
        float ry = (a.Seat.Y - a.Back.Y) * 0.5f * R(rng, 0.8f, 1f);
        int n = 24;
        float start = R(rng, 0f, MathF.PI * 2f);
        var loop = Enumerable.Range(0, n + 1).Select(i =>
        {
            float t = start + MathF.PI * 2f * i / n;
            return centre + new Vector2(rx * MathF.Cos(t), ry * MathF.Sin(t));
        }).ToArray();
        var list = new List<Vector2[]> { loop };
        if (rng.Next(2) == 0) list.Add(new[] { centre + new Vector2(-rx, 0f), centre + new Vector2(rx, 0f) });
        foreach (var w in a.Wheels) list.Add(new[] { w, Vector2.Lerp(w, centre, 0.45f) });
        return list;
    }

    // Columns from the wheels up past the seat, joined by a beam; tall ones stand above the rider.
    private static List<Vector2[]> Towers(Anchors a, System.Random rng)
    {
        float top = a.Seat.Y + R(rng, -0.3f, 1.2f);
        var list = new List<Vector2[]>
        {
            new[] { a.Back, new Vector2(a.Back.X, top), new Vector2(a.Front.X, top), a.Front },
            new[] { new Vector2(a.Seat.X, top), a.Seat + new Vector2(0f, -0.3f) },
        };
        foreach (var w in a.Wheels.Where(w => w != a.Back && w != a.Front)) list.Add(new[] { w, new Vector2(w.X, top) });
        if (rng.Next(2) == 0) list.Add(new[] { a.Back, a.Front });
        return list;
    }

    // Walks the outline at the pointer spacing with a little wobble, keeping the corners.
    private static Vector2[] Sample(Vector2[] outline, System.Random rng)
    {
        var pts = new List<Vector2> { outline[0] };
        for (int s = 0; s + 1 < outline.Length; s++)
        {
            var from = outline[s];
            var to = outline[s + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / SampleStep));
            for (int i = 1; i <= n; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)n);
                if (i < n) p += new Vector2(R(rng, -Jitter, Jitter), R(rng, -Jitter, Jitter));
                pts.Add(p);
            }
        }
        return pts.ToArray();
    }

    private static float Length(Vector2[] pts)
    {
        float l = 0f;
        for (int i = 1; i < pts.Length; i++) l += Vector2.Distance(pts[i - 1], pts[i]);
        return l;
    }
}
