/*
 * Loads each enemy cart template by its numbered path and checks that it is complete, prepared as
 * an enemy and able to activate. One loop goes through them all and collects problems as text, so
 * a single run names every broken template instead of stopping at the first.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Build;

/// <summary>The committed enemy templates, as the level set-up loads them.</summary>
public class EnemyTemplateTests
{
    /// <summary>
    /// Covers the numbers 0 to 233; a template numbered beyond that is not tested until this is
    /// raised.
    /// </summary>
    public const int Count = 234;

    public EnemyTemplateTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
        Carts.Register();
        PhysicsLayers.Apply();
    }

    [Fact]
    public void EveryEnemyTemplateLoadsAsAWholeEnemyCartThatActivates()
    {
        var broken = new List<string>();
        for (int i = 0; i < Count; i++)
        {
            var template = Resources.Load<GameObject>("Prefabs/Enemies/EnemyCart_" + i);
            var c = template?.GetComponent<Cart>();
            if (c == null) { broken.Add($"{i}: missing"); continue; }
            // Comes before the next check, which reads the seat and the first weapon directly and
            // would throw on a cart without them.
            if (!c.seat.IsAlive() || c.wheels.Count < 2 || c.weapons.Count < 1 || c.pieces.Count == 0)
            {
                broken.Add($"{i}: incomplete");
                continue;
            }
            if (c.seat!.gameObject.layer != PhysicsLayers.EnemyLayer || c.seat.tag != EnemyCarts.SEAT_TAG
                || c.seat.transform.Find("GameObject/Cube")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial != Carts.EnemyMaterial
                || c.weapons[0].gameObject.layer != PhysicsLayers.EnemyWeaponLayer || c.weapons[0].tag != EnemyCarts.SPEAR_TAG
                || c.pieces.Any(p => p.gameObject.layer != PhysicsLayers.EnemyLayer)
                || c.transform.localScale.X != -1f)
            {
                broken.Add($"{i}: not prepared as an enemy");
                continue;
            }
            if (!ReferenceEquals(c.pieceReferences[0], Carts.FramePiece)) broken.Add($"{i}: frame piece not shared");

            // Activation changes the cart, so it is done on a copy and the loaded template stays
            // as it was.
            var live = Engine.EngineObject.Instantiate(c, new System.Numerics.Vector3(17f, 0f, 1f), System.Numerics.Quaternion.Identity);
            // No drawing board takes part here, so the wheels must hold without a player's stroke.
            live.Activate();
            if (live.wheels.Any(w => !w.alive)) broken.Add($"{i}: a wheel falls off");
            if (live.pieces.Any(p => p.GetComponent<Rigidbody2D>()!.isKinematic)) broken.Add($"{i}: frame stays kinematic");
            // No frame is stepped in this loop, so the copy is removed at once rather than left to
            // pile up.
            Engine.EngineObject.DestroyImmediate(live.gameObject);
        }
        Assert.Empty(broken);
        Assert.DoesNotContain(Debug.Entries, e => e.Level != LogLevel.Info);
    }
}
