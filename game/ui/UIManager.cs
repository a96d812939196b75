using System.Globalization;
using Inkcart.Engine;

namespace Inkcart.Game;

/// <summary>
/// The level's interface: shows and hides its layers as the level moves from drawing to fight to
/// result, and keeps the heads-up display current (coins, score, rank badge and win count, the
/// opponent's name and flag, boss banners, the cannon promotion, the exit confirmation).
/// It must start before <see cref="GameController"/> so that it hears the data-loaded notification.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>Persistent flag (through <see cref="GameData"/>): false only on the first level start after installation.</summary>
    public const string ENTER_FLAG_KEY = "enterFlag";

    /// <summary>Path of the rank badges under the fight HUD; "{0}" is a multiple of ten from 0 to <see cref="MAX_RANK"/>.</summary>
    public const string RANK_BADGE_PATH = "PlayerNickWidget/Rank/{0}";

    /// <summary>The highest rank badge.</summary>
    public const int MAX_RANK = 310;

    /// <summary>Wins per rank colour band; counts above <see cref="TOP_BAND_FROM"/> take the last band.</summary>
    public const int WINS_PER_COLOR_BAND = 40;
    public const int TOP_BAND_FROM = 309;
    public const int TOP_BAND = 7;

    /// <summary>A rise of more than this many coins counts up on the win screen over <see cref="COIN_COUNT_TIME"/> s of game time.</summary>
    public const int COIN_COUNT_THRESHOLD = 10;
    public const float COIN_COUNT_TIME = 4f;

    /// <summary>Seconds of real time a fight lasts before the fight HUD offers a restart.</summary>
    public const float PLAY_RESTART_DELAY = 15f;

    /// <summary>Highest flag image index.</summary>
    public const int MAX_FLAG = 4;

    /// <summary>Cannon promotion from this many wins on, every <see cref="CANNON_PROMO_PERIOD"/> wins.</summary>
    public const int CANNON_PROMO_FROM = 6;
    public const int CANNON_PROMO_PERIOD = 3;

    public static UIManager? instance;

    public GameObject? btnRVCannon;
    public GameObject? btnResetRV;
    public GameObject? GameoverLayer;
    public GameObject? GameplayLayer;
    public GameObject? WelcomeLayer;
    public GameObject? WinLayer;
    public GameObject? DrawLayer;
    public GameObject? SettingsLayer;
    public GameObject? OfflineEarnLayer;
    public GameObject? ExitLayer;
    public Label? scoreText;
    public GameObject? progressBar;
    [SerializeField] internal GameObject? draw_fightBtn;
    [SerializeField] internal GameObject? draw_restartBtn;
    [SerializeField] internal GameObject[] draw_RVButtons = Array.Empty<GameObject>();
    [SerializeField] internal StyledLabel? draw_moneyCaption;
    public GameObject? upgradePanel;
    [SerializeField] internal GameObject? draw_bossBanner;
    [SerializeField] internal GameObject? draw_cannonPromo;
    [SerializeField] internal GameObject? win_tripleCoinParticles;
    [SerializeField] internal GameObject? win_NextButton;
    [SerializeField] internal GameObject? win_RvButtons;
    [SerializeField] internal Slider? win_progressBarSlider;
    [SerializeField] internal Transform? win_rankUp;
    [SerializeField] internal StyledLabel? win_rankText;
    [SerializeField] internal StyledLabel? win_moneyCaption;
    [SerializeField] internal GameObject? settings_GDPRBtn;
    [SerializeField] internal GameObject? play_restartBtn;
    [SerializeField] internal StyledLabel? play_rankText;
    [SerializeField] internal Label? play_enemyNick;
    [SerializeField] internal GameObject[] play_enemyFlags = Array.Empty<GameObject>();
    [SerializeField] internal StyledLabel? play_moneyCaption;
    [SerializeField] internal GameObject? play_bossBanner;
    [SerializeField] internal GameObject? over_rewardedRestartBtn;
    [SerializeField] internal GameObject? over_restartBtn;
    [SerializeField] internal GameObject? over_centeredRestartBtn;
    [SerializeField] internal GameObject? over_centeredRewardedRestartBtn;
    [SerializeField] internal bool cannonPromoShown;
    [SerializeField] internal bool enterFlag;
    public bool needPlaqueLevelWin = true;
    [SerializeField] internal float DELAY_FOR_BACK_KEY = 1f;
    [SerializeField] internal float delayTimeForBackKey;

    /// <summary>Copy of the persistent "enterFlag" taken at start.</summary>
    public bool EnterFlag => enterFlag;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (GameController.inst.IsAlive()) GameController.inst!.onDataLoaded += OnDataLoaded;
        enterFlag = GameData.GetBool(ENTER_FLAG_KEY, false);
        btnResetRV?.SetActive(enterFlag);
        btnRVCannon?.SetActive(enterFlag);
        GameData.SetBool(ENTER_FLAG_KEY, true);

        OfflineEarnLayer?.SetActive(true);
        ExitLayer?.SetActive(false);
        GameoverLayer?.SetActive(false);
        GameplayLayer?.SetActive(false);
        WelcomeLayer?.SetActive(false);
        WinLayer?.SetActive(false);
        DrawLayer?.SetActive(true);
        SettingsLayer?.SetActive(false);
        draw_fightBtn?.SetActive(false);
        draw_restartBtn?.SetActive(false);
        foreach (var b in draw_RVButtons) b?.SetActive(true);
    }

    protected override void Update()
    {
        delayTimeForBackKey += Time.deltaTime;
        if (Input.GetKeyDown(KeyCode.Escape) && delayTimeForBackKey >= DELAY_FOR_BACK_KEY)
        {
            delayTimeForBackKey = 0f;
            ExitLayer?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        if (GameController.inst.IsAlive()) GameController.inst!.onDataLoaded -= OnDataLoaded;
        if (instance == this) instance = null;
    }

    // ------------------------------------------------------------------ heads-up display

    /// <summary>Coin captions; called while the controller still holds the old balance.</summary>
    public void UpdateCoinsVisual(int amount)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        if (DrawLayer.IsAlive() && DrawLayer!.ActiveSelf && draw_moneyCaption != null) draw_moneyCaption.text = text;
        if (GameplayLayer.IsAlive() && GameplayLayer!.ActiveSelf && play_moneyCaption != null) play_moneyCaption.text = text;
        int old = GameController.inst.IsAlive() ? GameController.inst!.Coins : 0;
        if (WinLayer.IsAlive() && amount > old + COIN_COUNT_THRESHOLD)
        {
            var caption = win_moneyCaption;
            Tweens.Int(old, amount, COIN_COUNT_TIME, v =>
            {
                if (caption.IsAlive()) caption!.text = v.ToString(CultureInfo.InvariantCulture);
            });
        }
    }

    public void UpdateScoreVisual(int amount)
    {
        if (scoreText != null) scoreText.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Colour band of a win count: one per 40 wins, the last from 310 on.</summary>
    public Color RankColor(int wins)
    {
        var colors = GameController.inst.IsAlive() ? GameController.inst!.rankColors : Array.Empty<Color>();
        int i = RankColorIndex(wins);
        return i < colors.Length ? colors[i] : Color.white;
    }

    public static int RankColorIndex(int wins) => wins > TOP_BAND_FROM ? TOP_BAND : wins / WINS_PER_COLOR_BAND;

    /// <summary>The badge rank of a win count: rounded down to ten, at most <see cref="MAX_RANK"/>.</summary>
    public static int BadgeRank(int gamesWin) => gamesWin >= MAX_RANK ? MAX_RANK : gamesWin / 10 * 10;

    public void UpdatePlayerNickWidget(int gamesWin)
    {
        string path = Debug.Format(RANK_BADGE_PATH, BadgeRank(gamesWin));
        GameplayLayer?.transform.Find(path)?.gameObject.SetActive(true);
        if (play_rankText != null)
        {
            play_rankText.text = gamesWin.ToString(CultureInfo.InvariantCulture);
            play_rankText.color = RankColor(gamesWin);
        }
    }

    /// <summary>Opponent name and flag; flags above 4 show flag 4, a negative flag (a boss) none.</summary>
    public void SetEnemyWidget(string name, int flag)
    {
        if (play_enemyNick != null) play_enemyNick.text = name;
        foreach (var f in play_enemyFlags) f?.SetActive(false);
        if (flag >= 0 && play_enemyFlags.Length > 0)
            play_enemyFlags[Math.Min(Math.Min(flag, MAX_FLAG), play_enemyFlags.Length - 1)]?.SetActive(true);
    }

    // ------------------------------------------------------------------ drawing screen

    /// <summary>A stroke has become pieces: offer the fight and the clear control, hide the upgrades.</summary>
    public void AllowFight()
    {
        draw_fightBtn?.SetActive(true);
        draw_restartBtn?.SetActive(true);
        upgradePanel?.SetActive(false);
    }

    /// <summary>The drawing was cleared: withdraw the fight until a new stroke allows it.</summary>
    public void DisallowFight()
    {
        draw_fightBtn?.SetActive(false);
        draw_restartBtn?.SetActive(false);
        upgradePanel?.SetActive(true);
    }

    public void HideCannonPromo() => draw_cannonPromo?.SetActive(false);

    /// <summary>Boss banners and the cannon promotion for the coming level.</summary>
    public void OnDataLoaded()
    {
        int g = GameController.inst!.loadedData.gamesWin;
        Debug.Log(g);
        if (ABTestManager.instance.IsAlive() && ABTestManager.instance!.bosses && (g + 1) % LevelManager.BOSS_PERIOD == 0)
        {
            draw_bossBanner?.SetActive(true);
            play_bossBanner?.SetActive(true);
        }
        if (g >= CANNON_PROMO_FROM && g % CANNON_PROMO_PERIOD == 0)
        {
            if (draw_cannonPromo != null)
            {
                draw_cannonPromo.SetActive(true);
                draw_cannonPromo.GetComponent<Animator>()?.SetTrigger("Show");
            }
        }
        else HideCannonPromo();
    }

    // ------------------------------------------------------------------ fight layers

    public void OnStartFight()
    {
        DrawLayer?.SetActive(false);
        WelcomeLayer?.SetActive(true);
        GameplayLayer?.SetActive(true);
        play_restartBtn?.SetActive(false);
        var layer = GameplayLayer;
        var restart = play_restartBtn;
        Tweens.DelayedCall(PLAY_RESTART_DELAY, () =>
        {
            if (layer.IsAlive() && layer!.ActiveSelf && restart.IsAlive()) restart!.SetActive(true);
        });
    }

    public void OnStartGame()
    {
        WelcomeLayer?.SetActive(false);
        GameplayLayer?.SetActive(true);
    }

    // ------------------------------------------------------------------ controls

    /// <summary>Settings control: shows the settings layer (the sound switch is set from the sound manager there).</summary>
    public void ShowSettings() => SettingsLayer?.SetActive(true);

    public void HideSettings() => SettingsLayer?.SetActive(false);

    public void onCancelExitGameBtn() => ExitLayer?.SetActive(false);

    public void OpenPrivacy() { }

    public void onClickExitGameBtn() { }
}
