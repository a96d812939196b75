/*
 * Checks that a pointer press reaches OnMouseDown on a world collider only when no interface
 * element lies over it. The constructor builds an orthographic camera and one collider at world
 * (1, 2). The test drives the inherited device frame by frame and counts presses in Recorder.
 */
namespace Inkcart.Engine.Tests.Interface;

public class ColliderPointerTests : UiFixture
{
    private readonly Recorder target;

    public ColliderPointerTests()
    {
        Screen.SetSize(540, 960);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5f; // 96 pixels per world unit on a 960-pixel-high screen
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var piece = new GameObject("Piece");
        // Pixel position: 540 / 2 + 1 × 96 = 366 across and 960 / 2 + 2 × 96 = 672 up, the point
        // pressed in the test.
        piece.transform.position = new Vector3(1f, 2f, 0f);
        piece.AddComponent<BoxCollider2D>();
        target = piece.AddComponent<Recorder>();
        Frame();
    }

    [Theory]
    [InlineData(366f, 672f, false, 1)] // world (1, 2): the piece
    [InlineData(100f, 100f, false, 0)] // empty world
    [InlineData(366f, 672f, true, 0)]  // an interface element covers the piece
    public void PressReachesTheColliderUnderThePointerUnlessTheInterfaceTakesIt(float x, float y, bool covered, int expected)
    {
        if (covered)
        {
            var canvas = MakeCanvas("Hud");
            Place<Image>("Panel", canvas.transform, 600f, 1200f, 300f, 300f); // pixels 300..450 × 600..750
            Frame();
        }
        device.PointerDown(x, y);
        Frame();
        // The pointer moves while down, so a count taken on each held frame would exceed 1.
        device.PointerMove(x + 1f, y);
        Frame(); // held, not a new press
        device.PointerUp(x, y);
        Frame();
        Assert.Equal(expected, target.presses);
    }

    private sealed class Recorder : Behaviour
    {
        public int presses;
        protected internal override void OnMouseDown() => presses++;
    }
}
