/*
 * Tests the path from an ad request to the host and back to the reward. Assigning
 * KXADManager.ShowVideo stores the reward and calls the host with an object name and a method
 * name; the host's answer is a message to that object, the KXRewardManager relay, which runs the
 * stored action. A RecordingHost stands in for the host, listing the calls and answering when told
 * to. The pending action, the relay and the current host are static, so the constructor clears or
 * replaces them and Dispose removes the host. Other tests take the host away and check the logged
 * failures.
 */
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Bridge;

public sealed class AdBridgeTests : IDisposable
{
    private readonly RecordingHost host = new();

    /// <summary>
    /// The reward and the relay are static and would leak from one test into the next, so they are
    /// cleared by hand after the runtime reset. The scene is loaded last, giving the relay a level
    /// to outlive.
    /// </summary>
    public AdBridgeTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
        Prefs.OpenInMemory();
        KXRewardManager.rewardAction = null;
        KXRewardManager.instance = null;
        HostInterop.Current = host;
        SceneManager.Register("level", 1, () => new GameObject("LevelThing"));
        SceneManager.LoadSceneNow("level");
    }

    public void Dispose() => HostInterop.Current = null;

    /// <summary>
    /// Tests run a frame after each answer before they look at its effect.
    /// </summary>
    private static void Frame() => Runtime.Step(1f / 60f);

    private static string[] Log() => Debug.Entries.Select(e => e.Message).ToArray();

    [Fact]
    public void ANewerRequestReplacesThePendingRewardWhichThenNeverRuns()
    {
        var ran = new List<string>();
        // The assignment is itself the request. There is one slot for the reward, so the next line
        // overwrites "first" before any answer arrives.
        KXADManager.ShowVideo = () => ran.Add("first");
        KXADManager.ShowVideo = () => ran.Add("second");
        host.ReportVideoWatched();
        host.ReportVideoWatched(); // a second answer to the same request
        Frame();
        Assert.Equal(new[] { "second" }, ran);
        // Running the reward empties the slot, which is why the second answer found nothing to
        // run.
        Assert.Null(KXRewardManager.rewardAction);

        Assert.Equal(2, host.Calls.Count(c => c.Method == "ShowVideo"));
        // These arguments tell the host where to send its answer: the object, the method and the
        // value to pass.
        Assert.All(host.Calls, c => Assert.Equal(new[] { KXRewardManager.ObjectName, "RewardCallBack", "" }, c.Args));
    }

    [Fact]
    public void AnAbandonedVideoGrantsNothingAndAnAnswerWithoutARequestDoesNothing()
    {
        int ran = 0;
        KXADManager.ShowVideo = () => ran++;
        // Half a second without an answer: time passing must not grant the reward.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0, ran);

        // Empties the slot left by the request above, so the message arrives with nothing pending.
        KXRewardManager.rewardAction = null;
        HostInterop.PostMessage(KXRewardManager.ObjectName, "RewardCallBack", "");
        Frame();
        Assert.Equal(0, ran);
    }

    [Fact]
    public void TheRelayIsMadeOnceNamedForTheHostAndSurvivesANewLevel()
    {
        KXADManager.ShowVideo = () => { };
        // The constructor set this to null, so the request itself made the relay, without waiting
        // for a frame.
        var relay = KXRewardManager.instance;
        Assert.NotNull(relay);
        Assert.Equal(KXRewardManager.ObjectName, relay!.gameObject.name);
        Assert.Contains("激励管理器已就绪", Log());

        SceneManager.LoadScene("level");
        Frame();
        int ran = 0;
        KXADManager.ShowVideo = () => ran++;
        Assert.Same(relay, KXRewardManager.instance);
        Assert.True(relay.IsAlive());
        // The host addresses the relay by name, so a second object with that name would make the
        // target ambiguous.
        Assert.Single(Runtime.AllObjects, o => o.name == KXRewardManager.ObjectName);
        host.ReportVideoWatched();
        Frame();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void ARewardThatAsksForAnotherVideoKeepsThatRequest()
    {
        int second = 0;
        // The reward's body is another assignment, so running it makes a new request. The slot
        // must be emptied before the action runs; emptying it afterwards would erase the request
        // just made.
        KXADManager.ShowVideo = () => KXADManager.ShowVideo = () => second++;
        host.ReportVideoWatched();
        Frame();
        Assert.NotNull(KXRewardManager.rewardAction);
        host.ReportVideoWatched();
        Frame();
        Assert.Equal(1, second);
    }

    /// <summary>
    /// With clickNum 2 the ads come on calls 3 and 6, so the count starts over after each showing.
    /// With 0 they come on each call.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true, true })]
    [InlineData(2, new[] { false, false, true, false, false, true })]
    public void CountedChannelAdsComeOnEveryClickNumPlusOneThCall(int clickNum, bool[] shows)
    {
        foreach (bool expected in shows)
        {
            // Cleared so that each call is judged by its own host calls and not by earlier ones.
            host.Calls.Clear();
            KXADManager.ShowOV("ov_counter", clickNum);
            Assert.Equal(expected ? new[] { "ShowOPPO", "ShowVIVO" } : Array.Empty<string>(), host.Calls.Select(c => c.Method).ToArray());
        }
    }

    [Fact]
    public void NamedRequestsSendTheirHostMethodNames()
    {
        KXADManager.ShowTestTable();
        KXADManager.ShowOV();
        KXADManager.ZorviExit();
        KXADManager.ShowADOnFinish();
        Assert.Equal(new[] { "ShowTestChaPing", "ShowOPPO", "ShowVIVO", "ZorviExit", "ShowADOnFinish" }, host.Calls.Select(c => c.Method).ToArray());
        Assert.True(KXADManager.IsVideoReady());
    }

    /// <summary>
    /// The first string only labels the case. The signature in each message follows the number of
    /// arguments sent: one names the object, two add the method.
    /// </summary>
    public static TheoryData<string, Action, string> NoHostCases => new()
    {
        { "video", () => KXADManager.ShowVideo = () => { }, "接口：ShowVideo(String GameObjectName,String Method,String CallbackValue)没有实现" },
        { "ready", () => Assert.False(KXADManager.IsVideoReady()), "IsVideoReady()接口未实现" },
        { "interstitial", KXADManager.ShowADOnPlay, "接口：ShowADOnPlay()没有实现" },
        { "test table", KXADManager.ShowTestTable, "接口：ShowTestChaPing()没有实现" },
        { "one argument", () => KXADManager.ShowAD("SetX", "Obj"), "接口：SetX(String GameObjectName)没有实现" },
        { "two arguments", () => KXADManager.ShowAD("SetX", "Obj", "M"), "接口：SetX(String GameObjectName,String Method)没有实现" },
    };

    [Theory]
    [MemberData(nameof(NoHostCases))]
    public void WithoutAHostEveryRequestLogsItsFailureAndReturns(string what, Action request, string message)
    {
        // The label is discarded explicitly because xUnit's analyzer reports unused theory
        // parameters.
        _ = what;
        HostInterop.Current = null;
        request();
        Assert.Contains(message, Log());
    }

    [Fact]
    public void WithoutAHostARewardedRequestStaysPendingAndRewardsNothing()
    {
        HostInterop.Current = null;
        int ran = 0;
        KXADManager.ShowVideo = () => ran++;
        KXADManager.ShowOV();
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(0, ran);
        // The reward was stored even though the host call failed, and it stays there with no
        // answer to run it.
        Assert.NotNull(KXRewardManager.rewardAction);
        var log = Log();
        Assert.Contains("接口：ShowOPPO()没有实现", log);
        Assert.Contains("接口：ShowVIVO()没有实现", log);
    }

    [Fact]
    public void TheButtonListsLoadFromTheResourcesWithNineTypedCategories()
    {
        var lists = ADList.Load();
        Assert.Equal(ADList.ListCount, lists.按钮列表.Length);
        // Each list must sit at the index of its own type, because the lookups below cast the type
        // to an index.
        for (int i = 0; i < ADList.ListCount; i++) Assert.Equal((ADType)i, lists.按钮列表[i].adType);
        Assert.True(lists.按钮列表[(int)ADType.激励广告的按钮].Contains("TripleButton"));
        // Button names match by exact case.
        Assert.False(lists.按钮列表[(int)ADType.激励广告的按钮].Contains("triplebutton"));
    }
}
