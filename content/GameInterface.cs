using Inkcart.Game;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

/// <summary>
/// Builds the level's interface by code: one overlay canvas at the 1080 × 1920 portrait reference
/// with every layer the interface manager switches (drawing screen, fight HUD with its welcome
/// hint, win and loss screens, the pause card, settings, exit confirmation, the offline-earnings place), the
/// floating tips and the emoji bubble, and binds every control whose action belongs to the
/// interface or to the level flow's leaving operations. The scene builder binds the drawing
/// controls (fight, clear, in-fight restart) itself.
/// </summary>
public static partial class GameInterface
{
    public const string CanvasName = "GameCanvas";
    public const int CanvasOrder = 0;

    /// <summary>Ranks that have a badge: 0, 10, …, 310.</summary>
    public static IEnumerable<int> AllRanks => Enumerable.Range(0, UIManager.MAX_RANK / 10 + 1).Select(i => i * 10);

    public static GameInterfaceRefs Build()
    {
        var canvasObject = GameObject.CreateUI(CanvasName, null);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = GameInterfaceKit.Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasObject.transform;

        var ui = canvasObject.AddComponent<UIManager>();

        var draw = BuildDrawLayer(root, ui);
        ui.WelcomeLayer = BuildWelcomeLayer(root);
        var play = BuildGameplayLayer(root, ui);
        var callout = BuildCalloutLayer(root);
        ui.WinLayer = BuildWinLayer(root, ui);
        ui.GameoverLayer = BuildGameoverLayer(root, ui);
        ui.OfflineEarnLayer = BuildOfflineEarnLayer(root); // over the drawing screen, under settings and the exit question
        var pause = BuildPauseLayer(root, ui);
        ui.SettingsLayer = BuildSettingsLayer(root, ui);
        ui.ExitLayer = BuildExitLayer(root, ui);
        BuildFloatTips(root);

        var hints = canvasObject.AddComponent<KeyHints>();
        hints.drawHint = draw.KeyHint;
        hints.playHint = play.keyHint;

        return new GameInterfaceRefs
        {
            Manager = ui,
            Canvas = canvasObject,
            InkPot = draw.InkPot,
            FightButton = draw.Fight,
            ClearButton = draw.Clear,
            UndoButton = draw.Undo,
            PlayRestartButton = play.restart,
            Pause = pause,
            KeyHints = hints,
            Tutorial = draw.Tutorial,
            UpgradeCards = draw.UpgradeCards,
            EmojiBubble = BuildEmojiBubble(),
            Callout = callout,
            LossReason = ui.GameoverLayer!.transform.Find("Subtitle")?.gameObject.GetComponent<StyledLabel>(),
        };
    }

    /// <summary>A badge per rank under one parent, each named by its rank, all hidden.</summary>
    private static void RankBadges(Transform parent, IEnumerable<int> ranks, float size)
    {
        foreach (int r in ranks)
        {
            var badge = Icon(Debug.Format("{0}", r), parent, Debug.Format("ranks/rank_{0}", r), Center, Vector2.Zero, size);
            badge.gameObject.SetActive(false);
        }
    }

    /// <summary>The five opponent flags under one parent, all hidden.</summary>
    private static GameObject[] FlagImages(Transform parent, Vector2 size)
    {
        var flags = new GameObject[LevelManager.FLAG_COUNT];
        for (int i = 0; i < flags.Length; i++)
        {
            var f = Node(Debug.Format("Flag{0}", i), parent, Center, Vector2.Zero, size);
            var img = f.AddComponent<Image>();
            img.sprite = Art(Debug.Format("flags/flag_{0}", i));
            img.raycastTarget = false;
            f.SetActive(false);
            flags[i] = f;
        }
        return flags;
    }

    /// <summary>Calls an operation of the live controller, if there is one.</summary>
    private static Action Flow(Action<GameController> op) => () =>
    {
        var gc = GameController.inst;
        if (gc.IsAlive()) op(gc!);
    };

    /// <summary>Binds a content animation (a punch of scale) to an animator trigger of the object.</summary>
    private static void PunchOnTrigger(GameObject go, string trigger, float punch, float duration)
    {
        var anim = go.AddComponent<Animator>();
        anim.AnimatorTriggered += name =>
        {
            if (name != trigger || !go.IsAlive()) return;
            go.transform.localScale = Vector3.One;
            Tweens.PunchScale(go.transform, new Vector3(punch), duration).SetRealTime(true);
        };
    }
}
