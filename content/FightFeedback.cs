using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// What the fight shows a player of its impacts and its decision, watching the game without
/// changing it: a white flash on every piece that loses hit points, a short shake of the fight
/// camera on a heavy hit, the "HEADSHOT!" or "KNOCKED OUT!" callout when the bout is decided, and on
/// a loss the reason on the loss screen. A level object; it reads the pieces' hit points once a frame.
/// </summary>
public sealed class FightFeedback : Behaviour
{
    /// <summary>Hit points lost in one frame from which a hit counts as heavy and shakes the camera.</summary>
    public const float HeavyHit = 35f;

    /// <summary>Hit points lost in one frame from which the piece flashes (a graze of a point or two does not).</summary>
    public const float FlashingHit = 2f;

    /// <summary>The flash: seconds it holds the piece white, then seconds of its fade (game time).</summary>
    public const float FlashHold = 0.1f;
    public const float FlashFade = 0.16f;
    public const float FlashTime = FlashHold + FlashFade;

    /// <summary>Sorting order of the flash over the parts and their effects.</summary>
    public const int FlashOrder = 30;

    /// <summary>The shake: largest offset (world units) and seconds it takes to die away (game time).</summary>
    public const float ShakeAmplitude = 0.35f;
    public const float ShakeTime = 0.28f;

    /// <summary>The callout: seconds it stays (real time), seconds of its fade, and the punch of its entrance.</summary>
    public const float CalloutStay = 1.3f;
    public const float CalloutFade = 0.3f;
    public const float CalloutPunch = 0.35f;

    /// <summary>Share of the drawn frame's pieces broken off from which the frame counts as fallen apart.</summary>
    public const float FellApartShare = 0.4f;

    public const string Headshot = "HEADSHOT!";
    public const string KnockedOut = "KNOCKED OUT!";

    /// <summary>Colours of the callout: the player's win, the player's loss.</summary>
    public static readonly Color WinColour = Color.FromHex("#FFC93C");
    public static readonly Color LossColour = Color.FromHex("#FF4D6D");

    /// <summary>Why a bout was lost, as the loss screen says it.</summary>
    public enum LossReason { None, Struck, SeatNeverLinked, FrameFellApart, RiderFell, KnockedOff }

    public static string Describe(LossReason r) => r switch
    {
        LossReason.Struck => "THE RIVAL'S LANCE STRUCK YOUR RIDER",
        LossReason.SeatNeverLinked => "THE SEAT WAS NEVER LINKED TO THE FRAME",
        LossReason.FrameFellApart => "YOUR FRAME FELL APART",
        LossReason.RiderFell => "YOUR RIDER FELL",
        LossReason.KnockedOff => "THE RIVAL KNOCKED YOUR RIDER OFF",
        _ => KnockedOut,
    };

    /// <summary>
    /// The reason of a lost bout: struck by a lance (the rider neither fell nor came loose), else the
    /// seat never held by the frame, else a seat the rival's blows took to zero hit points (a dead seat
    /// lets go of the frame and the rider falls with it), else a frame that came apart under it (the
    /// seat lost its hold, or <see cref="FellApartShare"/> of the drawn pieces broke off), else a rider
    /// that simply fell.
    /// </summary>
    public static LossReason Classify(bool riderDown, bool seatHeldAtStart, bool seatKnockedOut, bool seatHeldAtEnd, float brokenShare)
    {
        if (!riderDown) return LossReason.Struck;
        if (!seatHeldAtStart) return LossReason.SeatNeverLinked;
        if (seatKnockedOut) return LossReason.KnockedOff;
        if (!seatHeldAtEnd || brokenShare >= FellApartShare) return LossReason.FrameFellApart;
        return LossReason.RiderFell;
    }

    public LevelManager? level;
    public Transform? fightCamera;
    public StyledLabel? callout;
    public StyledLabel? lossReason;

    private readonly Dictionary<Piece, float> lastHp = new();
    private readonly Dictionary<Piece, (SpriteRenderer sr, float left)> flashes = new();
    private readonly List<Piece> drawnPieces = new();
    // The frame's copies of the two tables (a flash may change them while they are read), kept between frames.
    private readonly List<KeyValuePair<Piece, float>> hpScratch = new();
    private readonly List<KeyValuePair<Piece, (SpriteRenderer sr, float left)>> flashScratch = new();
    // The joints SeatHeld looks through (it runs every frame of a fight); emptied after each use.
    private readonly List<Joint2D> jointScratch = new();
    private bool watching;
    private bool decided;
    private bool seatHeldAtStart;
    private bool seatHeldLastFrame;
    private Vector3 shakeApplied;
    private float shakeLeft;
    private float shakeClock;

