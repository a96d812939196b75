using System.Collections;
using System.Globalization;
using Inkcart.Publisher;

namespace Inkcart.Game;

/// <summary>
/// The level's interface: shows and hides its layers as the level moves from drawing to fight to
/// result, and keeps the heads-up display current (coins, score, rank badge and win count, the
/// opponent's name and flag, boss banners, the cannon promotion, the exit confirmation), runs the
/// timed result screens (win: reward, rank progress bar, rank-up panel; loss: rewarded and plain
/// restart) and the three rewarded offers it holds (opponent reroll, cannon gift, tripled coins).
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

    /// <summary>Seconds of real time between two refreshes of the drawing screen's offers.</summary>
    public const float OFFER_REFRESH_PERIOD = 10f;

    /// <summary>Seconds of game time from the loss to the loss screen.</summary>
    public const float LOSE_SCREEN_DELAY = 2f;

    /// <summary>Seconds of real time the loss screen offers only the rewarded restart.</summary>
    public const float PLAIN_RESTART_DELAY = 3f;

    /// <summary>Seconds of game time from the win to the win screen.</summary>
    public const float WIN_SCREEN_DELAY = 1f;

    /// <summary>Seconds of real time before the rank-up panel appears.</summary>
    public const float RANK_UP_DELAY = 0.9f;

    /// <summary>Seconds of game time from the tripled reward to the next-level button.</summary>
    public const float NEXT_BUTTON_DELAY = 1.5f;

    /// <summary>Wins per rank.</summary>
    public const int WINS_PER_RANK = 10;

    /// <summary>Names addressed under the progress bar and the rank-up panel; "{0}" is a rank.</summary>
    public const string FIRST_LEVEL_PATH = "FirstLevel";
    public const string LAST_LEVEL_PATH = "LastLevel";
    public const string LEFT_RANK_PATH = "Ranks/Left/{0}";
    public const string RIGHT_RANK_PATH = "Ranks/Right/{0}";
    public const string RANK_ICON_PATH = "Icon/{0}";

    /// <summary>Animator triggers of the cannon promotion and the progress bar.</summary>
    public const string SHOW_TRIGGER = "Show";
    public const string POPUP_TRIGGER = "Popup";

    /// <summary>Analytics event of a watched rewarded video and its offer types.</summary>
    public const string RV_EVENT = "rvWatched";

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
    /// <summary>Undo control of the drawing screen (takes the last stroke back); shown with the clear control.</summary>
    [SerializeField] internal GameObject? draw_undoBtn;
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
    [SerializeField] internal SwitchBtn? btnSwitchSound;
    [SerializeField] internal bool cannonPromoShown;
    [SerializeField] internal bool enterFlag;
    public bool needPlaqueLevelWin = true;
    [SerializeField] internal float DELAY_FOR_BACK_KEY = 1f;
    [SerializeField] internal float delayTimeForBackKey;

    /// <summary>Drawing-screen copies of the player's rank and the opponent (optional scene content).</summary>
    [SerializeField] internal GameObject? draw_rankBadges;
    [SerializeField] internal StyledLabel? draw_rankText;
    [SerializeField] internal Label? draw_enemyNick;
    [SerializeField] internal GameObject[] draw_enemyFlags = Array.Empty<GameObject>();

    /// <summary>The level's manager, for whether its opponent is fixed (set by the scene; else the controller's).</summary>
    public LevelManager? levelManager;

    /// <summary>Loss screen: the line under the plain restart saying what it brings (optional scene content).</summary>
    [SerializeField] internal Label? over_restartNote;

    /// <summary>What the plain restart brings, on a level whose rival a reload changes and on one whose rival is fixed.</summary>
    public const string RESTART_NOTE_NEW_RIVAL = "FREE - A NEW RIVAL";
    public const string RESTART_NOTE_SAME_RIVAL = "FREE - THIS RIVAL AGAIN";

    // The coming level's opponent does not depend on the reload (set with the loaded record).
    private bool opponentFixed;

    /// <summary>Copy of the persistent "enterFlag" taken at start.</summary>
    public bool EnterFlag => enterFlag;

    /// <summary>
    /// The reroll is offered: from the second level start on (<see cref="EnterFlag"/>), and not where
    /// the reload would bring back the same rival (an opening level, a boss picked by the win count).
    /// </summary>
    public bool RerollOffered => enterFlag && !opponentFixed;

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
        btnResetRV.OrNull()?.GetComponent<Button>()?.onClick.AddListener(OnResetRVButtonClick);
        btnRVCannon.OrNull()?.GetComponent<Button>()?.onClick.AddListener(OnRVCannonButtonClick);
        btnResetRV.OrNull()?.SetActive(RerollOffered);
        btnRVCannon.OrNull()?.SetActive(enterFlag);
        GameData.SetBool(ENTER_FLAG_KEY, true);
        StartCoroutine(RefreshBtnResetRV());

        OfflineEarnLayer.OrNull()?.SetActive(true);
        ExitLayer.OrNull()?.SetActive(false);
        GameoverLayer.OrNull()?.SetActive(false);
        GameplayLayer.OrNull()?.SetActive(false);
        WelcomeLayer.OrNull()?.SetActive(false);
        WinLayer.OrNull()?.SetActive(false);
        DrawLayer.OrNull()?.SetActive(true);
        SettingsLayer.OrNull()?.SetActive(false);
        draw_fightBtn.OrNull()?.SetActive(false);
        draw_restartBtn.OrNull()?.SetActive(false);
        draw_undoBtn.OrNull()?.SetActive(false);
        foreach (var b in draw_RVButtons) b?.SetActive(true);
    }

    protected override void Update()
    {
        delayTimeForBackKey += Time.deltaTime;
        // On the desktop the back key also answers the exit question the way its cancel control does.
        if (Input.GetKeyDown(KeyCode.Escape) && ExitLayer.IsAlive() && ExitLayer!.ActiveSelf)
        {
            onCancelExitGameBtn();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) && delayTimeForBackKey >= DELAY_FOR_BACK_KEY)
        {
            delayTimeForBackKey = 0f;
            ExitLayer.OrNull()?.SetActive(true);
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
        GameplayLayer.OrNull()?.transform.Find(path)?.gameObject.SetActive(true);
        var color = RankColor(gamesWin);
        string count = gamesWin.ToString(CultureInfo.InvariantCulture);
        if (play_rankText != null)
        {
            play_rankText.text = count;
            play_rankText.color = color;
        }
        // The drawing screen shows the same badge; its badges are named by rank alone.
        if (draw_rankBadges.IsAlive())
            foreach (var b in draw_rankBadges!.transform.Children)
                b.gameObject.SetActive(b.name == BadgeRank(gamesWin).ToString(CultureInfo.InvariantCulture));
        if (draw_rankText != null)
        {
            draw_rankText.text = count;
            draw_rankText.color = color;
        }
    }

    /// <summary>Opponent name and flag; flags above 4 show flag 4, a negative flag (a boss) none.</summary>
    public void SetEnemyWidget(string name, int flag)
    {
        if (play_enemyNick != null) play_enemyNick.text = name;
        foreach (var f in play_enemyFlags) f?.SetActive(false);
        if (flag >= 0 && play_enemyFlags.Length > 0)
            play_enemyFlags[Math.Min(Math.Min(flag, MAX_FLAG), play_enemyFlags.Length - 1)]?.SetActive(true);
        if (draw_enemyNick != null) draw_enemyNick.text = name;
        foreach (var f in draw_enemyFlags) f?.SetActive(false);
        if (flag >= 0 && draw_enemyFlags.Length > 0)
            draw_enemyFlags[Math.Min(Math.Min(flag, MAX_FLAG), draw_enemyFlags.Length - 1)]?.SetActive(true);
    }

    // ------------------------------------------------------------------ drawing screen

    /// <summary>A stroke has become pieces: offer the fight and the clear control, hide the upgrades.</summary>
    public void AllowFight()
    {
        draw_fightBtn.OrNull()?.SetActive(true);
        AllowEdit();
    }

    /// <summary>The board holds drawn pieces (maybe too few to fight): offer the clear and undo controls, hide the upgrades.</summary>
    public void AllowEdit()
    {
        draw_restartBtn.OrNull()?.SetActive(true);
        draw_undoBtn.OrNull()?.SetActive(true);
        upgradePanel.OrNull()?.SetActive(false);
    }

    /// <summary>The drawing was cleared: withdraw the fight until a new stroke allows it.</summary>
    public void DisallowFight()
    {
        draw_fightBtn.OrNull()?.SetActive(false);
        draw_restartBtn.OrNull()?.SetActive(false);
        draw_undoBtn.OrNull()?.SetActive(false);
        // Back to the cards only where the level offers them: on the first level the shop has no
        // prices yet (they are set up from the second level on) and every card would sell for $0.
        var gc = GameController.inst;
        upgradePanel.OrNull()?.SetActive(!gc.IsAlive() || gc!.ShopOpen);
    }

    public void HideCannonPromo() => draw_cannonPromo.OrNull()?.SetActive(false);

    /// <summary>Boss banners and the cannon promotion for the coming level.</summary>
    public void OnDataLoaded()
    {
        int g = GameController.inst!.loadedData.gamesWin;
        Debug.Log(g);
        bool bossesOn = ABTestManager.instance.IsAlive() && ABTestManager.instance!.bosses;
        var lm = levelManager.IsAlive() ? levelManager : GameController.inst.levelManager;
        opponentFixed = lm.IsAlive() && lm!.OpponentIsFixed(g, bossesOn);
        btnResetRV.OrNull()?.SetActive(RerollOffered);
        if (ABTestManager.instance.IsAlive() && ABTestManager.instance!.bosses && (g + 1) % LevelManager.BOSS_PERIOD == 0)
        {
            draw_bossBanner.OrNull()?.SetActive(true);
            play_bossBanner.OrNull()?.SetActive(true);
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
        DrawLayer.OrNull()?.SetActive(false);
        WelcomeLayer.OrNull()?.SetActive(true);
        GameplayLayer.OrNull()?.SetActive(true);
        // The HUD's caption only follows changes while the HUD is shown; it opens on the balance.
        if (play_moneyCaption != null && GameController.inst.IsAlive())
            play_moneyCaption.text = GameController.inst!.Coins.ToString(CultureInfo.InvariantCulture);
        play_restartBtn.OrNull()?.SetActive(false);
        var layer = GameplayLayer;
        var restart = play_restartBtn;
        Tweens.DelayedCall(PLAY_RESTART_DELAY, () =>
        {
            if (layer.IsAlive() && layer!.ActiveSelf && restart.IsAlive()) restart!.SetActive(true);
        });
    }

    public void OnStartGame()
    {
        WelcomeLayer.OrNull()?.SetActive(false);
        GameplayLayer.OrNull()?.SetActive(true);
    }

    // ------------------------------------------------------------------ controls

    // ------------------------------------------------------------------ result screens

    /// <summary>The bout is won (the win already counted): the win screen one second later.</summary>
    public void OnWin()
    {
        needPlaqueLevelWin = true;
        StartCoroutine(WinSequence());
    }

    /// <summary>The bout is lost: the loss screen two seconds later.</summary>
    public void OnLose() => StartCoroutine(LoseSequence());

    private IEnumerator LoseSequence()
    {
        yield return new WaitForSeconds(LOSE_SCREEN_DELAY);
        GameoverLayer.OrNull()?.SetActive(true);
        over_centeredRestartBtn.OrNull()?.SetActive(false);
        over_centeredRewardedRestartBtn.OrNull()?.SetActive(false);
        over_rewardedRestartBtn.OrNull()?.SetActive(true);
        over_restartBtn.OrNull()?.SetActive(false);
        if (over_restartNote != null) over_restartNote.text = opponentFixed ? RESTART_NOTE_SAME_RIVAL : RESTART_NOTE_NEW_RIVAL;
        var plain = over_restartBtn;
        Tweens.DelayedCall(PLAIN_RESTART_DELAY, () =>
        {
            if (plain.IsAlive()) plain!.SetActive(true);
        });
    }

    /// <summary>Progress-bar value after a win: wins into the rank minus one (−1 right at a rank-up).</summary>
    public static int SliderValue(int gamesWin) => gamesWin % WINS_PER_RANK - 1;

    /// <summary>A win count rounded down to its rank (not capped).</summary>
    public static int RankOf(int gamesWin) => gamesWin / WINS_PER_RANK * WINS_PER_RANK;

    private IEnumerator WinSequence()
    {
        int g = GameController.inst.IsAlive() ? GameController.inst!.loadedData.gamesWin : 0;
        yield return new WaitForSeconds(WIN_SCREEN_DELAY);
        WinLayer.OrNull()?.SetActive(true);
        GameplayLayer.OrNull()?.SetActive(false);
        if (win_progressBarSlider != null) win_progressBarSlider.value = SliderValue(g);
        win_rankUp.OrNull()?.gameObject.SetActive(false);
        int rank = RankOf(g);
        if (g % WINS_PER_RANK == 0)
        {
            progressBar.OrNull()?.GetComponent<Animator>()?.SetTrigger(POPUP_TRIGGER);
            var panel = win_rankUp;
            Tweens.DelayedCall(RANK_UP_DELAY, () =>
            {
                if (panel.IsAlive()) panel!.gameObject.SetActive(true);
            });
            win_rankUp.OrNull()?.Find(Debug.Format(RANK_ICON_PATH, Math.Min(rank, MAX_RANK)))?.gameObject.SetActive(true);
            if (win_rankText != null)
            {
                win_rankText.text = Debug.Format("{0}", rank);
                win_rankText.color = RankColor(g);
            }
        }
        GameController.inst.OrNull()?.SetExtraCoins(1);
        DisplayWinRVButtons();
        if (progressBar != null)
        {
            var bar = progressBar.transform;
            SetRankCaption(bar.Find(FIRST_LEVEL_PATH), rank, RankColor(g));
            SetRankCaption(bar.Find(LAST_LEVEL_PATH), rank + WINS_PER_RANK, RankColor(g + WINS_PER_RANK));
            bar.Find(Debug.Format(LEFT_RANK_PATH, Math.Min(rank, MAX_RANK)))?.gameObject.SetActive(true);
            bar.Find(Debug.Format(RIGHT_RANK_PATH, Math.Min(rank + WINS_PER_RANK, MAX_RANK)))?.gameObject.SetActive(true);
        }
    }

    private static void SetRankCaption(Transform? t, int value, Color color)
    {
        var label = t?.gameObject.GetComponent<StyledLabel>();
        if (label == null) return;
        label.text = Debug.Format("{0}", value);
        label.color = color;
    }

    /// <summary>The win screen's offers: the tripled reward and the plain ways on.</summary>
    public void DisplayWinRVButtons()
    {
        win_RvButtons.OrNull()?.SetActive(true);
        win_NextButton.OrNull()?.SetActive(false);
    }

    /// <summary>The next-level button, a moment after the tripled reward.</summary>
    public IEnumerator WaitAndShowNext()
    {
        yield return new WaitForSeconds(NEXT_BUTTON_DELAY);
        win_NextButton.OrNull()?.SetActive(true);
    }

    // ------------------------------------------------------------------ rewarded offers

    /// <summary>
    /// Shows or hides the drawing screen's offers as the first-start flag says (the reroll also as
    /// <see cref="RerollOffered"/> says, the cannon as <see cref="CannonOffered"/>), every ten seconds of real time.
    /// </summary>
    public IEnumerator RefreshBtnResetRV()
    {
        while (true)
        {
            btnResetRV.OrNull()?.SetActive(RerollOffered);
            btnRVCannon.OrNull()?.SetActive(CannonOffered);
            yield return new WaitForSecondsRealtime(OFFER_REFRESH_PERIOD);
        }
    }

    /// <summary>Opponent reroll: after the video the level is loaded again and the opponent chosen anew.</summary>
    public void OnResetRVButtonClick()
    {
        if (!RerollOffered) return;
        btnResetRV.OrNull()?.SetActive(false);
        KXADManager.ShowVideo = () =>
        {
            GameController.inst.OrNull()?.RestartWithNewOpponent();
            AnalyticsSink.TrackCustomEvent(RV_EVENT, new Dictionary<string, object> { ["type"] = "reroll" });
            if (btnResetRV.IsAlive()) btnResetRV!.SetActive(RerollOffered);
        };
    }

    // The cannon offer shows as the first-start flag says, until the cannon is on the cart.
    private bool CannonOffered => enterFlag && !(GameController.inst.OrNull()?.levelManager.OrNull()?.CannonMounted ?? false);

    /// <summary>Cannon gift: after the video the cannon is mounted on the player's cart, and the offer is gone for the level.</summary>
    public void OnRVCannonButtonClick()
    {
        if (!enterFlag) return;
        btnRVCannon.OrNull()?.SetActive(false);
        KXADManager.ShowVideo = () =>
        {
            AnalyticsSink.TrackCustomEvent(RV_EVENT, new Dictionary<string, object> { ["type"] = "cannon_gift" });
            var level = GameController.inst.OrNull()?.levelManager;
            if (level.IsAlive()) level!.AddCannon(true);
            if (btnRVCannon.IsAlive()) btnRVCannon!.SetActive(CannonOffered);
            if (!CannonOffered && this.IsAlive()) HideCannonPromo(); // it would point at an offer that is gone
        };
    }

    /// <summary>Tripled coins: after the video two more base rewards, the coin burst and the next-level button.</summary>
    public void TripleCoinRV()
    {
        KXADManager.ShowVideo = () =>
        {
            needPlaqueLevelWin = false;
            GameController.inst.OrNull()?.SetExtraCoins(2);
            win_tripleCoinParticles.OrNull()?.SetActive(true);
            win_RvButtons.OrNull()?.SetActive(false);
            AnalyticsSink.TrackCustomEvent(RV_EVENT, new Dictionary<string, object> { ["type"] = "tripleCoinWin" });
            if (this.IsAlive()) StartCoroutine(WaitAndShowNext());
        };
    }

    // ------------------------------------------------------------------ controls

    /// <summary>Opens the settings with the sound switch showing the stored state.</summary>
    public void ShowSettings()
    {
        SettingsLayer.OrNull()?.SetActive(true);
        if (btnSwitchSound != null && AudioManager.soundEnable) btnSwitchSound.isOn = true;
    }

    /// <summary>The sound switch was tapped: flip it and store its new state.</summary>
    public void SetSoundSwitch()
    {
        if (btnSwitchSound == null) return;
        btnSwitchSound.isOn = !btnSwitchSound.isOn;
        AudioManager.soundEnable = btnSwitchSound.isOn;
    }

    public void HideSettings() => SettingsLayer.OrNull()?.SetActive(false);

    public void onCancelExitGameBtn() => ExitLayer.OrNull()?.SetActive(false);

    public void OpenPrivacy() { }

    public void onClickExitGameBtn() { }
}
