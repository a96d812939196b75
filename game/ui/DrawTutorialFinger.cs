namespace Inkcart.Game;

/// <summary>
/// The first level's drawing tutorial: a finger that draws the gesture on the board, from the back
/// wheel under the seat to the front wheel, leaving a faint trail, over and over while the drawing
/// hint shows. It follows the player's cart as the drawing board holds it; real time, so it also
/// plays behind the pause card.
/// </summary>
public sealed class DrawTutorialFinger : Behaviour
{
    /// <summary>Seconds one gesture takes, then seconds it rests before the next.</summary>
    public float strokeSeconds = 2.2f;
    public float restSeconds = 0.8f;

    /// <summary>How far below the seat the gesture passes, world units (the frame runs under the rider).</summary>
    public float underSeat = 0.9f;

    /// <summary>Depth of the finger and its trail: in front of the stroke, world units.</summary>
    public const float Depth = -3f;

    /// <summary>The finger's picture; its tip is the object's position.</summary>
    public GameObject? finger;

    /// <summary>The gesture's trail so far.</summary>
    public LineRenderer? trail;

    /// <summary>The drawing hint whose showing the finger follows.</summary>
    public GameObject? hint;

    public Draw? draw;

    private float clock;

    protected override void Update()
    {
        var gc = GameController.inst;
        bool show = gc.IsAlive() && gc!.loadedData.gamesWin == 0 && gc.State == GameController.States.draw
            && hint.IsAlive() && hint!.activeInHierarchy && draw.IsAlive() && draw!.cart.IsAlive();
        var path = show ? Path(draw!.cart!) : null;
        show &= path != null;
        finger.OrNull()?.SetActive(show);
        if (trail != null && !show) trail.positionCount = 0;
        if (!show) return;

        clock = (clock + Time.unscaledDeltaTime) % (strokeSeconds + restSeconds);
        float t = Math.Clamp(clock / strokeSeconds, 0f, 1f);
        var tip = Along(path!, t);
        finger!.transform.position = tip.ToVector3(Depth);
        if (trail == null) return;
        const int samples = 24;
        int n = Math.Max(2, (int)MathF.Ceiling(samples * t));
        trail.positionCount = n;
        for (int i = 0; i < n; i++) trail.SetPosition(i, Along(path!, t * i / (n - 1)).ToVector3(Depth + 0.1f));
    }

    // Back wheel, under the seat, front wheel (x ascending); null without a seat and two wheels.
    private Vector2[]? Path(Cart cart)
    {
        var wheels = cart.wheels.Where(w => w.IsAlive()).Select(w => w!.transform.position.XY()).OrderBy(p => p.X).ToList();
        if (wheels.Count < 2 || !cart.seat.IsAlive()) return null;
        var seat = cart.seat!.transform.position.XY() - new Vector2(0f, underSeat);
        return new[] { wheels[0], seat, wheels[^1] };
    }

    // The point a fraction t of the way along the polyline (by length).
    private static Vector2 Along(Vector2[] pts, float t)
    {
        float total = 0f;
        for (int i = 1; i < pts.Length; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        float goal = t * total;
        for (int i = 1; i < pts.Length; i++)
        {
            float seg = Vector2.Distance(pts[i - 1], pts[i]);
            if (goal <= seg && seg > 0f) return Vector2.Lerp(pts[i - 1], pts[i], goal / seg);
            goal -= seg;
        }
        return pts[^1];
    }
}
