namespace Inkcart.Game;

/// <summary>
/// The camera point of the fight. In the first frame of play it performs the camera swap on the
/// main camera (an instant jump to a far, very narrow view, then a short move, widening and tilt);
/// afterwards it keeps its own object centred between the two seats, farther back the farther apart
/// they are, and closes in once the bout is decided.
/// </summary>
public class CameraPoint : Behaviour
{
    /// <summary>The far, narrow view the swap jumps to: field of view (degrees) and position.</summary>
    public const float SwapFov = 3f;
    public static readonly Vector3 SwapPosition = new(0.21f, 0f, -523.7f);

    /// <summary>The view the swap settles on: position, field of view (degrees), tilt; delay and duration (s).</summary>
    public static readonly Vector3 SettledPosition = new(7.25f, 13.94f, -50f);
    public const float SettledFov = 60f;
    public static readonly Vector3 SettledTilt = new(15f, 0f, 0f);
    public const float SwapSmoothDelay = 0.1f;
    public const float SwapSmoothTime = 0.5f;

    /// <summary>Closing: base distance it falls to, the drop of the point (world units) and the duration (s).</summary>
    public const float CloseZoom = 15f;
    public static readonly Vector3 CloseDrop = new(0f, -8f, 0f);
    public const float CloseTime = 1f;

    public Cart? player;
    public Cart? enemy;

    private Piece? seatPlayer;
    private Piece? seatEnemy;
    private float zoom;

    /// <summary>Phase: 0 drawing, 1 swapping, 2 following, 3 closing.</summary>
    private int counter;

    /// <summary>Base distance on tall screens and on other screens (world units).</summary>
    public float zoomX = 40f;
    public float zoom6 = 30f;

    public int Counter => counter;
    public float Zoom => zoom;

    /// <summary>Takes the two carts' seats and the base distance for this screen.</summary>
    public void Init()
    {
        seatPlayer = player.IsAlive() ? player!.seat : null;
        seatEnemy = enemy.IsAlive() ? enemy!.seat : null;
        var main = Camera.main;
        zoom = main != null && MultipleTargetCamera.IsTallAspect(main.aspect) ? zoomX : zoom6;
    }

    /// <summary>Where the point stands for seats at <paramref name="px"/> and <paramref name="ex"/>: midway, and back by the base distance plus their spread.</summary>
    public static Vector3 FollowPosition(float px, float ex, float y, float zoom) =>
        new((px + ex) / 2f, y, -(zoom + MathF.Abs(px - ex)));

    protected override void Update()
    {
        var gc = GameController.inst;
        if (!gc.IsAlive()) return;
        var s = gc!.State;
        if (s == GameController.States.play && counter == 0) CameraSwap();
        bool running = s == GameController.States.play || s == GameController.States.gameover || s == GameController.States.win;
        if (!running || counter < 2) return;
        if (!seatPlayer.IsAlive() || !seatEnemy.IsAlive()) return;
        float px = seatPlayer!.transform.position.X;
        float ex = seatEnemy!.transform.position.X;
        transform.position = FollowPosition(px, ex, transform.position.Y, zoom);
        if (s != GameController.States.play && counter == 2)
        {
            counter = 3;
            Tweens.Float(zoom, CloseZoom, CloseTime, v => zoom = v).SetTarget(this);
            Tweens.BlendableMoveBy(transform, CloseDrop, CloseTime);
            Debug.Log("gameover zoom");
        }
    }

    /// <summary>Jumps the main camera to the far, narrow view and starts the settling move.</summary>
    public void CameraSwap()
    {
        Debug.Log("camera swap init");
        var cam = Camera.main;
        if (cam != null)
        {
            cam.orthographic = false;
            Tweens.FieldOfView(cam, SwapFov, 0f);
            Tweens.Move(cam.transform, SwapPosition, 0f);
        }
        counter = 1;
        CameraSwapSmooth();
    }

    /// <summary>Moves, widens and tilts the main camera onto the fight.</summary>
    public void CameraSwapSmooth()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            Tweens.Move(cam.transform, SettledPosition, SwapSmoothTime).SetDelay(SwapSmoothDelay);
            Tweens.FieldOfView(cam, SettledFov, SwapSmoothTime).SetDelay(SwapSmoothDelay);
            Tweens.Rotate(cam.transform, SettledTilt, SwapSmoothTime).SetDelay(SwapSmoothDelay);
        }
        counter = 2;
    }
}
