using System.Globalization;
using Inkcart.Publisher;

namespace Inkcart.Game;

/// <summary>
/// The controller of one level (one load of the game scene): its state, the in-memory progress
/// record, the coin balance, and the level's transitions from start-up through the fight to the
/// next level or a restart. Every other component reaches it through <see cref="inst"/>.
/// The interface (<see cref="UIManager"/>) must start before it, so that it hears <see cref="onDataLoaded"/>.
/// </summary>
public class GameController : Behaviour
{
    public enum States
    {
        start = 0,
        play = 1,
        gameover = 2,
        win = 3,
        draw = 4,
        settings = 5,
    }

    public delegate void OnDataLoaded();

    /// <summary>Key of the progress record in the settings store (no prefix).</summary>
    public const string SAVE_KEY = "MySettings";

    /// <summary>Where a stored record that cannot be read is set aside, so that the next save does not destroy it.</summary>
    public const string UNREADABLE_SAVE_KEY = "MySettings.unreadable";

    /// <summary>Balance of a first launch.</summary>
    public const int INIT_COINS = 0;

    /// <summary>Frames per second the level aims for.</summary>
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>Seconds of real time between the fight start and the hand-over to the fight camera.</summary>
    public const float FIGHT_CAMERA_DELAY = 0.7f;

    /// <summary>Win payout per ten wins, in coins (the older, richer rate when the oldMoney switch is on).</summary>
    public const int PAYOUT_RATE = 50;
    public const int PAYOUT_RATE_OLD = 100;

    /// <summary>Path of the reward caption under the win layer.</summary>
    public const string WIN_CAPTION_PATH = "CoinsPanel/CoinsCaption";

    /// <summary>Rank band colours; at least eight.</summary>
    public Color[] rankColors = Array.Empty<Color>();

    /// <summary>The drawing tutorial hint.</summary>
    public GameObject? tutorialObject;

    public States State = States.draw;

    public static GameController? inst;

    public SaveGame loadedData = new();

    /// <summary>
    /// The progress record as last read (<see cref="Load"/>) or written (<see cref="Save"/>): a new
    /// object on every save, so a watcher sees a change by reference without reading the store.
    /// </summary>
    public SaveGame SavedRecord { get; private set; } = new();

    public Draw? drawSystem;

    public LevelManager? levelManager;

    /// <summary>The upgrade tracks; initialised at start from the second level on.</summary>
    public UpgradeManager? upgradeManager;

    /// <summary>The fight camera's projection blend.</summary>
    public PerspectiveSwitcher? perspectiveSwitcher;

    /// <summary>The fight camera.</summary>
    public MultipleTargetCamera? multiCamera;

    /// <summary>The point between the carts that the fight camera frames (given by the scene builder).</summary>
    public CameraPoint? cameraPoint;

    /// <summary>Set by <see cref="isUIClicked"/>; nothing reads it.</summary>
    public bool UIClicked;

    /// <summary>This level's pairing, created and filled by <see cref="LevelManager.Init"/>.</summary>
    public PairPlayerEnemy currEnemy = new();

    /// <summary>The emoji speech bubble shown after a bout (when the switch allows it).</summary>
    public GameObject? emojiBubble;

    /// <summary>Nothing reads or writes it.</summary>
    public static int tryNumber;

    /// <summary>The camera that shows the drawing board; hidden shortly after the fight starts.</summary>
    public Camera? drawingCamera;

    public UIManager? uiManager;

    public int score;

    public int coins;

    public event OnDataLoaded? onDataLoaded;

    /// <summary>Raised first thing in <see cref="StartFight"/>, before the drawn frame is welded: the scene's last changes to the carts' looks.</summary>
    public event Action? fightStarting;

    // ------------------------------------------------------------------ lifecycle

    protected override void Awake()
    {
        Application.targetFrameRate = TARGET_FRAME_RATE;
        if (inst.IsAlive() && inst != this)
        {
            Destroy(gameObject);
            return;
        }
        inst = this;
    }

