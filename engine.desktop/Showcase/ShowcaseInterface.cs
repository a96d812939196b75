/*
 * Builds the showcase's interface tree in one pass: a canvas, a bottom panel, and the widgets as
 * children of that panel. Build composes everything from small helpers: Box and Text create an
 * object with an image or label, MakeButton puts a label on a box, and Place writes the layout
 * values for all of them. No references are kept here; after Build the objects live on in the
 * scene, and only the click listener leads back to this code's log line.
 */
namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>
/// The showcase's interface panel (bottom of the screen, canvas units of a 1080×1920 reference):
/// styled caption, a button that logs its click, a disabled button, a toggle, a slider with fill and
/// handle, an input field with caret, rounded, sliced and radially filled images.
/// </summary>
internal static class ShowcaseInterface
{
    /// <summary>Colours the window tests look for: the button face idle and held.</summary>
    public static readonly Color ButtonIdle = Color.FromHex("#2E9E5B");
    public static readonly Color ButtonHover = Color.FromHex("#3DB56E");
    /// <summary>
    /// ButtonIdle and ButtonPressed use the same hex values as ShowcaseClicker's Idle and Pressed,
    /// so the interface button and the world-space button look alike; change them together.
    /// </summary>
    public static readonly Color ButtonPressed = Color.FromHex("#F0F0F0");
    public static readonly Color ToggleBox = Color.FromHex("#E8E8E8");
    public static readonly Color CheckMark = Color.FromHex("#3F7FD0");

    /// <summary>Height of the panel in canvas units (30 % of the reference height).</summary>
    public const float PanelHeight = 576f;

    /// <summary>
    /// Creates a new canvas on each call without looking for an existing one, so a second call
    /// would stack a duplicate interface on the first.
    /// </summary>
    public static void Build()
    {
        var canvasGo = GameObject.CreateUI("Canvas", null);
        canvasGo.AddComponent<Canvas>().sortingOrder = 0;
        canvasGo.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        var root = canvasGo.transform;

        // The anchors span the parent's full width, so a width of 0 means no extra beyond it; the
        // height is absolute because both vertical anchors are 0.
        var panel = Box("Panel", root, new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, PanelHeight), Color.FromHex("#151A22"));
        var p = panel.transform;

        var caption = GameObject.CreateUI("Caption", p).AddComponent<StyledLabel>();
        Place(caption.gameObject, new(0, 1), new(0, 1), new(0, 1), new(40, -30), new(600, 100));
        caption.text = ShowcaseScene.Caption;
        caption.fontSize = 64;
        caption.color = Color.white;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.outlineColor = Color.FromHex("#7A2E1E");
        caption.outlineWidth = 3f;
        caption.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        caption.shadowOffset = new Vector2(5f, -5f);

        var click = MakeButton("ShowcaseButton", p, new(-40, -30), "Click me", true);
        // Logs the same text as ShowcaseClicker, so the log line alone does not tell which of the
        // two buttons was clicked.
        click.onClick.AddListener(() => Debug.Log(ShowcaseScene.ClickedLog));
        // The first button spans 30 to 140 below the panel's top, so starting this one at 160
        // leaves a gap of 20.
        MakeButton("DisabledButton", p, new(-40, -160), "Disabled", false);

