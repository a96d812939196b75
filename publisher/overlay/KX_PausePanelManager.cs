using System.Collections;
using System.Globalization;

namespace Inkcart.Publisher;

/// <summary>
/// The publisher's reminder canvas: a tip panel (the healthy-gaming reminder on a timer, or any
/// caller's message) and a pause panel the player passes through after the tip. A caller may hold a
/// request on the tip: its object is renamed with <see cref="KX_TYPE"/> while it waits and gets its
/// message once the player has continued. The message reaches only a declared receiver
/// (<see cref="MessageReceiverAttribute"/>); an unknown object or method logs one line.
/// </summary>
public sealed class KX_PausePanelManager : Behaviour
{
    public const string ObjectName = "KX_PausePanelManager";
    public const string KX_TYPE = "_XMKX";
    public const int SortingOrder = 32767;
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public static KX_PausePanelManager? instance;

    static KX_PausePanelManager() => Runtime.RegisterReset(() =>
    {
        instance = null;
        ClearRequest();
    });

    public string 健康提示 = "健康游戏提醒：请合理安排游戏时间。";
    public List<Sprite>? 宣传图;
    public bool 定时提示;
    public int TipDelay = 30;
    public bool 跨场景展示 = true;
    public GameObject? TipPanel;
    public Label? TipPanelText;
    public GameObject? PausePanel;

    private static GameObject? GameObjectName;
    private static string? preGameObjectName;
    private static string? MethodName;
    private static string? CallBackValue;

    private float m_TimeScale = 1f;

    /// <summary>A caller is waiting for its answer.</summary>
    public static bool RequestPending => preGameObjectName != null;

    public static KX_PausePanelManager? Instance => instance.OrNull();

    // ------------------------------------------------------------------ set-up

    /// <summary>Names the object, sets its canvas and builds the default tip and pause panels that are missing.</summary>
    public void Reset()
    {
        if (gameObject.name != ObjectName) gameObject.name = ObjectName;
        if (GetComponent<Canvas>() is { } canvas) canvas.sortingOrder = SortingOrder;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.referenceResolution = ReferenceResolution;
        if (TipPanel == null)
        {
            TipPanel = MakePanel("TipPanel");
            if (TipPanelText == null)
            {
                TipPanelText = MakeText(TipPanel, "记得修改一下这个的尺寸");
                TipPanelText.wrap = true;
                var r = TipPanelText.gameObject.rectTransform!;
                r.anchoredPosition = new Vector2(0f, 50f);
                r.sizeDelta = new Vector2(600f, 300f);
            }
            MakeButton(TipPanel, "好的");
        }
        if (PausePanel == null)
        {
            PausePanel = MakePanel("PausePanel");
            PausePanel.SetActive(false); // the controller pauses the game only while the panel shows
            MakeButton(PausePanel, KX_CanvasController.ContinueGameText).gameObject.rectTransform!.anchoredPosition = new Vector2(0f, 350f);
            PausePanel.AddComponent<KX_PausePanelController>().Reset();
            // The manager's own size: stretched over it.
            var pr = PausePanel.rectTransform!;
            pr.anchorMin = Vector2.Zero;
            pr.anchorMax = Vector2.One;
            pr.sizeDelta = Vector2.Zero;
        }
    }

    /// <summary>A panel: a rectangle with an image under the manager, 800 × 600 at the centre.</summary>
    public GameObject MakePanel(string name)
    {
        var go = GameObject.CreateUI(name, transform);
        go.transform.localScale = Vector3.One;
        var r = go.rectTransform!;
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(800f, 600f);
        go.AddComponent<Image>().raycastTarget = true;
        return go;
    }

    /// <summary>A text filling its panel: size 45, black, centred.</summary>
    public static Label MakeText(GameObject panel, string text)
    {
        var go = GameObject.CreateUI("Text", panel.transform);
        go.transform.localScale = Vector3.One;
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = 45;
        l.color = new Color(0f, 0f, 0f, 1f);
        l.alignment = TextAnchor.MiddleCenter;
        l.raycastTarget = false;
        var r = go.rectTransform!;
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = panel.rectTransform!.sizeDelta;
        return l;
    }

    /// <summary>A button 225 × 75, 63 above its panel's bottom edge, with its caption.</summary>
    public static Button MakeButton(GameObject panel, string caption)
    {
        var go = GameObject.CreateUI("Button", panel.transform);
        go.transform.localScale = Vector3.One;
        var r = go.rectTransform!;
        r.anchorMin = new Vector2(0.5f, 0f);
        r.anchorMax = new Vector2(0.5f, 0f);
        r.pivot = new Vector2(0.5f, 0f);
        r.anchoredPosition = new Vector2(0f, 63f);
        r.sizeDelta = new Vector2(225f, 75f);
        go.AddComponent<Image>().raycastTarget = true;
        var b = go.AddComponent<Button>();
        var text = MakeText(go, caption);
        text.fontSize = 36;
        return b;
    }

