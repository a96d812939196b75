using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Sound for one level: watches the game and plays the sound table's entries through
/// <see cref="AudioManager.Play"/> at the moments they belong to. It only observes (state, the
/// drawing, pieces, the balance, contacts reported by <see cref="AudioContactListener"/>) and
/// changes nothing in the game. A level object: every reload makes a new one, and its end stops the
/// two loops, which live on the surviving manager.
/// </summary>
public sealed class AudioBindings : Behaviour
{
    /// <summary>Relative speed (world units/s) of a cross-cart contact from which a light impact sounds.</summary>
    public const float LightImpactSpeed = 4f;

    /// <summary>Relative speed (world units/s) from which the heavy impact sounds instead.</summary>
    public const float HeavyImpactSpeed = 14f;

    /// <summary>Height (world y) below which a rider has fallen out of the arena: the rider's own rule.</summary>
    public const float FallOutY = Rider.FallOutY;

    private GameController.States? lastState;
    private bool penOn;
    private int poppedPieces = -1;
    private int lastCoins;
    private bool coinsKnown;
    private bool riderFell;
    private float strongestImpact;
    private bool lanceStruck;
    private int upgradeLevels = -1;
    private int cannonShots = CannonLauncherScript.TotalShots;
    private int coinFlights = Coin.TotalFlights;
    private readonly HashSet<Piece> watched = new();
    private readonly HashSet<Piece> deadSeen = new();
    private SaveGame? lastRecord;

    /// <summary>The level's drawing board and level manager, given by the scene builder.</summary>
    public Draw? draw;
    public LevelManager? level;

    /// <summary>The bout was in play at the end of the previous frame (contacts arrive before this frame's state is known).</summary>
    public bool WasInPlay => lastState == GameController.States.play;

    private static AudioManager? Manager => AudioManager.instance.OrNull();

    // While the sound switch holds the listener, a sound started now would wait and go off when the
    // switch is turned on again, long after its moment: the bindings start nothing while it is off.
    private static void Play(string name)
    {
        if (AudioListener.pause) return;
        Manager?.Play(name);
    }

    // Every button clicks, after its own listeners, while the level's bindings live.
    protected override void Awake() => Button.Clicked += OnButtonClicked;

    private static void OnButtonClicked(Button _) => Play(AudioSounds.Click);

    /// <summary>A contact between pieces of different carts, with its relative speed (world units/s).</summary>
    public void ReportImpact(float relativeSpeed)
    {
        if (relativeSpeed > strongestImpact) strongestImpact = relativeSpeed;
    }

    /// <summary>A rider touched the ground (or left the arena) while the bout was undecided.</summary>
    public void ReportRiderFall()
    {
        if (riderFell) return;
        riderFell = true;
        Play(AudioSounds.RiderFall);
    }

    /// <summary>A lance touched a rider while the bout was undecided.</summary>
    public void ReportLanceStrike() => lanceStruck = true;

    protected override void LateUpdate()
    {
        var gc = GameController.inst.OrNull();
        if (gc == null) return;
        var state = gc.State;
        var draw = this.draw.OrNull();

        UpdatePen(state == GameController.States.draw && draw != null && draw.IsNowDrawing);
        if (draw != null) CountPops(draw);

        if (state != lastState)
        {
            if (state == GameController.States.play)
            {
                Play(AudioSounds.FightStart);
                WatchCarts(level.OrNull());
            }
            else if (lastState == GameController.States.play)
            {
                if (state == GameController.States.win) Play(AudioSounds.Win);
                else if (state == GameController.States.gameover) Play(AudioSounds.Lose);
            }
        }
        if (state == GameController.States.play) Play(AudioSounds.Engine);
        else Manager?.Stop(AudioSounds.Engine);

        if (lanceStruck) Play(AudioSounds.LanceHit);
        lanceStruck = false;
        if (strongestImpact >= HeavyImpactSpeed) Play(AudioSounds.HitHeavy);
        else if (strongestImpact >= LightImpactSpeed) Play(AudioSounds.HitLight);
        strongestImpact = 0f;

        CheckPieces();
        CheckCoins(gc.coins);
        CheckCannonAndCoinFlights();
        CheckUpgrades(gc.SavedRecord);
        lastState = state;
    }

