using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The self-playing player (<c>--bot</c>): an input device that plays the way a person does, with the
/// pointer alone. Each poll it reads the scene (the game state, the blueprint's parts, the carts'
/// seats, where the interface's buttons are) and reports pointer presses, moves and releases, which
/// reach the game through the same path as the mouse. It never calls the game's operations.
///
/// <para>Per level: wait for the board to settle, buy upgrades by <see cref="BotBuyRule"/>, draw a
/// frame from <see cref="BotStrokes"/>, press FIGHT, drive by <see cref="BotPolicy"/>, and on the
/// result screen take the tripled reward (video) or decline it by a seeded rule, or restart after a
/// loss. A fight undecided after <see cref="StandoffSeconds"/> of game time is a stand-off, ended through
/// the fight screen's restart once it shows. The publisher's start and pause panels and an interstitial's
/// skip control are pressed when they show. After each bout one <see cref="BotBout"/> line is logged.</para>
///
/// <para>With an inner device (the real mouse and keyboard in the window) it is an
/// attract mode: the first real press, key, text, wheel or pointer movement stops it for good, its own
/// held press is released, and from then on the real device reports alone.</para>
///
/// <para>Its choices come from its own random numbers seeded with the seed it is given, so a seed gives
/// the same game, and the game's random numbers are not disturbed. Waits are in real time
/// (<see cref="Time.unscaledTime"/>), which a fast headless run advances by 1/60 s a frame.</para>
/// </summary>
public sealed class BotPlayer : IInputDevice, IDisposable
{
    /// <summary>Seconds of game time after which an undecided fight counts as a stand-off.</summary>
    public float StandoffSeconds { get; init; } = 60f;

    /// <summary>Chance that a won level's tripled reward is taken (the video); otherwise CONTINUE.</summary>
    public double TripleChance { get; init; } = 0.5;

    /// <summary>Seconds the letgo policy holds its drag.</summary>
    public const float LetGoSeconds = 1.5f;

    /// <summary>Seconds after a level starts before the bot acts, and the seeded extra on top.</summary>
    public const float SettleSeconds = 0.8f, SettleJitter = 0.4f;

    /// <summary>Seconds after a stroke before it is judged too weak (no fight button) and another is added.</summary>
    public const float StrokeVerdictSeconds = 2f;

    /// <summary>Seconds the bot waits for something over the board to go before it draws anyway.</summary>
    public const float CoveredPatienceSeconds = 5f;

    /// <summary>Strokes tried in one level before the board is cleared and drawing starts over.</summary>
    public const int StrokesPerTry = 4;

    /// <summary>Board plane distance the pointer moves per frame while drawing, world units (seeded in this range).</summary>
    public const float DrawSpeedMin = 0.25f, DrawSpeedMax = 0.45f;

    /// <summary>Pixels a drag runs (full speed needs 100) and the frames it takes.</summary>
    public const float DragPixels = 150f;
    public const int DragFrames = 5;

    /// <summary>Where fight drags start, as fractions of the screen: clear of the HUD's controls.</summary>
    public const float DragX = 0.5f, DragY = 0.58f;

    /// <summary>Smart policy: carts closer than this (world units) that both move slower than <see cref="LockSpeed"/> (units/s) are locked.</summary>
    public const float LockDistance = 10f, LockSpeed = 0.6f;

    /// <summary>Smart policy: seconds locked before backing off, and seconds of backing off (seeded in these ranges).</summary>
    public const float LockMin = 0.8f, LockMax = 1.4f, BackOffMin = 1.5f, BackOffMax = 2.5f;

    /// <summary>Reverse policy: seconds of the first drag before it is reversed (seeded in this range).</summary>
    public const float ReverseMin = 2.5f, ReverseMax = 4.5f;

    /// <summary>Seconds after FIGHT before the first drag (seeded in this range).</summary>
    public const float FirstDragMin = 0.3f, FirstDragMax = 0.8f;

    /// <summary>Seconds the bot waits for the tripled reward's next-level button before it presses CONTINUE.</summary>
    public const float TripleWaitSeconds = 12f;

    /// <summary>Purchases per level at most, and seconds after one before the bot stops looking for another.</summary>
    public const int MaxBuysPerLevel = 12;
    public const float BuyPauseSeconds = UpgradeManager.ROW_HIDE_TIME + 0.5f;

    /// <summary>Seconds after a tap that changed nothing (the screen stayed) before the bot taps again.</summary>
    public const float RetapSeconds = 3f;