    protected override void Start()
    {
        uiManager = UIManager.instance;
        Load();
        tutorialObject.OrNull()?.SetActive(loadedData.gamesWin < 2);
        // The scene builder hands these over; a world put together by hand (a test) without them
        // finds its own once here.
        if (!drawSystem.IsAlive()) drawSystem = FindObjectOfType<Draw>();
        if (!levelManager.IsAlive()) levelManager = FindObjectOfType<LevelManager>();
        if (!cameraPoint.IsAlive()) cameraPoint = FindObjectOfType<CameraPoint>();
        levelManager.OrNull()?.Init();
        if (!upgradeManager.IsAlive()) upgradeManager = FindObjectOfType<UpgradeManager>();
        if (ShopOpen) upgradeManager.OrNull()?.Init();
        uiManager.OrNull()?.upgradePanel.OrNull()?.SetActive(ShopOpen);
        if (!multiCamera.IsAlive()) multiCamera = FindObjectOfType<MultipleTargetCamera>();
        if (!perspectiveSwitcher.IsAlive()) perspectiveSwitcher = FindObjectOfType<PerspectiveSwitcher>();
        uiManager.OrNull()?.UpdatePlayerNickWidget(loadedData.gamesWin);
        State = States.draw;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && State == States.start)
        {
            StartGame();
            Debug.Log("first tap");
        }
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    // ------------------------------------------------------------------ balance and score

    public int Coins
    {
        get => coins;
        set
        {
            uiManager.OrNull()?.UpdateCoinsVisual(value);
            coins = value;
            Debug.Log("@@@@@@@@@@ " + coins.ToString(CultureInfo.InvariantCulture) + " - " + value.ToString(CultureInfo.InvariantCulture));
            Save(null);
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> coins through <see cref="Coins"/> (which shows and saves), held to
    /// 0 … int.MaxValue; a negative amount spends. Every coin gain of the game goes through here.
    /// </summary>
    public void AddCoins(long amount) => Coins = Saturating.Add(coins, amount);

    /// <summary>Shows and stores a balance without saving (the record was just read).</summary>
    public void SetCoins(int value)
    {
        uiManager.OrNull()?.UpdateCoinsVisual(value);
        coins = value;
    }

    public int Score
    {
        get => score;
        set
        {
            score = value;
            uiManager.OrNull()?.UpdateScoreVisual(value);
        }
    }

    /// <summary>
    /// The four upgrade levels in force (ink, speed, health, offline): the upgrade manager's, which
    /// purchases raise, or the record's in a scene without a manager.
    /// </summary>
    public (int ink, int speed, int health, int offline) UpgradeLevels =>
        upgradeManager.IsAlive()
            ? (upgradeManager!.lvlInk, upgradeManager.lvlSpeed, upgradeManager.lvlHealth, upgradeManager.lvlOffline)
            : (loadedData.lvlInk, loadedData.lvlSpeed, loadedData.lvlHealth, loadedData.lvlOffline);

    // ------------------------------------------------------------------ progress record

    /// <summary>
    /// Writes the record. A non-null argument keeps this level's opponent (<see cref="currEnemy"/>,
    /// whatever pairing was passed); null keeps none. <see cref="loadedData"/> is not replaced.
    /// </summary>
    public void Save(PairPlayerEnemy? enemyData)
    {
        var record = new SaveGame
        {
            Coins = coins,
            muted = loadedData.muted,
            gamesPlayed = loadedData.gamesPlayed,
            gamesWin = loadedData.gamesWin,
        };
        (record.lvlInk, record.lvlSpeed, record.lvlHealth, record.lvlOffline) = UpgradeLevels;
        if (enemyData != null)
        {
            record.enemyData = currEnemy;
            Debug.LogFormat("saving oppenent: {0}, {1}, {2}", currEnemy.enemyIndex, currEnemy.enemyName, currEnemy.flag);
        }
        Debug.LogFormat("save gamesPlayed: {0}, gamesWin: {1}", record.gamesPlayed, record.gamesWin);
        string json = SaveGameJson.Write(record);
        SavedRecord = record;
        Prefs.SetString(SAVE_KEY, json);
        Prefs.Save();
        Debug.Log("============ Save; gamesPlayed: " + json);
    }

    /// <summary>
    /// Reads the stored record into <see cref="loadedData"/>, sets the balance and raises <see cref="onDataLoaded"/>.
    /// A text that is no record, or a record with fields that cannot be read, is first kept under
    /// <see cref="UNREADABLE_SAVE_KEY"/> so that the next save does not destroy it; counts below their
    /// floor are used as the floor (one warning), and the stored text stays as it is until the next save.
    /// </summary>
    public void Load()
    {
        string text = Prefs.GetString(SAVE_KEY, "");
        SaveGame? record = null;
        var unread = new List<string>();
        string? problem = null;
        if (text.Length > 0) record = SaveGameJson.Read(text, unread, out problem);
        Debug.Log("=============loaded; gamesPlayed: " + text);
        if (text.Length > 0 && record == null)
        {
            KeepUnreadable(text);
            Debug.LogWarning("stored progress record could not be read (" + problem + "); kept under " + UNREADABLE_SAVE_KEY + ", starting as a first launch");
        }
        else if (unread.Count > 0)
        {
            KeepUnreadable(text);
            Debug.LogWarning("stored progress record: " + string.Join(", ", unread) + " could not be read and start from their initial values; the record as stored is kept under " + UNREADABLE_SAVE_KEY);
        }
        if (record != null)
        {
            var raised = SaveGameJson.RaiseToFloors(record);
            if (raised.Count > 0) Debug.LogWarning("stored progress record out of range: " + string.Join(", ", raised));
            loadedData = record;
            SetCoins(record.Coins);
            if (record.enemyData != null)
                Debug.LogFormat("loading saved oppenent: {0}, {1}, {2}", record.enemyData.enemyIndex, record.enemyData.enemyName, record.enemyData.flag);
            Debug.LogFormat("loaded; gamesPlayed: {0}, gamesWin: {1}", record.gamesPlayed, record.gamesWin);
        }
        else
        {
            loadedData = new SaveGame();
            SetCoins(INIT_COINS);
            Debug.LogFormat("first launch, gamesPlayed: {0}, gamesWin: {1}", loadedData.gamesPlayed, loadedData.gamesWin);
        }
        SavedRecord = loadedData;
        onDataLoaded?.Invoke();
    }

    // Written at once: the next save replaces the stored record.
    private static void KeepUnreadable(string text)
    {
        Prefs.SetString(UNREADABLE_SAVE_KEY, text);
        Prefs.Save();
    }

    // ------------------------------------------------------------------ drawing phase

    /// <summary>True when this frame's press or release lands on an interface element.</summary>
    public bool isUIClicked()
    {
        if (!Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0)) return false;
        int pointerId = -1;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            pointerId = touch.fingerId;
            if (touch.phase != TouchPhase.Began) return false;
        }
        var events = EventSystem.current;
        if (events != null && events.IsPointerOverGameObject(pointerId))
        {
            UIClicked = true;
            return true;
        }
        return false;
    }

