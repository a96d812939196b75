/*
 * Checks the arithmetic of Transform: euler angles, composition of parent and child, mirroring by
 * negative scale, and the rules of the hierarchy. Each test builds a few objects, sets local or
 * world values and reads the other side back, mostly through AssertNear because the results are
 * rounded floats. The same point is often computed twice, by the transform's own methods and by
 * localToWorldMatrix, since the two must agree. No frame is stepped; the values must be right as
 * soon as they are set.
 */
namespace Inkcart.Engine.Tests.Core;

public class TransformTests
{
    public TransformTests() => Frames.Fresh();

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the three components together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are wrapped by full turns: -30 reads 330, and 765 - 720 reads 45. The tiny -0.0001
    /// must read as about 0 and not 359.9999, as the numbers are compared without wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -30, 0, 0, 330)]
    [InlineData(15, -40, 0, 15, 320, 0)]
    [InlineData(0, 0, 765, 0, 0, 45)]
    [InlineData(370, 0, 0, 10, 0, 0)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, 0, 360, 0, 0, 0)]
    [InlineData(0, -360, -0.0001, 0, 0, 0)]
    [InlineData(30, 60, 90, 30, 60, 90)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var e = t.localEulerAngles;
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        AssertNear(new Vector3(ex, ey, ez), e, 2e-3f);
        // Besides the numbers, the rotation itself must be the one that was asked for.
        Assert.True(Rotation.Angle(Rotation.Euler(x, y, z), t.localRotation) < 1e-2f);
    }

    [Fact]
    public void EulerAnglesPastTheTopStillDescribeTheSameRotation()
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = new Vector3(100, 0, 0);
        var e = t.eulerAngles;
        Assert.True(Rotation.Angle(Rotation.Euler(100, 0, 0), Rotation.Euler(e)) < 1e-2f);
        // 100 degrees about X lies past the top, so X has to come back at 90 or less with Y and Z
        // making up the difference. Hence the rotations are compared, not the angles.
        Assert.InRange(e.X, 0f, 90f);
    }

    [Fact]
    public void ChildrenComposeParentRotationScaleAndPosition()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotation.AngleZ(90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("C").transform;
        // False keeps the child's local values instead of its place in the world.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // (1,0) is scaled by 2 to (2,0), turned by 90 degrees to (0,2) and moved by (10,0) to
        // (10,2).
        AssertNear(new Vector3(10, 2, 0), child.position);
        AssertNear(Vector3.UnitY, child.right);
        child.position = new Vector3(0, 0, 0);
        // The same way back: (0,0) - (10,0) = (-10,0), turned by -90 degrees to (0,10), divided by
        // 2 to (0,5).
        AssertNear(new Vector3(0, 5, 0), child.localPosition);
        AssertNear(child.position, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
    }

    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(1, -1, 1)]
    [InlineData(-2, -0.5f, 1)]
    public void NegativeScaleMirrorsAndRoundTrips(float sx, float sy, float sz)
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(3, 1, 0);
        parent.localScale = new Vector3(sx, sy, sz);
        var p = new Vector3(1, 2, 0);
        var world = parent.TransformPoint(p);
        // Scale acts before the move: for scale (-2, -0.5) the point (1,2) becomes (-2,-1) and
        // lands at (1,0).
        AssertNear(new Vector3(3 + sx * 1, 1 + sy * 2, 0), world);
        AssertNear(p, parent.InverseTransformPoint(world));
        AssertNear(world, Vector3.Transform(p, parent.localToWorldMatrix));

        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localScale = new Vector3(1, 3, 1);
        // Without rotation the scales multiply per axis with their signs: (-2, -0.5, 1) and (1, 3,
        // 1) give (-2, -1.5, 1).
        Assert.Equal(new Vector3(sx, sy * 3, sz), child.lossyScale);
        child.position = new Vector3(7, 7, 0);
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(7, 7, 0), child.position);
        // Once detached, the child has no parent scale to lean on, so its own scale must take over
        // the whole product, signs included.
        AssertNear(new Vector3(sx, sy * 3, sz), child.localScale);
    }

    [Theory]
    [InlineData(-1, 1, 1, 0)]
    [InlineData(1, -1, 1, 0)]
    [InlineData(-1, -1, 1, 0)]
    [InlineData(-1, 1, 1, 40)]
    [InlineData(-1, 1, -1, 40)]
    public void TurnedChildOfAMirroredParentMatchesItsWorldMatrix(float sx, float sy, float sz, float parentTurn)
    {
        // A mirrored cart's tilted lance: its look is drawn with the matrix, its collider built from
        // position, rotation and lossy scale; the two must agree, also one level further down.
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(3, 1, 0);
        parent.rotation = Rotation.AngleZ(parentTurn);
        parent.localScale = new Vector3(sx, sy, sz);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(2, 0.5f, 0);
        // Tilted about X as well as Z, so the check is not limited to turns in the plane.
        child.localRotation = Rotation.Euler(10, 0, 25);
        var grandchild = new GameObject("G").transform;
        grandchild.SetParent(child, false);
        grandchild.localPosition = new Vector3(1, 0, 0);
        grandchild.localRotation = Rotation.AngleZ(-15);

        // No component is zero, so a wrong sign on one axis shows up in the result.
        var p = new Vector3(1.5f, 0.2f, 0.3f);
        foreach (var t in new[] { child, grandchild })
        {
            AssertNear(Vector3.Transform(p, t.localToWorldMatrix), t.TransformPoint(p));
            AssertNear(p, t.InverseTransformPoint(t.TransformPoint(p)));
        }

        // Setting the world rotation reads back, and keeps the local one where it was set from.
        var local = child.localRotation;
        // Looks idle but runs the getter and then the setter. Under a mirrored parent the setter
        // must undo exactly what the getter did, or the local rotation would drift.
        child.rotation = child.rotation;
        Assert.True(Rotation.Angle(local, child.localRotation) < 1e-2f);
    }

    [Fact]
    public void ReparentingUnderItsOwnChildIsRefused()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused call must leave the earlier hierarchy as it was.
        Assert.Same(a, b.parent);
        Assert.Same(a, b.root);
    }

    [Fact]
    public void FindWalksPathsAndSiblingOrderIsKept()
    {
        var root = new GameObject("Root").transform;
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var deep = new GameObject("Deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(a);
        Assert.Same(deep, root.Find("A/Deep"));
        // Deep exists under A, but a path must match step by step from the root.
        Assert.Null(root.Find("B/Deep"));
        Assert.Same(deep.gameObject, GameObject.Find("Root/A/Deep"));
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        // Moving B to the front pushes A from index 0 to 1.
        Assert.Equal(1, a.GetSiblingIndex());
    }
}