    /// <summary>Frames the bot lets pass after a tap before it looks again.</summary>
    public const int AfterTapFrames = 12;

    /// <summary>Pointer movement of the real device, pixels in one frame, that counts as a person taking over.</summary>
    public const float TakeOverPixels = 3f;

    /// <summary>Polls at the start in which the real pointer's position is not trusted.</summary>
    public const int WarmUpFrames = 5;

    /// <summary>Captions of the publisher's panels, the offline earnings' plain claim and a card's controls, pressed when they show.</summary>
    public static readonly string[] PanelCaptions = { "START", "PLAY", "CLAIM", "开始", "开始游戏", "进入游戏", "继续游戏", "好的", "确认", "SKIP", "OK" };

    private enum StepKind { Wait, Move, Down, Up }

    private readonly record struct Step(StepKind Kind, Vector2 At);

    private sealed class Bout
    {
        public required float Start;
        public required int StartFrame;
        public required int Level;
        public required bool Boss;
        public BotBout.Decisions? Decision;
    }

    private enum FightPhase { Waiting, Charge, BackOff, Done }

    private readonly BotPolicy policy;
    private readonly BotBuyRule buy;
    private readonly IInputDevice? inner;
    private readonly System.Random rng;
    private readonly Queue<Step> steps = new();
    private readonly InputFrame scratch = new();
    private bool started, handedOver, held;
    private int realPolls;

    // Where the pointer is once every queued step has run, and where the real pointer was last.
    private Vector2 tail, lastReal, lastCanvas;

    // The level being played (its controller) and what the bot has done in it.
    private GameController? level;
    private float levelStart, settle, strokeAt, tripleAt, tappedAt;
    private float? coveredSince;
    private int strokes, buys;
    private bool fightPressed, resultTapped, nextTapped;
    private bool? takeTriple;
    private Bout? bout;

    // Fight driving.
    private FightPhase phase;
    private int heldDir;
    private float phaseUntil, lockedSince = -1f, firstDrag, lockLimit, reverseAt;
    private bool reversed;

    public BotPlayer(int seed, BotPolicy policy = BotPolicy.smart, BotBuyRule buy = BotBuyRule.none, IInputDevice? inner = null)
    {
        this.policy = policy;
        this.buy = buy;
        this.inner = inner;
        rng = new System.Random(seed);
        Debug.Logged += OnLogged;
    }

    public void Dispose() => Debug.Logged -= OnLogged;

    public void Poll(InputFrame frame)
    {
        if (handedOver)
        {
            inner!.Poll(frame);
            return;
        }
        if (inner != null && RealInputArrived() is { } why)
        {
            HandOver(frame, why);
            return;
        }
        if (!started)
        {
            started = true;
            Debug.Log(Debug.Format("bot: playing (policy {0}, buy {1})", policy, buy));
        }
        Observe();
        if (steps.Count == 0) Decide();
        if (steps.Count > 0) Apply(steps.Dequeue(), frame);
    }

    // ------------------------------------------------------------------ attract mode

    /// <summary>What the real device reported this frame that counts as a person, or null.</summary>
    private string? RealInputArrived()
    {
        scratch.Clear();
        scratch.pointerPosition = lastReal;
        inner!.Poll(scratch);
        // Pointer positions are canvas pixels: a resized canvas moves them without the mouse moving.
        var canvas = new Vector2(Screen.width, Screen.height);
        // The window reports a made-up pointer position until its first pointer event.
        bool moved = ++realPolls > WarmUpFrames && canvas == lastCanvas && Vector2.Distance(scratch.pointerPosition, lastReal) > TakeOverPixels;
        lastReal = scratch.pointerPosition;
        lastCanvas = canvas;
        if (scratch.buttonsDown.Count > 0) return "a press";
        if (scratch.keysDown.Count > 0) return "a key";
        if (scratch.text.Length > 0) return "typing";
        if (scratch.scroll != Vector2.Zero) return "the wheel";
        return moved ? "the pointer moved" : null;
    }

    /// <summary>Gives the pointer to the person: the bot's press is released where the real pointer is.</summary>
    private void HandOver(InputFrame frame, string why)
    {
        handedOver = true;
        steps.Clear();
        frame.pointerPosition = scratch.pointerPosition;
        if (held) frame.buttonsUp.Add(0);
        held = false;
        Debug.Log("bot: stopped (" + why + "), the player has control");
    }

    // ------------------------------------------------------------------ what happened

