using Inkcart.Game.Tests.Flow;

namespace Inkcart.Game.Tests.Cameras;

/// <summary>The fight's objects in the real game scene and the calls the fight start makes to them.</summary>
public class FightSceneWiringTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheLevelSetUpGivesBothCartsTheirRidersAndControllers()
    {
        var gc = FlowFixture.LoadGame();
        var lm = gc.levelManager!;

        Assert.False(lm.player!.seat!.GetComponent<Rider>()!.isEnemy);
        Assert.True(lm.enemy!.seat!.GetComponent<Rider>()!.isEnemy);
        Assert.NotNull(lm.player.GetComponent<PlayerController>());
        Assert.Null(lm.player.GetComponent<EnemyController>());
        Assert.NotNull(lm.enemy.GetComponent<EnemyController>());
        Assert.Null(lm.enemy.GetComponent<PlayerController>());
        Assert.NotNull(lm.coin);
        Assert.All(lm.player.GetComponentsInChildren<Piece>(true), p => Assert.NotNull(p.collidePS));
        // The preview of the opponent keeps only its looks.
        Assert.Empty(lm.enemyThumb == null ? Array.Empty<Rider>() : lm.enemyThumb.GetComponentsInChildren<Rider>(true));
    }

    [Fact]
    public void TheFightStartBlendsTheFightCameraAndHandsItBothSeats()
    {
        var gc = FlowFixture.LoadGame();
        var lm = gc.levelManager!;
        // Without a drawn frame the player's rider would fall and decide the bout; the camera is the subject here.
        foreach (var r in EngineObject.FindObjectsOfType<Rider>(true)) EngineObject.DestroyImmediate(r);
        var cam = gc.multiCamera!.GetComponent<Camera>()!;
        Assert.Same(cam.gameObject, gc.perspectiveSwitcher!.gameObject);
        Assert.True(cam.HasExplicitProjection);

        gc.StartFight();
        TestWorld.StepSeconds(0.5f);
        Assert.Empty(gc.multiCamera.targets);
        TestWorld.StepSeconds(0.3f);
        Assert.Equal(new[] { lm.player!.seat!.transform, lm.enemy!.seat!.transform }, gc.multiCamera.targets);
        Assert.True(cam.HasExplicitProjection);
        TestWorld.StepSeconds(PerspectiveSwitcher.BlendDuration);
        Assert.False(cam.HasExplicitProjection);
        Assert.False(cam.orthographic);
        Assert.Contains("camera swap init", TestWorld.Lines());
    }
}
