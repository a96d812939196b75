using System.Collections;
using Inkcart.Publisher;

namespace Inkcart.Game;

/// <summary>
/// The four upgrade tracks (ink, speed, health, offline earnings): their levels, price tables and
/// the hit-point multipliers of the fight, and the purchases made from the drawing screen's cards.
/// An unaffordable level is bought with a rewarded video instead when one is ready. Initialised by
/// the controller at level start once the player has won a level (<see cref="Init"/>).
/// </summary>
public class UpgradeManager : Behaviour
{
    /// <summary>Entries of each price table: the price of the purchase made at level i + 1 is entry i.</summary>
    public const int TABLE_SIZE = 10000;

    /// <summary>Ink price rule: <see cref="PRICE_STEP"/> × 5^(level − 1), the power in single precision.</summary>
    public const int INK_POWER_BASE = 5;

    /// <summary>Coins per level of the linear tracks (speed, health, offline): the price is this × level.</summary>
    public const int PRICE_STEP = 20;

    /// <summary>Seconds of real time between two refreshes of the cards.</summary>
    public const float REFRESH_PERIOD = 10f;

    /// <summary>Seconds of real time the "not enough coins" tip stays, and its text.</summary>
    public const float TIP_TIME = 1f;
    public const string NOT_ENOUGH_COINS = "金币不足";

    /// <summary>Seconds of real time the card row stays hidden after a purchase.</summary>
    public const float ROW_HIDE_TIME = 1f;

    /// <summary>Ink pot punch after an ink purchase: scale, seconds; the gauge then grows over <see cref="INK_GROW_TIME"/> s.</summary>
    public static readonly Vector3 InkPotPunch = new(0.2f, 0.2f, 0f);
    public const float INK_POT_PUNCH_TIME = 0.4f;
    public const float INK_GROW_TIME = 1f;

    /// <summary>Wheel and seat punch after a speed or health purchase: scale, seconds; wheel i starts after (i + 1) × <see cref="WHEEL_PUNCH_STAGGER"/> s.</summary>
    public static readonly Vector3 PartPunch = new(0.25f, 0.25f, 0.25f);
    public const float PART_PUNCH_TIME = 0.5f;
    public const float WHEEL_PUNCH_STAGGER = 0.25f;
    public const float SEAT_PUNCH_DELAY = 0.25f;
    public const int PUNCH_VIBRATO = 10;
    public const float PUNCH_ELASTICITY = 1f;

    /// <summary>Wheel smoke played by a speed purchase.</summary>
    public const string WHEEL_SMOKE = "SmokeWheels";

    /// <summary>Initial hit-point multipliers, percent of a piece's template hit points (see the fields).</summary>
    public const int INIT_HP_MULTIPLICATOR = 25;
    public const int INIT_PLAYER_HP_MULTIPLICATOR = 5;
    public const int INIT_HP_REDUCTION_MULTIPLICATOR = 10;
    public const int INIT_PLAYER_HP_REDUCTION_MULTIPLICATOR = 5;

    public UpgradeButton? btnInk;
    public UpgradeButton? btnSpeed;
    public UpgradeButton? btnHealth;
    public UpgradeButton? btnOffline;

    /// <summary>Played on every completed purchase.</summary>
    public ParticleSystem? upgradePS;

    public int lvlInk = 1;
    public int lvlSpeed = 1;
    public int lvlHealth = 1;
    public int lvlOffline = 1;

    private int[] pricesInk = new int[TABLE_SIZE];
    private int[] pricesSpeed = new int[TABLE_SIZE];
    private int[] pricesHealth = new int[TABLE_SIZE];
    private int[] pricesOffline = new int[TABLE_SIZE];

    /// <summary>Enemy pieces: percent of their template hit points gained per five wins of the player.</summary>
    public int hpMultiplicator = INIT_HP_MULTIPLICATOR;

    /// <summary>Player pieces: percent gained per health level.</summary>
    public int playerHpMultiplicator = INIT_PLAYER_HP_MULTIPLICATOR;

    /// <summary>Enemy pieces: percent lost per speed level.</summary>
    public int hpReductionMultiplicator = INIT_HP_REDUCTION_MULTIPLICATOR;

    /// <summary>Player pieces: percent lost per five wins of the player.</summary>
    public int playerHpReductionMultiplicator = INIT_PLAYER_HP_REDUCTION_MULTIPLICATOR;

