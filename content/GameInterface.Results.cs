using Inkcart.Game;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>
    /// Range of the win screen's rank progress, whose value is the wins into the rank minus one (0
    /// after the first win of a rank, 8 after the ninth, −1 at a rank-up). One step below −1 makes
    /// every value show: a fifth of the bar after the first win, never a full bar before the rank-up.
    /// </summary>
    public const float ProgressMin = -2f, ProgressMax = 9f;

    /// <summary>What the loss screen's rewarded restart brings, under its button.</summary>
    public const string RewardedRestartNote = "WATCH A VIDEO - SAME RIVAL, SAME CART";

    /// <summary>
    /// The win screen, top to bottom: the heading, the coin balance (counting up), the reward
    /// caption, the rank progress bar between its two rank badges, the rank-up panel, and the
    /// offers: tripled coins by video, a plain continue and a replay; after a tripled reward the
    /// next-level button replaces them.
    /// </summary>
    private static GameObject BuildWinLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("WinLayer", root);
        var t = layer.transform;
        Veil(t);
        Ribbon("Heading", t, "VICTORY!", Green, new Vector2(0f, 640f));

        var balance = Node("Balance", t, Top, new Vector2(0f, -100f), new Vector2(400f, 110f));
        Paint(balance, Pill, 55f);
        Icon("Coin", balance.transform, "icons/coin", Left, new Vector2(55f, 0f), 96f);
        ui.win_moneyCaption = Caption("Caption", balance.transform, "0", CaptionSize, Gold, Left, new Vector2(230f, 4f), new Vector2(240f, 100f), TextAnchor.MiddleLeft, 5f);

        var reward = Panel("CoinsPanel", t, Center, new Vector2(0f, 410f), new Vector2(560f, 170f), Cream, 50f);
        Icon("Coin", reward.transform, "icons/coin", Left, new Vector2(90f, 0f), 120f);
        Caption("CoinsCaption", reward.transform, "+0", TitleSize - 12, Gold, Center, new Vector2(60f, 6f), new Vector2(400f, 160f), outline: 7f);

        var burst = Node("TripleCoinBurst", t, Center, new Vector2(0f, 410f), new Vector2(10f, 10f));
        var coins = burst.AddComponent<CoinBurst>();
        coins.coinSprite = Art("icons/coin");
        burst.SetActive(false);
        ui.win_tripleCoinParticles = burst;

        var bar = Node("ProgressBar", t, Center, new Vector2(0f, 170f), new Vector2(960f, 220f));
        PunchOnTrigger(bar, UIManager.POPUP_TRIGGER, 0.2f, 0.7f);
        ui.progressBar = bar;
        var track = Node("Track", bar.transform, Center, new Vector2(0f, 10f), new Vector2(560f, 64f));
        Paint(Stretch("Rim", track.transform, -6f), Ink, 38f);
        Paint(Stretch("Back", track.transform), new Color(1f, 1f, 1f, 0.2f), 32f);
        var area = Stretch("Fill Area", track.transform, 6f);
        var fill = Stretch("Fill", area.transform);
        Paint(fill, Gold, 26f);
        var slider = track.AddComponent<Slider>();
        slider.minValue = ProgressMin;
        slider.maxValue = ProgressMax;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.interactable = false;
        ui.win_progressBarSlider = slider;
        var ranks = Node("Ranks", bar.transform, Center, Vector2.Zero, new Vector2(960f, 220f));
        var left = Node("Left", ranks.transform, Left, new Vector2(100f, 20f), new Vector2(170f, 170f));
        RankBadges(left.transform, AllRanks, 170f);
        var right = Node("Right", ranks.transform, Right, new Vector2(-100f, 20f), new Vector2(170f, 170f));
        RankBadges(right.transform, AllRanks.Where(r => r >= 10), 170f);
        Caption(UIManager.FIRST_LEVEL_PATH, bar.transform, "0", CaptionSize, Color.white, Left, new Vector2(100f, -90f), new Vector2(200f, 70f));
        Caption(UIManager.LAST_LEVEL_PATH, bar.transform, "10", CaptionSize, Color.white, Right, new Vector2(-100f, -90f), new Vector2(200f, 70f));

        var rankUp = Panel("RankUp", t, Center, new Vector2(0f, -170f), new Vector2(700f, 300f), Cream, 56f);
        var icons = Node("Icon", rankUp.transform, Left, new Vector2(150f, 0f), new Vector2(220f, 220f));
        RankBadges(icons.transform, AllRanks.Where(r => r >= 10), 220f);
        Caption("Title", rankUp.transform, "RANK UP!", CaptionSize + 12, Violet, Center, new Vector2(120f, 60f), new Vector2(420f, 100f));
        ui.win_rankText = Caption("Rank", rankUp.transform, "0", TitleSize, Color.white, Center, new Vector2(120f, -50f), new Vector2(420f, 130f), outline: 8f);
        rankUp.SetActive(false);
        ui.win_rankUp = rankUp.transform;

        var offers = Node("RvButtons", t, Center, new Vector2(0f, -600f), new Vector2(900f, 420f));
        Btn("TripleButton", offers.transform, Center, new Vector2(0f, 80f), new Vector2(760f, 190f), Orange, "COINS x3", ui.TripleCoinRV, "icons/coin", video: true);
        Btn("ContinueButton", offers.transform, Center, new Vector2(-60f, -130f), new Vector2(480f, 130f), Violet, "CONTINUE", Flow(gc => gc.NextLevel()), textSize: CaptionSize);
        Btn("ReplayButton", offers.transform, Center, new Vector2(280f, -130f), new Vector2(130f, 130f), Blue, null, Flow(gc => gc.RestartAfterWin()), "icons/restart");
        offers.SetActive(false);
        ui.win_RvButtons = offers;
        KeyHint("KeyHint", offers.transform, new Vector2(0f, -30f)).text = "R REPLAY";

        var next = Btn("NextButton", t, Center, new Vector2(0f, -520f), new Vector2(700f, 190f), Green, "NEXT LEVEL", Flow(gc => gc.NextLevel()), "icons/next");
        next.gameObject.SetActive(false);
        ui.win_NextButton = next.gameObject;
        return layer;
    }

    /// <summary>
    /// The loss screen: the heading, a sulking face, the rewarded restart (same rival, after a video)
    /// and, three seconds later, the plain restart. The centred alternatives stay hidden.
    /// </summary>
    private static GameObject BuildGameoverLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("GameoverLayer", root);
        var t = layer.transform;
        Veil(t);
        Ribbon("Heading", t, "DEFEAT", Red, new Vector2(0f, 560f));
        Icon("Face", t, "icons/emoji_cry", Center, new Vector2(0f, 260f), 260f);
        Caption("Subtitle", t, "KNOCKED OUT!", CaptionSize, Color.white, Center, new Vector2(0f, 60f), new Vector2(900f, 90f));

        var rewarded = Btn("RewardedRestartButton", t, Center, new Vector2(0f, -220f), new Vector2(780f, 190f), Orange, "RETRY THIS RIVAL",
            Flow(gc => gc.RewardedRestart()), "icons/restart", video: true, textSize: CaptionSize + 4);
        ui.over_rewardedRestartBtn = rewarded.gameObject;
        // What each restart brings, under it: the video keeps the rival and the cart, the plain one is free.
        Text("Note", rewarded.transform, RewardedRestartNote, SmallSize - 4, Color.white, Bottom, new Vector2(0f, -34f), new Vector2(860f, 50f));
        var plain = Btn("RestartButton", t, Center, new Vector2(0f, -470f), new Vector2(520f, 140f), Blue, "RESTART", Flow(gc => gc.RestartAfterLose()), textSize: CaptionSize);
        ui.over_restartNote = Text("Note", plain.transform, UIManager.RESTART_NOTE_NEW_RIVAL, SmallSize - 4, Color.white, Bottom, new Vector2(0f, -34f), new Vector2(700f, 50f));
        plain.gameObject.SetActive(false);
        ui.over_restartBtn = plain.gameObject;
        KeyHint("KeyHint", plain.transform, new Vector2(0f, -105f)).text = "R RESTART"; // R waits for this control, so its hint comes with it

        var centred = Btn("CenteredRestartButton", t, Center, new Vector2(0f, -330f), new Vector2(520f, 140f), Blue, "RESTART", Flow(gc => gc.RestartAfterLose()), textSize: CaptionSize);
        centred.gameObject.SetActive(false);
        ui.over_centeredRestartBtn = centred.gameObject;
        var centredRv = Btn("CenteredRewardedRestartButton", t, Center, new Vector2(0f, -330f), new Vector2(780f, 190f), Orange, "RETRY THIS RIVAL",
            Flow(gc => gc.RewardedRestart()), "icons/restart", video: true, textSize: CaptionSize + 4);
        centredRv.gameObject.SetActive(false);
        ui.over_centeredRewardedRestartBtn = centredRv.gameObject;
        return layer;
    }
}
