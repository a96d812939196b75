using Inkcart.Game;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>Card size and spacing of the upgrade row, canvas pixels.</summary>
    public static readonly Vector2 UpgradeCardSize = new(230f, 262f);
    public const float UpgradeCardSpacing = 250f;

    /// <summary>Object names of the four cards, ink first (the tap classifier and the bot find them by name).</summary>
    public static readonly string[] UpgradeCardNames = { "UpgradeInk", "UpgradeSpeed", "UpgradeHealth", "UpgradeOffline" };

    private static readonly (UpgradeButton.Types type, string title, string icon, Color color)[] UpgradeTracks =
    {
        (UpgradeButton.Types.Ink, "INK", "icons/ink", Blue),
        (UpgradeButton.Types.Speed, "SPEED", "icons/wheel", Green),
        (UpgradeButton.Types.Health, "HEALTH", "icons/heart", Red),
        (UpgradeButton.Types.Offline, "EARNINGS", "icons/clock", Violet),
    };

    /// <summary>
    /// The shop row of the drawing screen: one card per upgrade track with its icon on a coloured
    /// band, its name, its level, and the price on a coin chip. A card whose level is payable by a
    /// video shows a FREE video badge over the chip; one out of reach is dimmed. The cards sit in a
    /// row of their own under the panel, so that the purchase's short hiding of the row never
    /// fights with the drawing screen showing or hiding the panel.
    /// </summary>
    private static (GameObject panel, UpgradeButton[] cards) UpgradeCards(Transform parent)
    {
        var panel = Node("UpgradePanel", parent, Bottom, new Vector2(0f, 175f), new Vector2(1000f, 280f));
        var row = Stretch("Row", panel.transform);
        var cards = new UpgradeButton[UpgradeTracks.Length];
        for (int i = 0; i < UpgradeTracks.Length; i++)
        {
            var (type, title, icon, color) = UpgradeTracks[i];
            cards[i] = UpgradeCard(UpgradeCardNames[i], row.transform, new Vector2(-1.5f * UpgradeCardSpacing + i * UpgradeCardSpacing, 0f), type, title, icon, color);
        }
        return (panel, cards);
    }

    private static UpgradeButton UpgradeCard(string name, Transform row, Vector2 pos, UpgradeButton.Types type, string title, string icon, Color color)
    {
        var card = Panel(name, row, Center, pos, UpgradeCardSize, Cream, 34f);
        var c = card.transform;
        float h = UpgradeCardSize.Y;

        var band = Node("Band", c, Top, new Vector2(0f, -58f), new Vector2(UpgradeCardSize.X - 16f, 100f));
        Paint(band, color, 28f);
        Paint(Node("Gloss", band.transform, Top, new Vector2(0f, -18f), new Vector2(UpgradeCardSize.X - 60f, 22f)), new Color(1f, 1f, 1f, 0.25f), 11f);
        Icon("Icon", band.transform, icon, Center, new Vector2(0f, 0f), 92f);

        Text("Name", c, title, SmallSize - 8, Muted, Center, new Vector2(0f, h * 0.5f - 132f), new Vector2(220f, 40f));
        var level = Caption("Level", c, Debug.Format(UpgradeButton.LevelFormat, 1), SmallSize - 2, Shade(color, -0.15f), Center, new Vector2(0f, h * 0.5f - 170f), new Vector2(220f, 50f), outline: 3f);

        // The price chip: a dark pill, the coin and the price over it (the coin goes with the price caption).
        var chipPos = new Vector2(0f, -h * 0.5f + 44f);
        var chipSize = new Vector2(UpgradeCardSize.X - 30f, 64f);
        Paint(Node("PriceChip", c, Center, chipPos, chipSize), Ink, 32f);
        var price = Caption("Price", c, Debug.Format(UpgradeButton.PriceFormat, 20), SmallSize - 4, Gold, Center, chipPos + new Vector2(26f, 2f), chipSize - new Vector2(60f, 0f), outline: 0f);
        Icon("Coin", price.transform, "icons/coin", Left, new Vector2(-22f, -2f), 52f);

        // Payable by video: a FREE badge with the play sign covers the chip.
        var rewarded = Node("RewardedBG", c, Center, chipPos, chipSize + new Vector2(8f, 8f));
        var rewardedImage = Paint(rewarded, Orange, 36f);
        Icon("Play", rewarded.transform, "icons/video", Left, new Vector2(40f, 0f), 56f);
        Caption("Free", rewarded.transform, "FREE", SmallSize - 4, Color.white, Center, new Vector2(26f, 2f), new Vector2(130f, 60f), outline: 3f);
        rewarded.SetActive(false);

        // Out of reach: the whole card dimmed.
        var inactive = Stretch("InactiveBG", c, -2f);
        var inactiveImage = Paint(inactive, new Color(0.17f, 0.13f, 0.25f, 0.45f), 36f);
        inactive.SetActive(false);

        Paint(card, Color.clear, 0f, raycast: true); // the whole card takes the tap
        card.SetActive(false); // the card's creation (its ad name, its own handler) sees the values below
        card.AddComponent<Button>();
        var up = card.AddComponent<UpgradeButton>();
        up.theType = type;
        up.addOwnClickHandler = false; // the card carries a purchase; its own rewarded request would fight it
        up.levelCaption = level;
        up.priceCaption = price;
        up.rewardedBG = rewardedImage;
        up.inactiveBG = inactiveImage;
        card.SetActive(true);
        return up;
    }
}