    private void OnLogged(LogEntry e)
    {
        if (bout == null || bout.Decision != null) return;
        if (e.Message is Rider.HeadshotWinLog or Rider.HeadshotLoseLog) bout.Decision = BotBout.Decisions.headshot;
        else if (e.Message is "WIN!" or "LOSE!") bout.Decision = BotBout.Decisions.ground;
    }

    /// <summary>Follows levels and bouts: a new controller is a new level; the fight state starts a bout, a result ends it.</summary>
    private void Observe()
    {
        var gc = GameController.inst.IsAlive() ? GameController.inst : null;
        if (gc != level)
        {
            if (bout != null) EndBout(BotBout.Results.standoff); // the level went away undecided
            level = gc;
            levelStart = Time.unscaledTime;
            settle = SettleSeconds + (float)rng.NextDouble() * SettleJitter;
            strokes = buys = 0;
            fightPressed = resultTapped = nextTapped = false;
            takeTriple = null;
            tripleAt = 0f;
            phase = FightPhase.Waiting;
        }
        if (gc == null) return;
        if (bout == null && gc.State == GameController.States.play && phase == FightPhase.Waiting)
        {
            bout = new Bout
            {
                Start = Time.time,
                StartFrame = Time.frameCount,
                Level = gc.loadedData.gamesWin,
                Boss = gc.levelManager.OrNull()?.enemy.OrNull()?.isBoss ?? false,
            };
            phase = FightPhase.Charge;
            heldDir = 0;
            reversed = false;
            lockedSince = -1f;
            firstDrag = Time.time + Range(FirstDragMin, FirstDragMax);
            lockLimit = Range(LockMin, LockMax);
            reverseAt = firstDrag + Range(ReverseMin, ReverseMax);
        }
        if (bout != null && gc.State is GameController.States.win or GameController.States.gameover)
            EndBout(gc.State == GameController.States.win ? BotBout.Results.win : BotBout.Results.lose);
    }

    private void EndBout(BotBout.Results result)
    {
        var b = bout!;
        bout = null;
        phase = FightPhase.Done;
        var decision = result == BotBout.Results.standoff ? BotBout.Decisions.none : b.Decision ?? BotBout.Decisions.fallout;
        var line = new BotBout(b.Level, b.Boss, policy, result, decision, Time.time - b.Start, Time.frameCount - b.StartFrame);
        Debug.Log(line.LogLine());
    }

    // ------------------------------------------------------------------ what to do

    private void Decide()
    {
        if (BotScreen.ButtonCaptioned(PanelCaptions) is { } panel)
        {
            Release();
            Tap(panel.at, wait: 10 + rng.Next(20));
            return;
        }
        var gc = level;
        var ui = UIManager.instance.IsAlive() ? UIManager.instance : null;
        if (gc == null || ui == null) return;
        switch (gc.State)
        {
            case GameController.States.draw: DecideDraw(gc, ui); break;
            case GameController.States.play: DecideFight(gc, ui); break;
            case GameController.States.win: DecideWin(ui); break;
            case GameController.States.gameover: DecideLoss(ui); break;
        }
    }

    private void DecideDraw(GameController gc, UIManager ui)
    {
        if (Time.unscaledTime - levelStart < settle) return;
        if (fightPressed && Time.unscaledTime - tappedAt < RetapSeconds) return;
        if (buy == BotBuyRule.affordable && buys < MaxBuysPerLevel && strokes == 0)
        {
            if (CheapestAffordableCard(gc, ui) is { } card)
            {
                buys++;
                Tap(card);
                return;
            }
            // The cards step aside for a moment after a purchase: look again once they are back.
            if (buys > 0 && Time.unscaledTime - tappedAt < BuyPauseSeconds) return;
        }
        if (strokes > 0 && BotScreen.Clickable(ui.draw_fightBtn) is { } fight)
        {
            fightPressed = true;
            Tap(fight, wait: rng.Next(20));
            return;
        }
        if (strokes > 0 && Time.unscaledTime - strokeAt < StrokeVerdictSeconds) return;
        var draw = gc.drawSystem;
        var cam = Camera.main;
        if (draw == null || draw.cart == null || cam == null) return;
        if (strokes >= StrokesPerTry)
        {
            // Too many weak strokes (or the ink ran out): clear the board and start again.
            strokes = 0;
            if (BotScreen.Clickable(ui.draw_restartBtn) is { } clear) Tap(clear);
            return;
        }
        // Something over the board (a panel, a card) would take the press: wait for it to go.
        var seat = draw.cart.seat;
        if (seat != null && BotScreen.Covered(OnScreen(cam, new Vector2(seat.transform.position.X, seat.transform.position.Y))))
        {
            coveredSince ??= Time.unscaledTime;
            if (Time.unscaledTime - coveredSince < CoveredPatienceSeconds) return;
        }
        coveredSince = null;
        var shape = (BotStrokes.Shape)rng.Next(3);
        if (strokes > 0) shape = BotStrokes.Shape.arch;
        foreach (var stroke in BotStrokes.For(draw.cart, shape, rng, draw.Ink)) DrawStroke(stroke, cam);
        strokes++;
        strokeAt = Time.unscaledTime + steps.Count * FrameSeconds;
    }

