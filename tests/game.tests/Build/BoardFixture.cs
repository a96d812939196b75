/*
 * Builds a cart and a drawing board purely in code, and gives the build tests helpers to draw
 * strokes, step time and read welds. The constructor makes the cart and its parts, then the Draw
 * object with its ink widgets, and ends with Draw.Init, so a new fixture is ready for a stroke. A
 * test usually calls Stroke with points from Line, then Settle, and then activates the board
 * followed by the cart. The runtime is not reset here, so a test class must do that before it
 * makes a fixture.
 */
namespace Inkcart.Game.Tests.Build;

/// <summary>
/// A drawing board on a small hand-made cart: seat at (0, 1), optional wheels, lances and built-in
/// frame pieces, and a frame-piece template with an outline and a check mark. Strokes are fed
/// through <see cref="Draw.HandlePointer"/> one frame per point.
/// </summary>
internal sealed class BoardFixture
{
    public const float Frame = 1f / 60f;

    public readonly Draw draw;
    public readonly Cart cart;
    public readonly LineRenderer line;
    public readonly Slider inkPot;
    public readonly GameObject inkText;
    public readonly GameObject outInkText;

    public BoardFixture(Vector2? seat = null, (Vector2 at, float scale)[]? wheels = null, Vector2[]? builtins = null,
        int weapons = 0, float inkStart = 20f)
    {
        // The template is not a child of the cart, so searches through the cart's children do not
        // find it.
        var template = MakePieceTemplate("FramePiece");
        var cartGo = new GameObject("PlayerCart");
        cart = cartGo.AddComponent<Cart>();
        cart.pieceReferences = new[] { template };
        cart.seat = AddPart(cartGo, "Seat", (seat ?? new Vector2(0f, 1f)).ToVector3(), 1f);
        foreach (var (at, scale) in wheels ?? Array.Empty<(Vector2, float)>())
            cart.wheels.Add(AddPart(cartGo, "Wheel", at.ToVector3(), scale));
        foreach (var b in builtins ?? Array.Empty<Vector2>())
            cart.pieces.Add(AddPart(cartGo, "Builtin", b.ToVector3(), 1f));
        for (int i = 0; i < weapons; i++)
        {
            // Lances stand in a row to the right of the seat: with the seat at (0, 1), two of them
            // are at (1, 1) and (2, 1).
            var lance = AddPart(cartGo, "Lance", cart.seat.transform.position + new Vector3(1f + i, 0f, 0f), 1f);
            lance.gameObject.AddComponent<Weapon>();
            cart.weapons.Add(lance);
        }

        var drawGo = new GameObject("DrawSystem");
        line = drawGo.AddComponent<LineRenderer>();
        draw = drawGo.AddComponent<Draw>();
        draw.line = line;
        draw.cursor = new GameObject("Cursor");
        var pot = new GameObject("InkPot");
        inkPot = pot.AddComponent<Slider>();
        // Draw is handed no reference to these two labels, so they have to carry its constant
        // names and sit under the pot.
        inkText = new GameObject(Draw.InkTextName);
        inkText.AddComponent<Label>();
        inkText.transform.SetParent(pot.transform, false);
        outInkText = new GameObject(Draw.OutInkTextName);
        outInkText.AddComponent<Label>();
        outInkText.transform.SetParent(pot.transform, false);
        draw.inkPot = inkPot;
        draw.inkStart = inkStart;
        draw.cart = cart;
        // Must come last: Init sets up the marks, holds the bodies still and records the pieces
        // present as built in. A piece added to the cart afterwards counts as drawn.
        draw.Init();
    }

    public static Piece MakePieceTemplate(string name)
    {
        // The scope stays open until the method returns, so the marks are authored as part of the
        // template too.
        using var _ = Templates.BeginAuthoring();
        var go = new GameObject(name);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>();
        var piece = go.AddComponent<Piece>();
        AddMarks(go);
        return piece;
    }

    /// <summary>
    /// The check mark hangs under the outline, so hiding the outline hides both, while the mark
    /// keeps its own active flag.
    /// </summary>
    private static void AddMarks(GameObject go)
    {
        var outline = new GameObject("outline");
        outline.AddComponent<SpriteRenderer>();
        outline.transform.SetParent(go.transform, false);
        var mark = new GameObject("checkmark");
        mark.AddComponent<SpriteRenderer>();
        mark.transform.SetParent(outline.transform, false);
    }

    /// <summary>
    /// The position is local to the cart, which stands at the origin, so it equals the world
    /// position. The scale matters for wheels, whose weld reach grows with it.
    /// </summary>
    private static Piece AddPart(GameObject cartGo, string name, Vector3 at, float scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(cartGo.transform, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        AddMarks(go);
        return go.AddComponent<Piece>();
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Presses at the first point, holds through the others (one frame each) and releases at the last.</summary>
    public void Stroke(params Vector2[] points)
    {
        // A single point is pressed and released in the same frame; no points do nothing.
        for (int i = 0; i < points.Length; i++)
        {
            draw.HandlePointer(points[i], pressed: i == 0, held: true, released: i == points.Length - 1);
            Step();
        }
    }

    /// <summary>Points from a to b spaced by <paramref name="step"/> (the pointer moving smoothly).</summary>
    public static Vector2[] Line(Vector2 a, Vector2 b, float step = 0.3f)
    {
        // Rounding up keeps the gaps at or below the step: a length of 5 gives 5 / 0.3 = 16.7, so
        // 17 gaps and 18 points. The minimum of 1 avoids dividing by zero when a equals b, which
        // yields the same point twice.
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        return Enumerable.Range(0, n + 1).Select(i => Vector2.Lerp(a, b, i / (float)n)).ToArray();
    }

    /// <summary>Lets every pop-in and the line clear run.</summary>
    public static void Settle() => Step(120);

    /// <summary>
    /// Worked out afresh on each read, so a test that needs the pieces after a clear has to keep
    /// the list from before it.
    /// </summary>
    public List<Piece> Drawn => cart.pieces.Where(p => !draw.isBuiltIn(p)).ToList();

    public static Rigidbody2D? JointTarget(FixedJoint2D j) => j.connectedBody;

    /// <summary>
    /// Lists only joints that sit on this piece. A weld made from the other side shows up under the
    /// other piece.
    /// </summary>
    public static List<Piece> Partners(Piece p) =>
        p.GetComponents<FixedJoint2D>().Select(j => j.connectedBody!.GetComponent<Piece>()!).ToList();
}
