namespace Inkcart.Game;

/// <summary>
/// Keyboard camera rig for trying out views: space flies the rig, the background and the landscape
/// into the fight view, the up arrow flies the rig to the victory view.
/// </summary>
public class CameraSwap : Behaviour
{
    /// <summary>Where the landscape waits, off to the side, until space is pressed.</summary>
    public static readonly Vector3 LandscapeParked = new(150f, -5f, 26f);

    /// <summary>The fight view: rig, background and landscape positions, rig tilt, main camera field of view (degrees).</summary>
    public static readonly Vector3 RigFightPosition = new(0f, 8.17f, -23f);
    public static readonly Vector3 BackgroundFightPosition = new(0f, 30f, 0f);
    public static readonly Vector3 LandscapeFightPosition = new(0f, -5f, 26f);
    public static readonly Vector3 RigFightTilt = new(15f, 0f, 0f);
    public const float FightFov = 70f;

    /// <summary>Durations (s) of the rig's, the background's and the landscape's moves.</summary>
    public const float RigMoveTime = 1f;
    public const float BackgroundMoveTime = 0.7f;
    public const float LandscapeMoveTime = 0.5f;

    public GameObject? bg;
    public GameObject? landscape;
    public GameObject? winCam;

    // Not used.
    private Rigidbody2D? rb = null;

    public Rigidbody2D? Body => rb;

    protected override void Start()
    {
        if (landscape.IsAlive()) landscape!.transform.position = LandscapeParked;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            Tweens.Move(transform, RigFightPosition, RigMoveTime);
            if (bg.IsAlive()) Tweens.Move(bg!.transform, BackgroundFightPosition, BackgroundMoveTime);
            if (landscape.IsAlive()) Tweens.Move(landscape!.transform, LandscapeFightPosition, LandscapeMoveTime);
            Tweens.Rotate(transform, RigFightTilt, RigMoveTime);
            var cam = Camera.main;
            if (cam != null) Tweens.FieldOfView(cam, FightFov, RigMoveTime);
        }
        if (Input.GetKeyDown(KeyCode.UpArrow) && winCam.IsAlive())
            Tweens.Move(transform, winCam!.transform.position, RigMoveTime);
    }
}
