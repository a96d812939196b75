/*
 * Covers the camera components of the fight: the rig that follows several targets, the blend from
 * orthographic to perspective, the camera point that takes over the main camera, and small
 * helpers. Pure calculations such as ZoomGoal, MatrixLerp and FollowPosition are checked directly
 * with numbers. The moving parts are built in a FightFixture, stepped so that they start,
 * initialised with Init where they need the carts, and stepped on until their easing has settled.
 * Gravity is off and the bodies are kinematic in the follow tests, so the seats stay where the
 * expected positions assume them.
 */
using Inkcart.Game.Tests.Fight;

namespace Inkcart.Game.Tests.Cameras;

public class CameraTests : IDisposable
{
    private readonly FightFixture fx = new();

    public CameraTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose()
    {
        // One test raises this static limit to 2; it is put back so that later tests get the usual
        // cap on a frame's time.
        Time.maximumDeltaTime = 1f / 3f;
        fx.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static Camera MakeCamera(string name, bool main = false)
    {
        var go = new GameObject(name);
        if (main) go.tag = "MainCamera";
        return go.AddComponent<Camera>();
    }

    [Theory]
    // spread, field of view the zoom eases towards
    [InlineData(0f, 50f)]
    [InlineData(20f, 57.5f)]
    [InlineData(40f, 65f)]
    [InlineData(90f, 65f)]
    public void TheZoomWidensWithTheTargetsSpread(float spread, float fov)
    {
        // The goal runs from 50 at no spread to 65 at a spread of 40: a spread of 20 gives 50 + 15
        // * 0.5 = 57.5, and 90 is held at 65.
        Assert.Equal(fov, MultipleTargetCamera.ZoomGoal(spread, 65f, 50f, 40f), 4);
    }

    [Theory]
    // screen, tall
    [InlineData(450, 1000, true)]
    [InlineData(500, 1000, false)]
    [InlineData(400, 1000, false)]
    [InlineData(540, 960, false)]
    public void TallScreensGetTheWideZoom(int w, int h, bool tall)
    {
        // Set before the component's first step, which picks the zoom. Width over height of 0.45
        // counts as tall, while 0.4, 0.5 and 0.5625 do not, so the test is a band and not a single
        // limit.
        Screen.SetSize(w, h);
        var cam = MakeCamera("Fight", main: true).gameObject.AddComponent<MultipleTargetCamera>();
        TestWorld.Step();
        Assert.Equal(tall ? 75f : 65f, cam.minZoom);
    }

    private (MultipleTargetCamera rig, Camera cam) FollowTwoSeats(float px, float ex)
    {
        fx.StartController();
        var cam = MakeCamera("Fight", main: true);
        var rig = cam.gameObject.AddComponent<MultipleTargetCamera>();
        rig.offset = new Vector3(1f, 24f, -68f);
        var player = fx.MakeCart("Player", px, isEnemy: false);
        var enemy = fx.MakeCart("Enemy", ex, isEnemy: true);
        // Has to follow both MakeCart calls, since it freezes the bodies that exist at this
        // moment.
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody2D>()) rb.isKinematic = true;
        TestWorld.Step();
        // Runs after a step, when the components have started, and fills the targets with the
        // player's seat first and the enemy's second.
        rig.Init();
        return (rig, cam);
    }

    [Fact]
    public void TheCameraGlidesToTheSeatsCentreItsHeightDrivingTheDepthAndEasesTheZoom()
    {
        var (rig, cam) = FollowTwoSeats(-2f, 18f);
        cam.fieldOfView = 50f;
        // Long enough for the easing to come within the one decimal that the checks below compare.
        TestWorld.StepSeconds(8f);

        var p = cam.transform.position;
        Assert.Equal(8f + 1f, p.X, 1);
        // The seats' height of 1.5 is not added here: y is the offset's 24 alone, and the 1.5 goes
        // into z instead.
        Assert.Equal(24f, p.Y, 1);
        Assert.Equal(1.5f - 68f, p.Z, 1); // the seats stand at y 1.5
        Assert.Equal(57.5f, cam.fieldOfView, 1);
        Assert.Equal(new Vector3(8f, 1.5f, 0f), rig.GetCenterPoint());
        Assert.Equal(20f, rig.GetGreatestDistance(), 4);
        Assert.Equal(15f, Rotation.ToEuler(cam.transform.rotation).X, 1);
    }

    [Fact]
    public void TheCentreIsThatOfTheBoxAroundEveryTarget()
    {
        var (rig, _) = FollowTwoSeats(0f, 10f);
        var third = new GameObject("Third");
        third.transform.position = new Vector3(4f, 9f, 2f);
        rig.targets.Add(third.transform);
        // The box spans x 0 to 10, y 1.5 to 9 and z 0 to 2. An average of the three targets would
        // give x 4.67 instead of 5. The distance is the box's width alone, without its height or
        // depth.
        Assert.Equal(new Vector3(5f, 5.25f, 1f), rig.GetCenterPoint());
        Assert.Equal(10f, rig.GetGreatestDistance(), 4);
    }

