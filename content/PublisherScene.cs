/*
 * Builds a hand-testing scene in code and registers it with the scene manager. Build creates the
 * overlay and the reminder canvas first, because BuildPage captures both in its buttons' handlers,
 * then adds the touch diagnostics, the boxes they can hit and the ad manager. BuildPage makes the
 * helper objects, lays out a table of buttons in a grid and then wires the buttons whose target or
 * component is attached outside that table. The diagnostics part also works without the page,
 * through a handler on scene loads. BuildField is shared with the settings card's player-name
 * field.
 */
using Inkcart.Publisher;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

/// <summary>
/// The publisher's test scene (<c>--scene publisher</c>): every publisher control to try by hand.
/// The overlay canvas opens on its home panel (TEST PAGE goes to the page); the page holds the
/// reminder canvas with its timed reminder on, the timed tip, the native-ad test panel and a
/// pop-out panel, a native-ad area the host fills with a house card, the touch and popup
/// diagnostics (P lists the cameras, L closes the test panel, a press on a box reports it), the ad
/// requests of every tap category, the service controls and the word filter.
/// </summary>
public static class PublisherScene
{
    public const string Name = "publisher";
    public const int BuildIndex = 60;

    public const string PageName = "PublisherPage";
    public const string TipCallerName = "TipCaller";
    public const string TouchBoxName = "KX_TouchBox";
    /// <summary>
    /// Prefix only: BuildTouchBoxes appends 1 and 2, giving KX_TouchBox1 and KX_TouchBox2.
    /// </summary>
    public const int PageOrder = 10;
    /// <summary>
    /// Far above PageOrder, so the test panel sorts over the page it is opened from.
    /// </summary>
    public const int TestCanvasOrder = 32000;

