using System.Globalization;
using Inkcart.Content;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.App;

/// <summary>
/// The look of the desktop host's cards, in the game's style: a dark veil over everything (its own
/// canvas far above the game's), a cream card with a made-up sponsor, a countdown bar and a close or
/// skip control. Cards survive level loads, so a reward that reloads the level still sees its card out.
/// </summary>
public static class HostAdCardView
{
    /// <summary>
    /// Above every canvas the game makes, the publisher's overlay (32767) included: the host's
    /// cards stand for the phone's own screens, which lie over the whole game.
    /// </summary>
    public const int SortingOrder = 40000;

    /// <summary>Under the cards but over the game: a native-ad area's house card.</summary>
    public const int HouseCardOrder = 39000;

    public const string HouseCardName = "KX_HostHouseCard";

    public const string CardName = "KX_HostCard";

    public static HostAdCard Show(HostAdCard.Kind kind, float seconds)
    {
        var (root, card) = Frame(kind == HostAdCard.Kind.RewardedVideo ? "REWARDED VIDEO" : "SPONSORED");
        var t = card.transform;

        var art = Panel("Art", t, Center, new Vector2(0f, 120f), new Vector2(760f, 640f), Blue, 44f, rim: false);
        Icon("Kite", art.transform, "icons/crown", Center, new Vector2(0f, 90f), 260f);
        Caption("Title", art.transform, "PAPER KITE RALLY", CaptionSize + 8, Color.white, Center, new Vector2(0f, -110f), new Vector2(720f, 100f));
        Caption("Tagline", art.transform, "Fold it. Fly it. Win it.", SmallSize, Gold, Center, new Vector2(0f, -200f), new Vector2(720f, 70f), outline: 4f);

        // The rim, back and fill share one parent, and only the fill is changed later. It is
        // created last of the three.
        var barBack = Node("Bar", t, Center, new Vector2(0f, -300f), new Vector2(700f, 44f));
        Paint(Stretch("Rim", barBack.transform, -5f), Ink, 27f);
        Paint(Stretch("Back", barBack.transform), new Color(0.17f, 0.13f, 0.25f, 0.2f), 22f);
        var fill = Stretch("Fill", barBack.transform, 4f);
        Paint(fill, kind == HostAdCard.Kind.RewardedVideo ? Orange : Muted, 18f);
        var status = Text("Status", t, "", CaptionSize, Ink, Center, new Vector2(0f, -390f), new Vector2(800f, 90f));
        var hint = Text("Hint", t, "", SmallSize - 6, Muted, Center, new Vector2(0f, -470f), new Vector2(800f, 60f));

        // Added to the root rather than the panel, because the card destroys its own game object
        // and must take veil and canvas with it. It has to exist before the button, which binds to
        // its Close method.
        var ad = root.AddComponent<HostAdCard>();
        string closeText = kind == HostAdCard.Kind.RewardedVideo ? "X" : "SKIP";
        var close = Btn("CloseButton", t, TopRight, new Vector2(kind == HostAdCard.Kind.RewardedVideo ? -20f : -90f, -20f),
            new Vector2(kind == HostAdCard.Kind.RewardedVideo ? 110f : 240f, 110f), kind == HostAdCard.Kind.RewardedVideo ? Red : Muted, closeText, ad.Close, textSize: SmallSize + 4);
        // Repaints the card from its current state. It captures the bar, texts and button made
        // above, so they must exist before the first Changed event.
        ad.Changed += c =>
        {
            // The share of the time that has passed: with a duration of 5 and 2 remaining it is 1
            // - 0.4 = 0.6. A zero duration counts as done, which avoids dividing by zero.
            float done = c.duration <= 0f ? 1f : 1f - c.Remaining / c.duration;
            var fr = fill.rectTransform!;
            // The share becomes the right anchor, so the fill grows across the bar; the -8 keeps
            // the margin of 4 on each side that it was created with.
            fr.anchorMax = new Vector2(Math.Clamp(done, 0f, 1f), 1f);
            fr.sizeDelta = new Vector2(-8f, -8f);
            // Rounded up, so 4.2 shows as 5 and 0 appears only once the countdown has really
            // ended.
            string secs = MathF.Ceiling(c.Remaining).ToString(CultureInfo.InvariantCulture);
            if (c.kind == HostAdCard.Kind.RewardedVideo)
            {
                status.text = c.Finished ? "REWARD EARNED!" : "REWARD IN " + secs;
                status.color = c.Finished ? Green : Ink;
                hint.text = c.Finished ? "" : "Closing now gives no reward";
                // Once the reward is earned the card lingers briefly and then removes itself, so
                // the close control is hidden for that time.
                close.gameObject.SetActive(!c.Finished);
            }
            else
            {
                status.text = "CLOSES IN " + secs;
                hint.text = "";
            }
        };
        // Must come after the subscription: Begin raises Changed, which fills in the empty texts
        // and the bar before the first update.
        ad.Begin(kind, seconds);
        return ad;
    }

