using Inkcart.Publisher;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

/// <summary>
/// The publisher's service controls in the game's look: the support e-mail label, the privacy,
/// more-games and log-out entries, and the player-name field guarded by the word filter. Each
/// entry asks the host on enable whether it is shown (see the service components).
/// </summary>
public static class ServiceControls
{
    public const string NameFieldName = "PlayerNameField";

    /// <summary>The settings card's service part: a second card under the settings panel.</summary>
    public static GameObject BuildSettingsCard(Transform layer)
    {
        var card = Panel("Services", layer, Center, new Vector2(0f, -650f), new Vector2(860f, 380f), Cream, 50f);
        card.SetActive(false); // wakes with the settings layer, see ActivateOnStart
        new GameObject("ServicesActivator").AddComponent<ActivateOnStart>().target = card;
        var c = card.transform;
        Text("NameText", c, "NAME", CaptionSize - 8, Ink, Left, new Vector2(120f, 80f), new Vector2(200f, 80f), TextAnchor.MiddleLeft);
        var field = PublisherScene.BuildField(NameFieldName, c, new Vector2(90f, 80f), "YOUR NAME", 560f);
        var refused = Text("NameMessage", c, "", SmallSize - 10, Red, Center, new Vector2(90f, 15f), new Vector2(560f, 40f));
        var guard = field.gameObject.AddComponent<PlayerNameField>();
        guard.field = field;
        guard.message = refused;
        Build(c, new Vector2(0f, -90f));
        return card;
    }

    /// <summary>The e-mail label in the parent's upper-left corner and the three entries in a row centred at <paramref name="row"/>.</summary>
    public static void Build(Transform parent, Vector2 row)
    {
        // Each entry is filled in while inactive: its first handshake goes out under its fixed name.
        var email = GameObject.CreateUI("EmailLabel", parent);
        email.SetActive(false);
        var label = Caption("Label", email.transform, "", 20, Muted, TopLeft, Vector2.Zero, new Vector2(700f, 40f), TextAnchor.UpperLeft, outline: 0f);
        var lr = label.gameObject.rectTransform!;
        lr.pivot = new Vector2(0f, 1f);
        lr.anchoredPosition = new Vector2(14f, -8f);
        var mail = email.AddComponent<EmailManager>();
        mail.Reset();
        label.fontSize = SmallSize - 12;
        email.SetActive(true);

        Entry<PolicyManager>(parent, row + new Vector2(-270f, 0f), Blue, e => e.Reset());
        Entry<MoreGameManager>(parent, row, Violet, e => e.Reset());
        Entry<CleanPackageData>(parent, row + new Vector2(270f, 0f), Red, e => e.Reset());
    }

    private static void Entry<T>(Transform parent, Vector2 pos, Color face, Action<T> reset) where T : Behaviour, new()
    {
        var go = Btn(typeof(T).Name, parent, Center, pos, new Vector2(250f, 110f), face, "", null, textSize: SmallSize - 4).gameObject;
        go.SetActive(false);
        reset(go.AddComponent<T>());
        go.SetActive(true);
    }
}
