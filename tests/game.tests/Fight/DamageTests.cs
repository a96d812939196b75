/*
 * Checks how pieces lose hit points, what happens when they die, and how their hit points scale
 * with progress. Collide fires one piece at another to test impact damage, while the other tests
 * call Hit directly, which skips the impact rules. Tests about carts, coins or saved values start
 * a controller first, because the carts are stored in its level manager and the win counts in its
 * loaded data. Gravity is off, so an impact's speed is the one the test sets.
 */
namespace Inkcart.Game.Tests.Fight;

public class DamageTests : IDisposable
{
    private readonly FightFixture fx = new();

    public DamageTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose() => fx.Dispose();

    // A piece moving at `speed` into a resting one; returns (mover, target) after the impact.
    private static (Piece mover, Piece target) Collide(float speed, int moverLayer, int targetLayer, float moverDamage = 10f, float targetCooldown = 0f)
    {
        // Both boxes are one unit wide, so centres 1.3 apart leave a gap of 0.3 and the pieces do
        // not touch before the mover is launched.
        var target = FightFixture.MakePiece("Target", new Vector3(0f, 0f, 0f), targetLayer);
        var mover = FightFixture.MakePiece("Mover", new Vector3(-1.3f, 0f, 0f), moverLayer);
        mover.damage = moverDamage;
        target.damage = 0f;
        mover.collidePS = AddEffect(mover, "medium");
        mover.collideStrongPS = AddEffect(mover, "strong");
        TestWorld.Step();
        // Set after the settling step, so none of the protection is used up before the launch.
        target.cooldown = targetCooldown;
        mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(speed, 0f);
        // Stops at the first damage, so effects are read right after the impact; where no damage
        // is expected, all 30 steps run.
        for (int i = 0; i < 30 && target.hp == 100f; i++) TestWorld.Step();
        return (mover, target);
    }

