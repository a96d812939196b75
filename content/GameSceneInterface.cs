using System.Numerics;
using Inkcart.Engine;
using Inkcart.Game;

namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>Reference canvas size (portrait), in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    // Palette of the interface.
    private const string Navy = "#1F2A44", Cream = "#FFF8E7", Coin = "#FFC93C", Go = "#34C759", GoShade = "#1E8E3E",
        Clear = "#FF9F1C", ClearShade = "#C46A00", Danger = "#FF4D6D", DangerShade = "#B3243F", Sky = "#3FA9F5", SkyShade = "#1F6FB2";

    /// <summary>Interface objects other parts of the scene are wired to.</summary>
    public sealed record Interface(UIManager Manager, Slider InkPot, GameObject Tutorial, Button FightButton, Button ClearButton, Button PlayRestartButton);

    private static Interface BuildInterface()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = GameObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        Stretch(canvasObject.rectTransform!);
        var canvas = canvasObject.transform;

        var ui = canvasObject.AddComponent<UIManager>();

        // ---------------------------------------------------------------- drawing screen
        var drawLayer = Layer("DrawLayer", canvas);
        ui.DrawLayer = drawLayer;
        // Top left: coins, then the ink pot; the top right belongs to the rival's preview in the world.
        ui.draw_moneyCaption = CoinPill("CoinsPill", drawLayer.transform, new Vector2(0, 1), new Vector2(200, -80));

        var inkPot = InkPot(drawLayer.transform);

        // The hint sits where the fight and clear buttons come up: it goes as soon as the player draws.
        var tutorial = Panel("DrawTutorial", drawLayer.transform, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(940, 200), Navy, 0.85f, 40);
        tutorial.GetComponent<Image>()!.raycastTarget = false; // the hint must not swallow the stroke drawn over it
        Caption("Hint", tutorial.transform, "DRAW A FRAME FROM WHEEL TO WHEEL", 46, Cream, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(880, 70));
        Caption("Hint2", tutorial.transform, "link the seat too - green means linked!", 40, Coin, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(880, 60));

        var fight = ChunkyButton("FightButton", drawLayer.transform, "FIGHT!", Go, GoShade, new Vector2(0.5f, 0), new Vector2(110, 250), new Vector2(560, 200), 96);
        ui.draw_fightBtn = fight.gameObject;
        var clear = ChunkyButton("ClearButton", drawLayer.transform, "CLEAR", Clear, ClearShade, new Vector2(0.5f, 0), new Vector2(-330, 250), new Vector2(260, 170), 58);
        ui.draw_restartBtn = clear.gameObject;

        var upgrades = Node("UpgradePanel", drawLayer.transform, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1000, 280));
        ui.upgradePanel = upgrades;

        var bossBanner = Banner("BossBanner", drawLayer.transform, new Vector2(0, 1), new Vector2(270, -330), 480);
        ui.draw_bossBanner = bossBanner;

        var promo = Panel("CannonPromo", drawLayer.transform, new Vector2(0, 1), new Vector2(220, -450), new Vector2(380, 110), Sky, 1f, 36);
        Caption("Text", promo.transform, "CANNON READY!", 44, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 110));
        promo.AddComponent<Animator>();
        promo.SetActive(false);
        ui.draw_cannonPromo = promo;

        // ---------------------------------------------------------------- fight HUD
        var play = Layer("GameplayLayer", canvas);
        ui.GameplayLayer = play;
        var nick = Panel("PlayerNickWidget", play.transform, new Vector2(0, 1), new Vector2(250, -110), new Vector2(440, 160), Navy, 0.85f, 44);
        var rank = Node("Rank", nick.transform, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(130, 130));
        for (int r = 0; r <= UIManager.MAX_RANK; r += 10)
        {
            var badge = Panel(r.ToString(System.Globalization.CultureInfo.InvariantCulture), rank.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120),
                RankColors[UIManager.RankColorIndex(r)], 1f, 60);
            Caption("Number", badge.transform, r.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 100));
            badge.SetActive(false);
        }
        Caption("WinsLabel", nick.transform, "WINS", 34, Cream, new Vector2(0, 0.5f), new Vector2(280, 35), new Vector2(220, 50));
        ui.play_rankText = Caption("RankText", nick.transform, "0", 64, Coin, new Vector2(0, 0.5f), new Vector2(280, -25), new Vector2(220, 80));

        var enemyWidget = Panel("EnemyNickWidget", play.transform, new Vector2(1, 1), new Vector2(-250, -110), new Vector2(440, 160), Navy, 0.85f, 44);
        ui.play_enemyNick = Caption("EnemyNick", enemyWidget.transform, "", 44, Cream, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(300, 120));
        ui.play_enemyFlags = Enumerable.Range(0, 5).Select(i => Flag(i, enemyWidget.transform)).ToArray();

        var vs = Caption("Versus", play.transform, "VS", 72, Coin, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(160, 100));
        vs.outlineWidth = 6;
        ui.play_moneyCaption = CoinPill("CoinsPill", play.transform, new Vector2(0.5f, 1), new Vector2(0, -240));
        ui.scoreText = Caption("Score", play.transform, "", 40, Cream, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(300, 60));
        ui.play_bossBanner = Banner("BossBanner", play.transform, new Vector2(0.5f, 1), new Vector2(0, -420), 640);
        var playRestart = ChunkyButton("RestartButton", play.transform, "RETRY", Danger, DangerShade, new Vector2(1, 0), new Vector2(-160, 160), new Vector2(240, 150), 52);
        ui.play_restartBtn = playRestart.gameObject;

        var welcome = Layer("WelcomeLayer", canvas);
        ui.WelcomeLayer = welcome;
        var steer = Panel("SteerHint", welcome.transform, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(760, 130), Navy, 0.7f, 60);
        Caption("Text", steer.transform, "<  SWIPE TO STEER  >", 52, Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 110));

        // ---------------------------------------------------------------- results (completed by the result screens)
        var win = Layer("WinLayer", canvas);
        ui.WinLayer = win;
        Dim(win.transform);
        var winPanel = Panel("Panel", win.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 820), Cream, 1f, 60);
        var winTitle = Caption("Title", winPanel.transform, "VICTORY!", 120, Coin, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(860, 160));
        winTitle.outlineWidth = 8;
        // The reward caption stands directly under the layer, where the payout writes it.
        var coinsPanel = Panel("CoinsPanel", win.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(520, 150), Navy, 1f, 75);
        Panel("CoinIcon", coinsPanel.transform, new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(100, 100), Coin, 1f, 50);
        Caption("CoinsCaption", coinsPanel.transform, "+0", 80, Coin, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(380, 130));
        ui.win_moneyCaption = CoinPill("CoinsPill", win.transform, new Vector2(0, 1), new Vector2(210, -90));

        var over = Layer("GameoverLayer", canvas);
        ui.GameoverLayer = over;
        Dim(over.transform);
        var overPanel = Panel("Panel", over.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 700), Cream, 1f, 60);
        var overTitle = Caption("Title", overPanel.transform, "DEFEATED", 120, Danger, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(860, 160));
        overTitle.outlineWidth = 8;

        // ---------------------------------------------------------------- settings, exit, offline earnings
        var settings = Layer("SettingsLayer", canvas);
        ui.SettingsLayer = settings;
        Dim(settings.transform);
        var settingsPanel = Panel("Panel", settings.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 700), Cream, 1f, 60);
        Caption("Title", settingsPanel.transform, "SETTINGS", 90, Sky, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(800, 130));
        var close = ChunkyButton("CloseButton", settingsPanel.transform, "OK", Sky, SkyShade, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(320, 140), 64);
        close.onClick.AddListener(() => UIManager.instance?.HideSettings());

        var exit = Layer("ExitLayer", canvas);
        ui.ExitLayer = exit;
        Dim(exit.transform);
        var exitPanel = Panel("Panel", exit.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 560), Cream, 1f, 60);
        Caption("Title", exitPanel.transform, "LEAVE THE JOUST?", 72, Navy, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 120));
        Caption("Subtitle", exitPanel.transform, "Your cart will wait for you.", 44, Sky, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(820, 80));
        var stay = ChunkyButton("StayButton", exitPanel.transform, "STAY", Go, GoShade, new Vector2(0.5f, 0), new Vector2(-190, 130), new Vector2(320, 140), 60);
        stay.onClick.AddListener(() => UIManager.instance?.onCancelExitGameBtn());
        var quit = ChunkyButton("QuitButton", exitPanel.transform, "QUIT", Danger, DangerShade, new Vector2(0.5f, 0), new Vector2(190, 130), new Vector2(320, 140), 60);
        quit.onClick.AddListener(Application.Quit);

        ui.OfflineEarnLayer = Layer("OfflineEarnLayer", canvas);

        return new Interface(ui, inkPot, tutorial, fight, clear, playRestart);
    }

    // ------------------------------------------------------------------ widgets

    private static Slider InkPot(Transform parent)
    {
        var pot = Panel("InkPot", parent, new Vector2(0, 1), new Vector2(300, -215), new Vector2(500, 90), Navy, 0.9f, 45);
        var slider = pot.AddComponent<Slider>();
        slider.interactable = false;
        var area = Node("FillArea", pot.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(476, 64));
        var fill = Panel("Fill", area.transform, new Vector2(0, 0), Vector2.Zero, Vector2.Zero, Sky, 1f, 32);
        var fillRect = fill.rectTransform!;
        fillRect.anchorMin = new Vector2(0, 0);
        fillRect.anchorMax = new Vector2(1, 1);
        fillRect.sizeDelta = Vector2.Zero;
        slider.fillRect = fillRect;
        Caption(Draw.InkTextName, pot.transform, "INK", 46, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 80));
        var outInk = Caption(Draw.OutInkTextName, pot.transform, "OUT OF INK!", 46, Danger, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 80));
        outInk.outlineColor = Color.white;
        outInk.gameObject.SetActive(false);
        return slider;
    }

    private static StyledLabel CoinPill(string name, Transform parent, Vector2 anchor, Vector2 pos)
    {
        var pill = Panel(name, parent, anchor, pos, new Vector2(340, 110), Navy, 0.85f, 55);
        Panel("CoinIcon", pill.transform, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(84, 84), Coin, 1f, 42);
        Panel("CoinShine", pill.transform, new Vector2(0, 0.5f), new Vector2(50, 12), new Vector2(24, 24), "#FFF3B0", 1f, 12);
        return Caption("Amount", pill.transform, "0", 60, Color.white, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(240, 90));
    }

    private static GameObject Banner(string name, Transform parent, Vector2 anchor, Vector2 pos, float width)
    {
        var banner = Panel(name, parent, anchor, pos, new Vector2(width, 120), Danger, 1f, 30);
        var text = Caption("Text", banner.transform, "BOSS FIGHT!", 72, Coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 20, 110));
        text.outlineColor = Color.FromHex(DangerShade);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The five invented banners an opponent rides under.</summary>
    private static readonly string[][] FlagStripes =
    {
        new[] { "#2EC4B6", "#FFFFFF", "#2EC4B6" },
        new[] { "#FF9F1C", "#1F2A44" },
        new[] { "#A66CFF", "#FFC93C", "#A66CFF" },
        new[] { "#3DD68C", "#FFFFFF", "#FF4D6D" },
        new[] { "#3FA9F5", "#1F6FB2" },
    };

    private static GameObject Flag(int index, Transform parent)
    {
        var flag = Node("Flag" + index, parent, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(96, 66));
        var stripes = FlagStripes[index];
        for (int s = 0; s < stripes.Length; s++)
        {
            var stripe = Panel("Stripe" + s, flag.transform, new Vector2(0, 0), Vector2.Zero, Vector2.Zero, stripes[s], 1f, 0);
            var rt = stripe.rectTransform!;
            rt.anchorMin = new Vector2(0, 1f - (s + 1f) / stripes.Length);
            rt.anchorMax = new Vector2(1, 1f - (float)s / stripes.Length);
            rt.sizeDelta = Vector2.Zero;
        }
        Panel("Emblem", flag.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26), Navy, 1f, 13);
        flag.SetActive(false);
        return flag;
    }

    private static Button ChunkyButton(string name, Transform parent, string caption, string face, string shade, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize)
    {
        var root = Node(name, parent, anchor, pos, size);
        var shadow = Panel("Shade", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -12), size, shade, 1f, size.Y * 0.3f);
        shadow.GetComponent<Image>()!.raycastTarget = false;
        var top = Panel("Face", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, face, 1f, size.Y * 0.3f);
        var label = Caption("Caption", top.transform, caption, fontSize, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.outlineColor = Color.FromHex(shade);
        label.raycastTarget = false;
        var hit = root.AddComponent<Image>();
        hit.color = Color.clear;
        var button = root.AddComponent<Button>();
        button.targetGraphic = top.GetComponent<Image>();
        root.SetActive(true);
        return button;
    }

    private static void Dim(Transform parent)
    {
        var dim = GameObject.CreateUI("Dim", parent);
        Stretch(dim.rectTransform!);
        dim.AddComponent<Image>().color = new Color(0.05f, 0.07f, 0.15f, 0.6f);
    }

    private static GameObject Layer(string name, Transform canvas)
    {
        var layer = GameObject.CreateUI(name, canvas);
        Stretch(layer.rectTransform!);
        return layer;
    }

    private static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }

    private static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, string hex, float alpha, float radius) =>
        Panel(name, parent, anchor, pos, size, Color.FromHex(hex), alpha, radius);

    private static GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float alpha, float radius)
    {
        var go = Node(name, parent, anchor, pos, size);
        var image = go.AddComponent<Image>();
        image.color = new Color(color.r, color.g, color.b, alpha);
        image.CornerRadius = radius;
        return go;
    }

    private static StyledLabel Caption(string name, Transform parent, string text, int fontSize, string hex, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Caption(name, parent, text, fontSize, Color.FromHex(hex), anchor, pos, size);

    private static StyledLabel Caption(string name, Transform parent, string text, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = Node(name, parent, anchor, pos, size);
        var label = go.AddComponent<StyledLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        label.outlineColor = Color.FromHex(Navy);
        label.outlineWidth = 4f;
        label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.shadowOffset = new Vector2(0, -4);
        label.raycastTarget = false;
        return label;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