    private Coroutine? refresh;

    // The balance the cards were last shown against; -1 before Init.
    private int shownBalance = -1;

    /// <summary>The four multipliers of a manager, or their initial values without one (enemy gain, enemy loss, player gain, player loss).</summary>
    public static (int hp, int hpReduction, int playerHp, int playerHpReduction) MultipliersOf(UpgradeManager? manager) =>
        manager.IsAlive()
            ? (manager!.hpMultiplicator, manager.hpReductionMultiplicator, manager.playerHpMultiplicator, manager.playerHpReductionMultiplicator)
            : (INIT_HP_MULTIPLICATOR, INIT_HP_REDUCTION_MULTIPLICATOR, INIT_PLAYER_HP_MULTIPLICATOR, INIT_PLAYER_HP_REDUCTION_MULTIPLICATOR);

    // ------------------------------------------------------------------ prices

    /// <summary>
    /// Ink price at level <paramref name="level"/>: 20 × 5^(level − 1) with the power evaluated in
    /// single precision and truncated (976562480 at level 12, where 5^11 is not exact). From level 13
    /// the product leaves the 32-bit range: the power is capped at int.MaxValue and the product
    /// saturates there, so every later price is int.MaxValue and stays positive.
    /// </summary>
    public static int InkPrice(int level)
    {
        float power = (float)Math.Pow(INK_POWER_BASE, level - 1);
        long term = power >= int.MaxValue ? int.MaxValue : (long)power;
        return Saturating.Multiply(PRICE_STEP, term);
    }

    /// <summary>Price of a linear track (speed, health, offline) at <paramref name="level"/>.</summary>
    public static int LinearPrice(int level) => Saturating.Multiply(PRICE_STEP, level);

    /// <summary>Fills the four tables; entry i is the price at level i + 1.</summary>
    public void FillPrices()
    {
        for (int i = 0; i < TABLE_SIZE; i++)
        {
            pricesInk[i] = InkPrice(i + 1);
            pricesSpeed[i] = pricesHealth[i] = pricesOffline[i] = LinearPrice(i + 1);
        }
    }

    /// <summary>
    /// The price of the next level of a track at level <paramref name="level"/>, or −1 once the table
    /// has ended (the track is maxed). A level below 1 is priced as level 1.
    /// </summary>
    public int PriceAt(UpgradeButton.Types track, int level)
    {
        var table = TableOf(track);
        if (table == null) return -1;
        int i = Math.Max(level, 1) - 1;
        return i < table.Length ? table[i] : -1;
    }

    private int[]? TableOf(UpgradeButton.Types t) => t switch
    {
        UpgradeButton.Types.Ink => pricesInk,
        UpgradeButton.Types.Speed => pricesSpeed,
        UpgradeButton.Types.Health => pricesHealth,
        UpgradeButton.Types.Offline => pricesOffline,
        _ => null,
    };

    public int LevelOf(UpgradeButton.Types t) => t switch
    {
        UpgradeButton.Types.Ink => lvlInk,
        UpgradeButton.Types.Speed => lvlSpeed,
        UpgradeButton.Types.Health => lvlHealth,
        UpgradeButton.Types.Offline => lvlOffline,
        _ => 0,
    };

    private void RaiseLevel(UpgradeButton.Types t)
    {
        switch (t)
        {
            case UpgradeButton.Types.Ink: lvlInk++; break;
            case UpgradeButton.Types.Speed: lvlSpeed++; break;
            case UpgradeButton.Types.Health: lvlHealth++; break;
            case UpgradeButton.Types.Offline: lvlOffline++; break;
        }
    }

    public UpgradeButton? ButtonOf(UpgradeButton.Types t) => t switch
    {
        UpgradeButton.Types.Ink => btnInk,
        UpgradeButton.Types.Speed => btnSpeed,
        UpgradeButton.Types.Health => btnHealth,
        UpgradeButton.Types.Offline => btnOffline,
        _ => null,
    };

    private static readonly UpgradeButton.Types[] Tracks =
        { UpgradeButton.Types.Ink, UpgradeButton.Types.Speed, UpgradeButton.Types.Health, UpgradeButton.Types.Offline };

    // ------------------------------------------------------------------ level start and refresh

