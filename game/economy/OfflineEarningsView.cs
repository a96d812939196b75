using System.Collections;
using System.Globalization;
using Inkcart.Publisher;

namespace Inkcart.Game;

/// <summary>
/// The offline-earnings offer. While a level runs it stores the current moment once a second of
/// game time; at the next level start the time since that moment is the player's time away, and
/// from half an hour on the offer pays coins for it, scaled by the offline-earnings level and
/// capped, plainly or tripled after a rewarded video. Lives on the offline-earnings layer, which
/// every level start shows; the offer itself (<see cref="View"/>) only when a reward is due. The
/// check runs when the controller raises its data-loaded notification, once per level load.
/// </summary>
public class OfflineEarningsView : Behaviour
{
    /// <summary>Store key of the last moment the game ran, without the preference prefix; a local date and time in its 64-bit binary form, as decimal text.</summary>
    public const string LAST_TIME_KEY = "lastTimeOpened";

    /// <summary>Analytics of the tripled claim.</summary>
    public const string TRIPLE_EVENT_TYPE = "tripleCoinEarnings";

    /// <summary>Seconds of game time between two stores of the current moment.</summary>
    public const float SAVE_PERIOD = 1f;

    /// <summary>Hours in the longest absence that pays.</summary>
    public const int MAX_PAID_HOURS = 48;

    public const int TRIPLE_MULTIPLIER = 3;

    public static OfflineEarningsView? Instance { get; private set; }

    [SerializeField] private StyledLabel? coinsText;
    [SerializeField] private GameObject? view;
    [SerializeField] private GameObject? coinsParticles;
    [SerializeField] private GameObject? bigCoinsParticles;
    [SerializeField] private GameObject? btnClaim_x3;
    [SerializeField] private Button? btnClaimNormal;
    [SerializeField] private int hourlyCoinsPerLevel = 10;
    [SerializeField] private int maxDailyCap = 10000;
    [SerializeField] private float minOfflineHours = 0.5f;
    private int rewardCoins;
    private int earningsLvl;
    private DateTime lastTimeOpened = DateTime.MinValue;
    private Coroutine? saveTimeCoroutine;

    /// <summary>Scene references, set by the scene builder before the component is created.</summary>
    public void Bind(GameObject view, StyledLabel coinsText, GameObject coinsParticles, GameObject bigCoinsParticles, GameObject btnClaim_x3, Button? btnClaimNormal)
    {
        (this.view, this.coinsText, this.coinsParticles, this.bigCoinsParticles, this.btnClaim_x3, this.btnClaimNormal) =
            (view, coinsText, coinsParticles, bigCoinsParticles, btnClaim_x3, btnClaimNormal);
    }

    /// <summary>Scene values of the reward rule (coins per hour per level, the cap of one reward, the least hours away that pay).</summary>
    public void SetRule(int hourlyCoinsPerLevel, int maxDailyCap, float minOfflineHours) =>
        (this.hourlyCoinsPerLevel, this.maxDailyCap, this.minOfflineHours) = (hourlyCoinsPerLevel, maxDailyCap, minOfflineHours);

    public GameObject? View => view;

    /// <summary>The reward the last check computed.</summary>
    public int RewardCoins => rewardCoins;

