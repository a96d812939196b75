using System.Globalization;

namespace Inkcart.Game;

/// <summary>
/// Decides whom the player fights and where: the player's blueprint, the opponent (an opening
/// pairing, a boss, the opponent kept by a rewarded restart, or a fresh random one), its name and
/// flag, and the arena. Creates both carts, the opponent preview, and holds the carts for the level.
/// </summary>
public class LevelManager : Behaviour
{
    /// <summary>Text asset with the opponent names: the normal names, then one per boss, in boss order.</summary>
    public const string NAMES_ASSET = "names";

    /// <summary>Enemy templates are this path followed by 0 … <see cref="ENEMY_TEMPLATE_COUNT"/> − 1.</summary>
    public const string ENEMY_TEMPLATE_PATH = "Prefabs/Enemies/EnemyCart_";

    public const int ENEMY_TEMPLATE_COUNT = 234;

    /// <summary>Flags 0 … FLAG_COUNT − 1 are drawn for fresh opponents.</summary>
    public const int FLAG_COUNT = 5;

    /// <summary>Every tenth level (at 9, 19, 29 … wins) is a boss level.</summary>
    public const int BOSS_PERIOD = 10;

    /// <summary>Where the two carts stand while the player draws (world units).</summary>
    public static readonly Vector3 PlayerStart = new(-2f, 0f, 0f);
    public static readonly Vector3 EnemyStart = new(17f, 0f, 1f);
    public static readonly Vector3 FreshEnemyStart = new(17f, 0f, 0.1f);

    /// <summary>Pose of the opponent preview on its holder.</summary>
    public static readonly Vector3 PreviewScale = new(-0.75f, 0.75f, 0.75f);
    public static readonly Vector3 PreviewPosition = new(0f, 1.5f, 0f);

    /// <summary>Height (world units) the drawing board's decoration moves to at the fight start, over <see cref="DECOR_MOVE_TIME"/> s.</summary>
    public const float DECOR_HIDE_Y = 55f;
    public const float DECOR_MOVE_TIME = 1f;

    /// <summary>The rewarded cannon is mounted this high above the seat's body (world units).</summary>
    public const float CANNON_HEIGHT = 2f;

    public GameObject? editorDecor;

    /// <summary>Holder of the opponent preview, with the children "Loading" and "OpponentName".</summary>
    public GameObject? enemyThumb;

    public GameObject[] arenas = Array.Empty<GameObject>();

    public GameObject[] bossArenas = Array.Empty<GameObject>();

    [SerializeField] private GameObject? arena;

    public Cart[] blueprints = Array.Empty<Cart>();

    /// <summary>Loaded on creation; nothing reads it.</summary>
    private Cart[] enemies = Array.Empty<Cart>();

    /// <summary>Boss carts in boss order, each with a <see cref="Boss"/>.</summary>
    public Cart[] bosses = Array.Empty<Cart>();

    public PairPlayerEnemy[] predefinedPairs = Array.Empty<PairPlayerEnemy>();

    public Material? enemyMaterial;

    /// <summary>The coin a broken piece turns into.</summary>
    public GameObject? coin;

    public GameObject? RVCannon;

    public Cart? player;

    public Cart? enemy;

    public List<string> nameList = new();

    public List<string> bossNameList = new();

    /// <summary>The arena chosen by <see cref="Init"/>.</summary>
    public GameObject? Arena => arena;

    public IReadOnlyList<Cart> LoadedEnemies => enemies;

    protected override void Awake()
    {
        enemies = Resources.LoadAll<GameObject>("Prefabs/Enemies_" + Engine.Random.Range(1, 11).ToString(CultureInfo.InvariantCulture))
            .Select(g => g.GetComponent<Cart>())
            .OfType<Cart>()
            .ToArray();
        // A missing asset leaves the lists empty; the opponent choice then names the opponent
        // with a built-in name and says so once per level.
        var names = Resources.Load<TextAsset>(NAMES_ASSET);
        if (names != null) SplitNames(names.text, bosses.Length, nameList, bossNameList);
    }

    /// <summary>
    /// Splits the names text at line feeds, nothing trimmed (a final line feed gives an empty last
    /// entry): the last <paramref name="bossCount"/> entries are the boss names.
    /// </summary>
    public static void SplitNames(string text, int bossCount, List<string> normal, List<string> boss)
    {
        var entries = text.Split('\n');
        int split = Math.Max(0, entries.Length - bossCount);
        for (int i = 0; i < entries.Length; i++)
            (i < split ? normal : boss).Add(entries[i]);
    }

