namespace Inkcart.Publisher;

/// <summary>
/// The relay object "KX_RewardManager" to which the host reports a watched rewarded video. It runs
/// the game's single pending reward action once. Survives scene loads, as does the pending action.
/// </summary>
public sealed class KXRewardManager : Behaviour
{
    public const string ObjectName = "KX_RewardManager";

    public static KXRewardManager? instance;

    /// <summary>The pending reward: one slot for the whole game, replaced by every new request.</summary>
    public static Action? rewardAction;

    // A pending reward belongs to the world that asked for it.
    static KXRewardManager() => Runtime.RegisterReset(() =>
    {
        rewardAction = null;
        instance = null;
    });

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(gameObject);
        else instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The host's answer (its value is ignored). The slot is emptied before the action runs, so a
    /// reward that asks for another video keeps that new request, and a failing reward cannot run twice.
    /// </summary>
    [MessageReceiver]
    public void RewardCallBack(string? value = null)
    {
        var action = rewardAction;
        rewardAction = null;
        action?.Invoke();
    }

    /// <summary>Names the object for the host's answers and puts it at the origin.</summary>
    public void Reset()
    {
        if (gameObject.name != ObjectName) gameObject.name = ObjectName;
        KX_KuoZhan.Zero(transform);
        Debug.Log("激励管理器已就绪");
    }

    public void ShowVideoAD(string GameObjectName, string Method, string Value) => KXADManager.ShowVideoAD(GameObjectName, Method, Value);

    public void ShowAD(string ADName, string GameObjectName, string Method, string Value) => KXADManager.ShowAD(ADName, GameObjectName, Method, Value);
}