    /// <summary>
    /// Upgrade cards under the upgrade panel: a button with a shown "$price" caption the balance covers.
    /// The cheapest wins; null when there is none (also when the cards are not buttons yet).
    /// </summary>
    private static Vector2? CheapestAffordableCard(GameController gc, UIManager ui)
    {
        if (!ui.upgradePanel.IsAlive() || !ui.upgradePanel!.activeInHierarchy) return null;
        Vector2? best = null;
        int bestPrice = int.MaxValue;
        foreach (var button in ui.upgradePanel.GetComponentsInChildren<Button>())
        {
            var price = BotScreen.ShownLabels(button.gameObject)
                .Select(l => l.text.Trim())
                .Where(t => t.StartsWith('$'))
                .Select(t => int.TryParse(t[1..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int p) ? p : -1)
                .FirstOrDefault(-1);
            if (price < 0 || price > gc.Coins || price >= bestPrice) continue;
            if (BotScreen.Clickable(button.gameObject) is not { } at) continue;
            best = at;
            bestPrice = price;
        }
        return best;
    }

    private void DrawStroke(List<Vector2> stroke, Camera cam)
    {
        float speed = Range(DrawSpeedMin, DrawSpeedMax);
        Vector2 Screen(Vector2 p) => OnScreen(cam, p);
        Enqueue(StepKind.Down, Screen(stroke[0]));
        float travelled = 0f;
        for (int i = 1; i < stroke.Count; i++)
        {
            travelled += Vector2.Distance(stroke[i - 1], stroke[i]);
            if (travelled < speed && i < stroke.Count - 1) continue;
            travelled = 0f;
            Enqueue(StepKind.Move, Screen(stroke[i]));
        }
        Enqueue(StepKind.Up, Screen(stroke[^1]));
        Wait(4 + rng.Next(8));
    }

    /// <summary>The screen point of a point on the board plane.</summary>
    private static Vector2 OnScreen(Camera cam, Vector2 board)
    {
        var s = cam.WorldToScreenPoint(new Vector3(board, Draw.PenDepth));
        return new Vector2(s.X, s.Y);
    }

    private void DecideFight(GameController gc, UIManager ui)
    {
        if (bout == null) return;
        float t = Time.time - bout.Start;
        if (t >= StandoffSeconds)
        {
            if (held)
            {
                Release();
                return;
            }
            if (BotScreen.Clickable(ui.play_restartBtn) is { } restart)
            {
                EndBout(BotBout.Results.standoff);
                Tap(restart);
            }
            return;
        }
        if (Time.time < firstDrag || phase == FightPhase.Done) return;
        var lm = gc.levelManager;
        var me = lm?.player.OrNull()?.seat;
        var them = lm?.enemy.OrNull()?.seat;
        if (me == null || them == null) return;
        float dx = them.transform.position.X - me.transform.position.X;
        int toward = dx >= 0f ? 1 : -1;
        if (MathF.Abs(dx) < 0.3f && heldDir != 0) toward = heldDir;

        switch (policy)
        {
            case BotPolicy.hold:
                if (heldDir == 0) Drive(toward);
                break;
            case BotPolicy.letgo:
                if (heldDir == 0) Drive(toward);
                else if (Time.time - firstDrag >= LetGoSeconds) Finish();
                break;
            case BotPolicy.idle:
                Drive(toward);
                Finish();
                break;
            case BotPolicy.reverse:
                if (heldDir == 0) Drive(toward);
                else if (!reversed && Time.time >= reverseAt)
                {
                    reversed = true;
                    Drive(-heldDir);
                }
                break;
            default:
                Smart(toward, me, them);
                break;
        }
    }

    /// <summary>Charge at the enemy; when both carts stand pressed together, back off for a moment and charge again.</summary>
    private void Smart(int toward, Piece me, Piece them)
    {
        if (phase == FightPhase.BackOff)
        {
            if (Time.time < phaseUntil) return;
            phase = FightPhase.Charge;
        }
        Drive(toward);
        float gap = Vector2.Distance(new Vector2(me.transform.position.X, me.transform.position.Y), new Vector2(them.transform.position.X, them.transform.position.Y));
        bool stuck = gap < LockDistance && MathF.Abs(me.Body2D?.velocity.X ?? 0f) < LockSpeed && MathF.Abs(them.Body2D?.velocity.X ?? 0f) < LockSpeed;
        if (!stuck)
        {
            lockedSince = -1f;
            return;
        }
        if (lockedSince < 0f) lockedSince = Time.time;
        if (Time.time - lockedSince < lockLimit) return;
        lockedSince = -1f;
        phase = FightPhase.BackOff;
        phaseUntil = Time.time + Range(BackOffMin, BackOffMax);
        lockLimit = Range(LockMin, LockMax);
        Drive(-toward);
    }

    /// <summary>Holds a drag in <paramref name="dir"/> (1 right, −1 left): a new press in the middle, then a run of moves.</summary>
    private void Drive(int dir)
    {
        if (held && heldDir == dir) return;
        Release();
        var from = new Vector2(Screen.width * DragX, Screen.height * DragY);
        Enqueue(StepKind.Down, from);
        for (int i = 1; i <= DragFrames; i++)
            Enqueue(StepKind.Move, from + new Vector2(dir * DragPixels * i / DragFrames, 0f));
        held = true;
        heldDir = dir;
    }

    private void Finish()
    {
        Release();
        phase = FightPhase.Done;
    }

    private void DecideWin(UIManager ui)
    {
        if (held)
        {
            Release();
            return;
        }
        if (BotScreen.Clickable(ui.win_NextButton) is { } next)
        {
            if (!nextTapped || Time.unscaledTime - tappedAt > RetapSeconds) Tap(next);
            nextTapped = true;
            return;
        }
        var offers = ui.win_RvButtons;
        var triple = BotScreen.Clickable(offers?.transform.Find("TripleButton")?.gameObject);
        var decline = BotScreen.Clickable(offers?.transform.Find("ContinueButton")?.gameObject);
        if (takeTriple == null && triple != null) takeTriple = rng.NextDouble() < TripleChance;
        if (takeTriple == true && tripleAt == 0f && triple is { } t)
        {
            tripleAt = Time.unscaledTime;
            Tap(t);
        }
        else if (decline is { } d && (!resultTapped || Time.unscaledTime - tappedAt > RetapSeconds)
            && (takeTriple == false || (tripleAt > 0f && Time.unscaledTime - tripleAt > TripleWaitSeconds)))
        {
            resultTapped = true;
            Tap(d);
        }
    }

    private void DecideLoss(UIManager ui)
    {
        if (held)
        {
            Release();
            return;
        }
        if ((resultTapped && Time.unscaledTime - tappedAt < RetapSeconds) || BotScreen.Clickable(ui.over_restartBtn) is not { } restart) return;
        resultTapped = true;
        Tap(restart, wait: rng.Next(20));
    }

    // ------------------------------------------------------------------ the pointer

    private void Tap(Vector2 at, int wait = 0)
    {
        Wait(wait);
        Enqueue(StepKind.Down, at);
        Enqueue(StepKind.Up, at);
        Wait(AfterTapFrames);
        tappedAt = Time.unscaledTime + steps.Count * FrameSeconds;
    }

    private void Release()
    {
        if (!held) return;
        Enqueue(StepKind.Up, tail);
        held = false;
        heldDir = 0;
    }

    private void Enqueue(StepKind kind, Vector2 at)
    {
        steps.Enqueue(new Step(kind, at));
        tail = at;
    }

    /// <summary>The frame length the bot plans with, seconds.</summary>
    private static float FrameSeconds => Time.unscaledDeltaTime > 0f ? Time.unscaledDeltaTime : FrameLoop.FastFrameSeconds;

    private void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) steps.Enqueue(new Step(StepKind.Wait, default));
    }

    private void Apply(Step s, InputFrame frame)
    {
        if (s.Kind == StepKind.Wait) return;
        frame.pointerPosition = s.At;
        if (s.Kind == StepKind.Down) frame.buttonsDown.Add(0);
        if (s.Kind == StepKind.Up) frame.buttonsUp.Add(0);
    }

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);
}
