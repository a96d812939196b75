/*
 * Checks which ad requests a tap sends to the host, given the lists its control's name is in. The
 * first class writes its own list file, drops the lists held by ShowADManager and records the
 * host's calls, so the expected calls follow from the file alone. Taps come from ClickEvent
 * directly, from controls hooked by the manager in a loaded scene, or from ClickAD's own counter.
 * The second class uses the shipped lists with the shipped scenes and looks only at names, with no
 * tap sent.
 */
using Inkcart.Game.Tests.Bridge;
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Publisher;

/// <summary>How a tap is classified by its control's object name, and the chords that move a control between lists.</summary>
public sealed class TapClassificationTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly RecordingHost host = new();
    private readonly ManualInputDevice input = new();

    /// <summary>
    /// The lists go by position, and the position is the ADType value: here list 1 holds OnlyOppo,
    /// 5 PlayAndRewarded and Continue, 6 PlayAndRewarded again, 7 NoAds and Twin. ForgetLists comes
    /// after the file is written, so that lists kept from an earlier test are not used in its
    /// place.
    /// </summary>
    public TapClassificationTests()
    {
        world.UseEmptyResources();
        File.WriteAllText(Path.Combine(Resources.Root, ADList.ResourcePath + ".json"), """
            { "按钮列表": [ { "按钮列表": [] }, { "按钮列表": ["OnlyOppo"] }, { "按钮列表": [] }, { "按钮列表": [] }, { "按钮列表": [] },
              { "按钮列表": ["PlayAndRewarded", "Continue"] }, { "按钮列表": ["PlayAndRewarded"] }, { "按钮列表": ["NoAds", "Twin"] }, { "按钮列表": [] } ] }
            """);
        ShowADManager.ForgetLists();
        HostInterop.Current = host;
        Input.device = input;
    }

    /// <summary>
    /// The lists are static; forgetting them keeps this test's names out of the next test.
    /// </summary>
    public void Dispose()
    {
        HostInterop.Current = null;
        ShowADManager.ForgetLists();
        world.Dispose();
    }

    /// <summary>
    /// Keeps the order of the calls, which the comparisons check along with the names.
    /// </summary>
    private string[] Methods() => host.Calls.Select(c => c.Method).ToArray();

    /// <summary>
    /// A name in no list gets the general request, and list 1 adds its own call before that one.
    /// PlayAndRewarded is in both 5 and 6 yet sends one call only. A name in list 7 sends nothing.
    /// Names are compared with case, so "nOADS" counts as unlisted.
    /// </summary>
    [Theory]
    [InlineData("Unlisted", new[] { "ShowADOnAnyWhere" })]
    [InlineData("OnlyOppo", new[] { "ShowOPPO", "ShowADOnAnyWhere" })]
    [InlineData("PlayAndRewarded", new[] { "ShowADOnPlay" })]
    [InlineData("NoAds", new string[0])]
    [InlineData("nOADS", new[] { "ShowADOnAnyWhere" })]
    public void ATapRunsTheAdsOfTheListsItsNameIsIn(string name, string[] expected)
    {
        ShowADManager.ClickEvent(name);
        Assert.Equal(expected, Methods());
    }

    /// <summary>
    /// The last number is the only list the name may be in afterwards, -1 for none. T and D take
    /// NoAds out of list 7, so it gets the general request; H and D put Fresh into list 7, so its
    /// very first tap already sends nothing.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.T, KeyCode.D, "NoAds", new[] { "ShowADOnAnyWhere" }, -1)]
    [InlineData(KeyCode.A, KeyCode.O, "Fresh", new[] { "ShowOPPO", "ShowADOnAnyWhere" }, 1)]
    [InlineData(KeyCode.H, KeyCode.D, "Fresh", new string[0], 7)]
    public void AChordHeldDuringTheTapMovesTheControlFirst(KeyCode k1, KeyCode k2, string name, string[] expected, int nowIn)
    {
        input.KeyDown(k1);
        input.KeyDown(k2);
        // The step lets Input take in the held keys before the tap reads them.
        TestWorld.Step();
        ShowADManager.ClickEvent(name);
        Assert.Equal(expected, Methods());
        // Goes through all the lists, so a name left behind in an old list or added to a second
        // one fails too.
        for (int i = 0; i < ADList.ListCount; i++) Assert.Equal(i == nowIn, ShowADManager.checkButton((ADType)i, name));
    }

    [Fact]
    public void TheManagerHooksEveryControlOfANewSceneIncludingSwitchedOffTogglesAndSameNames()
    {
        SceneManager.Register("taps", 1, () =>
        {
            GameObject.CreateUI("Twin", null).AddComponent<Button>();
            GameObject.CreateUI("Twin", null).AddComponent<Button>();
            // This button is switched off before the manager looks for controls, so it is found
            // only if inactive objects are searched.
            var hidden = GameObject.CreateUI("Continue", null);
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            GameObject.CreateUI("Switch", null).AddComponent<Toggle>().isOn = true;
            new GameObject("Manager").AddComponent<ShowADManager>().Reset();
        });
        SceneManager.LoadSceneNow("taps");
        var manager = ShowADManager.ShowADOnAnyWhereInstance!;
        Assert.Equal(KXADManager.ObjectName, manager.gameObject.name);
        // Three buttons show that both controls named Twin are hooked, not just one per name, and
        // the inactive one too.
        Assert.Equal(3, manager.Buttons.Count);
        foreach (var b in manager.Buttons) b.onClick.Invoke();
        Assert.Equal(new[] { "ShowADOnPlay" }, Methods()); // the twins are both listed without ads; the hidden one is a continue
        host.Calls.Clear();
        // The toggle starts on, so this is a real change of value; switching off has to count as a
        // tap just as switching on would.
        manager.Toggles.Single().isOn = false;
        Assert.Equal(new[] { "ShowADOnAnyWhere" }, Methods());
        Assert.Contains("新场景已加载，场景名字taps", TestWorld.Lines());

        // The manager outlives the load and hooks the next scene; a second one removes itself.
        SceneManager.LoadScene("taps");
        // The load builds the scene again with another manager in it, and the two frames give that
        // one time to remove itself.
        TestWorld.Step(2);
        Assert.Same(manager, ShowADManager.ShowADOnAnyWhereInstance);
        Assert.Single(Runtime.AllObjects, o => o.GetComponent<ShowADManager>() != null && !o.IsDestroyed);
        // Still three and not six: the buttons of the old scene are no longer in the list.
        Assert.Equal(3, manager.Buttons.Count);
    }

    /// <summary>
    /// With a count of 2 the ad comes on the third press and the counting starts over, giving 3, 6
    /// and 9. With 0 every press asks.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3, 6, 9 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void ClickADAsksAfterEveryCountPlusOnePresses(int count, int[] adsOn)
    {
        var click = GameObject.CreateUI("Ad", null).AddComponent<ClickAD>();
        click._adtype = ADClass.ShowTestTable;
        click.弹出广告的点击次数 = count;
        var got = new List<int>();
        for (int i = 1; i <= 9; i++)
        {
            // A press counts as an ad when the number of recorded calls has grown across it.
            int before = host.Calls.Count;
            click.OnPointerDown(new PointerEventData());
            if (host.Calls.Count > before) got.Add(i);
        }
        Assert.Equal(adsOn, got);
        Assert.All(host.Calls, c => Assert.Equal("ShowTestTable", c.Method)); // its own name, not the bridge's
    }
}