    [Fact]
    public void AFrameLongerThanASecondTakesTheZoomStraightToItsGoal()
    {
        var (_, cam) = FollowTwoSeats(-2f, 18f);
        cam.fieldOfView = 10f;
        // Without this the 1.5 second frame would be cut to a third of a second. Uncut, the easing
        // factor passes 1 and is clamped, so the zoom lands on its goal without overshooting.
        Time.maximumDeltaTime = 2f;
        Input.BeginFrame(1.5f);
        Runtime.Step(1.5f);
        Assert.Equal(57.5f, cam.fieldOfView, 3);
    }

    [Fact]
    public void TheFollowTightensAfterTheOpeningAndTheClosingMovesKeepOneSeat()
    {
        var (rig, _) = FollowTwoSeats(-2f, 18f);
        var playerSeat = rig.targets[0];
        var enemySeat = rig.targets[1];
        Assert.Equal(0.4f, rig.smoothTime);
        TestWorld.StepSeconds(MultipleTargetCamera.TightFollowDelay);
        Assert.Equal(0.1f, rig.smoothTime);

        rig.VictoryZoom();
        Assert.Same(playerSeat, Assert.Single(rig.targets));
        // A second call finds a single target and must not remove that one too.
        rig.VictoryZoom();
        Assert.Single(rig.targets);
        Assert.Equal(0.4f, rig.smoothTime);
        Assert.Equal(25f, rig.maxZoom);
        Assert.Equal(new Vector3(57f, 16f, -68f), rig.offset);

        // Rebuilds the pair: the insert gives the player's seat twice, and the next line replaces
        // the second with the enemy's.
        rig.targets.Insert(0, playerSeat);
        rig.targets[1] = enemySeat;
        rig.LossFallZoom();
        Assert.Same(enemySeat, Assert.Single(rig.targets));
        rig.targets.Insert(0, playerSeat);
        rig.VictoryFallZoom();
        Assert.Same(playerSeat, Assert.Single(rig.targets));
        // The repeated VictoryZoom is logged again although it removes nothing.
        Assert.Equal(new[] { "VictoryZoom", "VictoryZoom", "LossFallZoom", "VictoryFallZoom" },
            TestWorld.Lines().Where(l => l.EndsWith("Zoom")));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(2f)]
    public void MatrixLerpInterpolatesEveryEntryWithTimeClamped(float t)
    {
        var a = Projection.Ortho(-5f, 5f, -8f, 8f, 0.3f, 1000f);
        var b = Projection.Perspective(60f, 0.5625f, 0.3f, 1000f);
        var m = MatrixBlender.MatrixLerp(a, b, t);
        // Times outside 0 to 1 act as the nearest end: -1 gives a unchanged and 2 gives b.
        float c = Math.Clamp(t, 0f, 1f);
        for (int r = 0; r < 4; r++)
            for (int k = 0; k < 4; k++)
                Assert.Equal(a[r, k] + c * (b[r, k] - a[r, k]), m[r, k], 4);
    }

    [Fact]
    public void TheSwitchStartsOrthographicAndBlendsToPerspectiveOverThreeSeconds()
    {
        Screen.SetSize(1080, 1920);
        var cam = MakeCamera("Fight", main: true);
        cam.gameObject.AddComponent<MatrixBlender>();
        var switcher = cam.gameObject.AddComponent<PerspectiveSwitcher>();
        TestWorld.Step();
        // The half height is 50, and the half width follows from the aspect: 50 * 1080 / 1920 =
        // 28.125.
        var ortho = Projection.Ortho(-28.125f, 28.125f, -50f, 50f, 0.3f, 1000f);
        var persp = Projection.Perspective(60f, 0.5625f, 0.3f, 1000f);
        Assert.Equal(ortho, cam.projectionMatrix);

        switcher.EnableSwitch();
        // Half of the blend's 180 steps, so each entry should be the mean of the two matrices. The
        // 95 further steps below pass the end by five.
        TestWorld.Step(90);
        var mean = MatrixBlender.MatrixLerp(ortho, persp, 0.5f);
        var half = cam.projectionMatrix;
        for (int r = 0; r < 4; r++)
            for (int k = 0; k < 4; k++)
                Assert.Equal(mean[r, k], half[r, k], 1);
        TestWorld.Step(95);
        Assert.Equal(persp, cam.projectionMatrix);
        Assert.False(switcher.OrthoOn);
    }

    [Fact]
    public void ABlendReleasedAtTheEndHandsTheProjectionBackToTheCamerasOwnSettings()
    {
        var cam = MakeCamera("Fight", main: true);
        cam.orthographic = true;
        cam.fieldOfView = 35f;
        cam.gameObject.AddComponent<MatrixBlender>();
        var switcher = cam.gameObject.AddComponent<PerspectiveSwitcher>();
        switcher.releaseWhenPerspective = true;
        // Equal to the camera's own field of view, so the picture does not jump when the blend
        // lets go.
        switcher.fov = 35f;
        TestWorld.Step();
        switcher.EnableSwitch();
        TestWorld.StepSeconds(PerspectiveSwitcher.BlendDuration + 0.1f);
        Assert.False(cam.HasExplicitProjection);
        Assert.False(cam.orthographic);
        cam.fieldOfView = 20f; // a zoom now shows
        // While an explicit matrix is set, a change of field of view has no effect on the
        // projection; this shows that the matrix is gone.
        Assert.Equal(Projection.Perspective(20f, cam.aspect, cam.nearClipPlane, cam.farClipPlane), cam.projectionMatrix);
    }

