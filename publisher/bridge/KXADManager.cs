namespace Inkcart.Publisher;

/// <summary>
/// The game's single entry to advertising. Every request is one host call by method name; a failed
/// call is logged and the request returns normally. Rewarded videos go through <see cref="ShowVideo"/>,
/// which keeps the reward as the single pending action of <see cref="KXRewardManager"/>.
/// Sits on the scene object "KX_ADManager"; the requests themselves need no instance.
/// </summary>
public sealed class KXADManager : Behaviour
{
    public const string ObjectName = "KX_ADManager";

    /// <summary>The relay's message that runs the pending reward.</summary>
    public const string RewardMethod = "RewardCallBack";

    private static KXADManager? _instance;
    private static ADList? _ADList;

    public static KXADManager? Instance => _instance.OrNull();

    /// <summary>The tap categories of the first manager, read from the asset on first use (null without a manager).</summary>
    public static ADList? ButtonLists
    {
        get
        {
            if (!_ADList.IsAlive() && _instance.IsAlive()) _ADList = ADList.Load();
            return _ADList.OrNull();
        }
    }

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        _ADList = null; // read on first use, not before the first frame
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Set-up of a new ad manager while making content: the tap classifier goes next to it.</summary>
    public void Reset()
    {
        Debug.Log("广告管理器已就绪");
        if (GetComponent<ShowADManager>() == null) gameObject.AddComponent<ShowADManager>();
    }

    // ------------------------------------------------------------------ named requests

    public static void ShowADOnPlay() => ShowAD("ShowADOnPlay");
    public static void ShowADOnAnyWhere() => ShowAD("ShowADOnAnyWhere");
    public static void ShowADOnStart() => ShowAD("ShowADOnStart");
    public static void ShowADOnSetting() => ShowAD("ShowADOnSetting");
    public static void ShowADOnFinish() => ShowAD("ShowADOnFinish");
    public static void ShowADOnPause() => ShowAD("ShowADOnPause");
    public static void ShowADOnBack() => ShowAD("ShowADOnBack");
    public static void ShowOPPO() => ShowAD("ShowOPPO");
    public static void ShowVIVO() => ShowAD("ShowVIVO");
    public static void Show233() => ShowAD("Show233");
    public static void ShowSanXing() => ShowAD("ShowSanXing");
    public static void ShowTestNative() => ShowAD("ShowTestNative");

    /// <summary>The test interstitial; the host knows it as "ShowTestChaPing".</summary>
    public static void ShowTestTable() => ShowAD("ShowTestChaPing");

    /// <summary>Asks the host to end the game.</summary>
    public static void ZorviExit() => ShowAD("ZorviExit");

    /// <summary>Both channel ads; the second is asked for even when the first fails.</summary>
    public static void ShowOV()
    {
        ShowOPPO();
        ShowVIVO();
    }

    /// <summary>Counted variant: both channel ads on every (clickNum + 1)-th call, counted under Key in the settings store.</summary>
    public static void ShowOV(string Key, int clickNum)
    {
        int count = Prefs.GetInt(Key, 0) + 1;
        Prefs.SetInt(Key, count);
        if (count > clickNum)
        {
            Prefs.SetInt(Key, 0);
            ShowOPPO();
            ShowVIVO();
        }
    }

    // ------------------------------------------------------------------ generic host calls

    public static void ShowAD(string ADName)
    {
        if (!KXHostActivity.TryCall(ADName)) Debug.Log("接口：" + ADName + "()没有实现");
    }

    public static void ShowAD(string ADName, string GameObjectName)
    {
        if (!KXHostActivity.TryCall(ADName, GameObjectName)) Debug.Log("接口：" + ADName + "(String GameObjectName)没有实现");
    }

    public static void ShowAD(string ADName, string GameObjectName, string Method)
    {
        if (!KXHostActivity.TryCall(ADName, GameObjectName, Method))
            Debug.Log("接口：" + ADName + "(String GameObjectName,String Method)没有实现");
    }

    public static void ShowAD(string ADName, string GameObjectName, string Method, string Value)
    {
        if (!KXHostActivity.TryCall(ADName, GameObjectName, Method, Value))
            Debug.Log("接口：" + ADName + "(String GameObjectName,String Method,String CallbackValue)没有实现");
    }

    // ------------------------------------------------------------------ rewarded video

    /// <summary>
    /// Requests a rewarded video whose success runs the action once. The action replaces any earlier
    /// pending one (which then never runs); a skipped or failed video runs nothing.
    /// </summary>
    public static Action ShowVideo
    {
        set
        {
            KXRewardManager.rewardAction = value;
            var relay = KXRewardManager.instance.OrNull();
            if (relay == null)
            {
                relay = new GameObject().AddComponent<KXRewardManager>();
                relay.Reset();
            }
            ShowVideoAD(relay.gameObject.name, RewardMethod, "");
        }
    }

    public static void ShowVideoAD(string GameObjectName, string Method, string Value) => ShowAD("ShowVideo", GameObjectName, Method, Value);

    /// <summary>Whether the host can show a rewarded video now; false when the host cannot be asked.</summary>
    public static bool IsVideoReady()
    {
        if (KXHostActivity.TryCallBool("IsVideoReady", out bool ready)) return ready;
        Debug.Log("IsVideoReady()接口未实现");
        return false;
    }
}
