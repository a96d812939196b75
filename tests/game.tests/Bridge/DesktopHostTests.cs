/*
 * Drives the desktop host through the same KXADManager calls the game makes, and checks its video,
 * interstitial and confirm cards, its replies to named calls and its log-out path. The constructor
 * installs one host as HostInterop.Current on a reset runtime and Dispose takes it out again,
 * because the host, the reward callback, the time scale and the preferences are static and would
 * leak into other tests. Tests advance time themselves in frames of 1/60 second, and press a
 * card's buttons by finding them by path and invoking their click event.
 */
using Inkcart.App;
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Bridge;

/// <summary>The desktop host's answers and its cards.</summary>
public sealed class DesktopHostTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly DesktopHostActivity host = new();

    public DesktopHostTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
        Prefs.OpenInMemory();
        HostInterop.Current = host;
        // One test asserts that this callback is still set after a closed video, which only means
        // something if it starts out null.
        KXRewardManager.rewardAction = null;
        // A level must be loaded before any card is shown; the level-load test asks for the same
        // scene again by this name.
        SceneManager.Register("host-test", 1, () => new GameObject("Level"));
        SceneManager.LoadSceneNow("host-test");
    }

    public void Dispose()
    {
        HostInterop.Current = null;
        KXRewardManager.rewardAction = null;
        // The video test stops game time, and if one of its assertions fails its own last line is
        // not reached, so the scale is restored here as well.
        Time.timeScale = 1f;
        Runtime.Reset();
    }

    private static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Frames until this many seconds of real time have passed.</summary>
    private static void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame) + 1);

    private static string[] Lines() => Debug.Entries.Select(e => e.Message).ToArray();

    [Fact]
    public void AVideoRewardsOnlyWhenItsCountdownRunsOutInRealTime()
    {
        int rewards = 0;
        // Assigning the callback is what asks for the video, and the card exists at once, before
        // any frame has been stepped.
        KXADManager.ShowVideo = () => rewards++;
        var card = host.CurrentVideo;
        Assert.NotNull(card);
        Time.timeScale = 0f; // a paused game does not stop the video
        // StepSeconds can overshoot by up to about two frames, some 0.03 s, so stopping 0.3 s
        // short stays clear of the end. The 0.4 s below then passes it by about 0.1 s.
        StepSeconds(DesktopHostActivity.VideoSeconds - 0.3f);
        Assert.Equal(0, rewards);
        Assert.False(card!.Finished);
        StepSeconds(0.4f);
        Assert.Equal(1, rewards);
        Assert.True(card.Finished);
        // The card stays up for a while after paying. The count is read again once it has gone, so
        // a second payment on closing would show.
        StepSeconds(HostAdCard.LingerAfterReward + 0.1f);
        Assert.False(card.IsAlive());
        Assert.Equal(1, rewards);
        Time.timeScale = 1f;
    }

    [Fact]
    public void ClosingAVideoEarlyGrantsNothing()
    {
        int rewards = 0;
        KXADManager.ShowVideo = () => rewards++;
        StepSeconds(2f);
        var close = host.CurrentVideo!.transform.Find("Card/CloseButton")!.gameObject.GetComponent<Button>()!;
        close.onClick.Invoke();
        // Runs past the full video length after the close, so a countdown that went on without its
        // card would be caught as a reward.
        StepSeconds(DesktopHostActivity.VideoSeconds + 1f);
        Assert.Equal(0, rewards);
        Assert.Null(host.CurrentVideo);
        Assert.NotNull(KXRewardManager.rewardAction); // still pending: a later watched video would pay it
    }

    [Fact]
    public void AVideoCardOutlivesALevelLoadAndStillPays()
    {
        int rewards = 0;
        KXADManager.ShowVideo = () => rewards++;
        // The card was made before this load, so both the card and its countdown have to survive
        // the change of scene for the reward to arrive.
        SceneManager.LoadScene("host-test");
        StepSeconds(DesktopHostActivity.VideoSeconds + 0.2f);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Three different calls ask for an interstitial here, and they share one slot and one spacing:
    /// the second comes too soon after the first, the third after the full wait.
    /// </summary>
    [Fact]
    public void InterstitialsAreShortSkippableCardsAtMostOnePerSpacing()
    {
        KXADManager.ShowADOnFinish();
        var card = host.CurrentInterstitial;
        Assert.NotNull(card);
        Assert.Equal(HostAdCardView.SortingOrder, card!.GetComponent<Canvas>()!.sortingOrder);
        card.transform.Find("Card/CloseButton")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        Step();
        Assert.False(card.IsAlive());
        KXADManager.ShowADOnPlay(); // too soon after the last one: no card
        Assert.Null(host.CurrentInterstitial);
        StepSeconds(DesktopHostActivity.InterstitialSpacing);
        KXADManager.ShowTestTable();
        var next = host.CurrentInterstitial;
        Assert.NotNull(next);
        StepSeconds(DesktopHostActivity.InterstitialSeconds + 0.2f);
        Assert.False(next.IsAlive()); // closes by itself
        // Lines with this prefix are what the host logs for a call it does not implement, so their
        // absence shows that each call above was recognised.
        Assert.DoesNotContain(Lines(), m => m.StartsWith("接口：", StringComparison.Ordinal));
    }

    [Fact]
    public void ServiceQuestionsGetTheirAnswersAndUnknownMethodsFail()
    {
        Assert.True(KXADManager.IsVideoReady());
        var answers = new GameObject("Answers").AddComponent<AnswerLog>();
        // Each reply comes back as a message to the object named in the second argument, on the
        // method named in the third. The expected list below follows the order of asking.
        foreach (var m in new[] { "SetEmail", "SetMoreGame", "SetPolicy" }) KXADManager.ShowAD(m, "Answers", "Got", "1234");
        Step();
        Assert.Equal(new[] { DesktopHostActivity.SupportAddress, "-1", "1" }, answers.Values);
        KXADManager.ShowOPPO(); // no phone-store channel on the desktop: taken, nothing shown
        KXADManager.ShowOV();
        Assert.Null(host.CurrentInterstitial);

        // The logged signature is built from the arguments passed: none gives empty brackets,
        // while the single one in the next call is listed with its type and name.
        KXADManager.ShowAD("NoSuchMethod");
        Assert.Contains("接口：NoSuchMethod()没有实现", Lines());
        KXADManager.ShowAD("ShowVideo", "Answers"); // too few arguments: a failed call
        Assert.Contains("接口：ShowVideo(String GameObjectName)没有实现", Lines());
        Assert.Null(host.CurrentVideo);

        KXADManager.ZorviExit();
        Assert.True(Application.QuitRequested);
    }

    private sealed class AnswerLog : Behaviour
    {
        public readonly List<string> Values = new();

        [MessageReceiver]
        public void Got(string value) => Values.Add(value);

        [MessageReceiver]
        public void CleanPackageCallBack(string value) => Values.Add(value);
    }

    /// <summary>
    /// Runs the log-out twice against a real folder: first cancelled, which must leave the store in
    /// place and start nothing, then confirmed.
    /// </summary>
    [Fact]
    public void LogOutAsksFirstThenSetsTheStoreAsideAndStartsAgainAsNew()
    {
        var dir = Path.Combine(Path.GetTempPath(), "inkcart-logout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Prefs.Open(dir);
            Prefs.SetString("MySettings", "{\"coins\":900}");
            Prefs.Save();
            Prefs.SetInt("x", 1);
            Prefs.Save(); // the second save leaves the first file as the backup
            // With this leftover the folder holds all three kinds of file, the store, its backup
            // and a temporary, and log-out has to move each of them.
            File.WriteAllText(Path.Combine(dir, Prefs.FileName + ".tmp"), "half a write");
            int starts = 0;
            // Counting how often this scene is built is how the test sees the game start again.
            SceneManager.Register("first", 0, () => { starts++; new GameObject("StartThing"); });
            // Such an object survives ordinary scene loads, so its death later shows that the
            // restart clears more than a load does.
            var kept = new GameObject("Kept");
            EngineObject.DontDestroyOnLoad(kept);

            KXADManager.ShowAD("CleanPackageData");
            host.CurrentConfirm!.transform.Find("Card/CancelButton")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            Step(2);
            Assert.True(File.Exists(Path.Combine(dir, Prefs.FileName)));
            Assert.Equal(0, starts);

            KXADManager.ShowAD("CleanPackageData");
            host.CurrentConfirm!.transform.Find("Card/ConfirmButton")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
            Step(2);
            Assert.Equal(1, starts);
            Assert.False(kept.IsAlive()); // a fresh start: nothing of the old world survives
            Assert.Equal("", Prefs.GetString("MySettings", ""));
            var names = Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
            // Exactly three names, each with the infix: nothing was deleted, and no new store file
            // has been written yet.
            Assert.Equal(3, names.Length);
            Assert.All(names, n => Assert.Contains(LogOut.AsideInfix, n!));
            Assert.Contains(names, n => n!.StartsWith(Prefs.FileName + ".bak" + LogOut.AsideInfix, StringComparison.Ordinal));
            Assert.Contains(names, n => n!.StartsWith(Prefs.FileName + ".tmp" + LogOut.AsideInfix, StringComparison.Ordinal));
            // Only the main store has the infix straight after its file name, since the others
            // have .bak or .tmp in between. It must still hold the old coins, so the data is set
            // aside rather than emptied.
            Assert.Contains("coins", File.ReadAllText(Path.Combine(dir, names.First(n => n!.StartsWith(Prefs.FileName + LogOut.AsideInfix, StringComparison.Ordinal))!)));
        }
        finally
        {
            // The store is switched back to memory before the folder goes, so that it no longer
            // points at files being deleted.
            Prefs.OpenInMemory();
            Directory.Delete(dir, true);
        }
    }
}