    public void HideDrawTutor() => tutorialObject.OrNull()?.SetActive(false);

    /// <summary>A stroke has become pieces: offer the fight.</summary>
    public void AllowFight()
    {
        uiManager.OrNull()?.AllowFight();
        tutorialObject.OrNull()?.SetActive(false);
    }

    // ------------------------------------------------------------------ fight

    /// <summary>The fight button: switch the interface, weld the drawn frame and hand both carts to the physics.</summary>
    public void StartFight()
    {
        fightStarting?.Invoke();
        perspectiveSwitcher.OrNull()?.EnableSwitch();
        var camera = drawingCamera;
        Tweens.DelayedCall(FIGHT_CAMERA_DELAY, () =>
        {
            if (camera.IsAlive()) camera!.gameObject.SetActive(false);
        });
        uiManager.OrNull()?.OnStartFight();
        drawSystem.OrNull()?.Activate();
        levelManager.OrNull()?.OnStartFight();
        var fightCamera = multiCamera;
        Tweens.DelayedCall(FIGHT_CAMERA_DELAY, () =>
        {
            if (fightCamera.IsAlive()) fightCamera!.Init();
        });
    }

    public void StartGame()
    {
        uiManager.OrNull()?.OnStartGame();
        State = States.play;
    }

    public void Win()
    {
        if (State == States.win) return;
        State = States.win;
        loadedData.gamesWin = Saturating.Add(loadedData.gamesWin, 1);
        loadedData.gamesPlayed = Saturating.Add(loadedData.gamesPlayed, 1);
        ShowEmojiBubble();
        uiManager.OrNull()?.OnWin();
        AnalyticsSink.OnGameFinished(true, 0f);
        AnalyticsSink.TrackCustomEvent("win_event", new Dictionary<string, object>
        {
            ["gamesplayed"] = loadedData.gamesPlayed,
            ["gameswin"] = loadedData.gamesWin,
            ["playerwin"] = PlayerCartName(),
        });
    }

    public void Lose()
    {
        if (State == States.gameover) return;
        State = States.gameover;
        uiManager.OrNull()?.GameplayLayer.OrNull()?.SetActive(false);
        loadedData.gamesPlayed = Saturating.Add(loadedData.gamesPlayed, 1);
        Debug.Log("playerlose_" + PlayerCartName());
        uiManager.OrNull()?.OnLose();
        AnalyticsSink.OnGameFinished(false, 0f);
        AnalyticsSink.TrackCustomEvent("lose_event", new Dictionary<string, object>
        {
            ["gamesplayed"] = loadedData.gamesPlayed,
            ["gameswin"] = loadedData.gamesWin,
            ["playerlose"] = PlayerCartName(),
        });
        ShowEmojiBubble();
    }

