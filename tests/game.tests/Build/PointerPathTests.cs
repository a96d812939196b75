/*
 * Drives Draw from the outside: world points are projected to screen pixels, handed to a
 * ManualInputDevice and turned back into strokes through the main camera. The constructor installs
 * the device, Frame passes one pointer change through the input and the runtime, and Dispose
 * detaches the device before the world goes.
 */
using Inkcart.Game.Tests.Flow;

namespace Inkcart.Game.Tests.Build;

/// <summary>Strokes drawn with the mouse through the input device, the main camera and the controller's gate.</summary>
public class PointerPathTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly ManualInputDevice mouse = new();

    public PointerPathTests() => Input.device = mouse;

    public void Dispose()
    {
        Input.device = null;
        Input.Reset();
        world.Dispose();
    }

    private static void Frame()
    {
        // Input is latched before the step, so updates in that step see the pointer change made
        // just before.
        Input.BeginFrame();
        Runtime.Step(TestWorld.FrameTime);
    }

    private static Vector2 ToScreen(Vector2 world) => Camera.main!.WorldToScreenPoint(world.ToVector3(Draw.PenDepth)).XY();

    [Theory]
    [InlineData(GameController.States.draw, 5)]
    [InlineData(GameController.States.play, 0)]
    public void AMouseStrokeBecomesPiecesOnlyInTheDrawingState(GameController.States state, int pieces)
    {
        var gc = FlowFixture.StartLevel();
        var cam = new GameObject("DrawingCamera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        gc.State = state;

        var pts = BoardFixture.Line(new Vector2(-1.5f, 1f), new Vector2(1.5f, 1f));
        var s = ToScreen(pts[0]);
        mouse.PointerDown(s.X, s.Y);
        Frame();
        foreach (var p in pts.Skip(1))
        {
            s = ToScreen(p);
            mouse.PointerMove(s.X, s.Y);
            Frame();
        }
        if (state == GameController.States.draw)
            Assert.Equal(new Vector3(1.5f, 1f, Draw.PenDepth), f.draw.cursor!.transform.position, new Vec3Tolerance(1e-3f));
        mouse.PointerUp(s.X, s.Y);
        Frame();
        TestWorld.StepSeconds(0.5f);
        // The stroke is 3 long with a piece every 0.6, hence 5; in the play state the same events
        // leave nothing.
        Assert.Equal(pieces, f.Drawn.Count);
        Assert.Equal(pieces > 1, f.draw.FightAllowed);
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;
        /// <summary>
        /// Equality within a tolerance has no matching hash, so all vectors share one and Equals
        /// decides.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