    /// <summary>A notice with a title and a text, closed by its control.</summary>
    public static HostAdCard ShowNotice(string title, string text)
    {
        var (root, card) = Frame(title);
        Text("Text", card.transform, text, CaptionSize - 4, Ink, Center, new Vector2(0f, 60f), new Vector2(760f, 400f));
        var ad = root.AddComponent<HostAdCard>();
        Btn("OkButton", card.transform, Center, new Vector2(0f, -420f), new Vector2(400f, 150f), Green, "OK", ad.Close, textSize: CaptionSize);
        // The Notice kind makes the card's Update return early, so the zero duration does not end
        // it; only OK closes it.
        ad.Begin(HostAdCard.Kind.Notice, 0f);
        return ad;
    }

    /// <summary>A question with a confirming control and a cancel control; only the confirming one runs <paramref name="onConfirm"/>.</summary>
    public static HostAdCard ShowConfirm(string title, string text, string confirmCaption, Action onConfirm)
    {
        var (root, card) = Frame(title);
        Text("Text", card.transform, text, CaptionSize - 4, Ink, Center, new Vector2(0f, 120f), new Vector2(760f, 500f));
        var ad = root.AddComponent<HostAdCard>();
        Btn("ConfirmButton", card.transform, Center, new Vector2(-190f, -380f), new Vector2(340f, 150f), Red, confirmCaption, () =>
        {
            ad.Close();
            onConfirm();
        }, textSize: CaptionSize - 8);
        Btn("CancelButton", card.transform, Center, new Vector2(190f, -380f), new Vector2(340f, 150f), Green, "CANCEL", ad.Close, textSize: CaptionSize - 8);
        ad.Begin(HostAdCard.Kind.Notice, 0f);
        return ad;
    }

    /// <summary>A house card for the game itself over a screen rectangle (pixels, origin bottom-left); it stays until taken away.</summary>
    public static GameObject ShowHouseCard(float left, float top, float right, float bottom)
    {
        var root = GameObject.CreateUI(HouseCardName, null);
        root.AddComponent<Canvas>().sortingOrder = HouseCardOrder; // no scaler: canvas units are pixels
        EngineObject.DontDestroyOnLoad(root);
        float w = MathF.Abs(right - left), h = MathF.Abs(top - bottom);
        var card = GameObject.CreateUI("Card", root.transform);
        var r = card.rectTransform!;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = Vector2.Zero;
        r.anchoredPosition = new Vector2(MathF.Min(left, right), MathF.Min(top, bottom));
        r.sizeDelta = new Vector2(w, h);
        Paint(card, Gold, MathF.Min(w, h) * 0.15f);
        Caption("Title", card.transform, "INKCART", (int)MathF.Max(10f, h * 0.32f), Color.white, Center, new Vector2(0f, h * 0.12f), new Vector2(w, h * 0.5f), outline: MathF.Max(1f, h * 0.02f));
        Text("Tagline", card.transform, "DRAW. JOUST. WIN.", (int)MathF.Max(8f, h * 0.14f), Ink, Center, new Vector2(0f, -h * 0.25f), new Vector2(w, h * 0.25f));
        Caption("Tag", card.transform, "AD", (int)MathF.Max(8f, h * 0.1f), Color.white, TopRight, new Vector2(-h * 0.12f, -h * 0.1f), new Vector2(h * 0.2f, h * 0.15f), outline: 0f);
        return root;
    }

    /// <summary>
    /// Returns both objects because callers need them for different things: the root carries the
    /// behaviour, the panel receives the content.
    /// </summary>
    private static (GameObject root, GameObject card) Frame(string tag)
    {
        var root = GameObject.CreateUI(CardName, null);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = GameInterfaceKit.Reference;
        scaler.matchWidthOrHeight = 0.5f;
        EngineObject.DontDestroyOnLoad(root);
        Veil(root.transform, new Color(0.08f, 0.05f, 0.16f, 0.93f));
        var card = Panel("Card", root.transform, Center, Vector2.Zero, new Vector2(900f, 1240f), Cream, 60f);
        var label = Node("Tag", card.transform, Top, new Vector2(0f, -70f), new Vector2(420f, 80f));
        Paint(label, Ink, 40f);
        Caption("Text", label.transform, tag, SmallSize - 4, Color.white, Center, new Vector2(0f, 2f), new Vector2(400f, 80f), outline: 0f);
        return (root, card);
    }
}
