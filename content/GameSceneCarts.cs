using Inkcart.Game;

namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>Spacing of frame pieces along an authored stroke; a little over the drawing step of 0.55 units.</summary>
    public const float AuthoredPieceStep = Draw.partStep + 0.01f;

    /// <summary>
    /// Driving force of the opening opponents, rising each level (an ordinary cart has 15): a slower
    /// opening cart never wins (the charging player's lance always reaches the rider first); at these
    /// forces the bot loses about one first bout in eight or ten, and the carts still meet after about five seconds.
    /// </summary>
    public static readonly float[] OpeningThrust = { 12f, 14f, 16f, 18f, 20f };

    /// <summary>Boss driving force: half as strong again as an ordinary cart's, since a boss carries a much bigger frame.</summary>
    public const float BossThrust = 27f;

    // Templates, built once per process from the first blueprints given and shared by every level.
    private static PairPlayerEnemy[]? openingPairs;
    private static Cart[]? bossCarts;

    /// <summary>
    /// The opening levels, one per level from the first: the player gets the blueprints in turn,
    /// the opponent a slow cart with a thin frame, a little stronger each level.
    /// </summary>
    public static PairPlayerEnemy[] OpeningPairs(Cart[] blueprints)
    {
        if (openingPairs != null) return openingPairs;
        var pairs = new PairPlayerEnemy[OpeningThrust.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            var bp = blueprints[i % blueprints.Length];
            var enemy = AssembleEnemy("Opening_" + i, bp, c => new[] { Sag(c, 0.5f) }, OpeningThrust[i]);
            pairs[i] = new PairPlayerEnemy { player = bp, enemy = enemy, flag = i % 5 };
        }
        return openingPairs = pairs;
    }

    /// <summary>The boss carts in boss order, each on its own arena (<see cref="Arenas.Boss"/>).</summary>
    public static Cart[] BossCarts(Cart[] blueprints)
    {
        if (bossCarts != null) return bossCarts;
        var shapes = new Func<Cart, Vector3[][]>[]
        {
            c => new[] { Truss(c), Tower(c, 2.5f) },
            c => new[] { Truss(c), Sag(c, -0.6f), Tower(c, 3.5f) },
            c => new[] { Truss(c), Tower(c, 3f), Arch(c, 2.2f) },
        };
        var bosses = new Cart[shapes.Length];
        for (int i = 0; i < bosses.Length; i++)
        {
            var bp = blueprints[(blueprints.Length - 1 - i + blueprints.Length) % blueprints.Length];
            var cart = AssembleEnemy("Boss_" + i, bp, shapes[i], BossThrust);
            cart.isBoss = true;
            using (Templates.BeginAuthoring()) cart.gameObject.AddComponent<Boss>().arenaID = i;
            bosses[i] = cart;
        }
        return bossCarts = bosses;
    }

    /// <summary>
    /// An enemy cart template: a copy of a blueprint whose frame is laid along the given strokes
    /// (local coordinates) and welded as the drawing board welds a drawn frame, then prepared as an enemy.
    /// </summary>
    public static Cart AssembleEnemy(string name, Cart blueprint, Func<Cart, Vector3[][]> strokes, float thrust)
    {
        using var _ = Templates.BeginAuthoring();
        var cart = EngineObject.Instantiate(blueprint, Vector3.Zero, Quaternion.Identity);
        cart.gameObject.name = name;
        cart.thrust = thrust;
        var assembler = new GameObject("Assembler").AddComponent<Draw>();
        assembler.cart = cart;
        assembler.Init();
        var template = cart.pieceReferences[0];
        foreach (var stroke in strokes(cart))
        {
            var laid = new List<Piece>();
            foreach (var point in Resample(stroke, AuthoredPieceStep))
            {
                var piece = EngineObject.Instantiate(template, cart.transform.TransformPoint(point), Quaternion.Identity, cart.transform);
                assembler.Join(piece, assembler.FindNearestPiece(piece, cart.pieces, 0));
                assembler.Join(piece, assembler.FindNearestPiece(piece, laid, Draw.SelfCrossSkip));
                if (laid.Count > 0) assembler.Join(piece, laid[^1]);
                laid.Add(piece);
            }
            foreach (var piece in laid) cart.AddPiece(piece);
        }
        assembler.Activate();
        EngineObject.DestroyImmediate(assembler.gameObject);
        // A template's pieces have not found their link marks yet, so the weld step could not hide them.
        foreach (var piece in cart.GetComponentsInChildren<Piece>(true))
            piece.transform.Find("outline")?.gameObject.SetActive(false);
        EnemyCarts.Prepare(cart, Carts.EnemyMaterial);
        return cart;
    }

    // ------------------------------------------------------------------ stroke shapes (cart-local, z = 0)

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static (Vector3 back, Vector3 front, Vector3 seat) Anchors(Cart c)
    {
        var wheels = c.wheels.Where(w => w != null).Select(w => Flat(w.transform.localPosition)).OrderBy(p => p.X).ToList();
        var seat = Flat(c.seat!.transform.localPosition);
        var back = wheels.Count > 0 ? wheels[0] : seat + new Vector3(-1.5f, -1.5f, 0);
        var front = wheels.Count > 0 ? wheels[^1] : seat + new Vector3(1.5f, -1.5f, 0);
        return (back, front, seat);
    }

    /// <summary>Back wheel, under the seat (raised by <paramref name="lift"/>), front wheel.</summary>
    private static Vector3[] Sag(Cart c, float lift)
    {
        var (back, front, seat) = Anchors(c);
        var under = new Vector3(seat.X, (back.Y + seat.Y) / 2f + lift, 0);
        return new[] { back + new Vector3(0, 0.4f, 0), under, front + new Vector3(0, 0.4f, 0) };
    }

    /// <summary>A closed triangle through both wheels and the seat.</summary>
    private static Vector3[] Truss(Cart c)
    {
        var (back, front, seat) = Anchors(c);
        var below = seat + new Vector3(0, -0.8f, 0);
        return new[] { back, below, front, back + new Vector3(0.6f, 0, 0) };
    }

    /// <summary>A column rising from the seat's side, for a taller, heavier cart.</summary>
    private static Vector3[] Tower(Cart c, float height)
    {
        var (back, _, seat) = Anchors(c);
        var foot = new Vector3((back.X + seat.X) / 2f, back.Y + 0.5f, 0);
        return new[] { foot, foot + new Vector3(0, height, 0), foot + new Vector3(0.8f, height + 0.3f, 0) };
    }

    /// <summary>An arch over the cart from wheel to wheel.</summary>
    private static Vector3[] Arch(Cart c, float rise)
    {
        var (back, front, seat) = Anchors(c);
        var pts = new List<Vector3>();
        for (int k = 0; k <= 8; k++)
        {
            float t = k / 8f;
            var p = Vector3.Lerp(back, front, t);
            pts.Add(new Vector3(p.X, p.Y + MathF.Sin(t * MathF.PI) * (seat.Y - back.Y + rise), 0));
        }
        return pts.ToArray();
    }

    /// <summary>Points every <paramref name="step"/> along a polyline, starting at its first point.</summary>
    private static List<Vector3> Resample(Vector3[] line, float step)
    {
        var result = new List<Vector3> { line[0] };
        float carry = 0f;
        for (int i = 1; i < line.Length; i++)
        {
            var a = line[i - 1];
            var b = line[i];
            float len = Vector3.Distance(a, b);
            if (len <= 0f) continue;
            var u = (b - a) / len;
            float t = step - carry;
            while (t <= len)
            {
                result.Add(a + u * t);
                t += step;
            }
            carry = len - (t - step);
        }
        return result;
    }
}
