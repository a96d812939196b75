using Inkcart.Publisher;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

/// <summary>
/// The first scene (build index 0), the game's start: the publisher's overlay canvas "KX_Canvas"
/// with the title screen (the name, a drawn cart, START), the loading panel and the pause panel that
/// greets the level; the reminder canvas (reminders off in this flow); the ad manager with its tap
/// classifier; and the sound and music managers, so the title screen has its music and clicks. All
/// of these survive the load of the level. The ad manager is built last: it hooks the controls that
/// exist when it is created.
/// </summary>
public static class StartScene
{
    public const string Name = "start";
    public const int BuildIndex = 0;

    public const string HomePanelName = "HomePanel";
    public const string LoadingPanelName = "LoadingPanel";
    public const string PausePanelName = "PausePanel";
    public const string StartButtonName = "StartButton";
    public const string PlayButtonName = "PlayButton";

    public static readonly Color Sky = Color.FromHex("#7FD3FF");
    public static readonly Color Paper = Color.FromHex("#FFF3D6");

    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        BuildOverlay();
        BuildReminders(timed: false);
        AudioSetup.Build();
        BuildAdManager();
    }

    /// <summary>"KX_ADManager": the ad bridge and the tap classifier, which hooks every control present now and at every new scene.</summary>
    public static GameObject BuildAdManager()
    {
        var go = new GameObject("ADManager");
        go.AddComponent<ShowADManager>().Reset(); // adds the ad bridge and names the object
        go.GetComponent<KXADManager>()!.Reset();
        return go;
    }

    /// <summary>The reminder canvas; <paramref name="timed"/> turns the healthy-gaming reminder on.</summary>
    public static KX_PausePanelManager BuildReminders(bool timed)
    {
        var go = GameObject.CreateUI("PausePanelManager", null);
        go.SetActive(false); // filled in first, so its creation sees its values
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = 0f; // its landscape reference fits the portrait window by width
        var r = go.rectTransform!;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.sizeDelta = Vector2.Zero;
        var manager = go.AddComponent<KX_PausePanelManager>();
        manager.定时提示 = timed;
        manager.Reset();
        // The default panels, in the game's look.
        StyleReminderPanel(manager.TipPanel!);
        StyleReminderPanel(manager.PausePanel!);
        // No promotion pictures: the pause panel shows the game's own break card.
        Icon("Crown", manager.PausePanel!.transform, "icons/crown", Center, new Vector2(0f, 140f), 200f);
        Text("Break", manager.PausePanel.transform, "休息一下，马上回来", 48, Ink, Center, new Vector2(0f, -20f), new Vector2(900f, 90f));
        go.SetActive(true);
        return manager;
    }

    private static void StyleReminderPanel(GameObject panel)
    {
        var img = panel.GetComponent<Image>()!;
        img.color = Paper;
        img.CornerRadius = 40f;
        foreach (var b in panel.GetComponentsInChildren<Button>(true))
        {
            var face = b.gameObject.GetComponent<Image>()!;
            face.color = Green;
            face.CornerRadius = 30f;
            var label = b.gameObject.GetComponentInChildren<Label>(true)!;
            label.color = Color.white;
            label.fontStyle = FontStyle.Bold;
        }
        var text = panel.transform.Find("Text")?.gameObject.GetComponent<Label>();
        if (text != null) text.color = Ink;
    }

    /// <summary>"KX_Canvas" with its home, loading and pause panels.</summary>
    public static KX_CanvasController BuildOverlay(bool testPageButton = false)
    {
        var root = GameObject.CreateUI("Canvas", null);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var controller = root.AddComponent<KX_CanvasController>();
        controller.Reset();
        var t = root.transform;

        var home = BuildHome(t, out var start);
        if (testPageButton)
            Btn("TestPageButton", home.transform, Bottom, new Vector2(0f, 200f), new Vector2(520f, 120f), Violet, "TEST PAGE", KX_CanvasController.RaiseClose, textSize: CaptionSize);
        var loading = BuildLoading(t, out var slider);
        var pause = BuildPause(t, out var info);
        controller.Bind(home, loading, pause, start, slider, info);
        home.SetActive(false);
        loading.SetActive(false);
        return controller;
    }

    private static GameObject BuildHome(Transform parent, out Button start)
    {
        var home = Stretch(HomePanelName, parent);
        Paint(home, Sky, 0f, raycast: true);
        var ground = Node("Ground", home.transform, Bottom, new Vector2(0f, 260f), new Vector2(1400f, 520f));
        Paint(ground, Color.FromHex("#7BC96F"));
        var sheet = Panel("Sheet", home.transform, Center, new Vector2(0f, 520f), new Vector2(900f, 420f), Paper, 50f);
        Caption("Title", sheet.transform, "INKCART", 180, Orange, Center, new Vector2(0f, 40f), new Vector2(880f, 240f), outline: 12f);
        Text("Tagline", sheet.transform, "DRAW A CART. WIN THE JOUST.", SmallSize, Ink, Center, new Vector2(0f, -130f), new Vector2(860f, 70f));
        DrawnCart(home.transform, new Vector2(0f, -160f));
        start = Btn(StartButtonName, home.transform, Bottom, new Vector2(0f, 420f), new Vector2(620f, 190f), Green, "START", null, textSize: TitleSize - 12);
        return home;
    }

    /// <summary>A cart as a player draws one: a chain of ink blocks on two wheels, a seat with its rider and a lance.</summary>
    private static void DrawnCart(Transform parent, Vector2 at)
    {
        var cart = Node("DrawnCart", parent, Center, at, new Vector2(760f, 460f));
        var c = cart.transform;
        var ink = Color.FromHex("#3B2F63");
        // The stroke: blocks along a gentle arc, as the board lays them.
        for (int i = 0; i < 11; i++)
        {
            float x = -300f + i * 56f;
            float y = -40f + 60f * MathF.Sin(i / 10f * MathF.PI) * 0.6f;
            Paint(Node("Block" + i, c, Center, new Vector2(x, y), new Vector2(58f, 58f)), ink, 12f);
        }
        foreach (var (name, x) in new[] { ("BackWheel", -250f), ("FrontWheel", 250f) })
        {
            var wheel = Node(name, c, Center, new Vector2(x, -150f), new Vector2(170f, 170f));
            Paint(Stretch("Tyre", wheel.transform, -6f), Ink, 91f);
            Paint(Stretch("Rim", wheel.transform), Color.FromHex("#B9C3CF"), 85f);
            Paint(Node("Hub", wheel.transform, Center, Vector2.Zero, new Vector2(54f, 54f)), Ink, 27f);
        }
        Paint(Node("Seat", c, Center, new Vector2(-40f, 40f), new Vector2(150f, 44f)), Color.FromHex("#C7793A"), 16f);
        Paint(Node("Body", c, Center, new Vector2(-40f, 120f), new Vector2(80f, 120f)), Red, 30f);
        Paint(Node("Head", c, Center, new Vector2(-40f, 220f), new Vector2(92f, 92f)), Color.FromHex("#FFD7B0"), 46f);
        Paint(Node("Helmet", c, Center, new Vector2(-40f, 250f), new Vector2(100f, 44f)), Blue, 22f);
        Paint(Node("Lance", c, Center, new Vector2(190f, 130f), new Vector2(420f, 26f)), Gold, 13f);
        Paint(Node("LanceTip", c, Center, new Vector2(410f, 130f), new Vector2(46f, 46f)), Ink, 8f);
    }

    private static GameObject BuildLoading(Transform parent, out Slider slider)
    {
        var loading = Stretch(LoadingPanelName, parent);
        Paint(loading, Sky, 0f, raycast: true);
        Caption("Title", loading.transform, "INKCART", 150, Orange, Center, new Vector2(0f, 420f), new Vector2(900f, 220f), outline: 10f);
        DrawnCart(loading.transform, new Vector2(0f, 20f));
        Caption("Loading", loading.transform, "LOADING...", CaptionSize + 8, Color.white, Center, new Vector2(0f, -360f), new Vector2(800f, 100f));
        var bar = Node("LoadingSlider", loading.transform, Center, new Vector2(0f, -480f), new Vector2(760f, 64f));
        Paint(Stretch("Rim", bar.transform, -6f), Ink, 38f);
        Paint(Stretch("Back", bar.transform), Paper, 32f);
        var area = Stretch("Fill Area", bar.transform, 8f);
        var fill = Stretch("Fill", area.transform);
        Paint(fill, Green, 24f);
        slider = bar.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.SetValueWithoutNotify(0f);
        return loading;
    }

    private static GameObject BuildPause(Transform parent, out Label info)
    {
        var pause = Stretch(PausePanelName, parent);
        pause.SetActive(false);
        Veil(pause.transform);
        var card = Panel("Card", pause.transform, Center, Vector2.Zero, new Vector2(820f, 560f), Paper, 60f);
        Icon("Crown", card.transform, "icons/crown", Top, new Vector2(0f, -110f), 130f);
        info = Text("Info", card.transform, KX_CanvasController.EnterGameText, CaptionSize + 12, Ink, Center, new Vector2(0f, 20f), new Vector2(760f, 110f));
        Btn(PlayButtonName, card.transform, Bottom, new Vector2(0f, 120f), new Vector2(440f, 150f), Green, "PLAY", () => pause.SetActive(false), textSize: ButtonSize);
        pause.AddComponent<KX_PausePanelController>();
        return pause;
    }
}
