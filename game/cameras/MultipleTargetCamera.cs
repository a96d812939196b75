namespace Inkcart.Game;

/// <summary>
/// The fight camera (perspective): keeps its targets, the two seats, in view by gliding towards
/// their centre and widening the field of view with their horizontal spread. When the bout is
/// decided one of the closing moves drops a target and closes in on the other.
/// </summary>
public class MultipleTargetCamera : Behaviour
{
    /// <summary>Screen aspect ratios (width / height) strictly between these count as tall screens.</summary>
    public const float TallAspectMin = 0.4f;
    public const float TallAspectMax = 0.5f;

    /// <summary>Seconds of real time after <see cref="Init"/> before the camera follows tightly, and that smoothing time (s).</summary>
    public const float TightFollowDelay = 0.8f;
    public const float TightSmoothTime = 0.1f;

    /// <summary>Smoothing time of the closing moves (s).</summary>
    public const float CloseSmoothTime = 0.4f;

    /// <summary>The opening tilt: Euler angles (degrees) and duration (s).</summary>
    public static readonly Vector3 OpeningTilt = new(15f, 0f, 0f);
    public const float OpeningTiltTime = 0.3f;

    /// <summary>The victory swing: Euler angles (degrees), duration (s), camera height and side offset (world units).</summary>
    public static readonly Vector3 VictorySwing = new(15f, -40f, 0f);
    public const float VictorySwingTime = 1f;
    public const float VictoryHeight = 16f;
    public const float VictorySide = 57f;

    public List<Transform> targets = new();

    /// <summary>Added to the framed centre: x sideways, y the camera's height, z its depth (world units).</summary>
    public Vector3 offset;

    /// <summary>Smoothing time of the position (s).</summary>
    public float smoothTime = 0.4f;

    /// <summary>Field of view (degrees) with the targets at least <see cref="zoomLimiter"/> apart.</summary>
    public float minZoom = 65f;

    /// <summary>Replaces <see cref="minZoom"/> on tall screens (degrees).</summary>
    public float XZoom = 75f;

    /// <summary>Field of view (degrees) with the targets together.</summary>
    public float maxZoom = 50f;

    /// <summary>Horizontal spread (world units) at which the view is widest.</summary>
    public float zoomLimiter = 40f;

    private float victoryZoom = 25f;
    private Vector3 velocity;
    private Camera? cam;
    private int rotationState = 1;

    public float VictoryZoomFov => victoryZoom;

    /// <summary>0 while the opening tilt is due, 1 once it has started.</summary>
    public int RotationState => rotationState;

    public static bool IsTallAspect(float aspect) => aspect > TallAspectMin && aspect < TallAspectMax;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        var main = Camera.main;
        if (main != null && IsTallAspect(main.aspect)) minZoom = XZoom;
    }

    /// <summary>Makes the two seats the targets: index 0 the player's, index 1 the enemy's.</summary>
    public void Init()
    {
        var lm = GameController.inst.OrNull()?.levelManager;
        var playerSeat = lm?.player.IsAlive() == true ? lm.player!.seat : null;
        var enemySeat = lm?.enemy.IsAlive() == true ? lm.enemy!.seat : null;
        if (playerSeat.IsAlive()) targets.Add(playerSeat!.transform);
        if (enemySeat.IsAlive()) targets.Add(enemySeat!.transform);
        Tweens.DelayedCall(TightFollowDelay, () => smoothTime = TightSmoothTime).SetTarget(this);
        rotationState = 0;
    }

    protected override void LateUpdate()
    {
        if (targets.Count == 0) return;
        if (rotationState == 0) RotateCam();
        Move();
        Zoom();
    }

    public void RotateCam()
    {
        Tweens.Rotate(transform, OpeningTilt, OpeningTiltTime);
        rotationState = 1;
    }

    public void Move()
    {
        var c = GetCenterPoint();
        var goal = new Vector3(c.X + offset.X, offset.Y, c.Y + offset.Z);
        transform.position = Mathf.SmoothDamp(transform.position, goal, ref velocity, smoothTime, Time.deltaTime);
    }

    public void Zoom()
    {
        if (cam == null) return;
        float z = ZoomGoal(GetGreatestDistance(), minZoom, maxZoom, zoomLimiter);
        float t = Mathf.Clamp01(Time.deltaTime);
        cam.fieldOfView += (z - cam.fieldOfView) * t;
    }

    /// <summary>The field of view the zoom eases towards for a horizontal spread of <paramref name="spread"/>.</summary>
    public static float ZoomGoal(float spread, float minZoom, float maxZoom, float zoomLimiter)
    {
        float s = Mathf.Clamp01(spread / zoomLimiter);
        return maxZoom + (minZoom - maxZoom) * s;
    }

    /// <summary>Centre of the smallest axis-aligned box holding every target.</summary>
    public Vector3 GetCenterPoint()
    {
        var (min, max, any) = Bounds();
        return any ? (min + max) / 2f : transform.position;
    }

    /// <summary>Width along x of the box holding every target.</summary>
    public float GetGreatestDistance()
    {
        var (min, max, any) = Bounds();
        return any ? max.X - min.X : 0f;
    }

    // Targets whose object has gone are left out (a seat may be destroyed with its cart).
    private (Vector3 min, Vector3 max, bool any) Bounds()
    {
        Vector3 min = default, max = default;
        bool any = false;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (!t.IsAlive()) continue;
            var p = t.position;
            if (!any)
            {
                min = max = p;
                any = true;
            }
            else
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max, any);
    }

    /// <summary>Close-up on the player's seat with a swing to the side.</summary>
    public void VictoryZoom()
    {
        Debug.Log("VictoryZoom");
        smoothTime = CloseSmoothTime;
        if (targets.Count > 1) targets.RemoveAt(1);
        maxZoom = victoryZoom;
        offset.Y = VictoryHeight;
        Tweens.Rotate(transform, VictorySwing, VictorySwingTime);
        offset.X = VictorySide;
    }

    /// <summary>Keeps only the player's seat.</summary>
    public void VictoryFallZoom()
    {
        Debug.Log("VictoryFallZoom");
        smoothTime = CloseSmoothTime;
        if (targets.Count > 1) targets.RemoveAt(1);
        maxZoom = victoryZoom;
    }

    /// <summary>Keeps only the enemy's seat.</summary>
    public void LossFallZoom()
    {
        Debug.Log("LossFallZoom");
        smoothTime = CloseSmoothTime;
        if (targets.Count > 0) targets.RemoveAt(0);
        maxZoom = victoryZoom;
    }
}