/// <summary>The shipped "btnManager" against the shipped scenes: no control of the title screen or a level interrupts play.</summary>
public sealed class ShippedClassificationTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gathers the names of all buttons and toggles of both scenes and looks each one up. A new
    /// control whose name is in none of the three lists makes this fail, so it must be added to the
    /// shipped list as well.
    /// </summary>
    [Fact]
    public void EveryControlOfTheStartSceneAndALevelIsRewardedOrAdFreeOrAResultContinue()
    {
        ShowADManager.ForgetLists();
        var names = new HashSet<string>();
        // Inactive controls are included, since result screens and panels are hidden at this
        // point. Templates are left out because they are not controls of the scene.
        void Collect()
        {
            foreach (var go in Runtime.AllObjects)
                if (!go.IsDestroyed && !go.IsTemplate && (go.GetComponent<Button>() != null || go.GetComponent<Toggle>() != null)) names.Add(go.name);
        }
        Inkcart.Content.StartScene.Register();
        SceneManager.LoadSceneNow(Inkcart.Content.StartScene.Name);
        // The start scene is collected before the game loads, because loading replaces its
        // objects.
        Collect();
        Inkcart.Game.Tests.Flow.FlowFixture.LoadGame(gamesWin: 12); // a later level: offers and upgrade cards are built
        TestWorld.Step(3);
        Collect();

        // These two names show that both scenes really contributed; with an empty set the check
        // for unlisted names would pass without testing anything.
        Assert.Contains("FightButton", names);
        Assert.Contains(Inkcart.Content.StartScene.StartButtonName, names);
        var unlisted = names.Where(n => !new[] { ADType.游戏操作的按钮, ADType.激励广告的按钮, ADType.不接广告的按钮 }.Any(t => ShowADManager.checkButton(t, n))).ToList();
        Assert.Empty(unlisted);
        // Only the result screens' continues ask for the gameplay interstitial.
        var gameplay = names.Where(n => ShowADManager.checkButton(ADType.游戏操作的按钮, n)).Order(StringComparer.Ordinal).ToArray();
        // The names were sorted by ordinal value above, so this array has to stay in that order.
        Assert.Equal(new[] { "ContinueButton", "NextButton", "ReplayButton", "RestartButton" }, gameplay);
    }
}
