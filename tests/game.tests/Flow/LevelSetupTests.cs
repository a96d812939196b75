/*
 * Pins down how a level is prepared around its two carts: which physics layers meet, how a
 * blueprint is dressed as an enemy, what starting the fight changes, and how the cannon and the
 * authoring steps alter a loaded level. A fresh TestWorld surrounds every test and is disposed
 * after it. Tests of a single rule apply the layers and work on a bare blueprint copy, while those
 * that need a running level take the controller from FlowFixture.LoadGame and reach the carts
 * through its level manager. Expected values are read from the live objects afterwards, sometimes
 * only after stepping the world.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Flow;

/// <summary>Layer rules, enemy preparation, the fight start, the rewarded cannon and the authoring operations.</summary>
public sealed class LevelSetupTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    // a cart never meets itself
    [InlineData(PhysicsLayers.PlayerParts, PhysicsLayers.PlayerWheels, false)]
    [InlineData(PhysicsLayers.PlayerParts, PhysicsLayers.PlayerParts, false)]
    [InlineData(PhysicsLayers.PlayerWeapon, PhysicsLayers.PlayerWheels, false)]
    [InlineData(PhysicsLayers.EnemyLayer, PhysicsLayers.EnemyWeaponLayer, false)]
    [InlineData(PhysicsLayers.EnemyLayer, PhysicsLayers.EnemyLayer, false)]
    // the two carts and the ground meet
    [InlineData(PhysicsLayers.PlayerWeapon, PhysicsLayers.EnemyLayer, true)]
    [InlineData(PhysicsLayers.PlayerWheels, PhysicsLayers.EnemyWeaponLayer, true)]
    [InlineData(PhysicsLayers.EnemyLayer, PhysicsLayers.Ground, true)]
    // dead pieces touch only the ground
    [InlineData(PhysicsLayers.DeadParts, PhysicsLayers.Ground, true)]
    [InlineData(PhysicsLayers.DeadParts, PhysicsLayers.PlayerParts, false)]
    [InlineData(PhysicsLayers.DeadParts, PhysicsLayers.DeadParts, false)]
    // coins touch the ground and the player's frame and wheels
    [InlineData(PhysicsLayers.Coin, PhysicsLayers.Ground, true)]
    [InlineData(PhysicsLayers.Coin, PhysicsLayers.PlayerWheels, true)]
    [InlineData(PhysicsLayers.Coin, PhysicsLayers.PlayerParts, true)]
    [InlineData(PhysicsLayers.Coin, PhysicsLayers.EnemyLayer, false)]
    [InlineData(PhysicsLayers.Coin, PhysicsLayers.Coin, false)]
    // cannon balls hit the enemy, not their own cart
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.EnemyLayer, true)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.PlayerParts, false)]
    public void CollisionMatrixFollowsTheLayerRules(int a, int b, bool collides)
    {
        // The rule is checked in the project's own table and in the engine's, whose flag has the
        // opposite sense: coin against enemy expects Collides false and ignore true. The engine is
        // asked in both argument orders, so a pair entered one way round only would fail.
        PhysicsLayers.Apply();
        Assert.Equal(collides, PhysicsLayers.Collides(a, b));
        Assert.Equal(!collides, Physics2D.GetIgnoreLayerCollision(a, b));
        Assert.Equal(!collides, Physics2D.GetIgnoreLayerCollision(b, a));
        // Layer numbers and layer names have to agree, because a lookup by name must land on the
        // same layer as the constant.
        Assert.Equal(PhysicsLayers.EnemyLayer, LayerMask.NameToLayer("EnemyLayer"));
        Assert.Equal(PhysicsLayers.DeadParts, LayerMask.NameToLayer("DeadParts"));
    }

    private static Cart LiveBlueprint() => EngineObject.Instantiate(Carts.Blueprints[0], Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// A missing child or renderer gives null instead of an exception, so a wrong path shows up as
    /// a failed Assert.Same against the expected material.
    /// </summary>
    private static Material? MeshMaterial(Transform t, string path) => t.Find(path)?.gameObject.GetComponent<MeshRenderer>()?.sharedMaterial;

    [Fact]
    public void PreparedEnemyHasEnemyLayersTagsMaterialAndKinematicParts()
    {
        PhysicsLayers.Apply();
        var cart = LiveBlueprint();
        var enemyLook = new Material(Color.red, "enemy");
        // Destroyed immediately, so the weapon list receives a reference to a dead object, which
        // is a different case from a null entry.
        var gone = EngineObject.Instantiate(Carts.FramePiece, Vector3.Zero, Quaternion.Identity);
        EngineObject.DestroyImmediate(gone.gameObject);
        cart.weapons.Add(gone); // a lance that is gone is skipped

        EnemyCarts.Prepare(cart, enemyLook);

        Assert.Equal(new Vector3(-1, 1, 1), cart.transform.localScale);
        var seat = cart.seat!;
        // The seat keeps the "Player" tag even on an enemy cart; only its layer, checked further
        // down, tells the two sides apart.
        Assert.Equal("Player", seat.gameObject.tag);
        Assert.True(seat.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Same(enemyLook, MeshMaterial(seat.transform, "GameObject/Cube"));
        Assert.Same(enemyLook, MeshMaterial(seat.transform, "GameObject/Cube (1)"));
        foreach (var w in cart.wheels)
        {
            Assert.Equal(PhysicsLayers.EnemyWeaponLayer, w.gameObject.layer);
            Assert.True(w.GetComponent<Rigidbody2D>()!.isKinematic);
            Assert.Same(enemyLook, MeshMaterial(w.transform, "wheel2/Cylinder.001"));
        }
        // Index 0 is still the blueprint's own lance, since the dead piece was appended behind it.
        // It has to be dressed although the list also holds an entry that must be skipped.
        var lance = cart.weapons[0]!;
        Assert.Equal(("PlayerSpear", PhysicsLayers.EnemyWeaponLayer), (lance.gameObject.tag, lance.gameObject.layer));
        Assert.Equal(PhysicsLayers.EnemyLayer, seat.gameObject.layer);
    }

    [Fact]
    public void PreparingACartWithoutWheelsStillDressesTheSeat()
    {
        PhysicsLayers.Apply();
        var cart = LiveBlueprint();
        foreach (var w in cart.wheels) EngineObject.DestroyImmediate(w.gameObject);
        // Clearing the list makes this the empty case; without it the wheels would remain as dead
        // references.
        cart.wheels.Clear();
        var enemyLook = new Material(Color.red, "enemy");

        EnemyCarts.Prepare(cart, enemyLook);

        Assert.Same(enemyLook, MeshMaterial(cart.seat!.transform, "GameObject/Cube"));
        Assert.Same(enemyLook, MeshMaterial(cart.seat.transform, "GameObject/Cube (1)"));
    }

    [Fact]
    public void FightStartWithoutAnEnemyStillEntersPlayAndLiftsTheDecorInOneSecond()
    {
        var gc = FlowFixture.LoadGame();
        var lm = gc.levelManager!;
        // Removed immediately, so the enemy is already gone when OnStartFight runs.
        EngineObject.DestroyImmediate(lm.enemy!.gameObject);
        // Without a drawn frame the player's rider would hit the ground and lose within the second watched here.
        foreach (var r in EngineObject.FindObjectsOfType<Rider>(true)) EngineObject.DestroyImmediate(r);
        lm.editorDecor!.transform.position = new Vector3(0, -7f, 4f);

        lm.OnStartFight();
        TestWorld.StepSeconds(0.5f);
        // Halfway through the lift the decor must have left -7 by at least 0.1 and still be 0.1
        // short of its goal, which rules out both a jump and a standstill. The next 0.6 seconds
        // bring the total to 1.1, a little past the full second.
        Assert.InRange(lm.editorDecor.transform.position.Y, -6.9f, LevelManager.DECOR_HIDE_Y - 0.1f);
        TestWorld.StepSeconds(0.6f);

        Assert.Equal(GameController.States.play, gc.State);
        Assert.Equal(LevelManager.DECOR_HIDE_Y, lm.editorDecor.transform.position.Y, 3);
        // The player's seat must be released to physics even though there is no opponent to
        // prepare.
        Assert.False(lm.player!.seat!.GetComponent<Rigidbody2D>()!.isKinematic);
    }

    [Fact]
    public void CannonIsMountedTwoUnitsAboveTheSeatBodyAsTheLastPiece()
    {
        var gc = FlowFixture.LoadGame();
        var lm = gc.levelManager!;
        var cannon = EngineObject.Instantiate(Carts.FramePiece, Vector3.Zero, Quaternion.Identity);
        // Starting inactive lets the test see both outcomes: AddCannon(false) must leave the
        // cannon hidden, and AddCannon(true) must show it.
        cannon.gameObject.SetActive(false);
        lm.RVCannon = cannon.gameObject;
        // The body is moved away from the origin so the mount point can be traced to it: body (3,
        // 1, 0) plus two units up gives (3, 3, 0).
        lm.player!.seat!.body!.transform.position = new Vector3(3, 1, 0);

        lm.AddCannon(false);
        Assert.False(cannon.gameObject.ActiveSelf);
        lm.AddCannon(true);

        Assert.Equal(new Vector3(3, 3, 0), cannon.transform.position);
        Assert.Same(lm.player.transform, cannon.transform.parent);
        Assert.True(cannon.gameObject.ActiveSelf);
        Assert.Same(cannon, lm.player.pieces[^1]);
    }

    [Fact]
    public void AuthoringSwapsTheDrawnCartAndTurnsItIntoAnEnemy()
    {
        var gc = FlowFixture.LoadGame();
        // Kept in a local because drawSystem.cart is given another cart below, while the test
        // still has to see that this one was destroyed.
        var old = gc.drawSystem!.cart!;

        gc.BeforePutPrefab();
        TestWorld.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.False(old.IsAlive());

        var placed = EngineObject.Instantiate(Carts.Blueprints[1], new Vector3(5, 5, 0), Quaternion.Identity);
        // AfterPutPrefab takes no argument, so the placed cart must be in drawSystem.cart before
        // the call. It then moves from (5, 5, 0) to (-2, 0, 0), becomes the level's player, and
        // time runs again.
        gc.drawSystem.cart = placed;
        gc.AfterPutPrefab();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(new Vector3(-2, 0, 0), placed.transform.position);
        Assert.Same(placed, gc.levelManager!.player);

        gc.PostprocessPrefab();
        Assert.Equal(PhysicsLayers.EnemyLayer, placed.seat!.gameObject.layer);
        Assert.Equal("Player", placed.seat.gameObject.tag);
    }

    [Fact]
    public void SwitchesForceVisualUpgradesAndCoinPiecesOffAndASecondSetRemovesItself()
    {
        var first = new GameObject("Switches");
        // On an active object Awake would run inside AddComponent, before the switches are set to
        // true. Keeping it inactive until they are set lets the test see them forced off.
        first.SetActive(false);
        var ab = first.AddComponent<ABTestManager>();
        (ab.visualUpgrades, ab.coins, ab.bosses) = (true, true, true);
        first.SetActive(true);
        var second = new GameObject("MoreSwitches").AddComponent<ABTestManager>();
        TestWorld.Step();

        Assert.Same(ab, ABTestManager.instance);
        // Only the boss switch keeps the value it was given; the other two go back to false.
        Assert.Equal((false, false, true), (ab.visualUpgrades, ab.coins, ab.bosses));
        Assert.False(second.gameObject.IsAlive());
    }
}
