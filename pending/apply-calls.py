import sys, re, os
root = sys.argv[1]
def edit(path, old, new, count=1):
    p = os.path.join(root, path)
    s = open(p).read()
    if new in s: return
    if old not in s:
        print("MISSING in", path, ":", old[:60]); return
    s = s.replace(old, new, count)
    open(p, 'w').write(s)

# scene: the fight's objects
if "var fightCamera" in open(os.path.join(root, 'content/GameScene.cs')).read():
    edit('content/GameScene.cs', "        _ = fightCamera;\n", "")
else:
    edit('content/GameScene.cs', "        MakeFightCamera();\n", "        var fightCamera = MakeFightCamera();\n")
edit('content/GameScene.cs', "        ui.PlayRestartButton.onClick.AddListener(() => GameController.inst?.RestartWhilePlay());\n",
     "        ui.PlayRestartButton.onClick.AddListener(() => GameController.inst?.RestartWhilePlay());\n        FightSetup.Build(fightCamera, drawingCamera, level);\n")

gc = 'game/flow/GameController.cs'
edit(gc, "    public LevelManager? levelManager;\n",
     "    public LevelManager? levelManager;\n\n    /// <summary>The fight camera's projection blend.</summary>\n    public PerspectiveSwitcher? perspectiveSwitcher;\n\n    /// <summary>The fight camera.</summary>\n    public MultipleTargetCamera? multiCamera;\n")
edit(gc, "        uiManager?.upgradePanel?.SetActive(loadedData.gamesWin > 0);\n",
     "        uiManager?.upgradePanel?.SetActive(loadedData.gamesWin > 0);\n        multiCamera = FindObjectOfType<MultipleTargetCamera>();\n        perspectiveSwitcher = FindObjectOfType<PerspectiveSwitcher>();\n")
edit(gc, "    public void StartFight()\n    {\n",
     "    public void StartFight()\n    {\n        perspectiveSwitcher?.EnableSwitch();\n")
edit(gc, "        levelManager?.OnStartFight();\n    }\n",
     "        levelManager?.OnStartFight();\n        var fightCamera = multiCamera;\n        Tweens.DelayedCall(FIGHT_CAMERA_DELAY, () =>\n        {\n            if (fightCamera.IsAlive()) fightCamera!.Init();\n        });\n    }\n")
edit(gc, "        if (lm != null) lm.player = cart;\n",
     "        if (lm != null) lm.player = cart;\n        var point = FindObjectOfType<CameraPoint>();\n        if (point != null && lm != null)\n        {\n            point.player = lm.player;\n            point.enemy = lm.enemy;\n            point.Init();\n        }\n")

lm = 'game/flow/LevelManager.cs'
edit(lm, "        // The drawing-phase camera point takes both carts here once it exists.\n",
     "        var point = FindObjectOfType<CameraPoint>();\n        if (point != null)\n        {\n            point.player = player;\n            point.enemy = enemy;\n            point.Init();\n        }\n")
edit(lm, "        // Riders lose their fight component here too, once riders exist.\n",
     "        foreach (var c in cart.GetComponentsInChildren<Rider>()) DestroyImmediate(c);\n")

ec = 'game/flow/EnemyCarts.cs'
edit(ec, "            // The rider's enemy flag is set here once riders exist.\n",
     "            var rider = seat.GetComponent<Rider>();\n            if (rider != null) rider.isEnemy = true;\n")
edit(ec, "        // The enemy driving controller replaces the player's here once the controllers exist.\n",
     "        if (c.GetComponent<EnemyController>() == null) c.gameObject.AddComponent<EnemyController>();\n        foreach (var pc in c.GetComponents<PlayerController>()) EngineObject.DestroyImmediate(pc);\n")

pc = 'game/build/Piece.cs'
edit(pc, "public class Piece : Behaviour", "public partial class Piece : Behaviour")
edit(pc, "        damage = 0f;\n", "        damage = 0f;\n        OnDeath();\n")

# a flow test that times an undrawn fight: the riders would decide it within a second
edit('tests/game.tests/Flow/InterfaceTests.cs',
     "    public void FightHudOffersRestartOnlyAfterFifteenSeconds()\n    {\n        var gc = FlowFixture.LoadGame();\n        var ui = UIManager.instance!;\n        gc.StartFight();\n",
     "    public void FightHudOffersRestartOnlyAfterFifteenSeconds()\n    {\n        var gc = FlowFixture.LoadGame();\n        var ui = UIManager.instance!;\n        // Without a drawn frame the riders would decide the bout within a second; this is about the clock.\n        foreach (var r in EngineObject.FindObjectsOfType<Rider>(true)) EngineObject.DestroyImmediate(r);\n        gc.StartFight();\n")

# the bout benchmark needs the game
edit('bench/bench.csproj', '    <ProjectReference Include="../engine/engine.csproj" />\n',
     '    <ProjectReference Include="../engine/engine.csproj" />\n    <ProjectReference Include="../content/content.csproj" />\n')
edit('bench/Program.cs', 'PhysicsBench.Run),\n',
     'PhysicsBench.Run),\n        ["bout"] = ("whole bouts in the game scene from the fight start to the decision, as a multiple of real time", BoutBench.Run),\n')
edit('tests/game.tests/Flow/LevelSetupTests.cs',
     "        EngineObject.DestroyImmediate(lm.enemy!.gameObject);\n        lm.editorDecor!.transform.position = new Vector3(0, -7f, 4f);\n",
     "        EngineObject.DestroyImmediate(lm.enemy!.gameObject);\n        // Without a drawn frame the player's rider would hit the ground and lose within the second watched here.\n        foreach (var r in EngineObject.FindObjectsOfType<Rider>(true)) EngineObject.DestroyImmediate(r);\n        lm.editorDecor!.transform.position = new Vector3(0, -7f, 4f);\n")
if "GameScene.Register" not in open(os.path.join(root, 'app/SceneCatalog.cs')).read():
    edit('app/SceneCatalog.cs', "        DemoScene.Register();\n", "        DemoScene.Register();\n        Inkcart.Content.GameScene.Register();\n")
