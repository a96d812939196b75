using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Ui;

/// <summary>
/// The real game scene with its interface, a recording host, and helpers to reach the interface's
/// objects by their scene names and to step real or game time.
/// </summary>
internal sealed class UiLevel : IDisposable
{
    public readonly TestWorld World = new();
    public readonly Bridge.RecordingHost Host = new();

    /// <param name="record">Changes to the stored record (5 wins and 100 coins unless changed) before the level loads.</param>
    public UiLevel(int gamesWin = 5, bool enterFlag = true, bool withHost = true, Action<SaveGame>? record = null)
    {
        KXRewardManager.rewardAction = null;
        HostInterop.Current = withHost ? Host : null;
        if (enterFlag) GameData.SetBool(UIManager.ENTER_FLAG_KEY, true);
        var saved = new SaveGame { gamesWin = gamesWin, gamesPlayed = gamesWin, Coins = 100 };
        record?.Invoke(saved);
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(saved));
        Inkcart.Content.GameScene.Register();
        SceneManager.LoadSceneNow(Inkcart.Content.GameScene.Name);
        TestWorld.Step();
    }

    public GameController Gc => GameController.inst!;
    public UIManager Ui => UIManager.instance!;

    /// <summary>An interface object by its path under the canvas, active or not.</summary>
    public GameObject At(string path) => Ui.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no " + path);

    public T At<T>(string path) where T : class => At(path).GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + path);

    public void Click(string path) => At<Button>(path).onClick.Invoke();

    /// <summary>The host reports the last requested video as watched; delivered on the next frame.</summary>
    public void VideoWatched()
    {
        Host.ReportVideoWatched();
        TestWorld.Step();
    }

    public void Dispose()
    {
        HostInterop.Current = null;
        KXRewardManager.rewardAction = null;
        Time.timeScale = 1f;
        World.Dispose();
    }
}