    /// <summary>The camera's shake in this frame (world units; zero when still).</summary>
    public Vector3 ShakeOffset => shakeApplied;

    /// <summary>The callout's text and the loss reason of the decided bout (None before, or after a win).</summary>
    public string? LastCallout { get; private set; }
    public LossReason LastLossReason { get; private set; }

    /// <summary>Adds the feedback to the scene; call after the fight camera's rig, so that its shake follows the camera's own move.</summary>
    public static FightFeedback Build(LevelManager level, Camera fightCamera, StyledLabel? callout, StyledLabel? lossReason)
    {
        var fb = new GameObject("FightFeedback").AddComponent<FightFeedback>();
        fb.level = level;
        fb.fightCamera = fightCamera.transform;
        fb.callout = callout;
        fb.lossReason = lossReason;
        return fb;
    }

    protected override void Update()
    {
        // The shake of the last frame comes off before the camera moves again.
        if (fightCamera.IsAlive() && shakeApplied != Vector3.Zero) fightCamera!.position -= shakeApplied;
        shakeApplied = Vector3.Zero;

        var gc = GameController.inst;
        var lm = level.IsAlive() ? level : gc?.levelManager;
        if (!gc.IsAlive() || lm == null) return;
        var state = gc!.State;
        if (state == GameController.States.play && !watching) BeginWatching(lm);
        if (!watching) return;
        if (state == GameController.States.play) seatHeldLastFrame = SeatHeld(lm.player);
        WatchHits();
        FadeFlashes();
        if (!decided && (state == GameController.States.win || state == GameController.States.gameover))
        {
            decided = true;
            Decide(lm, state == GameController.States.win);
        }
    }

    protected override void LateUpdate()
    {
        if (shakeLeft <= 0f || !fightCamera.IsAlive()) return;
        shakeLeft -= Time.deltaTime;
        shakeClock += Time.deltaTime;
        float k = ShakeAmplitude * MathF.Max(shakeLeft, 0f) / ShakeTime;
        // Two incommensurate frequencies: a jitter that needs no random numbers of the game's own.
        shakeApplied = new Vector3(MathF.Sin(shakeClock * 71f), MathF.Cos(shakeClock * 53f), 0f) * k;
        fightCamera!.position += shakeApplied;
    }

    private void BeginWatching(LevelManager lm)
    {
        watching = true;
        foreach (var cart in new[] { lm.player, lm.enemy })
        {
            if (!cart.IsAlive()) continue;
            foreach (var p in cart!.GetComponentsInChildren<Piece>(true)) lastHp[p] = p.hp;
        }
        if (lm.player.IsAlive())
        {
            var player = lm.player!;
            foreach (var p in player.GetComponentsInChildren<Piece>(true))
                if (p != player.seat && !player.wheels.Contains(p) && p.GetComponent<Weapon>() == null) drawnPieces.Add(p);
        }
        seatHeldAtStart = seatHeldLastFrame = SeatHeld(lm.player);
    }

    private void WatchHits()
    {
        hpScratch.Clear();
        hpScratch.AddRange(lastHp);
        foreach (var (piece, before) in hpScratch)
        {
            if (!piece.IsAlive()) continue;
            float now = piece.hp;
            if (now >= before) continue;
            lastHp[piece] = now;
            if (before - now >= FlashingHit) Flash(piece);
            if (before - now >= HeavyHit) shakeLeft = ShakeTime;
        }
    }

    /// <summary>A white shape over the piece (its collider's), fading out.</summary>
    private void Flash(Piece piece)
    {
        if (!flashes.TryGetValue(piece, out var f) || !f.sr.IsAlive())
        {
            var sr = MakeFlash(piece);
            if (sr == null) return;
            f = (sr, 0f);
        }
        f.left = FlashTime;
        f.sr.color = Color.white;
        f.sr.gameObject.SetActive(true);
        flashes[piece] = f;
    }

