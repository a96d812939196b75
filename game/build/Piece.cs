namespace Inkcart.Game;

/// <summary>
/// A building block of a cart: frame piece, wheel, seat, lance or cannon. It is a direct child of its
/// cart, carries its own 2D rigid body and collider, and owns the fixed joints it created
/// (<see cref="Join"/>). During drawing it shows a link mark (outline and check mark).
/// </summary>
public partial class Piece : Behaviour
{
    /// <summary>Seconds an impact leaves a piece immune to the next one.</summary>
    public const float HitCooldown = 0.2f;

    /// <summary>Vibrato of the link pulse (oscillations over its duration).</summary>
    public const int PunchVibrato = 10;

    /// <summary>Elasticity of the link pulse.</summary>
    public const float PunchElasticity = 1f;

    /// <summary>The physics layer a dead piece moves to.</summary>
    public const string DeadLayerName = "DeadParts";

    /// <summary>The piece's body object; for the seat, where the rider sits.</summary>
    public GameObject? body;

    /// <summary>Hit points left.</summary>
    public float hp = 100f;

    /// <summary>Damage this piece deals on impact, scaled by impact strength; 0 once dead.</summary>
    public float damage = 1f;

    /// <summary>Carried with the piece; nothing reads it.</summary>
    public int price = 1;

    public ParticleSystem? collidePS;
    public ParticleSystem? collideStrongPS;
    public ParticleSystem? collideCritical;

    public bool alive = true;

    /// <summary>Link mark of the drawing phase: the piece counts as linked to the drawn frame.</summary>
    public bool check;

    /// <summary>Shown during drawing: green when linked, white when not.</summary>
    public SpriteRenderer? outline;

    /// <summary>Shown while the piece is linked.</summary>
    public SpriteRenderer? checkbox;

    [SerializeField] private GameObject[] visuals = Array.Empty<GameObject>();

    /// <summary>Seconds during which impacts on this piece are ignored.</summary>
    public float cooldown;

    private Cart? cart;
    private PieceVisual? currentVisual;
    private float baseHP;
    private Rigidbody2D? rb;
    private Tween? twPunch;

    /// <summary>The cart this piece belonged to when it was created.</summary>
    public Cart? Cart => cart;

    /// <summary>The piece's own rigid body.</summary>
    public Rigidbody2D? Body2D => rb;

    /// <summary>Full hit points, the reference of the damage tint.</summary>
    public float BaseHP => baseHP;

    /// <summary>The look chosen by <see cref="UpdateVisual()"/>, or none.</summary>
    public PieceVisual? CurrentVisual => currentVisual;

    public GameObject[] Visuals
    {
        get => visuals;
        set => visuals = value ?? Array.Empty<GameObject>();
    }

    /// <summary>The link pulse currently running, or none.</summary>
    public Tween? Pulse => twPunch;

    protected override void Awake()
    {
        baseHP = hp;
        cart = transform.parent?.gameObject.GetComponent<Cart>();
        rb = GetComponent<Rigidbody2D>();
        if (!outline.IsAlive()) outline = transform.Find("outline")?.gameObject.GetComponent<SpriteRenderer>();
        var mark = transform.Find("outline/checkmark");
        if (mark != null) checkbox = mark.gameObject.GetComponent<SpriteRenderer>();
        // Every piece plays its own copy of the impact effect; lances keep the shared one.
        if (collidePS.IsAlive() && GetComponent<Weapon>() == null)
            collidePS = Instantiate(collidePS!, transform);
    }

    /// <summary>
    /// Welds this piece to <paramref name="to"/> with a new fixed joint owned by this piece. A poking
    /// lance never gets one. Joining twice makes two joints.
    /// </summary>
    public void Join(Piece to)
    {
        var weapon = GetComponent<Weapon>();
        if (weapon != null && weapon.poking)
        {
            Debug.Log("poking connect");
            return;
        }
        var joint = gameObject.AddComponent<FixedJoint2D>();
        joint.connectedBody = to.GetComponent<Rigidbody2D>();
    }

    /// <summary>Starts the link pulse unless one is running.</summary>
    public void PunchScale(Vector3 punch, float duration)
    {
        if (twPunch != null) return;
        twPunch = Tweens.PunchScale(transform, punch, duration, PunchVibrato, PunchElasticity);
        twPunch.OnComplete(() => twPunch = null);
    }

    /// <summary>
    /// Deals <paramref name="d"/> damage: tints the looks towards grey and, at zero hit points, kills
    /// the piece (layer "DeadParts", every joint to and from it removed). Not held back by the cooldown.
    /// </summary>
    public void Hit(float d)
    {
        cooldown = HitCooldown;
        hp -= d;
        Tint();
        if (hp > 0f || !alive) return;
        alive = false;
        damage = 0f;
        OnDeath();
        int dead = LayerMask.NameToLayer(DeadLayerName);
        if (dead >= 0) gameObject.layer = dead;
        foreach (var j in GetComponents<Joint2D>()) Destroy(j);
        if (cart.IsAlive() && rb != null)
            foreach (var j in cart!.GetComponentsInChildren<Joint2D>(true))
                if (j.connectedBody == rb) Destroy(j);
    }

    // A piece at full hit points is fully saturated, one at zero or below is grey.
    private void Tint()
    {
        float s = baseHP > 0f ? MathF.Max(hp / baseHP, 0f) : 0f;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.material;
            if (m == null || !m.HasProperty("_Color")) continue;
            Color.RGBToHSV(m.GetColor("_Color"), out float h, out _, out float v);
            m.SetColor("_Color", Color.HSVToRGB(h, s, v, true));
        }
    }

    // The player's pieces wear the look of the health level in force; the enemy's keep their first look.
    protected override void Start()
    {
        var player = GameController.inst.OrNull()?.levelManager.OrNull()?.player;
        if (cart.IsAlive() && cart == player) UpdateVisual();
    }

    /// <summary>Shows the look for the current health upgrade level (two levels per look).</summary>
    public void UpdateVisual() => UpdateVisual(GameController.inst.OrNull()?.UpgradeLevels.health ?? 1);

    /// <summary>Shows the look at index min(<paramref name="lvlHealth"/> / 2, count − 1).</summary>
    public void UpdateVisual(int lvlHealth)
    {
        if (visuals.Length < 2) return;
        foreach (var v in visuals)
            if (v.IsAlive() && v.ActiveSelf) v.SetActive(false);
        var chosen = visuals[Math.Clamp(lvlHealth / 2, 0, visuals.Length - 1)];
        if (!chosen.IsAlive()) return;
        chosen.SetActive(true);
        currentVisual = chosen.GetComponent<PieceVisual>();
    }

    /// <summary>Turns the whole piece towards <paramref name="neighbor"/>, using the current look's axis and offsets.</summary>
    public void PlaceVisual(Piece neighbor)
    {
        var dir = neighbor.transform.position - transform.position;
        if (dir.LengthSquared() < 1e-12f) return;
        // Without a chosen look the piece turns about the default axis with no offsets.
        var up = currentVisual.OrNull()?.RotAxis ?? Vector3.UnitY;
        var e = Rotation.ToEuler(Transform.LookRotation(dir, up));
        if (currentVisual != null)
        {
            e += currentVisual.rotationOffset;
            var r = currentVisual.rotationRandomization;
            e.X += Engine.Random.Range(-r.X, r.X);
            e.Y += Engine.Random.Range(-r.Y, r.Y);
            e.Z += Engine.Random.Range(-r.Z, r.Z);
        }
        transform.eulerAngles = e;
    }
}
