namespace Inkcart.Game;

/// <summary>Widens the main camera's field of view on screens narrower than 9:16, so that they show as much width.</summary>
public class CameraFitter : Behaviour
{
    /// <summary>Aspect ratio (width / height) the field of view was chosen for.</summary>
    public const float ReferenceAspect = 0.5625f;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.fieldOfView = FittedFieldOfView(cam.fieldOfView, cam.aspect);
    }

    public static float FittedFieldOfView(float fieldOfView, float aspect) => fieldOfView * ReferenceAspect / aspect;
}
