/*
 * Runs the real game scene without a display and checks what start-up, the drawing board and the
 * fight start leave behind. Tests go through LoadGame, which stores a record when a win count is
 * given, loads the scene and runs one frame, so a level is already in its draw state when the
 * assertions begin. From there a test calls the controller directly (StartFight, Win, AllowFight)
 * and steps TestWorld to let frames and timers pass. Anything a level should read at start-up,
 * such as a saved record or a registered resource, has to be in place before LoadGame.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Flow;

/// <summary>The real game scene, headless: start-up, the drawing board and the fight start.</summary>
public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so this world is created before the
    /// test body and disposed after it, and scenes, logs and stored records are not meant to be
    /// shared between cases.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    private static GameController LoadGame(int? gamesWin = null) => FlowFixture.LoadGame(gamesWin);

    [Fact]
    public void FirstLaunchLogsInOrderAndShowsTheDrawingBoard()
    {
        var gc = LoadGame();

        var lines = TestWorld.Lines();
        // The index is the anchor for the order check: the two entries right after this line must
        // be the first-launch message and then the win count, with nothing logged in between.
        int i = lines.IndexOf("=============loaded; gamesPlayed: ");
        Assert.True(i >= 0, string.Join("\n", lines));
        Assert.Equal(new[] { "first launch, gamesPlayed: 0, gamesWin: 0", "0" }, lines.Skip(i + 1).Take(2));
        // Starting a level must not write a record by itself; a save line here would mean a first
        // launch already stored progress.
        Assert.DoesNotContain(lines, l => l.StartsWith("save gamesPlayed", StringComparison.Ordinal));

        var ui = UIManager.instance!;
        Assert.Equal(GameController.States.draw, gc.State);
        Assert.True(gc.tutorialObject!.activeInHierarchy);
        Assert.True(ui.DrawLayer!.ActiveSelf);
        Assert.False(ui.draw_fightBtn!.ActiveSelf);
        Assert.False(ui.upgradePanel!.ActiveSelf);
        Assert.False(ui.GameplayLayer!.ActiveSelf);

        // The first opening opponent, hidden, with its preview, name and flag on show.
        var lm = gc.levelManager!;
        // Instantiated objects carry the "(Clone)" suffix, so this proves the enemy is a copy of
        // the first opening pair's blueprint and not the template itself.
        Assert.Equal(GameScene.OpeningPairs(Carts.Blueprints)[0].enemy!.name + "(Clone)", lm.enemy!.name);
        Assert.False(lm.enemy.gameObject.ActiveSelf);
        Assert.Equal(lm.nameList[0], lm.enemyThumb!.transform.Find("OpponentName")!.gameObject.GetComponent<TextMesh>()!.text);
        Assert.False(lm.enemyThumb.transform.Find("Loading")!.gameObject.ActiveSelf);
        // The search includes inactive children, so a second preview cart left hidden under the
        // thumb would fail this too.
        Assert.Single(lm.enemyThumb.GetComponentsInChildren<Cart>(true));
        Assert.Equal(lm.nameList[0], ui.play_enemyNick!.text);
        // Strokes must land on the cart that later fights; a separate instance in the draw system
        // would leave the level's player without a frame.
        Assert.Same(lm.player, gc.drawSystem!.cart);
        Assert.Single(lm.arenas, a => a.ActiveSelf);
    }

    /// <summary>
    /// The tutorial shows at 0 and 1 wins and is gone at 2, while the upgrade panel starts at 1, so
    /// both are on show at exactly one win. The row with 0 still stores a record, unlike the
    /// first-launch test, which passes no count.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(0, true, false)]
    public void TutorialAndUpgradePanelFollowTheWinCount(int gamesWin, bool tutorial, bool upgrades)
    {
        var gc = LoadGame(gamesWin);
        Assert.Equal(tutorial, gc.tutorialObject!.ActiveSelf);
        Assert.Equal(upgrades, UIManager.instance!.upgradePanel!.ActiveSelf);
    }

    [Fact]
    public void BossLevelMeetsTheFirstBossOnItsArenaUnderTheBanner()
    {
        // Nine stored wins make this the tenth level, which is a boss level.
        var gc = LoadGame(9);
        var lm = gc.levelManager!;
        Assert.StartsWith("Boss_0", lm.enemy!.name, StringComparison.Ordinal);
        Assert.True(lm.enemy.isBoss);
        Assert.Same(lm.bossArenas[0], lm.Arena);
        Assert.True(lm.Arena!.ActiveSelf);
        Assert.All(lm.arenas, a => Assert.False(a.ActiveSelf));
        // A flag of -1 matches no index in the flag array, which is why the last assertion finds
        // them all switched off.
        Assert.Equal(-1, gc.currEnemy.flag);
        Assert.Equal(lm.bossNameList[0], gc.currEnemy.enemyName);
        Assert.True(UIManager.instance!.draw_bossBanner!.ActiveSelf);
        Assert.All(UIManager.instance.play_enemyFlags, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void EveryArenaHasGroundTaggedOnTheGroundLayer()
    {
        var gc = LoadGame();
        var lm = gc.levelManager!;
        foreach (var arena in lm.arenas.Concat(lm.bossArenas))
        {
            var ground = arena.transform.Find("Ground")!.gameObject;
            Assert.Equal("Ground", ground.tag);
            Assert.Equal(PhysicsLayers.Ground, ground.layer);
            Assert.NotNull(ground.GetComponent<BoxCollider2D>());
        }
        // A boss picks its arena by using arenaID as an index into bossArenas, so an id equal to
        // the array's length would already be out of range.
        Assert.All(lm.bosses, b => Assert.InRange(b.GetComponent<Boss>()!.arenaID, 0, lm.bossArenas.Length - 1));
        Assert.True(lm.bosses.Length >= 3);
        // Bosses and their names are paired by index; a missing line in the name list would leave
        // the last boss without one.
        Assert.Equal(lm.bosses.Length, lm.bossNameList.Count);
    }

    /// <summary>
    /// The grass lies on the ground slab without sharing a face plane with it: two faces in one
    /// plane flicker in stripes as the depth test picks one or the other. Each box by its centre and size.
    /// </summary>
    [Fact]
    public void NoFaceOfTheGrassSharesAPlaneWithTheGroundSlab()
    {
        var gc = LoadGame();
        var lm = gc.levelManager!;
        foreach (var arena in lm.arenas.Concat(lm.bossArenas))
        {
            var slab = arena.transform.Find("Ground")!;
            var grass = arena.transform.Find("GroundTop")!;
            // Centre minus and plus half the world scale gives the box's corners. This holds for
            // unit cubes that are not rotated: a slab at y -1 with height 2 spans -2 to 0.
            Vector3 sMin = slab.position - slab.lossyScale / 2f, sMax = slab.position + slab.lossyScale / 2f;
            Vector3 gMin = grass.position - grass.lossyScale / 2f, gMax = grass.position + grass.lossyScale / 2f;
            Assert.True(gMax.Y > sMax.Y + 0.01f, arena.name + ": the grass top sits on the slab's top");
            // The step of two visits axis 0 (x) and axis 2 (z). Height is left out because the
            // grass only has to clear the slab's top, which is checked just above.
            for (int axis = 0; axis < 3; axis += 2) // the ends and the front and back
            {
                Assert.True(gMin[axis] < sMin[axis] - 0.01f, $"{arena.name}: axis {axis} starts together");
                Assert.True(gMax[axis] > sMax[axis] + 0.01f, $"{arena.name}: axis {axis} ends together");
            }
            // The slab's top stays where the carts stand: the collider is the ground.
            Assert.Equal(Inkcart.Content.Arenas.GroundTop, sMax.Y, 3);
        }
    }

    /// <summary>
    /// While drawing, the player's lance keeps its blueprint length and its link mark lies on the
    /// drawing screen; the fight start gives it its fight length before the frame is welded to it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void ThePlayersLanceFitsTheDrawingScreenAndTakesItsFightLengthAtTheFightStart(int gamesWin)
    {
        var gc = LoadGame(gamesWin);
        var lance = gc.levelManager!.player!.weapons[0]!;
        var mark = lance.outline!;
        // Right edge in world units: the mark's centre plus half its sprite width, scaled by the
        // world scale.
        float markRight = mark.transform.position.X + mark.transform.lossyScale.X * mark.sprite!.size.X / 2f;
        // Viewport x runs from 0 at the left edge to 1 at the right, so the range below asks for a
        // mark that ends in the right half and keeps at least 2% of the width free.
        float right = gc.drawingCamera!.WorldToViewportPoint(new Vector3(markRight, mark.transform.position.Y, 0f)).X;
        Assert.InRange(right, 0.5f, 0.98f);

        // The mark has to be measured before this call, since the fight start changes the lance's
        // length.
        gc.StartFight();
        float length = lance.GetComponent<BoxCollider2D>()!.size.X;
        Assert.InRange(length, FightTuning.PlayerLance.min, FightTuning.PlayerLance.max);
        // The weld is a joint on the lance whose other body is the seat. If the length were set
        // after welding, the joint would have been made for the shorter or longer blueprint lance.
        Assert.Contains(lance.GetComponents<Joint2D>(), j => j.connectedBody == gc.levelManager.player.seat!.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void FightStartHandsBothCartsToThePhysicsAndSwitchesTheScreens()
    {
        var gc = LoadGame();
        var lm = gc.levelManager!;
        // Both references are taken before the fight because the start destroys the preview, and
        // the test still needs the old object to ask whether it is alive.
        var decor = lm.editorDecor!;
        var thumb = lm.enemyThumb!;

        gc.StartFight();
        TestWorld.Step();

        Assert.Equal(GameController.States.play, gc.State);
        Assert.True(lm.enemy!.gameObject.activeInHierarchy);
        Assert.False(thumb.IsAlive());
        // A kinematic body ignores forces and collisions' push, so the enemy could not be moved in
        // the fight until this is off.
        Assert.False(lm.enemy.seat!.GetComponent<Rigidbody2D>()!.isKinematic);
        var ui = UIManager.instance!;
        Assert.False(ui.DrawLayer!.ActiveSelf);
        Assert.True(ui.GameplayLayer!.ActiveSelf);
        // The drawing camera outlives the screen switch for a short delay; it is still on after
        // one frame and off once 1.1 seconds have passed.
        Assert.True(gc.drawingCamera!.gameObject.ActiveSelf);

        TestWorld.StepSeconds(1.1f);
        Assert.False(gc.drawingCamera.gameObject.ActiveSelf);
        Assert.Equal(LevelManager.DECOR_HIDE_Y, decor.transform.position.Y, 3);
    }

    [Fact]
    public void DrawingCameraGoesOnRealTimeEvenWhileTheGameIsPaused()
    {
        var gc = LoadGame();
        gc.StartFight();
        // With a zero time scale a timer on game time would stand still, so the camera can switch
        // off below only if its delay counts real time.
        Time.timeScale = 0f;
        TestWorld.StepSeconds(GameController.FIGHT_CAMERA_DELAY + 0.1f);
        Assert.False(gc.drawingCamera!.gameObject.ActiveSelf);
    }

    [Fact]
    public void PayoutWritesTheWinScreensRewardCaption()
    {
        var gc = LoadGame(1);
        // Win raises the count from 1 to 2, still below ten, so the payout base stays 50 and
        // multiplier 1 gives "+50" on a balance that began at 0.
        gc.Win();
        gc.SetExtraCoins(1);
        var caption = UIManager.instance!.WinLayer!.transform.Find(GameController.WIN_CAPTION_PATH)!.gameObject.GetComponent<Label>()!;
        Assert.Equal("+50", caption.text);
        Assert.Equal(50, gc.Coins);
    }

    // The first level has no shop (its prices are set up from the second level on): a clear must not
    // bring up cards that sell for $0.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ClearControlWithdrawsTheFight(int gamesWin, bool upgrades)
    {
        var gc = LoadGame(gamesWin);
        // AllowFight brings up the fight button and puts the upgrade panel away, which is the
        // state the clear control has to undo.
        gc.AllowFight();
        var ui = UIManager.instance!;
        Assert.True(ui.draw_fightBtn!.ActiveSelf);
        Assert.False(ui.upgradePanel!.ActiveSelf);

        // Goes through the button's own click event, so the wiring in the scene is tested along
        // with the handler.
        ui.draw_restartBtn!.GetComponent<Button>()!.onClick.Invoke();

        Assert.False(ui.draw_fightBtn.ActiveSelf);
        Assert.False(ui.draw_restartBtn.ActiveSelf);
        Assert.Equal(upgrades, ui.upgradePanel.ActiveSelf);
        int coins = gc.Coins;
        gc.upgradeManager!.UpgradeInk(); // a tap on the card with no coins: no free level, shown or not
        Assert.Equal(1, gc.upgradeManager.LevelOf(UpgradeButton.Types.Ink));
        Assert.Equal(coins, gc.Coins);
    }

    [Fact]
    public void MissingEnemyTemplateIsReportedAndTheLevelStillPlays()
    {
        world.UseEmptyResources();
        // The names are registered again after the resources are emptied, so the enemy template is
        // missing but the level can still name its opponents: seven ordinary names, then three for
        // bosses.
        Resources.RegisterText(LevelManager.NAMES_ASSET, "Alpha\nBravo\nCharlie\nDelta\nEcho\nFoxtrot\nGolf\nBoss A\nBoss B\nBoss C");

        var gc = LoadGame(6);

        Assert.Contains(TestWorld.Lines(), l => l.StartsWith("enemy template missing: Prefabs/Enemies/EnemyCart_", StringComparison.Ordinal));
        Assert.NotNull(gc.levelManager!.enemy);
        Assert.Equal(GameController.States.draw, gc.State);
        // The chosen number must stay a valid template index even though its template could not be
        // loaded, because it is part of the opponent data.
        Assert.InRange(gc.currEnemy.enemyIndex, 0, LevelManager.ENEMY_TEMPLATE_COUNT - 1);
        gc.StartFight();
        TestWorld.Step();
        Assert.Equal(GameController.States.play, gc.State);
    }

    [Fact]
    public void KeptOpponentLoadsItsEnemyTemplateByNumber()
    {
        var template = GameScene.AssembleEnemy("EnemyCart_7", Carts.Blueprints[0], c => System.Array.Empty<System.Numerics.Vector3[]>(), 15f);
        Resources.RegisterTemplate(LevelManager.ENEMY_TEMPLATE_PATH + "7", template.gameObject);
        var kept = new PairPlayerEnemy { playerIndex = 0, enemyIndex = 7, enemyName = "Rematch", flag = 9 };
        // The kept opponent travels inside the saved record as enemyData, and start-up must reuse
        // it instead of choosing a new one.
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(new SaveGame { gamesWin = 6, gamesPlayed = 8, enemyData = kept }));

        // No win count is passed here: giving one would make the fixture overwrite the record just
        // stored and lose the kept opponent.
        var gc = LoadGame();

        Assert.Equal("EnemyCart_7(Clone)", gc.levelManager!.enemy!.name);
        Assert.Equal("Rematch", UIManager.instance!.play_enemyNick!.text);
        var flags = UIManager.instance.play_enemyFlags;
        Assert.True(flags[4].ActiveSelf); // a flag above 4 shows the last one
        Assert.Single(flags, f => f.ActiveSelf);
    }
}
