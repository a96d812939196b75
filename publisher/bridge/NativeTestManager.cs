namespace Inkcart.Publisher;

/// <summary>
/// The test panel that stands in for a native ad: made on first use from the template
/// "KXTestCanvas", it slides out with a message and lives for the rest of the run. A diagnostic:
/// only the publisher test scene and <c>--diagnostics</c> runs use it.
/// </summary>
public sealed class NativeTestManager : SlidePanel
{
    public const string TemplatePath = "KXTestCanvas";

    public static NativeTestManager? instance;

    public Label? _infoText;
    public string _defaultInfo = "";

    public static NativeTestManager? Instance => instance.OrNull();

    public static void ShowTestNative(string? info)
    {
        initNativeTestManager();
        Instance?.OpenPanel(info);
    }

    public static void ShowTestNative() => ShowTestNative(null);

    public static void initNativeTestManager()
    {
        if (Instance != null) return;
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Debug.LogWarning("NativeTestManager: no template " + TemplatePath);
            return;
        }
        Instantiate(template);
        if (Instance is { } made) made._defaultInfo = made._infoText.OrNull()?.text ?? "";
    }

    protected override void Awake()
    {
        if (Instance != null && instance != this) return; // an extra one stays inert
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => SetSize(initSize);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OpenPanel(string? info)
    {
        if (PanelInCloseAnimal) StopSlides();
        if (_infoText != null) _infoText.text = info ?? _defaultInfo;
        if (!_openPanel) StartCoroutine(OpenAnimal());
    }

    public override void OpenPanel() => OpenPanel(null);

    public override void ClosePanel()
    {
        if (PanelInOpenAnimal) StopSlides();
        if (_openPanel) StartCoroutine(CloseAnimal());
    }
}