    private static ParticleSystem AddEffect(Piece p, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(p.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        // The component is added to an active object before playOnAwake can be cleared, so this
        // makes sure that isPlaying later means the piece itself started the effect.
        ps.Stop(true);
        return ps;
    }

    /// <summary>
    /// Strength is speed / 25, capped at 1: a speed of 10 gives 0.4, which with the factor of 10
    /// costs 4 points and leaves 96. The medium effect starts somewhere above 0.2 and gives way to
    /// the strong one by 0.96.
    /// </summary>
    [Theory]
    // speed, impact strength, medium effect, strong effect
    [InlineData(5f, 0.2f, false, false)]
    [InlineData(10f, 0.4f, true, false)]
    [InlineData(24f, 0.96f, false, true)]
    [InlineData(30f, 1f, false, true)]
    public void ImpactDealsStrengthTimesTheDamageFactorAndPlaysTheEffectOfItsStrength(float speed, float strength, bool medium, bool strong)
    {
        var (mover, target) = Collide(speed, FightFixture.PlayerParts, FightFixture.EnemyParts);

        Assert.Equal(100f - strength * 10f, target.hp, 2);
        Assert.Equal(100f, mover.hp); // the resting piece deals nothing with a factor of 0
        Assert.Equal(medium, mover.collidePS!.isPlaying);
        Assert.Equal(strong, mover.collideStrongPS!.isPlaying);
    }

    /// <summary>
    /// The fixture turns off collisions within the enemy layers, so the mover passes through the
    /// target.
    /// </summary>
    [Fact]
    public void PiecesOnTheSameLayerNeverDamageEachOther()
    {
        var (mover, target) = Collide(30f, FightFixture.EnemyParts, FightFixture.EnemyParts);
        TestWorld.Step(10);
        Assert.Equal(100f, target.hp);
        Assert.Equal(100f, mover.hp);
    }

    [Fact]
    public void APieceStillImmuneTakesNoDamageAndItsProtectionRunsOut()
    {
        var (_, target) = Collide(10f, FightFixture.PlayerParts, FightFixture.EnemyParts, targetCooldown: 5f);
        Assert.Equal(100f, target.hp);

        // A direct hit lands despite the protection and replaces what is left of the 5 with
        // HitCooldown, which must run down to exactly 0 within a quarter of a second.
        target.Hit(1f);
        Assert.Equal(Piece.HitCooldown, target.cooldown);
        TestWorld.StepSeconds(0.25f);
        Assert.Equal(0f, target.cooldown);
    }

    [Fact]
    public void DirectHitsIgnoreTheProtectionAndTintThePieceTowardsGrey()
    {
        var p = FightFixture.MakePiece("P", Vector3.Zero, FightFixture.PlayerParts);
        TestWorld.Step();
        p.Hit(50f);
        // Lands in the same frame as the first hit, while the protection that one started is still
        // running.
        p.Hit(25f);
        Assert.Equal(25f, p.hp);
        var c = p.GetComponentInChildren<MeshRenderer>()!.material.GetColor("_Color");
        Color.RGBToHSV(c, out float h, out float s, out float v);
        Assert.Equal(0f, h, 3);
        // Saturation follows the share of hit points left: the piece starts pure red at 100, so 25
        // left gives 0.25 with hue and brightness unchanged.
        Assert.Equal(0.25f, s, 3);
        Assert.Equal(1f, v, 3);
    }

    [Fact]
    public void ADeadPieceLosesEveryJointToAndFromItAndMovesToTheDeadLayer()
    {
        fx.StartController();
        var cart = fx.MakeCart("Player", 0f, isEnemy: false);
        TestWorld.Step();
        var wheel = cart.wheels[0];
        var lance = cart.weapons[0];
        // The lance now holds two joints, one to the seat and one to the wheel; only the second
        // may go when the wheel dies.
        lance.Join(wheel); // a joint pointing at the wheel from another piece
        TestWorld.Step();

        wheel.Hit(100f);
        TestWorld.Step();

        Assert.False(wheel.alive);
        Assert.Equal(0f, wheel.damage);
        Assert.Equal(FightFixture.DeadParts, wheel.gameObject.layer);
        Assert.Empty(wheel.GetComponents<Joint2D>());
        Assert.DoesNotContain(cart.GetComponentsInChildren<Joint2D>(), j => j.connectedBody == wheel.GetComponent<Rigidbody2D>());
        Assert.Single(lance.GetComponents<Joint2D>()); // its weld to the seat stays
    }

    /// <summary>
    /// With the bosses switch on, 19 wins lead to a boss level and 12 do not. The coins switch
    /// gives coins on an ordinary level too.
    /// </summary>
    [Theory]
    // wins, bosses switch, coins switch, turns into a coin
    [InlineData(19, true, false, true)]
    [InlineData(19, false, false, false)]
    [InlineData(12, true, false, false)]
    [InlineData(12, true, true, true)]
    public void ADeadEnemyPieceTurnsIntoACoinASecondLaterOnBossLevelsOrWithCoinsOn(int wins, bool bosses, bool coins, bool coin)
    {
        fx.StartController(bosses: bosses);
        fx.Switches.coins = coins;
        fx.Gc.loadedData.gamesWin = wins;
        var coinTemplate = MakeCoinTemplate();
        fx.Level.coin = coinTemplate;
        var enemy = fx.MakeCart("Enemy", 10f, isEnemy: true);
        TestWorld.Step();
        var wheel = enemy.wheels[0];

        wheel.Hit(wheel.hp + 1f);
        TestWorld.StepSeconds(0.9f);
        Assert.True(wheel.gameObject.ActiveSelf);
        TestWorld.StepSeconds(0.2f);

        Assert.Equal(coin, TestWorld.Lines().Contains("transform to coin"));
        Assert.Equal(!coin, wheel.gameObject.ActiveSelf);
        // The template is also named Coin and has a body, so the rows expecting no coin hold only
        // if this search does not find it.
        Assert.Equal(coin, EngineObject.FindObjectsOfType<Rigidbody2D>().Any(rb => rb.gameObject.name.StartsWith("Coin")));
    }

    [Fact]
    public void ADeadPlayerPieceNeverTurnsIntoACoin()
    {
        fx.StartController();
        // The same win count that yields coins for an enemy piece, so the side is what makes the
        // difference.
        fx.Gc.loadedData.gamesWin = 19;
        fx.Level.coin = MakeCoinTemplate();
        var player = fx.MakeCart("Player", 0f, isEnemy: false);
        TestWorld.Step();
        player.wheels[0].Hit(500f);
        TestWorld.StepSeconds(1.5f);
        Assert.DoesNotContain("transform to coin", TestWorld.Lines());
    }

    private static GameObject MakeCoinTemplate()
    {
        // The authoring scope stays open until the method returns, so it covers the object and
        // both its components.
        using var _ = Templates.BeginAuthoring();
        var go = new GameObject("Coin");
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        return go;
    }

    /// <summary>
    /// With g as the whole fives in wins, the enemy gains m percent of hp per g and loses r percent
    /// per level; the player gains m percent per level and loses r percent per g. In the last row
    /// 60 % times 2 would take 120 %, so the floor applies.
    /// </summary>
    [Theory]
    // hp, m, r, wins, level, enemy result, player result
    [InlineData(100f, 10, 5, 12, 3, 105f, 120f)]   // g = 2: enemy +20 −15; player +30 −10
    [InlineData(100f, 10, 5, 4, 0, 100f, 100f)]    // fewer than five wins, no levels
    [InlineData(200f, 10, 5, 25, 2, 280f, 190f)]   // g = 5: enemy +100 −20; player +40 −50
    [InlineData(100f, 0, 60, 10, 2, 1f, 1f)]       // reductions beyond the whole value: floor of 1
    public void HitPointsScaleWithWinsAndUpgradeLevels(float hp, int m, int r, int wins, int level, float enemy, float player)
    {
        Assert.Equal(enemy, Piece.ScaledEnemyHp(hp, m, r, wins, level), 3);
        Assert.Equal(player, Piece.ScaledPlayerHp(hp, m, r, wins, level), 3);
    }

    /// <summary>
    /// The two levels differ to show which one each side reads: the enemy loses 5 % for each of 3
    /// speed levels (100 + 20 - 15 = 105), the player gains 10 % for each of 2 health levels (100 +
    /// 20 - 10 = 110).
    /// </summary>
    [Fact]
    public void ScalingAPieceReadsTheSavedGameLogsTheNewValueAndResetsTheTintReference()
    {
        fx.StartController();
        fx.Gc.loadedData.gamesWin = 12;
        fx.Gc.loadedData.lvlSpeed = 3;
        fx.Gc.loadedData.lvlHealth = 2;
        var enemyPiece = FightFixture.MakePiece("E", Vector3.Zero, FightFixture.EnemyParts);
        var playerPiece = FightFixture.MakePiece("P", new Vector3(3f, 0f, 0f), FightFixture.PlayerParts);

        enemyPiece.SetEnemyHp(10, 5);
        playerPiece.SetPlayerHp(10, 5);

        Assert.Equal(105f, enemyPiece.hp, 3);
        Assert.Equal(105f, enemyPiece.BaseHP, 3);
        Assert.Equal(110f, playerPiece.hp, 3);
        Assert.Contains("enemy hp105", TestWorld.Lines());
        Assert.Contains("player hp110", TestWorld.Lines());
    }
}
