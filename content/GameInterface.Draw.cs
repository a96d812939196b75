using Inkcart.Game;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>What the link marks mean: the blueprint's parts turn green once the drawn frame links them.</summary>
    public const string LinkHint = "a part's ring turns green once your frame links it - link the seat too!";

    /// <summary>
    /// Canvas x of the left edge of the rival's name tag and boss banner, and their width: the column
    /// ends at the right edge of the rival's preview card.
    /// </summary>
    public const float RivalColumnLeft = 714f, RivalColumnWidth = 312f;

    private const float RivalColumnCentre = RivalColumnLeft + RivalColumnWidth / 2f;

    // A one-line text that shrinks to its box (long rival names).
    private static void FitOneLine(Label l, int size)
    {
        l.wrap = false;
        l.resizeTextForBestFit = true;
        l.resizeTextMaxSize = size;
        l.resizeTextMinSize = size / 2;
    }

    private sealed record DrawControls(Slider InkPot, Button Fight, Button Clear, Button Undo, GameObject Tutorial, UpgradeButton[] UpgradeCards, Label KeyHint);

    /// <summary>
    /// The drawing screen: coins, settings and the player's rank at the top left; the opponent's name,
    /// flag and boss banner under its preview at the top right; the two rewarded offers at the left
    /// edge with the cannon promotion; the ink gauge; and at the bottom the upgrade cards or, once a
    /// frame is drawn, the fight and clear buttons. The board in the middle takes no pointer events.
    /// </summary>
    private static DrawControls BuildDrawLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("DrawLayer", root);
        ui.DrawLayer = layer;
        var t = layer.transform;

        ui.draw_moneyCaption = CoinsPill(t, new Vector2(250f, -100f));
        Btn("SettingsButton", t, TopLeft, new Vector2(560f, -100f), new Vector2(120f, 120f), Blue, null, ui.ShowSettings, "icons/gear");

        // The player's rank under the coins; the opponent's preview (a world object at the top
        // right of the board) gets its name tag and the boss banner beneath it.
        var me = Node("PlayerTag", t, TopLeft, new Vector2(250f, -250f), new Vector2(400f, 150f));
        Paint(me, Pill, 60f);
        var badges = Node("RankBadges", me.transform, Left, new Vector2(75f, 0f), new Vector2(130f, 130f));
        RankBadges(badges.transform, AllRanks, 130f);
        ui.draw_rankBadges = badges;
        Text("You", me.transform, "WINS", SmallSize - 4, Muted, Left, new Vector2(250f, 30f), new Vector2(200f, 50f), TextAnchor.MiddleLeft);
        ui.draw_rankText = Caption("Wins", me.transform, "0", CaptionSize, Color.white, Left, new Vector2(250f, -22f), new Vector2(200f, 70f), TextAnchor.MiddleLeft);

        // Tag and banner keep to the right of RivalColumnLeft: left of it, above the seat, is where
        // the rewarded cannon stands once mounted, whichever blueprint the player draws on.
        var rival = Node("RivalTag", t, TopLeft, new Vector2(RivalColumnCentre, -625f), new Vector2(RivalColumnWidth, 96f));
        Paint(rival, Pill, 48f);
        var flags = Node("Flags", rival.transform, Left, new Vector2(52f, 0f), new Vector2(76f, 52f));
        ui.draw_enemyFlags = FlagImages(flags.transform, new Vector2(72f, 48f));
        var nick = Text("Nick", rival.transform, "", SmallSize - 2, Color.white, Left, new Vector2(204f, 0f), new Vector2(212f, 80f), TextAnchor.MiddleLeft);
        FitOneLine(nick, SmallSize - 2);
        ui.draw_enemyNick = nick;

        // Boss banner, shown for the level after every ninth win of ten.
        var boss = Node("BossBanner", t, TopLeft, new Vector2(RivalColumnCentre, -730f), new Vector2(RivalColumnWidth, 96f));
        Paint(Stretch("Rim", boss.transform, -5f), Ink, 53f);
        Paint(Stretch("Band", boss.transform), Red, 48f);
        Icon("Crown", boss.transform, "icons/crown", Left, new Vector2(44f, 4f), 68f);
        FitOneLine(Caption("Title", boss.transform, "BOSS FIGHT", SmallSize + 2, Color.white, Center, new Vector2(32f, 2f), new Vector2(236f, 90f), outline: 4f), SmallSize + 2);
        boss.SetActive(false);
        ui.draw_bossBanner = boss;

        // Rewarded offers in a column at the left edge, clear of the cart and its lance; the group is
        // what the screen shows at start, the buttons themselves follow the first-start flag.
        var offers = Node("RVButtons", t, TopLeft, new Vector2(120f, -700f), new Vector2(220f, 560f));
        ui.draw_RVButtons = new[] { offers };
        var cannon = Btn("btnRVCannon", offers.transform, Center, new Vector2(0f, 140f), new Vector2(180f, 180f), Orange, null, null, "icons/cannon", video: true);
        Caption("Caption", cannon.transform, "CANNON", SmallSize - 6, Color.white, Bottom, new Vector2(0f, -40f), new Vector2(260f, 56f), outline: 5f);
        ui.btnRVCannon = cannon.gameObject;
        var reroll = Btn("btnResetRV", offers.transform, Center, new Vector2(0f, -150f), new Vector2(180f, 180f), Orange, null, null, "icons/dice", video: true);
        Caption("Caption", reroll.transform, "NEW RIVAL", SmallSize - 6, Color.white, Bottom, new Vector2(0f, -40f), new Vector2(260f, 56f), outline: 5f);
        ui.btnResetRV = reroll.gameObject;

        // The cannon promotion points at the cannon offer from its right.
        var promo = Node("CannonPromo", t, TopLeft, new Vector2(400f, -560f), new Vector2(300f, 96f));
        Paint(Stretch("Rim", promo.transform, -5f), Ink, 53f);
        Paint(Stretch("Bubble", promo.transform), Gold, 48f);
        Caption("Text", promo.transform, "FREE CANNON!", SmallSize - 2, Color.white, Center, new Vector2(0f, 3f), new Vector2(290f, 90f), outline: 4f);
        PunchOnTrigger(promo, UIManager.SHOW_TRIGGER, 0.25f, 0.6f);
        promo.SetActive(false);
        ui.draw_cannonPromo = promo;

        var inkPot = InkGauge(t);
        var tutorial = DrawHint(t);

        // Bottom: the upgrade cards until a frame is drawn, then undo, clear and fight.
        var (upgradePanel, upgradeCards) = UpgradeCards(t);
        ui.upgradePanel = upgradePanel;
        var fight = Btn("FightButton", t, Bottom, new Vector2(120f, 170f), new Vector2(600f, 190f), Green, "FIGHT!", null, textSize: 88);
        var clear = Btn("ClearButton", t, Bottom, new Vector2(-275f, 170f), new Vector2(170f, 170f), Blue, null, null, "icons/restart");
        var undo = Btn("UndoButton", t, Bottom, new Vector2(-445f, 170f), new Vector2(150f, 150f), Violet, null, null, "icons/undo");
        ui.draw_fightBtn = fight.gameObject;
        ui.draw_restartBtn = clear.gameObject;
        ui.draw_undoBtn = undo.gameObject;
        // Below the upgrade cards' bottom edge (about 40 units up), so the line reads on every level.
        var keys = KeyHint("KeyHint", t, new Vector2(0f, 18f));
        return new DrawControls(inkPot, fight, clear, undo, tutorial, upgradeCards, keys);
    }

    /// <summary>A small muted line of key hints at the foot of a screen; it takes no pointer events.</summary>
    private static Label KeyHint(string name, Transform parent, Vector2 posFromBottom) =>
        Text(name, parent, "", SmallSize - 12, new Color(1f, 1f, 1f, 0.6f), Bottom, posFromBottom, new Vector2(1000f, 44f));

    /// <summary>A coin balance pill; returns its number caption.</summary>
    private static StyledLabel CoinsPill(Transform parent, Vector2 posFromTopLeft)
    {
        var pill = Node("Coins", parent, TopLeft, posFromTopLeft, new Vector2(400f, 110f));
        Paint(pill, Pill, 55f);
        Icon("Coin", pill.transform, "icons/coin", Left, new Vector2(55f, 0f), 96f);
        return Caption("Caption", pill.transform, "0", CaptionSize, Gold, Left, new Vector2(230f, 4f), new Vector2(240f, 100f), TextAnchor.MiddleLeft, 5f);
    }

    /// <summary>The ink gauge: a slider the drawing drains, with its two captions.</summary>
    private static Slider InkGauge(Transform parent)
    {
        var gauge = Node("InkPot", parent, Bottom, new Vector2(40f, 370f), new Vector2(720f, 84f));
        Paint(Stretch("Rim", gauge.transform, -6f), Ink, 48f);
        Paint(Stretch("Back", gauge.transform), new Color(1f, 1f, 1f, 0.25f), 42f, raycast: true); // a press on the gauge draws nothing
        var area = Stretch("Fill Area", gauge.transform, 8f);
        var fill = Stretch("Fill", area.transform);
        Paint(fill, Blue, 34f);
        Icon("Pot", gauge.transform, "icons/ink", Left, new Vector2(-60f, 6f), 120f);
        Caption(Draw.InkTextName, gauge.transform, "INK", SmallSize, Color.white, Center, new Vector2(0f, 2f), new Vector2(600f, 80f), outline: 5f);
        var empty = Caption(Draw.OutInkTextName, gauge.transform, "OUT OF INK!", SmallSize, Red, Center, new Vector2(0f, 2f), new Vector2(600f, 80f), outline: 5f);
        empty.gameObject.SetActive(false);
        var slider = gauge.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 1f;
        slider.interactable = false;
        return slider;
    }

    /// <summary>The drawing hint between the cart and the ink gauge; it takes no pointer events.</summary>
    private static GameObject DrawHint(Transform parent)
    {
        var hint = Node("DrawTutorial", parent, Center, new Vector2(0f, -440f), new Vector2(1000f, 150f));
        Caption("Text", hint.transform, "DRAW A FRAME FROM WHEEL TO WHEEL", CaptionSize - 8, Color.white, Center, new Vector2(0f, 30f), new Vector2(1000f, 70f));
        Caption("Hint", hint.transform, LinkHint, SmallSize - 2, Gold, Center, new Vector2(0f, -34f), new Vector2(1000f, 56f), outline: 4f);
        return hint;
    }
}
