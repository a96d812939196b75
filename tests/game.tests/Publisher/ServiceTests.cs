/*
 * Builds the service entries from ServiceControls and checks what they show, hide and log,
 * depending on HostInterop.Current. The host has to be set before BuildEntries, because the
 * entries make their first requests while the scene comes up. The later tests cover the word
 * filter: how its list is split, how a text is matched and how PlayerNameField uses it to refuse a
 * name. Most results are read from the log or from the entry objects, found by name.
 */
using Inkcart.App;
using Inkcart.Content;
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Publisher;

/// <summary>The service entries' handshakes with the desktop host and without one, and the word filter.</summary>
public sealed class ServiceTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// HostInterop.Current is static, so it is cleared here to let the tests without a host start
    /// from null.
    /// </summary>
    public void Dispose()
    {
        HostInterop.Current = null;
        world.Dispose();
    }

    /// <summary>
    /// Two frames are stepped so that the entries have been enabled and any answer from the host
    /// has had time to take effect before a test looks at them.
    /// </summary>
    private static void BuildEntries()
    {
        SceneManager.Register("services", 1, () => ServiceControls.Build(GameObject.CreateUI("Card", null).transform, Vector2.Zero));
        SceneManager.LoadSceneNow("services");
        TestWorld.Step(2);
    }

    /// <summary>
    /// Finds inactive entries as well, which the checks for hidden ones need.
    /// </summary>
    private static GameObject Entry(string name) => Runtime.AllObjects.First(o => o.name == name);

    [Fact]
    public void TheDesktopHostShowsTheAddressAndThePrivacyEntryAndHidesMoreGames()
    {
        HostInterop.Current = new DesktopHostActivity();
        BuildEntries();
        Assert.Equal(EmailManager.Caption + DesktopHostActivity.SupportAddress + "@inkcart.example", Entry(EmailManager.ObjectName).GetComponentInChildren<Label>(true)!.text);
        Assert.True(Entry(PolicyManager.ObjectName).ActiveSelf);
        Assert.False(Entry(MoreGameManager.ObjectName).ActiveSelf);
        Assert.Contains("隐藏KX_MoreGameManager", TestWorld.Lines());
        Assert.Equal("注销账号", Entry(CleanPackageData.LogOutButton_Name).GetComponentInChildren<Label>(true)!.text);
    }

    [Fact]
    public void WithoutAHostEveryEntryStaysAndLogsItsFailureOnEnableAndOnPress()
    {
        BuildEntries();
        // These three lines come from enabling alone, as nothing has been pressed yet.
        var lines = TestWorld.Lines();
        Assert.Contains("接口：SetEmail()没有实现", lines);
        Assert.Contains("接口：SetPolicy(String GameObjectName,String Method,String CallbackValue)没有实现", lines);
        Assert.Contains("接口：SetMoreGame(String GameObjectName,String Method,String CallbackValue)没有实现", lines);
        Entry(PolicyManager.ObjectName).GetComponent<PolicyManager>()!.OnPointerDown(new PointerEventData());
        Entry(MoreGameManager.ObjectName).GetComponent<MoreGameManager>()!.OnPointerDown(new PointerEventData());
        Entry(CleanPackageData.LogOutButton_Name).GetComponent<Button>()!.onClick.Invoke();
        // Lines returns a new list on each call, so it has to be read again to include what the
        // presses logged.
        lines = TestWorld.Lines();
        Assert.Contains("接口：Policy()没有实现", lines);
        Assert.Contains("接口：MoreGame()没有实现", lines);
        Assert.Contains("CleanPackageData\n如果游戏内有需要因此清理的游戏数据，请回调(\"KX_LogOutButton\",\"CleanPackageCallBack\",\"\")", lines);
        Assert.All(new[] { EmailManager.ObjectName, PolicyManager.ObjectName, MoreGameManager.ObjectName }, n => Assert.True(Entry(n).ActiveSelf));
    }

    [Fact]
    public void AHideAnswerToTheEmailLabelDeactivatesItAndAnUnknownAnswerChangesNothing()
    {
        BuildEntries();
        // The message is addressed by object name and method name, and the value "-1" is the
        // answer that hides the label.
        HostInterop.PostMessage(EmailManager.ObjectName, "setEmail", "-1");
        HostInterop.PostMessage(PolicyManager.ObjectName, "SetActive", "false"); // not a declared receiver
        TestWorld.Step();
        Assert.False(Entry(EmailManager.ObjectName).ActiveSelf);
        Assert.Contains("隐藏KX_EmailManager", TestWorld.Lines());
        Assert.True(Entry(PolicyManager.ObjectName).ActiveSelf);
        // Exactly one entry complains, so the declared setEmail was found and only the SetActive
        // message was turned away.
        Assert.Single(Debug.Entries, e => e.Message.Contains("no receiver of that name", StringComparison.Ordinal));
    }

    /// <summary>
    /// A separator at the end or two in a row leave an empty piece, and spaces around a word are
    /// kept: "a\n" gives "a" and "".
    /// </summary>
    [Theory]
    [InlineData("a、b,c\nd", new[] { "a", "b", "c", "d" })]
    [InlineData("a\n", new[] { "a", "" })]
    [InlineData("a、、b", new[] { "a", "", "b" })]
    [InlineData(" a ,b", new[] { " a ", "b" })]
    public void TheWordListSplitsAtEverySeparatorKeepingEmptyPieces(string text, string[] words) =>
        Assert.Equal(words, BadWordTest.Split(text));

    /// <summary>
    /// "big cheater" contains a listed word without being one, so HaveBadWord is true and IsBadWord
    /// false.
    /// </summary>
    [Theory]
    [InlineData("a nice day", false, false)]
    [InlineData("cheater", true, true)]
    [InlineData("big cheater", true, false)]
    [InlineData("", false, false)]
    public void EmptyEntriesNeverMatchAndContainingIsNotEqual(string text, bool have, bool isWord)
    {
        world.UseEmptyResources();
        // This text splits into "cheater", "", "moron" and "". Every string contains the empty
        // string, so without skipping those two pieces "a nice day" would be reported.
        File.WriteAllText(Path.Combine(Resources.Root, BadWordTest.AssetPath + ".txt"), "cheater、,moron\n");
        Assert.Equal(have, BadWordTest.HaveBadWord(text));
        Assert.Equal(isWord, BadWordTest.IsBadWord(text));
        Assert.Equal(!isWord, BadWordTest.IsNotBadWord(text));
    }

    [Fact]
    public void EveryFilterCallLogsItsThreeReadinessLinesAndANameWithAWordIsRefused()
    {
        BadWordTest.HaveBadWord("x");
        // Drops what the first call logged, so the three lines below belong to the second call
        // alone and show that they are logged again each time.
        Debug.ClearEntries();
        BadWordTest.HaveBadWord("y");
        Assert.Equal(new[] { "敏感词检测器已创建", "已加载屏蔽词文件", "已加载屏蔽词列表" }, TestWorld.Lines());

        var field = GameObject.CreateUI("Name", null).AddComponent<InputField>();
        var guard = field.gameObject.AddComponent<PlayerNameField>();
        guard.field = field;
        // The name is trimmed before it is stored: " Ada " becomes "Ada".
        Assert.True(guard.Submit(" Ada "));
        Assert.Equal("Ada", PlayerNameField.Stored);
        // Neither refusal, one for a listed word and one for length, may touch the stored name,
        // and the field ends up showing the stored name again.
        Assert.False(guard.Submit("idiot king"));
        Assert.False(guard.Submit("a name far too long"));
        Assert.Equal("Ada", PlayerNameField.Stored);
        Assert.Equal("Ada", field.text);
    }
}