    /// <summary>Whether a level at this win count is a boss level.</summary>
    public static bool IsBossLevel(int gamesWin, bool bossesOn) => bossesOn && gamesWin >= 1 && (gamesWin + 1) % BOSS_PERIOD == 0;

    /// <summary>
    /// Whether the opponent of a level at this win count is fixed, whatever a reload picks: a boss
    /// level whose boss follows from the win count (the first <paramref name="bossCount"/> of them),
    /// or an opening level. A reroll there would bring back the same rival.
    /// </summary>
    public static bool OpponentIsFixed(int gamesWin, bool bossesOn, int openingCount, int bossCount)
    {
        if (IsBossLevel(gamesWin, bossesOn)) return (gamesWin + 1) / BOSS_PERIOD <= bossCount;
        return gamesWin < openingCount;
    }

    /// <summary><see cref="OpponentIsFixed(int, bool, int, int)"/> with this level manager's opening pairs and bosses.</summary>
    public bool OpponentIsFixed(int gamesWin, bool bossesOn) => OpponentIsFixed(gamesWin, bossesOn, predefinedPairs.Length, bosses.Length);

    /// <summary>Picks the opponent and arena and sets up both carts; once per level, after the record is loaded.</summary>
    public void Init()
    {
        var gc = GameController.inst!;
        var data = gc.loadedData;
        arena = arenas[Engine.Random.Range(0, arenas.Length)];
        gc.currEnemy = new PairPlayerEnemy();
        bool bossesOn = ABTestManager.instance.IsAlive() && ABTestManager.instance!.bosses;
        var choice = OpponentChoice.Choose(data.gamesWin, data.enemyData, bossesOn, Pool(), Engine.Random.Range);
        if (choice.Dropped != null) Debug.LogWarning(choice.Dropped);
        // Without the assets folder the resources have said so once already.
        if (choice.NameMissing != null && Resources.RootExists) Debug.LogWarning(choice.NameMissing);
        Spawn(choice);

        arena.SetActive(true);
        UIManager.instance.OrNull()?.SetEnemyWidget(choice.Name, choice.Flag);
        var cur = gc.currEnemy;
        cur.playerIndex = choice.PlayerIndex;
        cur.player = player;
        cur.enemy = enemy;
        cur.enemyName = choice.Name;
        cur.enemyIndex = choice.EnemyIndex;
        cur.flag = choice.Flag;

        if (enemy != null)
        {
            enemy.transform.localScale = new Vector3(-1f, 1f, 1f);
            BuildPreview(enemy);
        }
        if (enemyThumb != null)
        {
            var label = enemyThumb.transform.Find("OpponentName")?.gameObject.GetComponent<TextMesh>();
            if (label != null) label.text = choice.Name;
            enemyThumb.transform.Find("Loading")?.gameObject.SetActive(false);
        }

        var draw = gc.drawSystem.OrNull();
        if (draw != null)
        {
            draw.cart = player;
            draw.Init();
        }
        var point = gc.cameraPoint.OrNull();
        if (point != null)
        {
            point.player = player;
            point.enemy = enemy;
            point.Init();
        }
        enemy.OrNull()?.gameObject.SetActive(false);
    }

    /// <summary>What this scene offers the opponent choice.</summary>
    public OpponentPool Pool() => new(blueprints.Length, bosses.Length, predefinedPairs.Select(p => p.flag).ToArray(), nameList, bossNameList);

    // Creates both carts of the chosen opponent at their drawing-phase places; a boss brings its own arena.
    private void Spawn(OpponentChoice choice)
    {
        Cart? playerTemplate, enemyTemplate;
        var enemyAt = EnemyStart;
        switch (choice.Kind)
        {
            case OpponentKind.Opening:
                playerTemplate = predefinedPairs[choice.PlayerIndex].player;
                enemyTemplate = predefinedPairs[choice.EnemyIndex].enemy;
                break;
            case OpponentKind.Boss:
                playerTemplate = blueprints[choice.PlayerIndex];
                enemyTemplate = bosses[choice.EnemyIndex];
                break;
            default:
                playerTemplate = blueprints[choice.PlayerIndex];
                enemyTemplate = LoadEnemyTemplate(choice.EnemyIndex);
                if (choice.Kind == OpponentKind.Fresh) enemyAt = FreshEnemyStart;
                break;
        }
        player = Instantiate(playerTemplate!, PlayerStart, Quaternion.Identity);
        enemy = enemyTemplate != null ? Instantiate(enemyTemplate, enemyAt, Quaternion.Identity) : null;
        var boss = choice.Kind == OpponentKind.Boss ? enemy.OrNull()?.GetComponent<Boss>() : null;
        if (boss != null && boss.arenaID >= 0 && boss.arenaID < bossArenas.Length) arena = bossArenas[boss.arenaID];
    }

