using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The game scene (build index 1), built by code. One load is one level. Creation order matters:
/// the interface is created before the controller so that it starts first and hears the
/// controller's data-loaded notification; the level manager and the drawing system are filled in
/// while inactive, so that their creation sees their scene values.
/// </summary>
public static partial class GameScene
{
    public const string Name = "game";
    public const int BuildIndex = 1;

    /// <summary>
    /// Feature switches as the shipped game sets them: rewarded videos, the emoji bubble, boss
    /// levels and hit points that grow with progress on; the old payout rate, dynamic resolution
    /// and the high steering speed off (visual upgrades and coin pieces are forced off at run time).
    /// </summary>
    public static readonly (bool rewardedVideos, bool emojiBubble, bool oldMoney, bool bosses, bool dynamicResolutionCamera, bool incremental, bool highSpeed) Switches =
        (true, true, false, true, false, true, false);

    /// <summary>Rank band colours, one per 40 wins: bronze, silver, gold, jade, sky, violet, ruby, diamond.</summary>
    public static readonly Color[] RankColors =
    {
        Color.FromHex("#C7793A"), Color.FromHex("#B9C3CF"), Color.FromHex("#FFC93C"), Color.FromHex("#3DD68C"),
        Color.FromHex("#3FA9F5"), Color.FromHex("#A66CFF"), Color.FromHex("#FF4D6D"), Color.FromHex("#9FF3FF"),
    };

    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    public static void Build()
    {
        PhysicsLayers.Apply();

        var switches = new GameObject("ABTestManager").AddComponent<ABTestManager>();
        (switches.rewardedVideos, switches.emojiBubble, switches.oldMoney, switches.bosses,
            switches.dynamicResolutionCamera, switches.incremental, switches.highSpeed) = Switches;

        var fightCamera = MakeFightCamera();
        var drawingCamera = MakeDrawingCamera();

        var arenas = Arenas.BuildNormal();
        var bossArenas = Arenas.BuildBoss();

        var board = BuildBoard();
        var ui = BuildInterface();

        var drawObject = new GameObject("DrawSystem");
        drawObject.SetActive(false);
        var draw = drawObject.AddComponent<Draw>();
        draw.line = board.Line;
        draw.cursor = board.Cursor;
        draw.inkPot = ui.InkPot;
        drawObject.SetActive(true);
        ui.ClearButton.onClick.AddListener(() => draw.ClrScr());
        ui.UndoButton.onClick.AddListener(() => draw.Undo());
        ui.KeyHints.draw = draw;
        BuildTutorialFinger(ui.Tutorial, draw);
        ui.Canvas.AddComponent<KeyShortcuts>().draw = draw;

        var levelObject = new GameObject("LevelManager");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelManager>();
        level.editorDecor = board.Decor;
        level.enemyThumb = board.EnemyThumb;
        level.arenas = arenas;
        level.bossArenas = bossArenas;
        level.blueprints = Carts.Blueprints;
        level.bosses = BossCarts(level.blueprints);
        level.predefinedPairs = OpeningPairs(level.blueprints);
        level.enemyMaterial = Carts.EnemyMaterial;
        levelObject.SetActive(true);
        ui.Manager.levelManager = level;

        var upgrades = BuildEconomy(ui);

        var controllerObject = new GameObject("GameController");
        var gc = controllerObject.AddComponent<GameController>();
        gc.rankColors = RankColors;
        gc.tutorialObject = ui.Tutorial;
        gc.emojiBubble = ui.EmojiBubble;
        gc.drawingCamera = drawingCamera;
        ui.FightButton.onClick.AddListener(() => GameController.inst.OrNull()?.StartFight());
        ui.PlayRestartButton.onClick.AddListener(() => GameController.inst.OrNull()?.RestartWhilePlay());
        gc.cameraPoint = FightSetup.Build(fightCamera, drawingCamera, level);
        // The controller's references come from here, not from a search of the scene.
        gc.drawSystem = draw;
        gc.levelManager = level;
        gc.upgradeManager = upgrades;
        gc.multiCamera = fightCamera.GetComponent<MultipleTargetCamera>();
        gc.perspectiveSwitcher = fightCamera.GetComponent<PerspectiveSwitcher>();
        FightFeedback.Build(level, fightCamera, ui.Callout, ui.LossReason);
        level.RVCannon = CannonSetup.BuildCannon();

        AudioSetup.Build(draw, level);
    }
}