    private void UpdatePen(bool drawing)
    {
        if (drawing) Play(AudioSounds.Pen);
        else if (penOn) Manager?.Stop(AudioSounds.Pen);
        penOn = drawing;
    }

    // Drawn pieces pop in one by one; one pop a frame however many appeared in it.
    private void CountPops(Draw draw)
    {
        var cart = draw.cart.OrNull();
        if (cart == null) return;
        int shown = 0;
        foreach (var p in cart.pieces)
            if (p.IsAlive() && p.gameObject.ActiveSelf && !draw.isBuiltIn(p)) shown++;
        if (poppedPieces >= 0 && shown > poppedPieces) Play(AudioSounds.Pop);
        poppedPieces = shown;
    }

    private void WatchCarts(LevelManager? level)
    {
        if (level == null) return;
        WatchCart(level.player);
        WatchCart(level.enemy);
    }

    /// <summary>Listens to the contacts of every piece of <paramref name="cart"/> and watches them die (done for both carts at the fight start).</summary>
    public void WatchCart(Cart? cart)
    {
        if (!cart.IsAlive()) return;
        foreach (var p in cart!.GetComponentsInChildren<Piece>(true))
        {
            if (!watched.Add(p)) continue;
            if (p.gameObject.layer == PhysicsLayers.DeadParts) deadSeen.Add(p);
            var listener = p.gameObject.AddComponent<AudioContactListener>();
            listener.bindings = this;
            listener.piece = p;
            listener.isSeat = p == cart.seat;
        }
    }

    // A piece dies by moving to the dead layer; a seat falling out of the arena is a rider fall (the
    // rider decides the bout on it during this frame's updates, so the state to test is last frame's).
    private void CheckPieces()
    {
        bool cracked = false;
        foreach (var p in watched)
        {
            if (!p.IsAlive()) continue;
            if (p.gameObject.layer == PhysicsLayers.DeadParts && deadSeen.Add(p)) cracked = true;
            if (WasInPlay && p == p.Cart?.seat && p.transform.position.Y < FallOutY) ReportRiderFall();
        }
        if (cracked) Play(AudioSounds.Break);
    }

    private void CheckCoins(int coins)
    {
        if (coinsKnown && coins > lastCoins) Play(AudioSounds.Coin);
        lastCoins = coins;
        coinsKnown = true;
    }

    // Shots and coin flights are counted by the cannon and the coins themselves; a rise is a new one.
    private void CheckCannonAndCoinFlights()
    {
        if (CannonLauncherScript.TotalShots != cannonShots) Play(AudioSounds.Cannon);
        if (Coin.TotalFlights != coinFlights) Play(AudioSounds.CoinFly);
        cannonShots = CannonLauncherScript.TotalShots;
        coinFlights = Coin.TotalFlights;
    }

    // A purchase ends by saving the progress record with the raised level: the sum of the four track
    // levels in the controller's saved record rising is an upgrade, whoever made it.
    private void CheckUpgrades(SaveGame record)
    {
        if (ReferenceEquals(record, lastRecord)) return;
        lastRecord = record;
        int levels = record.lvlInk + record.lvlSpeed + record.lvlHealth + record.lvlOffline;
        if (upgradeLevels >= 0 && levels > upgradeLevels) Play(AudioSounds.Upgrade);
        upgradeLevels = levels;
    }

    protected override void OnDestroy()
    {
        Button.Clicked -= OnButtonClicked;
        // The manager outlives the level: its loops must not run on into the next one.
        Manager?.Stop(AudioSounds.Pen);
        Manager?.Stop(AudioSounds.Engine);
    }
}
