namespace Inkcart.Game.Tests.Flow;

/// <summary>
/// The desktop's keys on the real game scene: R on every screen, Ctrl+Z, the pause card (P and focus
/// loss) and Escape on the exit question. Keys are tapped down and up within one frame, as a quick
/// tap reaches the game.
/// </summary>
public sealed class DesktopKeysTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly ManualInputDevice input = new();

    public DesktopKeysTests() => Input.device = input;

    public void Dispose()
    {
        PauseMenu.pauseKeyEnabled = true;
        Input.device = null;
        Input.Reset();
        world.Dispose();
    }

    private void Tap(KeyCode key, KeyCode? modifier = null)
    {
        if (modifier is KeyCode m) input.KeyDown(m);
        input.KeyDown(key);
        input.KeyUp(key);
        if (modifier is KeyCode m2) input.KeyUp(m2);
        TestWorld.Step();
    }

    private static int Restarts() => TestWorld.Lines().Count(l => l == "restart");

    private static void DrawStroke(GameController gc)
    {
        var pts = Inkcart.Game.Tests.Build.BoardFixture.Line(new Vector2(-4f, 0f), new Vector2(0f, 0f));
        for (int i = 0; i < pts.Length; i++) gc.drawSystem!.HandlePointer(pts[i], i == 0, true, i == pts.Length - 1);
        TestWorld.StepSeconds(0.5f);
    }

    [Fact]
    public void CtrlZUndoesAndROnTheDrawingScreenClears()
    {
        var gc = FlowFixture.LoadGame();
        DrawStroke(gc);
        DrawStroke(gc);
        Assert.Equal(2, gc.drawSystem!.StrokeCount);

        Tap(KeyCode.Z, KeyCode.LeftControl);
        Assert.Equal(1, gc.drawSystem.StrokeCount);
        Tap(KeyCode.Z); // a plain Z is a steering key, not undo
        Assert.Equal(1, gc.drawSystem.StrokeCount);

        Tap(KeyCode.R);
        Assert.Equal(0, gc.drawSystem.StrokeCount);
        Assert.Equal(0, Restarts());
    }

    // R after the bout ends: on the win screen once it shows; on the loss screen once the plain restart shows.
    [Theory]
    [InlineData(true, 0.5f, 0.8f)]
    [InlineData(false, 2.5f, 3.2f)]
    public void RWaitsForTheResultScreensRestartControl(bool win, float tooEarly, float later)
    {
        var gc = FlowFixture.LoadGame();
        DrawStroke(gc);
        gc.StartFight();
        TestWorld.StepSeconds(0.2f);
        if (win) gc.Win();
        else gc.Lose();
        TestWorld.StepSeconds(tooEarly);
        Tap(KeyCode.R);
        Assert.Equal(0, Restarts());
        TestWorld.StepSeconds(later);
        Tap(KeyCode.R);
        Assert.Equal(1, Restarts());
    }

    [Fact]
    public void RInTheFightRestartsAtOnceAndSaves()
    {
        var gc = FlowFixture.LoadGame();
        DrawStroke(gc);
        gc.StartFight();
        TestWorld.StepSeconds(0.2f);
        Assert.Equal(GameController.States.play, gc.State);
        Assert.False(UIManager.instance!.play_restartBtn!.ActiveSelf); // the HUD's own restart waits 15 s
        Tap(KeyCode.R);
        Assert.Equal(1, Restarts());
    }

    // The host's video and ad cards are modal: no game key acts behind them (R restarted the level
    // behind a counting-down video), and the keys work again once the card goes.
    [Theory]
    [InlineData(Inkcart.App.HostAdCard.Kind.RewardedVideo)]
    [InlineData(Inkcart.App.HostAdCard.Kind.Interstitial)]
    public void NoGameKeyActsBehindAHostCard(Inkcart.App.HostAdCard.Kind kind)
    {
        var gc = FlowFixture.LoadGame();
        DrawStroke(gc);
        gc.StartFight();
        TestWorld.StepSeconds(0.2f);
        var card = Inkcart.App.HostAdCardView.Show(kind, 5f);
        Tap(KeyCode.R);
        Tap(KeyCode.P);
        Tap(KeyCode.Escape);
        Assert.Equal(0, Restarts());
        Assert.False(PauseMenu.IsPaused);
        Assert.False(UIManager.instance!.ExitLayer!.ActiveSelf);
        Assert.Equal(GameController.States.play, gc.State);

        card.Close();
        TestWorld.Step();
        Tap(KeyCode.R);
        Assert.Equal(1, Restarts());
    }

    // The pause keeps the time scale it found (a publisher pause panel's 0 included) and gives it back.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void PauseStopsTimeAndResumeGivesBackTheScaleItFound(float found)
    {
        FlowFixture.LoadGame();
        var menu = PauseMenu.instance!;
        Time.timeScale = found;
        Tap(KeyCode.P);
        Assert.True(menu.Paused);
        Assert.True(menu.card!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        Tap(KeyCode.P);
        Assert.False(menu.card.ActiveSelf);
        Assert.Equal(found, Time.timeScale);
    }

    // The start flow's "进入游戏" panel and the pause card, ended in either order: while either shows the
    // game stands still, and once both are gone it runs again (it froze for good when the panel's
    // button was pressed under the card and the card then gave back the panel's 0).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseCardAndThePublisherPausePanelComposeInEitherOrder(bool panelFirst)
    {
        FlowFixture.LoadGame();
        var panel = new GameObject(Inkcart.Publisher.KX_PausePanelController.PanelName);
        panel.SetActive(false);
        panel.AddComponent<Inkcart.Publisher.KX_PausePanelController>();
        if (panelFirst) { panel.SetActive(true); TestWorld.Step(); }
        Tap(KeyCode.P);
        if (!panelFirst) { panel.SetActive(true); TestWorld.Step(); }
        Assert.Equal(0f, Time.timeScale);

        if (panelFirst) panel.SetActive(false); // PLAY pressed under the card
        else Tap(KeyCode.P);                     // the card resumed under the panel
        TestWorld.Step();
        Assert.Equal(0f, Time.timeScale);

        if (panelFirst) Tap(KeyCode.P);
        else panel.SetActive(false);
        TestWorld.Step();
        Assert.False(PauseMenu.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheCardTakesEveryPointerAndTheKeysAndTheBoardWaitBehindIt()
    {
        var gc = FlowFixture.LoadGame();
        DrawStroke(gc);
        Application.isFocused = false; // the window lost the focus
        TestWorld.Step();
        Assert.True(PauseMenu.IsPaused);

        input.PointerDown(270f, 600f);
        TestWorld.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        input.PointerMove(200f, 500f);
        TestWorld.Step();
        input.PointerUp(200f, 500f);
        TestWorld.StepSeconds(0.5f);
        Assert.Equal(1, gc.drawSystem!.StrokeCount);
        Tap(KeyCode.Z, KeyCode.LeftControl);
        Tap(KeyCode.R);
        Assert.Equal(1, gc.drawSystem.StrokeCount);

        Application.isFocused = true;
        PauseMenu.instance!.RestartLevel();
        TestWorld.Step();
        Assert.Equal(1, Restarts());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PauseMenu.IsPaused);
    }

    [Fact]
    public void WherePIsTheDiagnosticsKeyItDoesNotPauseAndThePauseControlShows()
    {
        PauseMenu.pauseKeyEnabled = false;
        FlowFixture.LoadGame();
        Tap(KeyCode.P);
        Assert.False(PauseMenu.IsPaused);
        Assert.True(PauseMenu.instance!.pauseButton!.ActiveSelf);
        Assert.DoesNotContain("P PAUSE", UIManager.instance!.DrawLayer!.transform.Find("KeyHint")!.gameObject.GetComponent<Label>()!.text);
    }

    [Fact]
    public void EscapeOnTheExitQuestionRunsItsCancel()
    {
        FlowFixture.LoadGame();
        var exit = UIManager.instance!.ExitLayer!;
        TestWorld.StepSeconds(1.1f);
        Tap(KeyCode.Escape);
        Assert.True(exit.ActiveSelf);
        Tap(KeyCode.Escape);
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void AStrokeDraggedOntoTheInkGaugeEndsThereAndBecomesPieces()
    {
        var gc = FlowFixture.LoadGame();
        var gauge = gc.drawSystem!.inkPot!.gameObject.rectTransform!.ScreenRect;
        var start = gauge.center + new Vector2(0f, 200f);
        input.PointerDown(start.X, start.Y);
        TestWorld.Step();
        for (float y = start.Y - 10f; y >= gauge.center.Y; y -= 10f)
        {
            input.PointerMove(start.X, y);
            TestWorld.Step();
        }
        float inkOnTheGauge = gc.drawSystem.Ink;
        input.PointerMove(start.X + 60f, gauge.center.Y); // along the gauge: the pen is lifted
        TestWorld.Step();
        Assert.Equal(inkOnTheGauge, gc.drawSystem.Ink);
        input.PointerUp(start.X + 60f, gauge.center.Y);
        TestWorld.StepSeconds(0.5f);

        Assert.Equal(1, gc.drawSystem.StrokeCount);
        Assert.Equal(0, gc.drawSystem.line!.positionCount);
        Assert.True(gc.drawSystem.cart!.pieces.Count > gc.drawSystem.BuiltinPieces.Count);
        Assert.True(UIManager.instance!.draw_undoBtn!.ActiveSelf);
    }
}
