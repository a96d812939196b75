using System.Collections;

namespace Inkcart.Publisher;

/// <summary>The overlay's close-everything notification.</summary>
public delegate void KX_Event();

/// <summary>The overlay's show-the-pause-panel notification with its one-line message.</summary>
public delegate void PauseEvent(string info);

/// <summary>
/// The publisher's overlay canvas "KX_Canvas" over every other canvas: the home panel with its start
/// button, the loading panel whose slider follows the asynchronous load of the level (build index 1)
/// and stays at least <see cref="MINI_LOADING_TIME"/>, and the pause panel shown with "进入游戏" once
/// the level is in. One canvas lives for the whole run; a second one closes the panels and goes.
/// </summary>
public sealed class KX_CanvasController : Behaviour
{
    public const string ObjectName = "KX_Canvas";

    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 32767;

    /// <summary>Build index of the scene the start button loads.</summary>
    public const int GameSceneIndex = 1;

    public const string EnterGameText = "进入游戏";
    public const string ContinueGameText = "继续游戏";

    public static KX_CanvasController? instance;

    // The events hold the canvases' handlers: a world reset (no destruction callbacks) drops them.
    static KX_CanvasController() => Runtime.RegisterReset(() =>
    {
        ALL_KX_Panel_Close = null;
        ShowPausePanel = null;
        instance = null;
    });

    /// <summary>Raised to close the overlay panels (at start, when loading begins and when it ends).</summary>
    public static event KX_Event? ALL_KX_Panel_Close;

    /// <summary>Raised to show the pause panel with a message.</summary>
    public static event PauseEvent? ShowPausePanel;

    /// <summary>Least time, in seconds, that the loading panel stays.</summary>
    public float MINI_LOADING_TIME = 2f;

    private AsyncOperation? async;
    private GameObject? HomePanel;
    private GameObject? LoadingPanel;
    public GameObject? PausePanel;
    private Button? StartButton;
    private Slider? LoadingSlider;
    private Label? _infoText;
    private float progressValue;

    /// <summary>The running load of the level, if any.</summary>
    public AsyncOperation? Load => async;

    /// <summary>The last progress the slider showed, 0 to 1.</summary>
    public float ProgressValue => progressValue;

    public static KX_CanvasController? Instance => instance.OrNull();

    /// <summary>The panels and controls, as the scene builder made them.</summary>
    public void Bind(GameObject homePanel, GameObject loadingPanel, GameObject pausePanel, Button startButton, Slider loadingSlider, Label infoText)
    {
        HomePanel = homePanel;
        LoadingPanel = loadingPanel;
        PausePanel = pausePanel;
        StartButton = startButton;
        LoadingSlider = loadingSlider;
        _infoText = infoText;
    }

    /// <summary>Names the object for the game and puts its canvas above every other.</summary>
    public void Reset()
    {
        if (gameObject.name != ObjectName) gameObject.name = ObjectName;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.sortingOrder = SortingOrder;
    }

    protected override void Start()
    {
        ALL_KX_Panel_Close += closeallPanel;
        ShowPausePanel += ShowPauseInfo;
        if (!instance.IsAlive())
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            Destroy(gameObject); // at the end of the frame: the steps below still run
        }
        if (LoadingSlider != null) LoadingSlider.interactable = false;
        RaiseClose();
        StartButton.OrNull()?.onClick.AddListener(StartGame);
        HomePanel.OrNull()?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        ALL_KX_Panel_Close -= closeallPanel;
        ShowPausePanel -= ShowPauseInfo;
        if (instance == this) instance = null;
    }

    public static void RaiseClose() => ALL_KX_Panel_Close?.Invoke();

    public static void RaisePause(string info) => ShowPausePanel?.Invoke(info);

    /// <summary>Whether anything listens to <see cref="ShowPausePanel"/>.</summary>
    public static bool HasPauseListeners => ShowPausePanel != null;

    /// <summary>Back to the home panel (the publisher test page).</summary>
    public void ShowHome()
    {
        RaiseClose();
        HomePanel.OrNull()?.SetActive(true);
    }

    /// <summary>The start button: the loading panel, then the level.</summary>
    public void StartGame()
    {
        RaiseClose();
        LoadingPanel.OrNull()?.SetActive(true);
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        float elapsed = 0f;
        async = SceneManager.LoadSceneAsync(GameSceneIndex);
        while (!async.isDone)
        {
            progressValue = async.progress < 0.9f ? async.progress : 1f;
            if (LoadingSlider != null) LoadingSlider.value = progressValue;
            yield return null;
            elapsed += Time.deltaTime;
        }
        if (elapsed < MINI_LOADING_TIME)
        {
            Time.timeScale = 0f;
            yield return new WaitForSecondsRealtime(MINI_LOADING_TIME - elapsed);
        }
        Time.timeScale = 1f;
        RaiseClose();
        RaisePause(EnterGameText);
    }

    public void ShowPauseInfo(string str)
    {
        KXADManager.ShowOPPO();
        KXADManager.ShowVIVO();
        PausePanel.OrNull()?.SetActive(true);
        if (_infoText != null) _infoText.text = str;
    }

    public void closeallPanel()
    {
        HomePanel.OrNull()?.SetActive(false);
        LoadingPanel.OrNull()?.SetActive(false);
        PausePanel.OrNull()?.SetActive(false);
    }
}