        // Toggle: a rounded box with a check mark shown while on.
        var toggleBg = Box("Toggle", p, new(0, 1), new(0, 1), new(0, 1), new(40, -160), new(100, 100), ToggleBox);
        toggleBg.GetComponent<Image>()!.CornerRadius = 18f;
        var check = GameObject.CreateUI("Checkmark", toggleBg.transform).AddComponent<Image>();
        // Stretched over the box with a size of -16, the mark is 100 - 16 = 84 units square, inset
        // by 8 on each side.
        Place(check.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-16, -16));
        check.sprite = Sprite.CheckMark(128, 20);
        check.color = CheckMark;
        var toggle = toggleBg.AddComponent<Toggle>();
        toggle.graphic = check;
        toggle.isOn = true;
        var toggleText = Text("ToggleLabel", p, new(160, -160), new(300, 100), "Toggle", 44, Color.white);
        toggleText.alignment = TextAnchor.MiddleLeft;

        // Slider: background bar, fill up to the value, round handle.
        var sliderGo = GameObject.CreateUI("Slider", p);
        Place(sliderGo, new(0, 1), new(0, 1), new(0, 1), new(40, -300), new(600, 70));
        // Anchors from 0.3 to 0.7 of the 70-unit slider give a bar 28 units high. The fill area
        // below repeats them so that the fill covers the bar exactly.
        var bar = Box("Background", sliderGo.transform, new(0, 0.3f), new(1, 0.7f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.FromHex("#3A4150"));
        bar.GetComponent<Image>()!.CornerRadius = 12f;
        var fillArea = GameObject.CreateUI("Fill Area", sliderGo.transform);
        Place(fillArea, new(0, 0.3f), new(1, 0.7f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Box("Fill", fillArea.transform, Vector2.Zero, new(0.5f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero, Color.FromHex("#E0A040"));
        fill.GetComponent<Image>()!.CornerRadius = 12f;
        var slideArea = GameObject.CreateUI("Handle Slide Area", sliderGo.transform);
        Place(slideArea, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = GameObject.CreateUI("Handle", slideArea.transform).AddComponent<Image>();
        // Anchored at a single X but stretched vertically, the handle is 70 wide and as tall as
        // the slider, also 70, so its circle fills a square.
        Place(handle.gameObject, new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new(70, 0));
        handle.sprite = Sprite.Circle(128);
        handle.color = Color.white;
        handle.preserveAspect = true;
        var slider = sliderGo.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        // Set after the fill and handle are assigned, so the slider already holds both parts when
        // it gets its value. Their own anchors start at the halfway point, not at 0.65.
        slider.value = 0.65f;

        // Input field with its text and a caret while focused.
        var fieldBg = Box("InputField", p, new(0, 1), new(0, 1), new(0, 1), new(40, -410), new(600, 110), Color.FromHex("#F4F1E8"));
        fieldBg.GetComponent<Image>()!.CornerRadius = 20f;
        var fieldText = Text("Text", fieldBg.transform, Vector2.Zero, Vector2.Zero, "", 48, Color.FromHex("#202020"));
        // Replaces the zero position and size passed to Text just above: the text now stretches
        // over the field, 600 - 40 = 560 units wide, with a margin of 20 left and right.
        Place(fieldText.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, 0));
        fieldText.alignment = TextAnchor.MiddleLeft;
        var field = fieldBg.AddComponent<InputField>();
        field.textComponent = fieldText;
        field.characterLimit = 20;
        field.text = "ink 墨";
        // Must sit on the same object as the InputField, because ShowcaseFocus finds the field
        // with GetComponent in its Start.
        fieldBg.AddComponent<ShowcaseFocus>();

        // Images: radial fill over a sprite, a 9-sliced rounded rectangle.
        var radial = GameObject.CreateUI("RadialFill", p).AddComponent<Image>();
        // Both images hang from the panel's top right corner. The sliced one covers 40 to 200
        // units in from the right edge, so an offset of 240 leaves 40 between them. Its bottom
        // edge is at 300 + 230 = 530, inside the 576-unit panel.
        Place(radial.gameObject, new(1, 1), new(1, 1), new(1, 1), new(-240, -300), new(120, 120));
        radial.sprite = Sprite.Circle(128);
        radial.type = Image.Type.Filled;
        radial.fillMethod = Image.FillMethod.Radial360;
        radial.fillOrigin = 2;
        radial.fillAmount = 0.7f;
        radial.color = Color.FromHex("#6FA8FF");
        var sliced = GameObject.CreateUI("Sliced", p).AddComponent<Image>();
        Place(sliced.gameObject, new(1, 1), new(1, 1), new(1, 1), new(-40, -300), new(160, 230));
        sliced.sprite = Sprite.Outline(96, 96, 10f, 30f);
        sliced.type = Image.Type.Sliced;
        sliced.color = Color.FromHex("#C8B3E0");
    }

    /// <summary>
    /// The position is measured from the parent's top right corner to the button's own, so negative
    /// values move it left and down into the panel.
    /// </summary>
    private static Button MakeButton(string name, Transform parent, Vector2 pos, string caption, bool interactable)
    {
        var go = Box(name, parent, new(1, 1), new(1, 1), new(1, 1), pos, new(340, 110), Color.white);
        go.GetComponent<Image>()!.CornerRadius = 30f;
        var b = go.AddComponent<Button>();
        b.normalColor = ButtonIdle;
        b.highlightedColor = ButtonHover;
        b.pressedColor = ButtonPressed;
        b.disabledColor = new Color(0.45f, 0.47f, 0.5f, 0.6f);
        b.interactable = interactable;
        var label = Text("Label", go.transform, Vector2.Zero, Vector2.Zero, caption, 44, Color.FromHex("#0E2416"));
        Place(label.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.alignment = TextAnchor.MiddleCenter;
        // Keeps the label, which covers the whole button, from being a pointer target in place of
        // the button's image.
        label.raycastTarget = false;
        return b;
    }

    /// <summary>
    /// The returned object always carries an Image, which is why callers can use
    /// GetComponent&lt;Image&gt;()! without a null check.
    /// </summary>
    private static GameObject Box(string name, Transform parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        Place(go, aMin, aMax, pivot, pos, size);
        go.AddComponent<Image>().color = color;
        return go;
    }

    /// <summary>
    /// Position and size count from the parent's top left corner. Callers that want the text
    /// stretched pass zeros and call Place again with other anchors.
    /// </summary>
    private static Label Text(string name, Transform parent, Vector2 pos, Vector2 size, string text, int fontSize, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        Place(go, new(0, 1), new(0, 1), new(0, 1), pos, size);
        var l = go.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.color = color;
        l.raycastTarget = false;
        return l;
    }

    /// <summary>
    /// Where the two anchors coincide on an axis, size is the absolute extent; where they differ,
    /// it is added to the span between them, so negative values inset. The object needs a rect
    /// transform, as those from GameObject.CreateUI have here.
    /// </summary>
    private static void Place(GameObject go, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = go.rectTransform!;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
    }
}
