using System.Collections;

namespace Inkcart.Game;

/// <summary>
/// Starts the camera on its object with an orthographic projection and, at the fight start,
/// blends it into a perspective one (<see cref="EnableSwitch"/>).
/// </summary>
public class PerspectiveSwitcher : Behaviour
{
    /// <summary>Seconds (game time) of a blend between the two projections.</summary>
    public const float BlendDuration = 3f;

    private Matrix4x4 ortho;
    private Matrix4x4 perspective;

    /// <summary>Vertical field of view of the perspective projection (degrees).</summary>
    public float fov = 60f;

    public float near = 0.3f;
    public float far = 1000f;

    /// <summary>Half the height of the orthographic view (world units).</summary>
    public float orthographicSize = 50f;

    /// <summary>
    /// When the blend to perspective has ended, hand the projection back to the camera's own
    /// perspective settings, so that a camera rig that zooms by field of view takes over from there.
    /// </summary>
    public bool releaseWhenPerspective;

    private float aspect;
    private MatrixBlender? blender;
    private bool orthoOn;

    public Matrix4x4 Ortho => ortho;
    public Matrix4x4 Perspective => perspective;
    public bool OrthoOn => orthoOn;

    protected override void Start()
    {
        aspect = Screen.width / (float)Screen.height;
        ortho = Projection.Ortho(-orthographicSize * aspect, orthographicSize * aspect, -orthographicSize, orthographicSize, near, far);
        perspective = Projection.Perspective(fov, aspect, near, far);
        var cam = GetComponent<Camera>();
        if (cam != null) cam.projectionMatrix = ortho;
        orthoOn = true;
        blender = GetComponent<MatrixBlender>();
    }

    /// <summary>Blends to the other projection over <see cref="BlendDuration"/>.</summary>
    public void EnableSwitch()
    {
        bool wasOrtho = orthoOn;
        orthoOn = !orthoOn;
        if (blender == null) return;
        var blend = blender.BlendToMatrix(wasOrtho ? perspective : ortho, BlendDuration);
        StopAllCoroutines();
        if (wasOrtho && releaseWhenPerspective) StartCoroutine(ReleaseAfter(blend));
    }

    private IEnumerator ReleaseAfter(Coroutine blend)
    {
        yield return blend;
        var cam = GetComponent<Camera>();
        if (cam == null || orthoOn) yield break;
        cam.orthographic = false;
        cam.ResetProjectionMatrix();
    }
}
