using Inkcart.Game;
using Inkcart.Publisher;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>The steering hint that comes up with the fight HUD and fades after a few seconds; it takes no pointer events.</summary>
    private static GameObject BuildWelcomeLayer(Transform root)
    {
        var layer = Stretch("WelcomeLayer", root);
        var pill = Node("SteerHint", layer.transform, Bottom, new Vector2(0f, 230f), new Vector2(860f, 130f));
        Paint(pill, Pill, 65f);
        Icon("Left", pill.transform, "icons/back", Left, new Vector2(70f, 0f), 90f);
        Icon("Right", pill.transform, "icons/next", Right, new Vector2(-70f, 0f), 90f);
        Caption("Text", pill.transform, "SWIPE TO DRIVE", CaptionSize, Color.white, Center, new Vector2(0f, 4f), new Vector2(620f, 120f), outline: 5f);
        var finger = Icon("Finger", pill.transform, "icons/finger", Center, new Vector2(0f, -110f), 130f);
        finger.gameObject.AddComponent<SwipeFinger>();
        var group = pill.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        pill.AddComponent<TimedHint>();
        return layer;
    }

    /// <summary>
    /// The layer of the decision's callout: a big caption over the fight, outside the fight HUD (which
    /// the loss hides at once) and under the result screens. It takes no pointer events.
    /// </summary>
    private static StyledLabel BuildCalloutLayer(Transform root)
    {
        var layer = Stretch("CalloutLayer", root);
        var callout = Caption("Callout", layer.transform, "", TitleSize, Color.white, Center, new Vector2(0f, 420f), new Vector2(1000f, 200f), outline: 10f);
        var group = callout.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        callout.gameObject.SetActive(false);
        return callout;
    }

    /// <summary>
    /// The fight HUD: the player's rank widget (badge and win count) against the opponent's flag and
    /// name, the coin balance, and a restart that appears when a fight drags on. Returns that restart
    /// and the HUD's key hint.
    /// </summary>
    private static (Button restart, Label keyHint) BuildGameplayLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("GameplayLayer", root);
        ui.GameplayLayer = layer;
        var t = layer.transform;

        var me = Panel("PlayerNickWidget", t, TopLeft, new Vector2(250f, -150f), new Vector2(420f, 180f), Pill, 50f, rim: false);
        var rank = Node("Rank", me.transform, Left, new Vector2(95f, 0f), new Vector2(150f, 150f));
        RankBadges(rank.transform, AllRanks, 150f);
        Text("You", me.transform, PlayerNameField.Stored is { Length: > 0 } playerName ? playerName.ToUpperInvariant() : "YOU", SmallSize, Muted, Left, new Vector2(290f, 36f), new Vector2(220f, 56f), TextAnchor.MiddleLeft);
        ui.play_rankText = Caption("Wins", me.transform, "0", CaptionSize + 8, Color.white, Left, new Vector2(290f, -28f), new Vector2(220f, 80f), TextAnchor.MiddleLeft);

        Caption("Versus", t, "VS", 84, Red, Top, new Vector2(0f, -150f), new Vector2(180f, 120f), outline: 7f);

        var rival = Panel("EnemyWidget", t, TopRight, new Vector2(-250f, -150f), new Vector2(420f, 180f), Pill, 50f, rim: false);
        var flags = Node("Flags", rival.transform, Right, new Vector2(-95f, 12f), new Vector2(130f, 90f));
        ui.play_enemyFlags = FlagImages(flags.transform, new Vector2(120f, 80f));
        ui.play_enemyNick = Text("Nick", rival.transform, "", SmallSize - 4, Color.white, Left, new Vector2(140f, -52f), new Vector2(250f, 56f), TextAnchor.MiddleLeft);
        Text("Rival", rival.transform, "RIVAL", SmallSize, Muted, Left, new Vector2(140f, 36f), new Vector2(250f, 56f), TextAnchor.MiddleLeft);
        var boss = Node("BossTag", t, TopRight, new Vector2(-250f, -290f), new Vector2(260f, 84f));
        Paint(boss, Red, 42f);
        Icon("Crown", boss.transform, "icons/crown", Left, new Vector2(48f, 4f), 70f);
        Caption("Text", boss.transform, "BOSS", SmallSize, Color.white, Center, new Vector2(30f, 2f), new Vector2(180f, 80f), outline: 4f);
        boss.SetActive(false);
        ui.play_bossBanner = boss;

        var coins = Node("Coins", t, Top, new Vector2(0f, -300f), new Vector2(300f, 90f));
        Paint(coins, Pill, 45f);
        Icon("Coin", coins.transform, "icons/coin", Left, new Vector2(45f, 0f), 76f);
        ui.play_moneyCaption = Caption("Caption", coins.transform, "0", SmallSize + 4, Gold, Left, new Vector2(180f, 3f), new Vector2(180f, 80f), TextAnchor.MiddleLeft, 4f);

        var score = Text("Score", t, "0", SmallSize, Color.white, Top, new Vector2(0f, -380f), new Vector2(300f, 60f));
        score.gameObject.SetActive(false); // the score is never set in this game
        ui.scoreText = score;

        var restart = Btn("PlayRestartButton", t, BottomLeft, new Vector2(130f, 130f), new Vector2(170f, 170f), Blue, null, null, "icons/restart");
        ui.play_restartBtn = restart.gameObject;
        var keys = KeyHint("KeyHint", t, new Vector2(90f, 34f));
        return (restart, keys);
    }
}