    private static SpriteRenderer? MakeFlash(Piece piece)
    {
        Vector2 size, centre;
        Sprite sprite;
        var box = piece.GetComponents<BoxCollider2D>().FirstOrDefault(b => !b.isTrigger);
        var circle = piece.GetComponent<CircleCollider2D>();
        if (box != null)
        {
            size = box.size;
            centre = box.offset;
            sprite = Sprite.RoundedRect(64, 64, 14f);
        }
        else if (circle != null)
        {
            size = new Vector2(circle.radius * 2f);
            centre = circle.offset;
            sprite = Sprite.Circle(64);
        }
        else return null;
        var go = new GameObject("HitFlash");
        go.transform.SetParent(piece.transform, false);
        go.transform.localPosition = new Vector3(centre.X, centre.Y, FightEffects.FrontDepth);
        var s = sprite.size;
        go.transform.localScale = new Vector3(size.X / s.X, size.Y / s.Y, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = FlashOrder;
        return sr;
    }

    private void FadeFlashes()
    {
        flashScratch.Clear();
        flashScratch.AddRange(flashes);
        foreach (var (piece, f) in flashScratch)
        {
            if (!f.sr.IsAlive() || f.left <= 0f) continue;
            float left = f.left - Time.deltaTime;
            flashes[piece] = (f.sr, left);
            if (left <= 0f) f.sr.gameObject.SetActive(false);
            else f.sr.color = new Color(1f, 1f, 1f, MathF.Min(1f, left / FlashFade));
        }
    }

    private void Decide(LevelManager lm, bool won)
    {
        var loser = won ? lm.enemy : lm.player;
        var seat = loser.IsAlive() ? loser!.seat : null;
        // A ground touch kills the seat; a fall takes it below the arena; a lance strike does neither.
        bool riderDown = !seat.IsAlive() || !seat!.alive || seat.transform.position.Y < Rider.FallOutY;
        ShowCallout(riderDown ? KnockedOut : Headshot, won ? WinColour : LossColour);
        if (won) return;
        int broken = drawnPieces.Count(p => !p.IsAlive() || !p.alive);
        float share = drawnPieces.Count == 0 ? 0f : broken / (float)drawnPieces.Count;
        // Only the rival's pieces damage the player's (a cart never collides with itself), and a ground
        // touch kills the seat without taking its hit points: a seat at zero was beaten off the frame.
        bool knockedOut = seat.IsAlive() && seat!.hp <= 0f;
        LastLossReason = Classify(riderDown, seatHeldAtStart, knockedOut, seatHeldLastFrame, share);
        if (lossReason != null) lossReason.text = Describe(LastLossReason);
    }

    private void ShowCallout(string text, Color colour)
    {
        LastCallout = text;
        if (!callout.IsAlive()) return;
        var c = callout!;
        c.text = text;
        c.color = colour;
        var go = c.gameObject;
        go.SetActive(true);
        go.transform.localScale = Vector3.One;
        Tweens.PunchScale(go.transform, new Vector3(CalloutPunch), 0.5f).SetRealTime(true);
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        Tweens.Float(1f, 0f, CalloutFade, a =>
        {
            if (group.IsAlive()) group!.alpha = a;
            if (a <= 0f && go.IsAlive()) go.SetActive(false);
        }).SetDelay(CalloutStay).SetRealTime(true);
    }

    /// <summary>
    /// Whether a cart's seat is held by its frame: a joint between the seat and a live piece that is
    /// not a lance (the lance hangs on the seat and holds nothing).
    /// </summary>
    private bool SeatHeld(Cart? cart)
    {
        if (!cart.IsAlive() || !cart!.seat.IsAlive()) return false;
        var seat = cart.seat!;
        var seatBody = seat.GetComponent<Rigidbody2D>();
        try
        {
            seat.GetComponents(jointScratch);
            foreach (var j in jointScratch)
            {
                var other = j.connectedBody.OrNull()?.GetComponent<Piece>();
                if (Holds(other)) return true;
            }
            if (seatBody == null) return false;
            cart.GetComponentsInChildren(true, jointScratch);
            foreach (var j in jointScratch)
                if (j.connectedBody == seatBody && Holds(j.GetComponent<Piece>())) return true;
            return false;
        }
        finally { jointScratch.Clear(); }
    }

    private static bool Holds(Piece? p) => p.IsAlive() && p!.alive && p.GetComponent<Weapon>() == null;
}