    private string PlayerCartName() => levelManager.OrNull()?.player.OrNull()?.name ?? "";

    private void ShowEmojiBubble()
    {
        bool show = ABTestManager.instance.IsAlive() && ABTestManager.instance!.emojiBubble;
        if (emojiBubble.IsAlive()) emojiBubble!.SetActive(show);
    }

    /// <summary>Win payout: base × multiplier coins, base = (wins / 10 + 1) × rate. The caption shows the running total.</summary>
    public void SetExtraCoins(int multiplier)
    {
        int rate = ABTestManager.instance.IsAlive() && ABTestManager.instance!.oldMoney ? PAYOUT_RATE_OLD : PAYOUT_RATE;
        int payBase = Saturating.Multiply(loadedData.gamesWin / 10 + 1, rate);
        int shown = Saturating.Multiply(payBase, multiplier < 2 ? multiplier : multiplier + 1L);
        var caption = uiManager.OrNull()?.WinLayer.OrNull()?.transform.Find(WIN_CAPTION_PATH)?.gameObject.GetComponent<Label>();
        if (caption != null) caption.text = Debug.Format("+{0}", shown);
        AddCoins((long)payBase * multiplier);
    }

    // ------------------------------------------------------------------ leaving the level

    public void NextLevel()
    {
        Save(null);
        ReloadLevel();
    }

    /// <summary>Reloads without saving: the next level starts from the last stored record.</summary>
    /// <summary>The upgrade cards are offered on this level: from the second level on (once a level is won).</summary>
    public bool ShopOpen => loadedData.gamesWin > 0;

    public void Restart()
    {
        Debug.Log("restart");
        ReloadLevel();
    }

    public void RestartWhilePlay()
    {
        Save(null);
        Restart();
    }

    public void RestartAfterLose()
    {
        Save(null);
        Restart();
    }

    public void RestartAfterWin() => Restart();

    /// <summary>
    /// The opponent reroll's reload: the level set-up chooses the opponent anew. A rival kept by a
    /// rewarded restart is dropped from the record first, or the reload would bring it back.
    /// </summary>
    public void RestartWithNewOpponent()
    {
        if (SavedRecord.HasKeptOpponent) Save(null);
        Restart();
    }

    /// <summary>The loss screen's rewarded restart: after a completed video the same opponent is met again.</summary>
    public void RewardedRestart()
    {
        Debug.Log("@@@@@@@@@@@@@ RewardedRestart");
        KXADManager.ShowVideo = OnRewardedRestartWatched;
    }

    /// <summary>Reward of <see cref="RewardedRestart"/>: keep the opponent and reload.</summary>
    public void OnRewardedRestartWatched()
    {
        Debug.Log("激励广告播放成功，重新开始关卡");
        Save(currEnemy);
        ReloadLevel();
    }

    private static void ReloadLevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void ShowInterstitial() => Debug.Log("Show interstitial");

    public void ShowCohorts() => AnalyticsSink.ShowCohortDebugMenu();

    // ------------------------------------------------------------------ authoring (content tools only)

    /// <summary>Freezes time and removes the drawn cart, so that a tool can put another cart in its place.</summary>
    public void BeforePutPrefab()
    {
        Time.timeScale = 0f;
        var cart = drawSystem.OrNull()?.cart;
        if (cart.IsAlive()) Destroy(cart!.gameObject);
    }

    /// <summary>Takes the cart now referenced by the drawing system as the player's cart.</summary>
    public void AfterPutPrefab()
    {
        var draw = drawSystem.OrNull();
        var cart = draw?.cart;
        if (draw == null || cart == null) return;
        cart.transform.position = new System.Numerics.Vector3(-2f, 0f, 0f);
        draw.Init();
        Time.timeScale = 1f;
        var lm = levelManager.OrNull();
        if (lm != null) lm.player = cart;
        var point = cameraPoint.OrNull();
        if (point != null && lm != null)
        {
            point.player = lm.player;
            point.enemy = lm.enemy;
            point.Init();
        }
    }

    /// <summary>Turns the cart referenced by the drawing system into an enemy cart.</summary>
    public void PostprocessPrefab()
    {
        var cart = drawSystem.OrNull()?.cart;
        var lm = levelManager.OrNull();
        if (cart == null) return;
        EnemyCarts.Prepare(cart, lm?.enemyMaterial);
    }
}
