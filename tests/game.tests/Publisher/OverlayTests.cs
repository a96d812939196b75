/*
 * Plays the start scene's overlay and the reminder canvas through whole sequences by stepping
 * frames and pressing buttons in code. StartOverlay and Reminders each register a small scene,
 * load it and return its controller; the tests then compare panels, captions and Time.timeScale at
 * chosen moments. Steps advance real time, while game time also depends on Time.timeScale, so a
 * test can tell which clock a wait uses. AsyncLoadFrames, timeScale, the host and the audio device
 * are static, and whatever a test changes is put back afterwards.
 */
using Inkcart.Content;
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Publisher;

/// <summary>The start scene's overlay (home, loading, pause) and the reminder canvas, against the time scale.</summary>
public sealed class OverlayTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly int loadFrames = SceneManager.AsyncLoadFrames;

    /// <summary>
    /// These settings are static and would leak into the next test: a time scale left at 0, for
    /// instance, would freeze its game-time waits.
    /// </summary>
    public void Dispose()
    {
        SceneManager.AsyncLoadFrames = loadFrames;
        Time.timeScale = 1f;
        HostInterop.Current = null;
        world.Dispose();
    }

    /// <summary>
    /// Searches inactive objects too, since the tests ask for panels that are still hidden.
    /// Destroyed objects are skipped, as a name may remain from an unloaded scene. First throws if
    /// nothing matches.
    /// </summary>
    private static GameObject Panel(string name) => Runtime.AllObjects.First(o => o.name == name && !o.IsDestroyed);

    /// <summary>
    /// Sets the load length before anything loads and leaves the overlay just after StartGame. The
    /// "level" scene holds only "LevelThing", whose presence tells the loading test that the level
    /// is in.
    /// </summary>
    private static KX_CanvasController StartOverlay(int loadFrames)
    {
        SceneManager.AsyncLoadFrames = loadFrames;
        SceneManager.Register("start", 0, () => StartScene.BuildOverlay());
        SceneManager.Register("level", 1, () => new GameObject("LevelThing"));
        SceneManager.LoadSceneNow("start");
        TestWorld.Step();
        Assert.True(Panel(StartScene.HomePanelName).activeInHierarchy);
        var canvas = KX_CanvasController.Instance!;
        Assert.Equal(KX_CanvasController.ObjectName, canvas.gameObject.name);
        Assert.Equal(KX_CanvasController.SortingOrder, canvas.GetComponent<Canvas>()!.sortingOrder);
        canvas.StartGame();
        return canvas;
    }

    /// <summary>
    /// In the second row 174 load frames and 6 held frames make 180, which is 3 s at 60 frames per
    /// second.
    /// </summary>
    [Theory]
    [InlineData(30, 2.0f)]   // a 0.5 s load: 1.5 s more of real time with the game stopped
    [InlineData(174, 3.0f)]  // a 3 s load: no extra wait
    public void TheLoadingPanelStaysAtLeastTwoSecondsThenTheLevelGreetsWithThePausePanel(int loadFrames, float expectedSeconds)
    {
        var canvas = StartOverlay(loadFrames);
        var pause = Panel(StartScene.PausePanelName);
        int frames = 0;
        bool sawFullSliderBeforeDone = false, stoppedWhileLevelIn = false;
        // The limit of 600 frames, 10 s, makes a pause panel that never comes fail the time check
        // below rather than loop for ever.
        while (!pause.activeInHierarchy && frames < 600)
        {
            // The loader holds at 0.9 for six frames before it lets the level in.
            var load = canvas.Load!;
            // Activation is refused before the first step and allowed again six frames after the
            // load length, which gives a stretch in which the slider can be seen full while the
            // level is still out.
            if (frames == 0) load.allowSceneActivation = false;
            if (frames == loadFrames + 6) load.allowSceneActivation = true;
            TestWorld.Step();
            frames++;
            // Needs both facts in one frame: the level object does not exist yet and the slider
            // already reads 1.
            if (Runtime.AllObjects.All(o => o.name != "LevelThing") && canvas.ProgressValue == 1f) sawFullSliderBeforeDone = true;
            // Catches the remaining part of the minimum wait: the level is in, time is stopped and
            // the pause panel is not up yet.
            if (Runtime.AllObjects.Any(o => o.name == "LevelThing") && Time.timeScale == 0f && !pause.activeInHierarchy) stoppedWhileLevelIn = true;
        }
        Assert.InRange(frames * TestWorld.FrameTime, expectedSeconds - 0.1f, expectedSeconds + 0.1f);
        Assert.True(sawFullSliderBeforeDone, "the slider shows 1 from 0.9 on");
        // 120 frames are the two-second minimum. The 30-frame load falls short of it and must show
        // the stopped wait; the 174-frame load is past it and must not.
        Assert.Equal(loadFrames < 120, stoppedWhileLevelIn);
        Assert.False(Panel(StartScene.LoadingPanelName).activeInHierarchy);
        Assert.Equal(KX_CanvasController.EnterGameText, pause.transform.Find("Card/Info")!.gameObject.GetComponent<Label>()!.text);

        // The pause panel holds the game; its button takes taps after 2 s and lets the game go on.
        Assert.Equal(0f, Time.timeScale);
        var play = pause.transform.Find("Card/" + StartScene.PlayButtonName)!.gameObject.GetComponent<Button>()!;
        Assert.False(play.interactable);
        // StepSeconds rounds up and adds a frame, so the lock has surely run out after this step.
        TestWorld.StepSeconds(KX_PausePanelController.ButtonLockSeconds);
        Assert.True(play.interactable);
        play.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(canvas, KX_CanvasController.Instance); // kept across the load
    }

    /// <summary>
    /// Builds the reminder canvas alone, without the home or loading panels. With timed false the
    /// tests raise each tip themselves through ShowTip, so no scheduled reminder is needed.
    /// </summary>
    private static KX_PausePanelManager Reminders(bool timed)
    {
        SceneManager.Register("start", 0, () => StartScene.BuildReminders(timed));
        SceneManager.LoadSceneNow("start");
        TestWorld.Step();
        return KX_PausePanelManager.Instance!;
    }

    [Fact]
    public void TimedRemindersComeAfter45SThenEvery30SOfGameTimeAndNeverWhilePaused()
    {
        var m = Reminders(timed: true);
        var tip = m.TipPanel!;
        // 44 s is just short of the first reminder at 45 s; the next 1.2 s carry the clock past
        // it.
        TestWorld.StepSeconds(44f);
        Assert.False(tip.ActiveSelf);
        TestWorld.StepSeconds(1.2f);
        Assert.True(tip.ActiveSelf);
        Assert.Equal("健康游戏提醒：请合理安排游戏时间。", m.TipPanelText!.text);

        tip.GetComponentInChildren<Button>(true)!.onClick.Invoke(); // OK: the pause panel holds the game
        Assert.True(m.PausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        // 100 s would cover three 30 s intervals, but at time scale 0 none of it counts towards
        // the next reminder.
        TestWorld.StepSeconds(100f);
        Assert.False(tip.ActiveSelf);

        TestWorld.StepSeconds(KX_PausePanelController.ButtonLockSeconds);
        m.PausePanel.GetComponentInChildren<Button>(true)!.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        // Only game time after the continue press counts: 29 s is too early for the 30 s interval,
        // and 1.2 s more completes it.
        TestWorld.StepSeconds(29f);
        Assert.False(tip.ActiveSelf);
        TestWorld.StepSeconds(1.2f);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void TheButtonLockCountsDownItsCaptionOnceASecondOfRealTime()
    {
        var m = Reminders(timed: false);
        Time.timeScale = 0f; // real time: a paused game does not stop the count
        m.ShowTip("稍等", 3);
        var button = m.TipPanel!.GetComponentInChildren<Button>(true)!;
        var caption = button.gameObject.GetComponentInChildren<Label>(true)!;
        var seen = new List<string>();
        // 240 frames are 4 s, a second more than the lock of 3, so the final caption without a
        // number is seen as well.
        for (int i = 0; i < 4 * 60; i++)
        {
            // The caption is read before each step and stored only when it changes, so the list
            // holds the first caption and then one entry per change, in order.
            if (seen.Count == 0 || seen[^1] != caption.text) seen.Add(caption.text);
            TestWorld.Step();
        }
        Assert.Equal(new[] { "好的(3)", "好的(2)", "好的(1)", "好的" }, seen);
        Assert.True(button.interactable);
    }

    [Fact]
    public void AHeldRequestRenamesItsCallerAndAnswersItAfterThePlayerContinued()
    {
        var m = Reminders(timed: false);
        var caller = new GameObject("Caller").AddComponent<Receiver>();
        var stranger = new GameObject("Stranger");
        // The request carries the object to answer, the method name, the value to pass and the tip
        // text. The caller bears the KX_TYPE suffix until it is answered.
        m.ShowTip(caller.gameObject, "Answer", "7", "等一下");
        Assert.Equal("Caller" + KX_PausePanelManager.KX_TYPE, caller.gameObject.name);
        Assert.Contains("Caller(Caller_XMKX)的 Answer 方法调用了弹窗.\n值为：7 ,提示信息为： 等一下", TestWorld.Lines());
        m.ShowTip("a later tip"); // a request is held: its text stays
        Assert.Equal("等一下", m.TipPanelText!.text);

        m.TipPanel!.GetComponentInChildren<Button>(true)!.onClick.Invoke();
        TestWorld.StepSeconds(KX_PausePanelController.ButtonLockSeconds);
        m.PausePanel!.GetComponentInChildren<Button>(true)!.onClick.Invoke();
        // The continue press does not answer at once: nothing has arrived yet, and the value "7"
        // is there after a further 0.15 s.
        Assert.Empty(caller.Got);
        TestWorld.StepSeconds(0.15f);
        Assert.Equal(new[] { "7" }, caller.Got);
        Assert.Equal("Caller", caller.gameObject.name);
        Assert.False(KX_PausePanelManager.RequestPending);

        // An undeclared method reaches nothing and says so once; the caller still gets its name back.
        m.ShowTip(stranger, "Destroy", "x", "?");
        // Calling CallBack directly skips both button presses and the short wait before the
        // answer.
        m.CallBack();
        Assert.Equal("Stranger", stranger.name);
        Assert.True(stranger.IsAlive());
        Assert.Single(TestWorld.Lines(), l => l.StartsWith("CallBack: Stranger has no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTimedTipComesAfter60SAndUnlocksAfter321()
    {
        SceneManager.Register("tips", 0, () =>
        {
            // The timer sits on the host and the panel is its child, so hiding the panel leaves
            // the host active and counting.
            var host = GameObject.CreateUI("TipTimer", null);
            var panel = GameObject.CreateUI("TipPanel", host.transform);
            var button = GameObject.CreateUI("Confirm", panel.transform).AddComponent<Button>();
            GameObject.CreateUI("Text", button.transform).AddComponent<Label>();
            host.AddComponent<TipTimer>().Confirm_btn = button;
        });
        SceneManager.LoadSceneNow("tips");
        var panel = Panel("TipPanel");
        var text = Panel("Text").GetComponent<Label>()!;
        // 59.5 s is still too early; 0.6 s more passes the 60 s mark and the caption starts at 3.
        TestWorld.StepSeconds(59.5f);
        Assert.False(panel.ActiveSelf);
        TestWorld.StepSeconds(0.6f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("3", text.text);
        TestWorld.StepSeconds(1f);
        Assert.Equal("2", text.text);
        // With the second already stepped, this makes over 3 s since the tip appeared, so the
        // countdown has ended and the confirm text is shown.
        TestWorld.StepSeconds(2.1f);
        Assert.Equal(TipTimer.ConfirmText, text.text);
    }

    /// <summary>
    /// Uses the real start and game scenes rather than the small ones above. The recording device
    /// lets the test see which sounds were started.
    /// </summary>
    [Fact]
    public void TheStartSceneClicksItsButtonsAndItsPublisherObjectsLiveOnInTheLevel()
    {
        var device = new Inkcart.Game.Tests.Audio.RecordingAudioDevice();
        AudioSystem.Device = device;
        try
        {
            StartScene.Register();
            GameScene.Register();
            SceneManager.LoadSceneNow(StartScene.Name);
            TestWorld.Step(2);
            var start = EngineObject.FindObjectsOfType<Button>(true).Single(b => b.gameObject.name == StartScene.StartButtonName);
            start.OnPointerClick(new PointerEventData()); // the real press: listeners and the click
            Assert.Contains(AudioSounds.Click, device.Started);
            // 2.5 s outlasts the loading panel's two-second minimum, so the game scene and its
            // controller exist by now.
            TestWorld.StepSeconds(2.5f);
            Assert.NotNull(GameController.inst.OrNull());
            // Single checks both sides: each object survived the change of scene, and no second
            // copy of it was made.
            foreach (var kept in new[] { KX_CanvasController.ObjectName, KXADManager.ObjectName, KX_PausePanelManager.ObjectName })
                Assert.Single(Runtime.AllObjects, o => o.name == kept && !o.IsDestroyed);
            Assert.Contains("新场景已加载，场景名字game", TestWorld.Lines());
        }
        finally
        {
            AudioSystem.Device = new NullAudioDevice();
        }
    }

    /// <summary>
    /// Stands in for a game object waiting for an answer and collects each value it gets.
    /// MessageReceiver declares Answer as callable by name; without it the request would reach
    /// nothing.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        [MessageReceiver]
        public void Answer(string value) => Got.Add(value);
    }
}