    /// <summary>
    /// Only records the builder under its name and index; the objects come into being when the
    /// scene manager runs Build.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        var overlay = StartScene.BuildOverlay(testPageButton: true);
        var reminders = StartScene.BuildReminders(timed: true);
        AudioSetup.Build();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the view's height in world units, so y runs from -5 to 5. The touch boxes at y =
        // -3.7 and the native area down to -4.45 depend on this to stay in view.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.FromHex("#2B2140");
        BuildPage(overlay, reminders);
        BuildDiagnostics();
        BuildTouchBoxes();
        StartScene.BuildAdManager();
    }

    /// <summary>
    /// <c>--diagnostics</c>: the touch diagnostics join whatever scene the game starts in and stay (they
    /// survive loads); the test panel's template is registered with every load.
    /// </summary>
    public static void DiagnosticsInEveryScene() =>
        SceneManager.sceneLoaded += (_, _) =>
        {
            // A living TouchDetection has survived the load, so only the template is registered
            // again; building everything would add a second detector. Without one,
            // BuildDiagnostics supplies both.
            if (TouchDetection.instance.IsAlive()) RegisterTestCanvas();
            else BuildDiagnostics();
        };

    /// <summary>The touch diagnostics (kept across loads) and the test panel's template.</summary>
    public static void BuildDiagnostics()
    {
        // The template goes in before the detector exists, so the panel can already be loaded by
        // path once the detector runs.
        RegisterTestCanvas();
        new GameObject("TouchDetection").AddComponent<TouchDetection>();
    }

    /// <summary>"KXTestCanvas": a canvas with the test panel sliding out from the left edge.</summary>
    public static void RegisterTestCanvas()
    {
        // The authoring scope is held until the method returns, so it covers the whole
        // construction and the registration at the end.
        using var _ = Templates.BeginAuthoring();
        var root = GameObject.CreateUI(NativeTestManager.TemplatePath, null);
        root.AddComponent<Canvas>().sortingOrder = TestCanvasOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var panel = Node("Panel", root.transform, Left, new Vector2(0f, 300f), new Vector2(20f, 460f));
        // With the pivot on the left edge, a change of width extends the panel to the right while
        // its left side stays at the screen edge.
        panel.rectTransform!.pivot = new Vector2(0f, 0.5f);
        Paint(panel, Pill, 30f);
        var info = Text("Info", panel.transform, "原生广告测试面板", SmallSize - 6, Color.white, Center, Vector2.Zero, Vector2.Zero);
        var ir = info.gameObject.rectTransform!;
        ir.anchorMin = Vector2.Zero;
        ir.anchorMax = Vector2.One;
        // The anchors span the panel, so this size is relative to it: at the open size of 640 by
        // 460 the text gets 600 by 420.
        ir.sizeDelta = new Vector2(-40f, -40f);
        var m = root.AddComponent<NativeTestManager>();
        m._rect = panel.rectTransform;
        m._infoText = info;
        // Matches the width the panel node is created with, as PanelHeight matches its height;
        // change each pair together.
        m.initSize = 20f;
        m.popSize = 640f;
        m.PanelHeight = 460f;
        m.AnimaTime = 0.6f;
        m.OpenCurve = Ease.OutBack;
        Resources.RegisterTemplate(NativeTestManager.TemplatePath, root);
    }

    // Boxes the touch diagnostics' rays can hit (3D colliders in front of the camera).
    private static void BuildTouchBoxes()
    {
        for (int i = 0; i < 2; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube, TouchBoxName + (i + 1));
            box.transform.position = new Vector3(i == 0 ? -2.2f : 2.2f, -3.7f, 0f);
            box.GetComponent<MeshRenderer>()!.material.color = i == 0 ? Orange : Blue;
            // A collider is added only if the primitive came without one, so a box never carries
            // two.
            if (box.GetComponent<BoxCollider>() == null) box.AddComponent<BoxCollider>();
        }
    }

    private static void BuildPage(KX_CanvasController overlay, KX_PausePanelManager reminders)
    {
        var root = GameObject.CreateUI(PageName, null);
        root.AddComponent<Canvas>().sortingOrder = PageOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var t = root.transform;
        Caption("Heading", t, "PUBLISHER TEST PAGE", CaptionSize, Color.white, Top, new Vector2(0f, -70f), new Vector2(1000f, 90f));

        var caller = new GameObject(TipCallerName).AddComponent<TipAnswerProbe>();
        var finish = new GameObject("FinishAd");
        // Switched off before the component is added, so it first becomes active from the FINISH
        // AD button. That button switches it off and on again, which gives a new activation on
        // each press even when it was already on.
        finish.SetActive(false);
        finish.AddComponent<ShowADOnFinish>();
        var anyWhere = new GameObject(ShowADOnAnyWhere.ObjectName);
        // Stays inactive until HOOK ALL is pressed; further presses leave it active and change
        // nothing.
        anyWhere.SetActive(false);
        anyWhere.AddComponent<ShowADOnAnyWhere>().Reset();
        var popOut = BuildPopOut(t);

        // The order here is the order in the grid. A null action means the table supplies no click
        // handler: TimedTipButton and NativeAreaButton get a listener after the loop, and
        // ClickADButton gets a component. Names must be unique, since they become dictionary keys.
        var controls = new (string name, string caption, Action? action)[]
        {
            ("TipButton", "TIP", () => reminders.ShowTip("健康游戏提醒：请合理安排游戏时间。")),
            ("LockedTipButton", "TIP, LOCK 3 S", () => reminders.ShowTip("三秒后才能关闭", 3)),
            ("RequestTipButton", "TIP + ANSWER", () => reminders.ShowTip(caller.gameObject, nameof(TipAnswerProbe.OnTipAnswer), "42", "关闭后回调 TipCaller")),
            ("PausePanelButton", "PAUSE PANEL", () => KX_CanvasController.RaisePause(KX_CanvasController.ContinueGameText)),
            ("HomeButton", "HOME PANEL", overlay.ShowHome),
            ("TimedTipButton", "TIMED TIP", null),
            ("NativeTestButton", "TEST PANEL", () => NativeTestManager.ShowTestNative()),
            ("CloseTestButton", "CLOSE PANEL", () => NativeTestManager.Instance?.ClosePanel()),
            ("PopupToolButton", "WHO POPPED?", () => ADTools.PressButton("PopupToolButton")),
            ("PopOutButton", "POP-OUT", popOut.ChangePanelState),
            ("ClickADButton", "AD EVERY 3RD", null),
            ("OVClickButton", "OV (COUNTED)", () => KXADManager.ShowOV("KX_TestOV", 2)),
            ("AnyWhereButton", "UNLISTED", null),
            ("PlayAdButton", "GAMEPLAY AD", null),
            ("RewardedButton", "REWARDED", () => KXADManager.ShowVideo = () => Debug.Log("publisher page: reward granted")),
            ("RefreshListButton", "REFRESH LIST", null),
            ("FinishAdButton", "FINISH AD", () => { finish.SetActive(false); finish.SetActive(true); }),
            ("HookAllButton", "HOOK ALL", () => anyWhere.SetActive(true)),
            ("VideoIconOn", "VIDEO ICON ON", () => PlayVideoIcon.ShowVideoIcon(true)),
            ("VideoIconOff", "VIDEO ICON OFF", () => PlayVideoIcon.ShowVideoIcon(false)),
            ("NativeAreaButton", "NATIVE AREA", null),
        };
        var tipTimer = BuildTipTimer(t);
        var area = BuildNativeArea();
        var buttons = new Dictionary<string, Button>();
        for (int i = 0; i < controls.Length; i++)
        {
            var (name, caption, action) = controls[i];
            float x = (i % 3 - 1) * 345f;
            // The integer division picks the row before the multiplication. The last of the 21
            // entries, i = 20, is in column 2 and row 6: x = 345, y = 760 - 708 = 52. A further
            // row would reach down into the video icon and the services panel.
            float y = 760f - i / 3 * 118f;
            buttons[name] = Btn(name, t, Center, new Vector2(x, y), new Vector2(330f, 100f), i % 3 == 0 ? Blue : i % 3 == 1 ? Violet : Orange, caption, action, textSize: SmallSize - 6);
        }
        // Looked up by name, so renaming a table entry without changing these lines throws when
        // the scene is built.
        buttons["TimedTipButton"].onClick.AddListener(tipTimer.ShowTip);
        buttons["ClickADButton"].gameObject.AddComponent<ClickAD>().弹出广告的点击次数 = 2;
        buttons["OVClickButton"].gameObject.AddComponent<OV_ClickAD>();
        // The area starts inactive, so the first press shows it and the next hides it.
        buttons["NativeAreaButton"].onClick.AddListener(() => area.SetActive(!area.ActiveSelf));

        var icon = Node("VideoIcon", t, Center, new Vector2(-440f, -90f), new Vector2(10f, 10f));
        Icon("Icon", icon.transform, "icons/video", Center, Vector2.Zero, 90f);
        icon.AddComponent<PlayVideoIcon>().Reset();

        // Spans y from -145 to -375, between the video icon above and the word test, whose top is
        // at -395.
        var services = Panel("Services", t, Center, new Vector2(0f, -260f), new Vector2(1040f, 230f), Cream, 40f);
        ServiceControls.Build(services.transform, new Vector2(0f, 20f));
        BuildWordTest(t, new Vector2(0f, -470f));
        Text("Keys", t, "P: CAMERAS   L: CLOSE TEST PANEL   PRESS A BOX: WHAT IT HITS", SmallSize - 12, Color.white, Bottom, new Vector2(0f, 40f), new Vector2(1060f, 60f));
    }

    /// <summary>
    /// Pinned to the right edge by its pivot, so opening from 90 to popSize 420 extends it
    /// leftwards. The arrow is anchored to the panel's left side at half the closed width, which
    /// centres it while closed and lets it travel with the moving edge.
    /// </summary>
    private static PopOutController BuildPopOut(Transform parent)
    {
        var panel = Node("PopOutPanel", parent, Right, new Vector2(0f, -90f), new Vector2(90f, 120f));
        panel.rectTransform!.pivot = new Vector2(1f, 0.5f);
        Paint(panel, Violet, 30f, raycast: true);
        var label = Caption("Arrow", panel.transform, "<", CaptionSize, Color.white, Left, new Vector2(45f, 0f), new Vector2(90f, 100f));
        var pop = panel.AddComponent<PopOutController>();
        pop.Btn_text = label;
        pop.popSize = 420f;
        pop.PanelHeight = 120f;
        pop.AnimaTime = 0.5f;
        pop.OpenCurve = Ease.OutCubic;
        return pop;
    }

    /// <summary>
    /// The confirm button is created without an action and handed to the timer through Confirm_btn.
    /// The page's TIMED TIP button calls ShowTip on the returned timer.
    /// </summary>
    private static TipTimer BuildTipTimer(Transform parent)
    {
        var host = Node("TipTimer", parent, Center, Vector2.Zero, new Vector2(10f, 10f));
        var tip = Panel("TipPanel", host.transform, Center, Vector2.Zero, new Vector2(760f, 460f), Cream, 50f);
        Text("Text", tip.transform, "休息一下吧", CaptionSize, Ink, Center, new Vector2(0f, 80f), new Vector2(700f, 120f));
        var confirm = Btn("ConfirmButton", tip.transform, Bottom, new Vector2(0f, 110f), new Vector2(360f, 130f), Green, TipTimer.ConfirmText, null, textSize: CaptionSize);
        var timer = host.AddComponent<TipTimer>();
        timer.Confirm_btn = confirm;
        return timer;
    }

    // A world-space area between two corners; the host draws its house card over it while it is enabled.
    private static GameObject BuildNativeArea()
    {
        var area = new GameObject("NativeAdArea");
        // Kept inactive while the corners are assigned, so both are in place when the component is
        // first enabled. The corners enclose 3 by 1.5 units centred at y = -3.7, level with the
        // touch boxes and between them.
        area.SetActive(false);
        var lt = new GameObject("LeftTop");
        lt.transform.SetParent(area.transform, false);
        lt.transform.localPosition = new Vector3(-1.5f, -2.95f, 0f);
        var rb = new GameObject("RightBottom");
        rb.transform.SetParent(area.transform, false);
        rb.transform.localPosition = new Vector3(1.5f, -4.45f, 0f);
        var ad = area.AddComponent<MyYuanShengAD>();
        ad._posLeftTop = lt.transform;
        ad._posRightBottom = rb.transform;
        return area;
    }

    private static void BuildWordTest(Transform parent, Vector2 pos)
    {
        var box = Panel("WordTest", parent, Center, pos, new Vector2(1040f, 150f), Cream, 40f);
        // Uses BuildField's default width of 560, so the field ends at x = 80, exactly where the
        // result text begins; a wider field would run into it.
        var field = BuildField("WordField", box.transform, new Vector2(-200f, 0f), "TYPE A TEXT");
        var result = Text("WordResult", box.transform, "", SmallSize - 8, Ink, Center, new Vector2(290f, 0f), new Vector2(420f, 120f));
        // Both checks run on the same text when editing ends, not on each keystroke, so their
        // answers can be compared side by side.
        field.onEndEdit.AddListener(text =>
            result.text = "HaveBadWord: " + BadWordTest.HaveBadWord(text) + "\nIsBadWord: " + BadWordTest.IsBadWord(text));
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField BuildField(string name, Transform parent, Vector2 pos, string placeholder, float width = 560f)
    {
        var go = Node(name, parent, Center, pos, new Vector2(width, 96f));
        // The ink layer fills the field and the white face lies over it with a small inset,
        // leaving a thin rim. Text and placeholder share one rectangle, so the typed text starts
        // where the hint stood.
        Paint(go, Ink, 26f, raycast: true);
        Paint(Stretch("Face", go.transform, 4f), Color.white, 22f);
        var text = Text("Text", go.transform, "", SmallSize - 4, Ink, Center, Vector2.Zero, new Vector2(width - 40f, 90f), TextAnchor.MiddleLeft);
        var hint = Text("Placeholder", go.transform, placeholder, SmallSize - 4, Muted, Center, Vector2.Zero, new Vector2(width - 40f, 90f), TextAnchor.MiddleLeft);
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }
}

/// <summary>The test page's waiting caller: it logs the answer the reminder canvas sends after the player continued.</summary>
public sealed class TipAnswerProbe : Behaviour
{
    /// <summary>
    /// Reached through the object and method name that the TIP + ANSWER button passes to ShowTip,
    /// not by a direct call. The nameof there follows a rename, but the single string parameter has
    /// to stay.
    /// </summary>
    [MessageReceiver]
    public void OnTipAnswer(string value) => Debug.Log("TipCaller answered: " + value);
}
