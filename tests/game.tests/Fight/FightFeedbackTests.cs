using Inkcart.Content;
using static Inkcart.Content.FightFeedback;

namespace Inkcart.Game.Tests.Fight;

/// <summary>The fight's hit flashes, camera shake, decision callout and loss reason, on the real game scene, headless.</summary>
public sealed class FightFeedbackTests : IDisposable
{
    private readonly TestWorld world = new(seed: 3);

    public void Dispose()
    {
        Input.device = null;
        world.Dispose();
    }

    private static FightFeedback Feedback => EngineObject.FindObjectOfType<FightFeedback>()!;

    private static StyledLabel Label(string path) =>
        UIManager.instance!.transform.Find(path)!.gameObject.GetComponent<StyledLabel>()!;

    [Fact]
    public void AScriptedBoutFlashesItsHitsShakesOnTheHeavyOnesAndCallsTheHeadshotOut()
    {
        Input.device = ScriptedInputDevice.Load(TestWorld.BoutScriptPath());
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        var flashed = new HashSet<Piece>();
        float strongestShake = 0f;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            TestWorld.Step();
            if (GameController.inst!.State == GameController.States.draw) continue;
            // A first opponent's rider is unseated by this charge's blow; a tough one is struck.
            var enemySeat = GameController.inst.levelManager!.enemy!.seat!;
            if (enemySeat.alive) enemySeat.SetHitPoints(1e6f);
            foreach (var f in EngineObject.FindObjectsOfType<SpriteRenderer>())
                if (f.gameObject.name == "HitFlash" && f.gameObject.activeInHierarchy) flashed.Add(f.GetComponentInParent<Piece>()!);
            strongestShake = MathF.Max(strongestShake, Feedback.ShakeOffset.Length());
            if (GameController.inst.State is GameController.States.win or GameController.States.gameover) break;
        }
        TestWorld.Step();

        Assert.Contains("headshot WIN!", TestWorld.Lines()); // the bout this seed plays
        Assert.NotEmpty(flashed);
        Assert.InRange(strongestShake, 0.01f, ShakeAmplitude * 1.5f); // the lances broken at the decision thump
        var callout = Label("CalloutLayer/Callout");
        Assert.True(callout.gameObject.activeInHierarchy);
        Assert.Equal(Headshot, callout.text);
        Assert.Equal(WinColour, callout.color);
        TestWorld.StepSeconds(CalloutStay + CalloutFade + 0.2f);
        Assert.False(callout.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.Zero, Feedback.ShakeOffset);
    }

    // A bar from wheel to wheel along the axles that leaves the seat unlinked, then the fight button
    // (canvas pixels from the bottom-left of the 540 x 960 canvas, as the window tests draw it).
    private const string LooseSeatScript = """
        30 down 140 330
        32 move 200 330
        34 move 260 330
        36 move 320 330
        38 move 398 330
        40 up 398 330
        110 down 325 125
        112 up 325 125
        """;

    [Fact]
    public void ASeatThatWasNeverLinkedFallsAndTheLossScreenSaysSo()
    {
        Input.device = ScriptedInputDevice.Parse(LooseSeatScript);
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        for (int frame = 0; frame < 60 * 15 && GameController.inst!.State != GameController.States.gameover; frame++) TestWorld.Step();
        Assert.Equal(GameController.States.gameover, GameController.inst!.State);
        TestWorld.StepSeconds(UIManager.LOSE_SCREEN_DELAY + 0.1f);
        Assert.Equal(KnockedOut, Label("CalloutLayer/Callout").text);
        Assert.Equal(LossColour, Label("CalloutLayer/Callout").color);
        Assert.Equal(LossReason.SeatNeverLinked, Feedback.LastLossReason);
        Assert.Equal(Describe(LossReason.SeatNeverLinked), Label("GameoverLayer/Subtitle").text);
    }

    // The first level, a boss level (the tenth) and one further on.
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(25)]
    public void ASeatBeatenToZeroHitPointsIsReportedAsKnockedOffNotAsAFrameThatFellApart(int gamesWin)
    {
        if (gamesWin > 0)
            Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(new SaveGame { gamesWin = gamesWin, gamesPlayed = gamesWin }));
        Input.device = ScriptedInputDevice.Load(TestWorld.BoutScriptPath());
        GameScene.Register();
        SceneManager.LoadSceneNow(GameScene.Name);
        float playing = 0f;
        for (int frame = 0; frame < 60 * 40 && GameController.inst!.State != GameController.States.gameover; frame++)
        {
            TestWorld.Step();
            var lm = GameController.inst.levelManager!;
            if (GameController.inst.State != GameController.States.play) continue;
            lm.enemy!.seat!.SetHitPoints(1e6f); // the player's charge must not decide first
            playing += Time.deltaTime;
            // A blow of the rival's at half a second into the charge, as hard as the seat can take.
            var seat = lm.player!.seat!;
            if (playing >= 0.5f && seat.alive) seat.Hit(seat.hp + 1f);
        }
        Assert.Equal(GameController.States.gameover, GameController.inst!.State);
        Assert.Equal(gamesWin == 9, GameController.inst.levelManager!.enemy!.isBoss);
        TestWorld.StepSeconds(UIManager.LOSE_SCREEN_DELAY + 0.1f);
        Assert.Equal(KnockedOut, Label("CalloutLayer/Callout").text);
        Assert.Equal(LossReason.KnockedOff, Feedback.LastLossReason);
        Assert.Equal(Describe(LossReason.KnockedOff), Label("GameoverLayer/Subtitle").text);
    }

    [Theory]
    [InlineData(false, true, false, true, 0f, LossReason.Struck)]
    [InlineData(false, false, true, false, 1f, LossReason.Struck)] // a strike decides, however the frame fared
    [InlineData(true, false, false, false, 0f, LossReason.SeatNeverLinked)]
    [InlineData(true, false, true, false, 0f, LossReason.SeatNeverLinked)] // never linked, then beaten: the link was the fault
    [InlineData(true, true, true, false, 0f, LossReason.KnockedOff)] // a dead seat lets go of the frame
    [InlineData(true, true, true, false, 0.5f, LossReason.KnockedOff)]
    [InlineData(true, true, false, false, 0f, LossReason.FrameFellApart)] // the seat came loose before the fall
    [InlineData(true, true, false, true, 0.5f, LossReason.FrameFellApart)] // half the frame broke off
    [InlineData(true, true, false, true, 0.2f, LossReason.RiderFell)]
    public void ALossIsExplainedByHowTheRiderWentDownAndWhatHeldTheSeat(bool riderDown, bool heldAtStart, bool knockedOut, bool heldAtEnd, float broken, LossReason reason) =>
        Assert.Equal(reason, Classify(riderDown, heldAtStart, knockedOut, heldAtEnd, broken));
}
