using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The self-playing player's strokes: a small library of frame shapes fitted to the built-in parts of
/// the blueprint on the board, with seeded jitter. Every shape passes within reach of every wheel and
/// under the seat (the seat's joint carries the lance), and stays at or above the axles so no frame
/// block scrapes the ground. Points are on the board plane, world units.
/// </summary>
public static class BotStrokes
{
    public enum Shape
    {
        /// <summary>One stroke from behind the back wheel, over the middle wheels, under the seat, past the front wheel.</summary>
        arch,

        /// <summary>The arch, then back along the axles to where it started: a closed, stiffer frame.</summary>
        truss,

        /// <summary>Two strokes: a bar from wheel to wheel, then a post from the bar up under the seat.</summary>
        bridge,
    }

    /// <summary>How far below the seat's origin the frame passes, world units (the seat's joint reaches 1.6).</summary>
    public const float UnderSeatMin = 0.65f, UnderSeatMax = 0.85f;

    /// <summary>Height above an axle where the frame passes a wheel, world units.</summary>
    public const float OverAxleMin = 0.1f, OverAxleMax = 0.3f;

    /// <summary>How far a stroke starts before the back wheel and ends past the front one (a stroke's first piece lies 0.55 in).</summary>
    public const float LeadIn = 0.55f;

    /// <summary>Largest sideways and upward jitter of a control point, world units.</summary>
    public const float Jitter = 0.12f;

    /// <summary>Share of the ink a drawing may spend; a longer shape falls back to the arch.</summary>
    public const float InkShare = 0.9f;

    /// <summary>Spacing of the pointer path along a stroke, world units (the board lays points 0.25 apart).</summary>
    public const float PathStep = 0.3f;

    /// <summary>The strokes of <paramref name="shape"/> for <paramref name="cart"/>, within <paramref name="ink"/> world units of stroke.</summary>
    public static List<List<Vector2>> For(Cart cart, Shape shape, System.Random rng, float ink)
    {
        var wheels = cart.wheels.Where(w => w != null).Select(w => Flat(w.transform.position)).OrderBy(p => p.X).ToList();
        var seat = cart.seat != null ? Flat(cart.seat.transform.position) : Vector2.Zero;
        if (wheels.Count == 0) wheels.Add(seat - new Vector2(0f, 2f)); // nothing to reach but the seat
        float Jit() => ((float)rng.NextDouble() * 2f - 1f) * Jitter;
        float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        var under = seat - new Vector2(Jit(), Range(UnderSeatMin, UnderSeatMax));
        var axle = wheels.Select(w => w + new Vector2(Jit(), Range(OverAxleMin, OverAxleMax))).ToList();
        var leadIn = axle[0] + new Vector2(-LeadIn, 0.15f);
        var leadOut = axle[^1] + new Vector2(LeadIn, 0.15f);

        var arch = new List<Vector2> { leadIn };
        bool underPlaced = false;
        foreach (var a in axle)
        {
            if (!underPlaced && under.X < a.X && arch.Count > 1)
            {
                arch.Add(under);
                underPlaced = true;
            }
            arch.Add(a);
        }
        if (!underPlaced) arch.Insert(arch.Count - 1, under);
        arch.Add(leadOut);

        List<List<Vector2>> strokes = shape switch
        {
            Shape.truss => new() { arch.Concat(Enumerable.Reverse(axle).Select(a => a + new Vector2(0f, 0.2f))).Append(leadIn + new Vector2(0.3f, 0.2f)).ToList() },
            Shape.bridge => Bridge(axle, leadIn, leadOut, under),
            _ => new() { arch },
        };
        if (shape != Shape.arch && strokes.Sum(Length) > ink * InkShare) strokes = new() { arch };
        return strokes.Select(Densify).ToList();
    }

    private static List<List<Vector2>> Bridge(List<Vector2> axle, Vector2 leadIn, Vector2 leadOut, Vector2 under)
    {
        float barY = axle.Max(a => a.Y);
        var bar = new List<Vector2> { new(leadIn.X, barY) };
        bar.AddRange(axle.Select(a => new Vector2(a.X, barY)));
        bar.Add(new Vector2(leadOut.X, barY));
        // The post starts on the bar, rises under the seat and runs on a little under it.
        var post = new List<Vector2> { new(under.X - 0.3f, barY), under, under + new Vector2(0.8f, 0f) };
        return new() { bar, post };
    }

    /// <summary>Length of a polyline, world units.</summary>
    public static float Length(List<Vector2> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    private static List<Vector2> Densify(List<Vector2> points)
    {
        var path = new List<Vector2> { points[0] };
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / PathStep));
            for (int k = 1; k <= n; k++) path.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return path;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
