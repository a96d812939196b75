namespace Inkcart.Content;

/// <summary>
/// The interface's look in one place: colours, sizes and the builders of its panels, captions,
/// icons and buttons. Positions and sizes are canvas pixels at the 1080 × 1920 reference.
/// </summary>
public static class GameInterfaceKit
{
    // Colours of the game's interface.
    public static readonly Color Ink = Color.FromHex("#2B2140");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color Dim = new(0.08f, 0.05f, 0.16f, 0.72f);
    public static readonly Color Pill = new(0.17f, 0.13f, 0.25f, 0.78f);
    public static readonly Color Green = Color.FromHex("#3DD68C");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color Red = Color.FromHex("#FF4D6D");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Violet = Color.FromHex("#7B5CFF");
    public static readonly Color Muted = Color.FromHex("#8F86A8");

    /// <summary>Height of a button's darker lip under its face, pixels.</summary>
    public const float LipHeight = 12f;

    /// <summary>Caption sizes, pixels.</summary>
    public const int TitleSize = 112, ButtonSize = 64, CaptionSize = 52, SmallSize = 38;

    /// <summary>The portrait reference every canvas of the game is laid out at.</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Folder of the generated interface art (assets/art next to the executable).</summary>
    public static string ArtFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "art");

    private static readonly Dictionary<string, Sprite> sprites = new();

    // A world reset loads the art again, as a new process would.
    static GameInterfaceKit() => Runtime.RegisterReset(sprites.Clear);

    /// <summary>A picture of the art folder, e.g. "icons/coin" or "ranks/rank_20"; loaded once.</summary>
    public static Sprite Art(string name)
    {
        if (!sprites.TryGetValue(name, out var s))
        {
            s = Sprite.FromFile(Path.Combine(ArtFolder, name + ".png"));
            sprites[name] = s;
        }
        return s;
    }

    /// <summary>An empty rectangle anchored at one point of its parent, its centre at pos from there.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var r = go.rectTransform!;
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = Center;
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        return go;
    }

    /// <summary>A rectangle filling its parent, less a margin on every side.</summary>
    public static GameObject Stretch(string name, Transform parent, float margin = 0f)
    {
        var go = GameObject.CreateUI(name, parent);
        var r = go.rectTransform!;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = Center;
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(-2f * margin, -2f * margin);
        return go;
    }

    /// <summary>
    /// A rounded panel with a dark rim and a soft drop shadow. Children draw over their parent in
    /// order, so the pictures are children and whatever is added to the panel later lies on top.
    /// </summary>
    public static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, float radius = 36f, bool rim = true)
    {
        var go = Node(name, parent, anchor, pos, size);
        var shadow = Stretch("Shadow", go.transform, -4f);
        shadow.rectTransform!.anchoredPosition = new Vector2(0f, -14f);
        Paint(shadow, new Color(0f, 0f, 0f, 0.28f), radius + 4f);
        if (rim) Paint(Stretch("Rim", go.transform, -6f), Ink, radius + 6f);
        Paint(Stretch("Fill", go.transform), fill, radius);
        return go;
    }

    /// <summary>A plain coloured (optionally rounded) image on an existing rectangle.</summary>
    public static Image Paint(GameObject go, Color color, float radius = 0f, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.CornerRadius = radius;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A bold caption with a dark outline, in a box of the given size.</summary>
    public static StyledLabel Caption(string name, Transform parent, string text, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, float outline = 6f)
    {
        var l = BoldText<StyledLabel>(name, parent, text, size, color, anchor, pos, box, align);
        if (outline > 0f)
        {
            l.outlineColor = Ink;
            l.outlineWidth = outline;
            l.shadowColor = new Color(0f, 0f, 0f, 0.35f);
            l.shadowOffset = new Vector2(0f, -outline);
        }
        return l;
    }

    /// <summary>Plain text (no outline) for texts on light panels.</summary>
    public static Label Text(string name, Transform parent, string text, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter) => BoldText<Label>(name, parent, text, size, color, anchor, pos, box, align);

    // Bold text that never takes the pointer (it must not swallow presses meant for what lies under it).
    private static T BoldText<T>(string name, Transform parent, string text, int size, Color color, Vector2 anchor, Vector2 pos, Vector2 box, TextAnchor align)
        where T : Label, new()
    {
        var l = Node(name, parent, anchor, pos, box).AddComponent<T>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        l.alignment = align;
        l.fontStyle = FontStyle.Bold;
        l.raycastTarget = false;
        return l;
    }

    /// <summary>A picture of the art folder, square, at a point of the parent.</summary>
    public static Image Icon(string name, Transform parent, string art, Vector2 anchor, Vector2 pos, float size)
    {
        var go = Node(name, parent, anchor, pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.sprite = Art(art);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// A chunky button: a coloured face over a darker lip, a bold caption and an optional icon; with
    /// <paramref name="video"/> a small video tag in its corner says the reward comes after a video.
    /// </summary>
    public static Button Btn(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color face, string? label,
        Action? onClick, string? icon = null, bool video = false, int textSize = ButtonSize)
    {
        var go = Node(name, parent, anchor, pos, size);
        float radius = MathF.Min(size.Y * 0.5f, 44f);
        var rim = Stretch("Rim", go.transform, -6f);
        rim.rectTransform!.anchoredPosition = new Vector2(0f, -LipHeight * 0.5f);
        rim.rectTransform.sizeDelta = new Vector2(12f, 12f + LipHeight);
        Paint(rim, Ink, radius + 6f);
        var lip = Stretch("Lip", go.transform);
        lip.rectTransform!.anchoredPosition = new Vector2(0f, -LipHeight);
        Paint(lip, Shade(face, -0.28f), radius);
        var top = Stretch("Face", go.transform);
        Paint(top, face, radius);
        var gloss = Node("Gloss", top.transform, Top, new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - radius, size.Y * 0.22f));
        Paint(gloss, new Color(1f, 1f, 1f, 0.22f), size.Y * 0.11f);

        float textX = 0f;
        if (icon != null)
        {
            float s = MathF.Min(size.Y * 0.78f, 120f);
            float ix = label == null ? 0f : -size.X * 0.5f + s * 0.5f + 24f;
            Icon("Icon", top.transform, icon, Center, new Vector2(ix, 0f), s);
            if (label != null) textX = s * 0.5f;
        }
        if (label != null)
            Caption("Label", top.transform, label, textSize, Color.white, Center, new Vector2(textX, 4f), new Vector2(size.X - 40f, size.Y), outline: 5f);
        if (video)
        {
            var tag = Node("VideoTag", go.transform, TopRight, new Vector2(-18f, -10f), new Vector2(78f, 78f));
            Paint(tag, Ink, 39f);
            Icon("Play", tag.transform, "icons/video", Center, Vector2.Zero, 62f);
        }

        // The hit area is the whole button; the pictures on it take no pointer events.
        var hit = go.AddComponent<Image>();
        hit.color = Color.clear;
        hit.raycastTarget = true;
        var b = go.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A full-screen dark veil that swallows taps on what lies under it.</summary>
    public static Image Veil(Transform parent, Color? color = null)
    {
        var go = Stretch("Veil", parent);
        return Paint(go, color ?? Dim, 0f, raycast: true);
    }

    /// <summary>A ribbon banner with a bold title, for screen headings.</summary>
    public static StyledLabel Ribbon(string name, Transform parent, string title, Color color, Vector2 pos, float width = 820f, int textSize = TitleSize)
    {
        var go = Node(name, parent, Center, pos, new Vector2(width, 170f));
        foreach (int side in new[] { -1, 1 })
        {
            var tail = Node(side < 0 ? "TailL" : "TailR", go.transform, Center, new Vector2(side * (width * 0.5f - 10f), -28f), new Vector2(150f, 120f));
            Paint(tail, Shade(color, -0.35f), 20f);
        }
        Paint(Stretch("Rim", go.transform, -6f), Ink, 40f);
        Paint(Stretch("Band", go.transform), color, 34f);
        return Caption("Title", go.transform, title, textSize, Color.white, Center, new Vector2(0f, 6f), new Vector2(width, 170f), outline: 8f);
    }

    /// <summary>Towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public static Color Shade(Color c, float t) =>
        t >= 0 ? Color.Lerp(c, new Color(1f, 1f, 1f, c.a), t) : Color.Lerp(c, new Color(0f, 0f, 0f, c.a), -t);
}