    // ------------------------------------------------------------------ lifecycle

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        if (跨场景展示) DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        TipPanel.OrNull()?.GetComponentInChildren<Button>(true)?.onClick.AddListener(OnTipOk);
        if (PausePanel == null) PausePanel = transform.Find(KX_PausePanelController.PanelName)?.gameObject;
        PausePanel.OrNull()?.GetComponentInChildren<Button>(true)?.onClick.AddListener(OnContinue);
        TipPanel.OrNull()?.SetActive(false);
        PausePanel.OrNull()?.SetActive(false);
        if (定时提示) Invoke(nameof(ShowTip), TipDelay * 1.5f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ------------------------------------------------------------------ tips

    /// <summary>The timed reminder; again every <see cref="TipDelay"/> s of game time (none while the game is paused).</summary>
    public void ShowTip()
    {
        m_TimeScale = Time.timeScale;
        if (!RequestPending) ShowTipText(健康提示);
        Invoke(nameof(ShowTip), TipDelay);
    }

    public void ShowTip(string info)
    {
        m_TimeScale = Time.timeScale;
        Debug.Log(preGameObjectName ?? "Null");
        if (!RequestPending) ShowTipText(info);
    }

    /// <summary>The tip with its button locked for <paramref name="Delay"/> s of real time.</summary>
    public void ShowTip(string info, int Delay)
    {
        var button = TipPanel.OrNull()?.GetComponentInChildren<Button>(true);
        if (button != null) StartCoroutine(TipBtnDelay(Delay, button));
        ShowTip(info);
    }

    /// <summary>
    /// Shows <paramref name="info"/> and holds the request: once the player has continued past the
    /// pause panel, <paramref name="_gameobject"/> receives <paramref name="_method"/>(<paramref name="_value"/>).
    /// </summary>
    public void ShowTip(GameObject _gameobject, string _method, string _value, string info)
    {
        ArgumentNullException.ThrowIfNull(_gameobject);
        string name = _gameobject.name;
        Debug.Log(name + "(" + name + KX_TYPE + ")的 " + _method + " 方法调用了弹窗.\n值为：" + _value + " ,提示信息为： " + info);
        GameObjectName = _gameobject;
        preGameObjectName = name;
        _gameobject.name = name + KX_TYPE;
        MethodName = _method;
        CallBackValue = _value;
        ShowTipText(info);
    }

    private void ShowTipText(string info)
    {
        if (TipPanelText != null) TipPanelText.text = info;
        TipPanel.OrNull()?.SetActive(true);
    }

    /// <summary>The button shows its caption with a falling count, one per second of real time, and takes no taps until it ends.</summary>
    public IEnumerator TipBtnDelay(int DelayTime, Button btn)
    {
        var label = btn.gameObject.GetComponentInChildren<Label>(true);
        string t = label?.text ?? "";
        btn.interactable = false;
        for (int i = DelayTime; i >= 1; i--)
        {
            if (label != null) label.text = t + "(" + i.ToString(CultureInfo.InvariantCulture) + ")";
            yield return new WaitForSecondsRealtime(1f);
        }
        if (label != null) label.text = t;
        if (btn.IsAlive()) btn.interactable = true;
    }

    private void OnTipOk()
    {
        TipPanel.OrNull()?.SetActive(false);
        if (PausePanel != null)
        {
            var image = PausePanel.GetComponent<Image>();
            if (image != null) image.sprite = RandomImage();
            PausePanel.SetActive(true);
        }
        ShowOV();
    }

    private void OnContinue()
    {
        if (RequestPending) Invoke(nameof(CallBack), 0.1f);
        PausePanel.OrNull()?.SetActive(false);
        Time.timeScale = m_TimeScale;
    }

    /// <summary>Answers the waiting caller (through its declared receiver only) and gives it its name back.</summary>
    public void CallBack()
    {
        Time.timeScale = m_TimeScale;
        Debug.Log("CallBack");
        if (!RequestPending) return;
        var target = FindByName(preGameObjectName + KX_TYPE);
        if (target == null) Debug.Log("CallBack: no object named " + preGameObjectName + KX_TYPE + "; " + MethodName + " not sent");
        else if (!target.SendMessage(MethodName!, CallBackValue)) Debug.Log("CallBack: " + preGameObjectName + " has no receiver " + MethodName + "; nothing sent");
        if (GameObjectName.IsAlive()) GameObjectName!.name = preGameObjectName!;
        GameObjectName = null;
        preGameObjectName = null;
        MethodName = null;
        CallBackValue = null;
        Debug.Log("CallBack：");
    }

    private static GameObject? FindByName(string name)
    {
        foreach (var go in Runtime.AllObjects)
            if (go.name == name && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>One of the promotion pictures at random; none when there are none.</summary>
    public Sprite? RandomImage()
    {
        if (宣传图 == null || 宣传图.Count == 0) return null;
        return 宣传图[Random.Range(0, 宣传图.Count)];
    }

    /// <summary>Both channel ads; failures are silent.</summary>
    public void ShowOV()
    {
        ShowAD("ShowOPPO");
        ShowAD("ShowVIVO");
    }

    public static void ShowAD(string ADName) => KXHostActivity.TryCall(ADName);

    /// <summary>Forgets a held request (a world reset).</summary>
    internal static void ClearRequest()
    {
        GameObjectName = null;
        preGameObjectName = null;
        MethodName = null;
        CallBackValue = null;
    }
}
