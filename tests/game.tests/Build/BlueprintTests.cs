/*
 * Checks the ready-made player carts: that their parts, materials and resource paths are what
 * lookups by name expect, and that one natural stroke is enough to hold each cart together. The
 * main test runs once per blueprint. It copies the cart, puts a drawing board on it with BoardOn,
 * draws through the wheels and the seat, activates the board and then the cart, and lets the
 * result fall to see whether the welds hold. Line, Step, Settle and Partners are borrowed from
 * BoardFixture, but not its hand-made cart.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Build;

public class BlueprintTests
{
    public BlueprintTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        // A cart's own parts never collide with each other.
        PhysicsLayers.Apply();
    }

    /// <summary>
    /// One row per array index, so a blueprint added to the array is tested without a change here.
    /// </summary>
    public static TheoryData<int> Indices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Carts.Blueprints.Length; i++) d.Add(i);
        return d;
    }

    [Fact]
    public void TheBlueprintsCoverTheWheelCountsAndTheLooksTheGameReliesOn()
    {
        var all = Carts.Blueprints;
        Assert.True(all.Length >= 5);
        Assert.Contains(all, c => c.wheels.Count == 3);
        Assert.Contains(all, c => c.wheels.Count == 4);
        Assert.Contains(all, c => c.pieces.Count > 0);
        // Wheel sizes are pooled over all the carts: three different X scales are needed in total,
        // not per cart.
        Assert.True(all.SelectMany(c => c.wheels).Select(w => w.transform.localScale.X).Distinct().Count() >= 3);
        foreach (var c in all)
        {
            Assert.Same(Carts.FramePiece, c.pieceReferences[0]);
            Assert.NotNull(c.seat!.body);
            // These parts are found by their exact child path, so renaming a child in a blueprint
            // breaks the lookup.
            Assert.NotNull(c.seat.transform.Find("GameObject/Cube")?.gameObject.GetComponent<MeshRenderer>());
            Assert.NotNull(c.seat.transform.Find("GameObject/Cube (1)")?.gameObject.GetComponent<MeshRenderer>());
            Assert.NotNull(c.weapons[0]!.GetComponent<Weapon>()!.stickPoint);
            foreach (var w in c.wheels)
            {
                Assert.NotNull(w.transform.Find("wheel2/Cylinder.001")?.gameObject.GetComponent<MeshRenderer>());
                var rim = w.transform.Find("rim")!;
                Assert.Equal(WheelVisual.RotatingRimTag, rim.gameObject.tag);
            }
            // The path built from the index must load this very object, not an equal copy.
            Assert.Same(c, Resources.Load<Cart>(Carts.BlueprintPath(Array.IndexOf(all, c))));
        }
        Assert.NotNull(Resources.Load<GameObject>(Carts.FramePiecePath));
        Assert.Equal(Looks.EnemyMaterialKey, AssetRegistry.KeyOf(Carts.EnemyMaterial));
    }

    // A stroke from the back wheel over the seat to the front wheel is what a first-time player draws.
    [Theory]
    [MemberData(nameof(Indices))]
    public void AStrokeThroughTheWheelsAndTheSeatHoldsEveryBlueprintTogether(int index)
    {
        var cart = Engine.EngineObject.Instantiate(Carts.Blueprints[index], new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        var f = new BoardOn(cart);
        // Sorted from left to right, so the route runs back wheel, seat, then the other wheels. A
        // three-wheeled cart gives the legs w0 to seat, seat to w1 and w1 to w2.
        var wheels = cart.wheels.OrderBy(w => w.transform.position.X).Select(w => w.transform.position.XY()).ToList();
        var seat = cart.seat!.transform.position.XY();
        var route = new List<Vector2> { wheels[0], seat };
        route.AddRange(wheels.Skip(1));
        var pts = new List<Vector2>();
        // Each leg after the first drops its first point, which is also the last point of the leg
        // before and would otherwise be fed twice.
        for (int i = 0; i + 1 < route.Count; i++) pts.AddRange(BoardFixture.Line(route[i], route[i + 1]).Skip(i == 0 ? 0 : 1));
        f.Stroke(pts.ToArray());
        BoardFixture.Settle();
        Assert.True(f.draw.FightAllowed);
        // Every part of the blueprint shows the mark its link state says; the drawn blocks show none,
        // linked or not (a drawn block is the frame, and a lone one must not look linked).
        var drawn = cart.GetComponentsInChildren<Piece>().Where(p => !f.draw.isBuiltIn(p) && p != cart.seat && !cart.wheels.Contains(p) && !cart.weapons.Contains(p)).ToList();
        // Needed because Assert.All passes on an empty list, so the check on drawn blocks below
        // would hold even if nothing had been drawn.
        Assert.NotEmpty(drawn);
        Assert.All(cart.GetComponentsInChildren<Piece>().Except(drawn), p =>
        {
            Assert.True(p.outline!.gameObject.activeInHierarchy);
            Assert.Equal(p.check, p.outline.color.Equals(Draw.LinkedColor) && p.checkbox!.gameObject.activeInHierarchy);
        });
        Assert.All(drawn, p => Assert.False(p.outline!.gameObject.activeInHierarchy));

        // The order matters: the board makes the welds, and the cart then frees the bodies and
        // destroys wheels that have none.
        f.draw.Activate();
        cart.Activate();
        Assert.All(cart.wheels, w => Assert.True(w.alive));
        Assert.NotEmpty(cart.seat.GetComponents<FixedJoint2D>());
        Assert.Equal(new[] { cart.seat }, BoardFixture.Partners(cart.weapons[0]!));
        Assert.All(cart.pieces, p => Assert.False(p.GetComponent<Rigidbody2D>()!.isKinematic));
        Assert.True(cart.frontWheel!.transform.position.X > cart.backWheel!.transform.position.X);

        // Falling freely for a second, the welded cart keeps its shape (it may turn as a whole).
        var parts = cart.wheels.Concat(cart.weapons).ToList();
        // Distances to the seat do not change when the cart moves or turns as a whole, so a
        // difference means that a weld gave way.
        var before = parts.Select(p => Vector3.Distance(p.transform.position, cart.seat.transform.position)).ToList();
        BoardFixture.Step(60);
        // Proves that the cart really fell; one still held kinematic would keep its shape without
        // testing any weld.
        Assert.True(cart.seat.transform.position.Y < -2f);
        for (int i = 0; i < parts.Count; i++)
        {
            float moved = MathF.Abs(Vector3.Distance(parts[i].transform.position, cart.seat.transform.position) - before[i]);
            Assert.True(moved < 0.05f, $"part {i} moved {moved}");
        }
    }

    /// <summary>
    /// Clockwise is a negative turn about Z, so a speed of 30 gives -30 degrees, which is read back
    /// as 360 - 30 = 330.
    /// </summary>
    [Fact]
    public void WheelLooksSpinClockwiseForAPositiveSpeed()
    {
        var cart = Engine.EngineObject.Instantiate(Carts.Blueprints[0]);
        var visual = cart.wheels[0].GetComponent<WheelVisual>()!;
        visual.RotateWheels(30f);
        Assert.Equal(330f, visual.Tire!.transform.localEulerAngles.Z, 3);
        Assert.Equal(330f, visual.Rim!.transform.localEulerAngles.Z, 3);
    }

    /// <summary>A drawing board on a given cart.</summary>
    private sealed class BoardOn
    {
        public readonly Draw draw;

        /// <summary>
        /// The line and the cart are set before Init, which prepares the cart's parts for drawing.
        /// There is no ink pot or cursor here, so the board has to work without them.
        /// </summary>
        public BoardOn(Cart cart)
        {
            var go = new GameObject("DrawSystem");
            draw = go.AddComponent<Draw>();
            draw.line = go.AddComponent<LineRenderer>();
            draw.cart = cart;
            draw.Init();
        }

        /// <summary>
        /// Follows the same pointer protocol as BoardFixture.Stroke: pressed on the first point,
        /// released on the last, held throughout, one frame per point.
        /// </summary>
        public void Stroke(Vector2[] points)
        {
            for (int i = 0; i < points.Length; i++)
            {
                draw.HandlePointer(points[i], i == 0, true, i == points.Length - 1);
                BoardFixture.Step();
            }
        }
    }
}
