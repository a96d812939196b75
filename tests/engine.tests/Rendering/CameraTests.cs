/*
 * Checks how orthographic and perspective cameras convert between world points, screen points and
 * rays. The constructor fixes the screen at 540 by 960, because the expected pixels, such as a
 * centre at (270, 480), follow from that size. MakeCamera supplies the camera, and the tests
 * project points, convert them back or compare them with pixels worked out by hand. A screen point
 * holds pixels counted from the lower left in X and Y and the depth in front of the camera in Z,
 * which ScreenToWorldPoint needs to find the way back.
 */
namespace Inkcart.Engine.Tests.Rendering;

public class CameraTests
{
    public CameraTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Screen.SetSize(540, 960);
    }

    private static Camera MakeCamera(bool ortho, Vector3 position, Quaternion? rotation = null)
    {
        // MainPrefersTheTaggedEnabledCamera relies on this tag to tell the camera from a plain
        // one.
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        // Size and field of view are both set whatever the kind of camera. The tests below count
        // on them: a half height of 8 units, and 25° on either side of the view axis.
        cam.orthographicSize = 8f;
        cam.fieldOfView = 50f;
        return cam;
    }

    public static TheoryData<bool, float, float, float> Points => new()
    {
        { true, 0f, 0f, 0f },
        { true, 3.5f, -2f, 0f },
        { true, -4f, 7f, 5f },
        { false, 0f, 0f, 0f },
        { false, 3.5f, -2f, 0f },
        { false, -4f, 7f, 5f },
        { false, 10f, 2f, -3f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToScreenToWorldRoundTrips(bool ortho, float x, float y, float z)
    {
        var cam = MakeCamera(ortho, new Vector3(1f, 2f, -20f), Rotation.Euler(10f, -15f, 5f));
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        // Positive depth means the point lies in front of the camera, which the round trip takes
        // for granted.
        Assert.True(screen.Z > 0f);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PositiveXIsOnTheRightAndYUp(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(0f, 0f, -10f));
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // The camera stands at z = -10 and looks along +Z, so the origin is at depth 10.
        Assert.Equal(10f, centre.Z, 3);
        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 0f));
        Assert.True(right.X > centre.X + 1f);
        Assert.Equal(centre.Y, right.Y, 2);
        Assert.True(up.Y > centre.Y + 1f);
    }

    [Fact]
    public void ViewportRectPlacesTheViewAndSetsTheAspect()
    {
        var cam = MakeCamera(false, new Vector3(0f, 0f, -10f));
        cam.viewportRect = new Vector4(0f, 0.5f, 1f, 0.5f);
        // The rect holds x, y, width and height as fractions of the screen. The upper half is 540
        // by 480 pixels, so the aspect is 1.125 and the centre lies at 480 + 240 = 720.
        Assert.Equal(540f / 480f, cam.aspect, 5);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(720f, centre.Y, 2);
        var w = new Vector3(2f, 1f, 4f);
        Assert.True(Vector3.Distance(w, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w))) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenRayPassesThroughThePointUnderIt(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(0f, 0f, -10f), Rotation.Euler(0f, 20f, 0f));
        var target = new Vector3(1.5f, -2f, 3f);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        var toTarget = target - ray.origin;
        // A cross product near zero means the ray is parallel to the line towards the target. It
        // would vanish for a reversed ray too, which the dot product below rules out.
        Assert.True(Vector3.Cross(ray.direction, Vector3.Normalize(toTarget)).Length() < 1e-3f);
        Assert.True(Vector3.Dot(ray.direction, cam.transform.forward) > 0f);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheHeightAndAspectFollowsTheScreen()
    {
        var cam = MakeCamera(true, new Vector3(0f, 0f, -10f));
        Assert.Equal(540f / 960f, cam.aspect, 5);
        // This is the upper right corner of the screen. It lies 8 units up, the orthographic size,
        // and 8 × 540 / 960 = 4.5 units to the right.
        var top = cam.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        Assert.Equal(8f, top.Y, 3);
        Assert.Equal(8f * 540f / 960f, top.X, 3);
        // The camera already exists when the screen changes, so the aspect must follow the current
        // size: 1000 / 500 = 2.
        Screen.SetSize(1000, 500);
        Assert.Equal(2f, cam.aspect, 5);
    }

    [Fact]
    public void PerspectiveFieldOfViewSpansTheScreenHeight()
    {
        var cam = MakeCamera(false, Vector3.Zero);
        // Half of the 50° field of view is 25°, so at depth 10 the top edge of the view is 10 ×
        // tan 25° ≈ 4.66 units up, and that point must land on pixel 960.
        float halfHeight = 10f * MathF.Tan(25f * Mathf.Deg2Rad);
        var top = cam.WorldToScreenPoint(new Vector3(0f, halfHeight, 10f));
        Assert.Equal(960f, top.Y, 1);
    }

    [Fact]
    public void ExplicitProjectionWinsUntilReset()
    {
        var cam = MakeCamera(false, new Vector3(0f, 0f, -10f));
        var persp = cam.projectionMatrix;
        var ortho = Projection.Ortho(-2f, 2f, -4f, 4f, 0.3f, 100f);
        cam.projectionMatrix = ortho;
        // Changing the field of view must leave the explicit matrix alone, yet the new value has
        // to be kept, as the last assertion reads it after the reset.
        cam.fieldOfView = 90f;
        Assert.Equal(ortho, cam.projectionMatrix);
        // (2, 4) is the upper right corner of the volume given to Ortho, so it maps to the screen
        // corner (540, 960).
        var p = cam.WorldToScreenPoint(new Vector3(2f, 4f, 0f));
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);
        // A blend of two projections still converts both ways.
        cam.projectionMatrix = Matrix4x4.Lerp(ortho, persp, 0.5f);
        var w = new Vector3(1f, -1f, 3f);
        Assert.True(Vector3.Distance(w, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w))) < 1e-3f);
        cam.ResetProjectionMatrix();
        Assert.NotEqual(ortho, cam.projectionMatrix);
        Assert.Equal(90f, cam.fieldOfView);
    }

    [Fact]
    public void MainPrefersTheTaggedEnabledCamera()
    {
        var plain = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = MakeCamera(true, Vector3.Zero);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        // No frame runs before main is read again, so the object has to be gone at once.
        EngineObject.DestroyImmediate(plain.gameObject);
        // The tagged camera still exists but is disabled, which leaves no candidate.
        Assert.Null(Camera.main);
        tagged.enabled = true;
        Assert.Same(tagged, Camera.main);
        Assert.Single(Camera.allCameras);
    }
}