    /// <summary>
    /// The enemy template of number <paramref name="index"/>. A missing template falls back to the
    /// first opening opponent, so that the level can still be played; it is reported as a warning.
    /// </summary>
    private Cart? LoadEnemyTemplate(int index)
    {
        string path = ENEMY_TEMPLATE_PATH + index.ToString(CultureInfo.InvariantCulture);
        var go = Resources.Load<GameObject>(path);
        var cart = go?.GetComponent<Cart>();
        if (cart != null) return cart;
        var fallback = predefinedPairs.Length > 0 ? predefinedPairs[0].enemy : null;
        Debug.LogWarning("enemy template missing: " + path + (fallback != null ? "; the first opening opponent stands in" : "; no opponent this level"));
        return fallback;
    }

    private void BuildPreview(Cart source)
    {
        if (enemyThumb == null) return;
        var preview = Instantiate(source, enemyThumb.transform);
        preview.transform.localScale = PreviewScale;
        preview.transform.localRotation = Quaternion.Identity;
        preview.transform.localPosition = PreviewPosition;
        preview.enabled = false;
        RemoveUnneededComponents(preview);
    }

    /// <summary>Strips a cart to its looks: pieces, joints (before the bodies they connect), bodies and colliders go.</summary>
    public void RemoveUnneededComponents(Cart cart)
    {
        foreach (var c in cart.GetComponentsInChildren<Rider>()) DestroyImmediate(c);
        foreach (var c in cart.GetComponentsInChildren<Weapon>()) DestroyImmediate(c);
        foreach (var c in cart.GetComponentsInChildren<Piece>()) DestroyImmediate(c);
        foreach (var c in cart.GetComponentsInChildren<Joint2D>()) DestroyImmediate(c);
        foreach (var c in cart.GetComponentsInChildren<Rigidbody2D>()) DestroyImmediate(c);
        foreach (var c in cart.GetComponentsInChildren<Collider2D>()) DestroyImmediate(c);
    }

    // ------------------------------------------------------------------ fight start

    /// <summary>Puts the level into play, hands both carts to the physics and clears the drawing board.</summary>
    public void OnStartFight()
    {
        GameController.inst!.State = GameController.States.play;
        player.OrNull()?.Activate();
        if (enemy.IsAlive()) enemy!.Activate();
        if (enemyThumb.IsAlive()) Destroy(enemyThumb);
        if (editorDecor != null) Tweens.MoveY(editorDecor.transform, DECOR_HIDE_Y, DECOR_MOVE_TIME);
    }

    /// <summary>The rewarded-cannon offer: after a completed video the cannon is mounted (<see cref="AddCannon"/> with true).</summary>
    public void AddCannonRV()
    {
        var level = this;
        Publisher.KXADManager.ShowVideo = () =>
        {
            if (level.IsAlive()) level.AddCannon(true);
        };
    }

    /// <summary>The cannon is on the player's cart; it stays there for the rest of the level.</summary>
    public bool CannonMounted { get; private set; }

    /// <summary>
    /// Mounts the cannon above the player's seat and makes it part of the player's cart, welded to
    /// the seat. Once per level: a second call would count its piece twice in the frame.
    /// </summary>
    public void AddCannon(bool rvWatched)
    {
        if (!rvWatched || CannonMounted || player == null || RVCannon == null || player.seat.OrNull() is not { body: { } seatBody } seat) return;
        var p = seatBody.transform.position;
        RVCannon.transform.position = new Vector3(p.X, p.Y + CANNON_HEIGHT, p.Z);
        RVCannon.transform.SetParent(player.transform, true);
        RVCannon.SetActive(true);
        var piece = RVCannon.GetComponent<Piece>();
        if (piece != null)
        {
            player.pieces.Add(piece);
            // Hangs still like the other parts while drawing; welded to the seat so it rides on it.
            Cart.SetKinematic(piece, GameController.inst.OrNull()?.State != GameController.States.play);
            piece.Join(seat);
        }
        CannonMounted = true;
        AnalyticsSink.TrackCustomEvent("rvWatched", new Dictionary<string, object> { ["type"] = "addCannon" });
    }
}