    [Theory]
    // player seat x, enemy seat x, base distance, point x, point z
    [InlineData(-2f, 14f, 30f, 6f, -46f)]
    [InlineData(10f, 4f, 40f, 7f, -46f)]
    public void TheCameraPointStandsMidwayAndBackByTheBaseDistancePlusTheSpread(float px, float ex, float zoom, float x, float z)
    {
        // For seats at -2 and 14, x is their middle, 6, and z is -(30 + 16). In the second row the
        // player stands to the right, and the spread still counts as a positive 6: -(40 + 6).
        Assert.Equal(new Vector3(x, 3f, z), CameraPoint.FollowPosition(px, ex, 3f, zoom));
    }

    [Fact]
    public void TheCameraPointSwapsTheMainCameraFollowsAndClosesInOnce()
    {
        fx.StartController();
        var main = MakeCamera("Main", main: true);
        main.orthographic = true;
        var point = new GameObject("CameraPoint").AddComponent<CameraPoint>();
        point.transform.position = new Vector3(0f, 13.94f, 0f);
        point.player = fx.MakeCart("Player", -2f, isEnemy: false);
        point.enemy = fx.MakeCart("Enemy", 14f, isEnemy: true);
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody2D>()) rb.isKinematic = true;
        TestWorld.Step();
        point.Init();
        Assert.Equal(30f, point.Zoom);
        TestWorld.Step(3);
        // Nothing advances before the play state, however many frames pass.
        Assert.Equal(0, point.Counter);

        FightFixture.Play();
        TestWorld.Step();
        Assert.Contains("camera swap init", TestWorld.Lines());
        Assert.False(main.orthographic);
        // The swap takes the counter from 0 to 2 in one step; the closing move at the end of the
        // fight takes it to 3.
        Assert.Equal(2, point.Counter);
        TestWorld.Step();
        Assert.Equal(CameraPoint.SwapFov, main.fieldOfView, 3);
        TestWorld.StepSeconds(0.7f);
        Assert.Equal(CameraPoint.SettledFov, main.fieldOfView, 3);
        Near(CameraPoint.SettledPosition, main.transform.position);
        // The point keeps its own height of 13.94 and takes x and z from the seats.
        Near(new Vector3(6f, 13.94f, -46f), point.transform.position);

        GameController.inst!.State = GameController.States.win;
        TestWorld.Step();
        Assert.Equal(3, point.Counter);
        TestWorld.StepSeconds(1.1f);
        Assert.Equal(15f, point.Zoom, 3);
        // The base distance has shrunk from 30 to 15, so z is -(15 + 16) = -31, and the point has
        // sunk by 8 from 13.94.
        Near(new Vector3(6f, 5.94f, -31f), point.transform.position);
        Assert.Single(TestWorld.Lines(), l => l == "gameover zoom");
    }

    [Theory]
    // screen, base distance, fitted field of view from 60
    [InlineData(450, 1000, 40f, 75f)]
    [InlineData(1080, 1920, 30f, 60f)]
    public void ScreenShapeSetsThePointDistanceAndTheFittedFieldOfView(int w, int h, float zoom, float fov)
    {
        // Set before the components start. The tall screen gets both the longer distance and the
        // wider angle; the 9:16 one keeps its 60.
        Screen.SetSize(w, h);
        fx.StartController();
        var main = MakeCamera("Main", main: true);
        main.fieldOfView = 60f;
        main.gameObject.AddComponent<CameraFitter>();
        var point = new GameObject("CameraPoint").AddComponent<CameraPoint>();
        point.player = fx.MakeCart("Player", -2f, isEnemy: false);
        point.enemy = fx.MakeCart("Enemy", 14f, isEnemy: true);
        TestWorld.Step();
        point.Init();
        Assert.Equal(zoom, point.Zoom);
        Assert.Equal(fov, main.fieldOfView, 3);
    }

    [Fact]
    public void SmallRigsTrailTheMainCameraAndFollowTheDynamicResolutionSwitch()
    {
        fx.StartController();
        // Switched on before the component is added, so that its start finds the value.
        fx.Switches.dynamicResolutionCamera = true;
        var main = MakeCamera("Main", main: true);
        main.transform.position = new Vector3(1f, 2f, -30f);
        main.gameObject.AddComponent<ABTESTDynamicCamera>();
        var trail = new GameObject("Trail").AddComponent<VictoryScreenCameraFollow>();
        trail.offset = new Vector3(0f, -1f, 10f);
        TestWorld.Step();
        Assert.True(main.allowDynamicResolution);
        // The main camera's position plus the offset: (1, 2 - 1, -30 + 10).
        Assert.Equal(new Vector3(1f, 1f, -20f), trail.transform.position);
    }
}
