namespace Inkcart.Publisher;

/// <summary>
/// The tap classifier on "KX_ADManager": at every new scene it hooks each button and toggle (active
/// or not, kept objects too) and sorts every tap by the tapped control's object name into the nine
/// categories of the "btnManager" asset, which decide the ad. A control listed nowhere gets the
/// any-where interstitial. Holding an authoring chord while tapping moves the control between the
/// lists for the rest of the run (the asset is never written back).
/// </summary>
public sealed class ShowADManager : Behaviour
{
    /// <summary>Seconds between a refresh request and the new visit.</summary>
    public const float RefreshDelay = 1f;

    /// <summary>Seconds between two checks of a scene still loading.</summary>
    public const float LoadingRecheck = 0.5f;

    /// <summary>Keys held during a tap, and the category they add the control to.</summary>
    public static readonly (KeyCode key1, KeyCode key2, ADType type)[] Chords =
    {
        (KeyCode.A, KeyCode.N, ADType.OV都弹广告按钮),
        (KeyCode.A, KeyCode.O, ADType.OPPO广告的按钮),
        (KeyCode.A, KeyCode.V, ADType.VIVO广告的按钮),
        (KeyCode.T, KeyCode.N, ADType.测试原生的按钮),
        (KeyCode.T, KeyCode.I, ADType.测试插屏的按钮),
        (KeyCode.T, KeyCode.P, ADType.游戏操作的按钮),
        (KeyCode.T, KeyCode.V, ADType.激励广告的按钮),
        (KeyCode.H, KeyCode.D, ADType.不接广告的按钮),
        (KeyCode.T, KeyCode.C, ADType.更新列表的按钮),
    };

    /// <summary>Keys held during a tap that take the control out of every list.</summary>
    public static readonly (KeyCode key1, KeyCode key2) RemoveChord = (KeyCode.T, KeyCode.D);

    private static ShowADManager? _instance;
    private static ADList? _ADList;

    static ShowADManager() => Runtime.RegisterReset(() =>
    {
        _instance = null;
        _ADList = null;
    });

    private Scene? _thisScene;
    private readonly List<Button> _allButton = new();
    private readonly List<Toggle> _allToggle = new();

    public static ShowADManager? ShowADOnAnyWhereInstance => _instance.OrNull();

    /// <summary>The lists in use (the asset as loaded, with this run's chord changes), read on first use while a manager is alive.</summary>
    public static ADList? Lists => _instance.IsAlive() ? Current() : _ADList;

    public IReadOnlyList<Button> Buttons => _allButton;
    public IReadOnlyList<Toggle> Toggles => _allToggle;

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        // A new manager reads the asset again, on the first tap: parsing it is a start's first use of
        // the JSON reader (~10 ms in a fresh process), which the title screen does not wait for.
        _ADList = null;
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnSceneLoaded;
        isNewScene();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (_instance == this) _instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => isNewScene();

    /// <summary>Set-up while making content: at the origin, named for the game, with its ad manager.</summary>
    public void Reset()
    {
        KX_KuoZhan.Zero(transform);
        Debug.Log("按钮检测器已就绪");
        if (GetComponent<KXADManager>() == null) gameObject.AddComponent<KXADManager>();
        gameObject.name = KXADManager.ObjectName;
    }

    public void isNewScene()
    {
        Debug.Log("检测场景加载是否完成");
        var active = SceneManager.GetActiveScene();
        if (_thisScene == active) return;
        if (active.isLoaded) CreateListener();
        else Invoke(nameof(isNewScene), LoadingRecheck);
    }

    public void CreateListener()
    {
        _allButton.Clear();
        _allToggle.Clear();
        _thisScene = SceneManager.GetActiveScene();
        Debug.Log("新场景已加载，场景名字" + _thisScene.name);
        Visit(hookAll: true);
    }

    public void RefreshBtnList_Con() => Visit(hookAll: false);

    /// <summary>Writes the log line and visits the scene again 1 s later, hooking the controls made since.</summary>
    public static void RefreshBtnList()
    {
        Debug.Log("更新列表");
        _instance.OrNull()?.Invoke(nameof(RefreshBtnList_Con), RefreshDelay);
    }

    private void Visit(bool hookAll)
    {
        foreach (var go in ControlHooks.LoadedObjects())
        {
            if (go.GetComponent<Button>() is { } b && (hookAll || !_allButton.Contains(b)))
            {
                _allButton.Add(b);
                string name = go.name;
                b.onClick.AddListener(() => ClickEvent(name));
            }
            if (go.GetComponent<Toggle>() is { } t && (hookAll || !_allToggle.Contains(t)))
            {
                _allToggle.Add(t);
                string name = go.name;
                t.onValueChanged.AddListener(_ => ClickEvent(name));
            }
        }
    }

    /// <summary>Classifies one tap on the control whose object is named <paramref name="btn_name"/>.</summary>
    public static void ClickEvent(string btn_name)
    {
        foreach (var (k1, k2, type) in Chords) AdAddBtn(k1, k2, type, btn_name);
        AdRemoveBtn(RemoveChord.key1, RemoveChord.key2, btn_name);

        checkButton(ADType.OV都弹广告按钮, btn_name, KXADManager.ShowOV);
        checkButton(ADType.OPPO广告的按钮, btn_name, KXADManager.ShowOPPO);
        checkButton(ADType.VIVO广告的按钮, btn_name, KXADManager.ShowVIVO);
        checkButton(ADType.测试原生的按钮, btn_name, KXADManager.ShowTestNative);
        checkButton(ADType.测试插屏的按钮, btn_name, KXADManager.ShowTestTable);
        checkButton(ADType.更新列表的按钮, btn_name, RefreshBtnList);

        if (checkButton(ADType.游戏操作的按钮, btn_name, KXADManager.ShowADOnPlay)) return;
        if (checkButton(ADType.激励广告的按钮, btn_name)) return;
        if (checkButton(ADType.不接广告的按钮, btn_name)) return;
        KXADManager.ShowADOnAnyWhere();
    }

    public static bool checkButton(ADType ad_type, string btn_name) => List(ad_type)?.Contains(btn_name) == true;

    public static bool checkButton(ADType ad_type, string btn_name, Action? ADMethpd)
    {
        if (!checkButton(ad_type, btn_name)) return false;
        ADMethpd?.Invoke();
        return true;
    }

    public static void AdAddBtn(KeyCode key_1, KeyCode key_2, ADType adType, string btn_name)
    {
        if (!Input.GetKey(key_1) || !Input.GetKey(key_2)) return;
        var list = List(adType);
        if (list != null && !list.Contains(btn_name)) list.Add(btn_name);
    }

    public static void AdRemoveBtn(KeyCode key_1, KeyCode key_2, string btn_name)
    {
        if (!Input.GetKey(key_1) || !Input.GetKey(key_2)) return;
        foreach (var list in Current().按钮列表)
            if (list.Contains(btn_name)) list.Remove(btn_name);
    }

    public static void ShowClickTipe(string info) { }

    public static void doNothing() { }

    private static BtnList? List(ADType type) => Current().按钮列表[(int)type];

    // Without a manager in the scene (tests, tools) the asset is read on first use.
    private static ADList Current()
    {
        if (!_ADList.IsAlive()) _ADList = ADList.Load();
        return _ADList;
    }

    /// <summary>Forgets the lists (a world reset: the next manager reads the asset again).</summary>
    public static void ForgetLists() => _ADList = null;
}
