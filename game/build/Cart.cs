namespace Inkcart.Game;

/// <summary>
/// A vehicle: a scene object whose direct children are its pieces. The lists say which pieces are
/// wheels, weapons, the seat and the frame. During drawing the player's parts are kinematic;
/// <see cref="Activate"/> hands the whole cart to the physics at the fight start.
/// </summary>
public class Cart : Behaviour
{
    /// <summary>Farthest a wheel may roll from the seat of an ordinary cart, in world units.</summary>
    public const float MaxWheelDistance = 10f;

    /// <summary>Farthest a wheel may roll from the seat of a boss cart, in world units.</summary>
    public const float MaxBossWheelDistance = 60f;

    /// <summary>Driving force used by the controllers.</summary>
    public float thrust = 15f;

    /// <summary>Piece templates; entry 0 is the frame piece that drawing lays along a stroke.</summary>
    public Piece[] pieceReferences = Array.Empty<Piece>();

    public List<Piece> wheels = new();

    /// <summary>The lances; an entry may be missing. Entry 0 is welded to the seat at the fight start.</summary>
    public List<Piece> weapons = new();

    /// <summary>The seat carrying the rider.</summary>
    public Piece? seat;

    /// <summary>The frame: built-in pieces, then drawn pieces in placement order, later the cannon.</summary>
    public List<Piece> pieces = new();

    /// <summary>Carried with the cart; nothing reads it.</summary>
    public bool complete;

    /// <summary>The wheel with the largest x at activation.</summary>
    public Piece? frontWheel;

    /// <summary>The wheel with the smallest x at activation.</summary>
    public Piece? backWheel;

    /// <summary>A boss cart tolerates a larger wheel distance.</summary>
    public bool isBoss;

    /// <summary>Appends a drawn piece to the frame and holds it still until the fight.</summary>
    public void AddPiece(Piece p)
    {
        pieces.Add(p);
        SetKinematic(p, true);
    }

    /// <summary>
    /// Hands the cart to the physics: every piece dynamic, wheels without a weld of their own
    /// destroyed, front and back wheels picked, the cart shown.
    /// </summary>
    public void Activate()
    {
        foreach (var p in pieces) SetKinematic(p, false);
        if (wheels.Count > 0)
        {
            frontWheel = wheels[0];
            backWheel = wheels[0];
        }
        foreach (var w in wheels)
        {
            if (!w.IsAlive()) continue;
            SetKinematic(w, false);
            if (w.GetComponent<FixedJoint2D>() == null) w.Hit(w.hp + 1f);
            float x = w.transform.position.X;
            if (backWheel.IsAlive() && x < backWheel!.transform.position.X) backWheel = w;
            if (frontWheel.IsAlive() && x > frontWheel!.transform.position.X) frontWheel = w;
        }
        foreach (var wpn in weapons) SetKinematic(wpn, false);
        SetKinematic(seat, false);
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!seat.IsAlive()) return;
        float limit = isBoss ? MaxBossWheelDistance : MaxWheelDistance;
        var s = seat!.transform.position;
        foreach (var w in wheels)
            if (w.IsAlive() && Vector3.Distance(w.transform.position, s) > limit) w.Hit(w.hp + 1f);
    }

    /// <summary>Sets the kinematic switch of a part's own rigid body; missing parts and bodies are skipped.</summary>
    public static void SetKinematic(Piece? p, bool kinematic)
    {
        if (!p.IsAlive()) return;
        var rb = p!.GetComponent<Rigidbody2D>();
        if (rb != null) rb.isKinematic = kinematic;
    }
}