    /// <summary>Level start (from the second level on): prices, the saved levels, the cards, and their refresh every ten seconds.</summary>
    public void Init()
    {
        FillPrices();
        var data = GameController.inst.OrNull()?.loadedData;
        if (data != null)
        {
            lvlInk = data.lvlInk;
            lvlSpeed = data.lvlSpeed;
            lvlHealth = data.lvlHealth;
            lvlOffline = data.lvlOffline;
        }
        UpdateData();
        if (refresh != null) StopCoroutine(refresh);
        refresh = StartCoroutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(REFRESH_PERIOD);
            UpdateData();
        }
    }

    // A change of the balance (a win payout, a coin, offline earnings) shows on the cards at once,
    // not only at the next ten-second refresh.
    protected override void Update()
    {
        var gc = GameController.inst;
        if (shownBalance >= 0 && gc.IsAlive() && gc!.Coins != shownBalance) UpdateData();
    }

    /// <summary>Shows every track's level and the price of its next level on its card, ink first.</summary>
    public void UpdateData()
    {
        var gc = GameController.inst;
        shownBalance = gc.IsAlive() ? gc!.Coins : 0;
        foreach (var t in Tracks)
        {
            var b = ButtonOf(t);
            if (!b.IsAlive()) continue;
            int level = LevelOf(t);
            int price = PriceAt(t, level);
            if (price < 0) b!.ShowMaxed(level);
            else b!.UpdateData(level, price);
        }
    }

    // ------------------------------------------------------------------ purchases

    public void UpgradeInk() => Purchase(UpgradeButton.Types.Ink);
    public void UpgradeSpeed() => Purchase(UpgradeButton.Types.Speed);
    public void UpgradeHealth() => Purchase(UpgradeButton.Types.Health);
    public void UpgradeOffline() => Purchase(UpgradeButton.Types.Offline);

    /// <summary>
    /// Buys the next level of <paramref name="track"/> with coins, or asks for a rewarded video when
    /// the coins fall short and the card last found a video ready. <paramref name="videoCredit"/> is
    /// what a watched video has just added to the balance: the purchase then debits that amount, so
    /// a level paid by video leaves the balance where it was even when the credit saturated.
    /// </summary>
    private void Purchase(UpgradeButton.Types track, int videoCredit = -1)
    {
        var gc = GameController.inst;
        if (!gc.IsAlive()) return;
        if (shownBalance < 0) return; // before Init the price tables are empty: nothing is for sale
        var button = ButtonOf(track);
        int price = PriceAt(track, LevelOf(track));
        if (price < 0)
        {
            UpdateData(); // the table has ended: the card shows the track as maxed
            return;
        }
        if (gc!.Coins < price)
        {
            if (button == null || button.isNeedCoin)
            {
                FloatTipManager.Show(NOT_ENOUGH_COINS, TIP_TIME);
                UpdateData();
                return;
            }
            KXADManager.ShowVideo = () => OnVideoWatched(track, price);
            return;
        }

        BeforeUpgrade();
        gc.Coins -= videoCredit >= 0 ? videoCredit : price;
        RaiseLevel(track);
        PlayTrackEffect(track);
        AfterUpgrade(false);
        AnalyticsSink.TrackCustomEvent(EventOf(track));
    }

    // The reward of a purchase paid by video: the price is credited, then the same purchase runs
    // again. A level left in the meantime grants nothing: its cards and cart are gone.
    private void OnVideoWatched(UpgradeButton.Types track, int price)
    {
        var gc = GameController.inst;
        if (!this.IsAlive() || !gc.IsAlive()) return;
        int before = gc!.Coins;
        gc.Coins = Saturating.Add(before, price);
        Purchase(track, gc.Coins - before);
        if (track == UpgradeButton.Types.Speed) Debug.Log("upgrade speed after RV");
    }

    private static string EventOf(UpgradeButton.Types t) => t switch
    {
        UpgradeButton.Types.Ink => "upgrade_ink",
        UpgradeButton.Types.Speed => "upgrade_speed",
        UpgradeButton.Types.Health => "upgrade_health",
        _ => "upgrade_offline",
    };

    /// <summary>Start of every purchase: the cards stop taking taps.</summary>
    public void BeforeUpgrade() => SetCardsInteractable(false);

    /// <summary>End of every purchase: cards refreshed, the levels saved, the celebration, the cards take taps again.</summary>
    public void AfterUpgrade(bool dontPlayAnim)
    {
        UpdateData();
        GameController.inst.OrNull()?.Save(null);
        if (!dontPlayAnim)
        {
            if (upgradePS.IsAlive()) upgradePS!.Play();
            var row = btnSpeed.IsAlive() ? btnSpeed!.transform.parent?.gameObject : null;
            if (row != null)
            {
                row.SetActive(false);
                Tweens.DelayedCall(ROW_HIDE_TIME, () =>
                {
                    if (row.IsAlive()) row.SetActive(true);
                });
            }
        }
        UIManager.instance.OrNull()?.HideCannonPromo();
        SetCardsInteractable(true);
    }

    private void SetCardsInteractable(bool on)
    {
        foreach (var b in new[] { btnSpeed, btnHealth, btnOffline, btnInk })
        {
            var button = b.IsAlive() ? b!.GetComponent<Button>() : null;
            if (button != null) button.interactable = on;
        }
    }

    // ------------------------------------------------------------------ what a purchase does at once

    private void PlayTrackEffect(UpgradeButton.Types track)
    {
        var gc = GameController.inst!;
        var cart = gc.levelManager.OrNull()?.player.OrNull();
        switch (track)
        {
            case UpgradeButton.Types.Ink:
                GrowInk(gc.drawSystem.OrNull());
                break;
            case UpgradeButton.Types.Speed:
                Debug.LogFormat("speed upgraded to lvl {0}", lvlSpeed);
                if (cart != null) PunchWheels(cart);
                break;
            case UpgradeButton.Types.Health:
                var seat = cart?.seat.OrNull();
                if (seat != null)
                    Tweens.DelayedCall(SEAT_PUNCH_DELAY, () =>
                    {
                        if (seat.IsAlive()) Tweens.PunchScale(seat.transform, PartPunch, PART_PUNCH_TIME, PUNCH_VIBRATO, PUNCH_ELASTICITY).SetRealTime(true);
                    });
                break;
        }
        if (cart != null) RefreshLooks(cart);
    }

    /// <summary>Wheels show the speed level's look and pieces the health level's look (two levels per look).</summary>
    public void RefreshLooks(Cart cart)
    {
        foreach (var w in cart.GetComponentsInChildren<WheelVisual>(true)) w.UpdateVisuals(lvlSpeed);
        foreach (var p in cart.GetComponentsInChildren<Piece>(true)) p.UpdateVisual(lvlHealth);
    }

    // The gauge gains one step at once and is seen filling up to it.
    private static void GrowInk(Draw? draw)
    {
        if (draw == null) return;
        var pot = draw.inkPot.OrNull();
        if (pot != null)
        {
            Tweens.PunchScale(pot.transform, InkPotPunch, INK_POT_PUNCH_TIME, PUNCH_VIBRATO, PUNCH_ELASTICITY).SetRealTime(true);
            pot.maxValue += draw.inkStep;
        }
        draw.Ink += draw.inkStep;
        if (pot == null) return;
        pot.value -= draw.inkStep;
        Tweens.SliderValue(pot, draw.Ink, INK_GROW_TIME).SetEase(Ease.InQuad).SetRealTime(true);
    }

    private static void PunchWheels(Cart cart)
    {
        for (int i = 0; i < cart.wheels.Count; i++)
        {
            var wheel = cart.wheels[i];
            if (!wheel.IsAlive()) continue;
            Tweens.DelayedCall((i + 1) * WHEEL_PUNCH_STAGGER, () =>
            {
                if (!wheel.IsAlive()) return;
                Tweens.PunchScale(wheel.transform, PartPunch, PART_PUNCH_TIME, PUNCH_VIBRATO, PUNCH_ELASTICITY).SetRealTime(true);
                foreach (var ps in wheel.GetComponentsInChildren<ParticleSystem>(true))
                {
                    if (ps.gameObject.name != WHEEL_SMOKE) continue;
                    ps.Play();
                    // The smoke loops for the driving controller; on the drawing board it is one puff.
                    Tweens.DelayedCall(PART_PUNCH_TIME, () =>
                    {
                        if (ps.IsAlive() && GameController.inst.OrNull()?.State == GameController.States.draw) ps.Stop();
                    });
                }
            });
        }
    }

    protected override void OnDestroy() => StopAllCoroutines();
}