    /// <summary>The stored periodic save is running.</summary>
    public bool IsSaving => saveTimeCoroutine != null && !saveTimeCoroutine.IsDone;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        view.OrNull()?.SetActive(false);
        var triple = btnClaim_x3 != null ? btnClaim_x3.GetComponent<Button>() : null;
        if (triple != null)
        {
            triple.onClick.RemoveAllListeners();
            triple.onClick.AddListener(OnTripleRewardClicked);
        }
        else Debug.LogError("btnClaim_x3 is missing Button component!");
        if (btnClaimNormal != null)
        {
            btnClaimNormal.onClick.RemoveAllListeners();
            btnClaimNormal.onClick.AddListener(OnNormalRewardClicked);
        }
    }

    // The check needs the loaded record (the earnings level); the controller raises the
    // notification once per level load, right after loading it. The interface, and this layer with
    // it, is created before the controller, so this start comes first and hears it.
    protected override void Start()
    {
        if (GameController.inst.IsAlive()) GameController.inst!.onDataLoaded += CheckOfflineEarnings;
    }

    protected override void OnDestroy()
    {
        if (saveTimeCoroutine != null) StopCoroutine(saveTimeCoroutine);
        saveTimeCoroutine = null;
        if (GameController.inst.IsAlive()) GameController.inst!.onDataLoaded -= CheckOfflineEarnings;
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------------ the check

    /// <summary>Computes the reward of the time away, shows the offer when one is due, and starts storing the current moment.</summary>
    public void CheckOfflineEarnings()
    {
        Debug.Log("[OfflineEarnings] Checking offline earnings...");
        if (!ComputeReward()) return;
        if (saveTimeCoroutine != null) StopCoroutine(saveTimeCoroutine);
        saveTimeCoroutine = StartCoroutine(SaveTimePeriodically());
    }

    // False when the stored moment cannot be read: the check stops, and the value is left for later checks.
    private bool ComputeReward()
    {
        earningsLvl = GameController.inst.IsAlive() ? GameController.inst!.loadedData.lvlOffline : 0;
        Debug.LogFormat("[OfflineEarnings] Earnings level: {0}", earningsLvl);
        if (earningsLvl < 1) return true;
        string stored = Prefs.GetString(LAST_TIME_KEY, "");
        if (stored.Length > 0)
        {
            if (!TryDecode(stored, out var moment))
            {
                Debug.LogWarning("[OfflineEarnings] Stored " + LAST_TIME_KEY + " \"" + stored + "\" is not a date and time; no offline reward this time, the value is kept");
                return false;
            }
            lastTimeOpened = moment;
        }
        double hours = lastTimeOpened == DateTime.MinValue ? 0.0 : (DateTime.Now - lastTimeOpened).TotalHours;
        Debug.LogFormat("[OfflineEarnings] Offline time: {0:F2} hours", hours);
        if (hours < minOfflineHours) return true;
        rewardCoins = Reward(hourlyCoinsPerLevel, earningsLvl, hours, maxDailyCap);
        if (coinsText != null) coinsText.text = rewardCoins.ToString(CultureInfo.InvariantCulture);
        view.OrNull()?.SetActive(true);
        btnClaim_x3.OrNull()?.SetActive(true);
        if (btnClaimNormal != null) btnClaimNormal.gameObject.SetActive(true);
        return true;
    }

    /// <summary>
    /// The reward of <paramref name="hours"/> away at earnings level <paramref name="level"/>: with
    /// r = <paramref name="hourlyCoinsPerLevel"/> × level, r / 2 coins (integer division) per full
    /// half hour, at most r × 48 and at most <paramref name="maxDailyCap"/>. Worked in 64 bits, so a
    /// huge level or absence cannot wrap into a negative reward.
    /// </summary>
    public static int Reward(int hourlyCoinsPerLevel, int level, double hours, int maxDailyCap)
    {
        long r = (long)hourlyCoinsPerLevel * level;
        long halfHours = (long)Math.Min(Math.Truncate(2.0 * hours), long.MaxValue / 4.0);
        long perHalfHour = r / 2;
        long earned = Saturating.Multiply(perHalfHour, halfHours);
        long cap = Math.Min(r * MAX_PAID_HOURS, maxDailyCap);
        return (int)Math.Clamp(Math.Min(earned, cap), 0L, int.MaxValue);
    }

    // ------------------------------------------------------------------ the stored moment

    /// <summary>The store's text of a moment: its 64-bit binary form (for a local time: UTC ticks with the local marker in bit 63) in decimal.</summary>
    public static string Encode(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment; false for text that is not a decimal 64-bit integer or not a valid binary date.</summary>
    public static bool TryDecode(string text, out DateTime moment)
    {
        moment = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)) return false;
        try
        {
            moment = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private IEnumerator SaveTimePeriodically()
    {
        while (true)
        {
            // The moment is stored every second of game time, but flushed to the disk at most twice a
            // wall-clock second: a run faster than real time (headless --fast, the bench) flushed the
            // store 300 times a wall-clock second. The quit's save flushes what is left.
            var now = DateTime.UtcNow;
            if (now - lastPeriodicFlush >= TimeSpan.FromSeconds(SAVE_PERIOD / 2))
            {
                lastPeriodicFlush = now;
                SaveLastTimeOpened();
            }
            else Prefs.SetString(LAST_TIME_KEY, Encode(DateTime.Now));
            yield return new WaitForSeconds(SAVE_PERIOD);
        }
    }

    // Wall-clock moment (UTC) of the periodic save's last flush.
    private DateTime lastPeriodicFlush = DateTime.MinValue;

    /// <summary>Stores the current local moment and flushes the store to the disk.</summary>
    public void SaveLastTimeOpened()
    {
        Prefs.SetString(LAST_TIME_KEY, Encode(DateTime.Now));
        Prefs.Save();
    }

    // ------------------------------------------------------------------ claims

    public void OnNormalRewardClicked() => ClaimReward(1);

    /// <summary>The tripled claim: after a watched video. The offer stays up meanwhile; a video that never reports pays nothing.</summary>
    public void OnTripleRewardClicked()
    {
        KXADManager.ShowVideo = () =>
        {
            if (!this.IsAlive()) return; // the level was left: its offer is gone
            ClaimReward(TRIPLE_MULTIPLIER);
            AnalyticsSink.TrackCustomEvent("rvWatched", new Dictionary<string, object> { ["type"] = TRIPLE_EVENT_TYPE });
        };
    }

    /// <summary>Pays <paramref name="multiplier"/> × the reward, celebrates, closes the offer and stores the moment.</summary>
    public void ClaimReward(int multiplier)
    {
        int paid = Saturating.Multiply(multiplier, rewardCoins);
        var gc = GameController.inst;
        if (gc.IsAlive()) gc!.Coins = Saturating.Add(gc.Coins, paid);
        (multiplier > 1 ? bigCoinsParticles : coinsParticles)?.SetActive(true);
        view.OrNull()?.SetActive(false);
        SaveLastTimeOpened();
        Debug.LogFormat("[OfflineEarnings] Claimed reward: {0} coins (x{1})", paid, multiplier);
    }
}
