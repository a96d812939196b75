namespace Inkcart.Game.Tests.Flow;

/// <summary>Small level scenes for the flow tests: a controller, optionally the interface and the switches.</summary>
internal static class FlowFixture
{
    public const string SceneName = "flow-test";

    /// <summary>An interface with the layers the controller touches, including the win screen's reward caption.</summary>
    public static UIManager MakeInterface()
    {
        var root = new GameObject("UI");
        var ui = root.AddComponent<UIManager>();
        ui.GameplayLayer = new GameObject("GameplayLayer");
        ui.WinLayer = new GameObject("WinLayer");
        var panel = new GameObject("CoinsPanel");
        panel.transform.SetParent(ui.WinLayer.transform, false);
        var caption = new GameObject("CoinsCaption");
        caption.transform.SetParent(panel.transform, false);
        caption.AddComponent<StyledLabel>();
        ui.DrawLayer = new GameObject("DrawLayer");
        ui.upgradePanel = new GameObject("UpgradePanel");
        return ui;
    }

    public static ABTestManager MakeSwitches(bool bosses = true, bool oldMoney = false, bool emojiBubble = true)
    {
        var ab = new GameObject("ABTestManager").AddComponent<ABTestManager>();
        ab.bosses = bosses;
        ab.oldMoney = oldMoney;
        ab.emojiBubble = emojiBubble;
        return ab;
    }

    /// <summary>Switches, interface, then controller (the interface starts first), started by one frame.</summary>
    public static GameController StartLevel(bool withInterface = true, bool oldMoney = false)
    {
        MakeSwitches(oldMoney: oldMoney);
        if (withInterface) MakeInterface();
        var gc = new GameObject("GameController").AddComponent<GameController>();
        TestWorld.Step();
        return gc;
    }

    /// <summary>Registers a scene of switches, interface and controller, and loads it.</summary>
    public static GameController LoadLevelScene()
    {
        SceneManager.Register(SceneName, 1, () =>
        {
            MakeSwitches();
            MakeInterface();
            new GameObject("GameController").AddComponent<GameController>();
        });
        SceneManager.LoadSceneNow(SceneName);
        TestWorld.Step();
        return GameController.inst!;
    }

    /// <summary>Loads the real game scene, with a stored record of that many wins when given, and starts it.</summary>
    public static GameController LoadGame(int? gamesWin = null)
    {
        if (gamesWin.HasValue)
            Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(new SaveGame { gamesWin = gamesWin.Value, gamesPlayed = gamesWin.Value }));
        Inkcart.Content.GameScene.Register();
        SceneManager.LoadSceneNow(Inkcart.Content.GameScene.Name);
        TestWorld.Step();
        return GameController.inst!;
    }

    public static string Stored() => Prefs.GetString(GameController.SAVE_KEY, "");
}
