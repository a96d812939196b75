using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// A view of the world. Cameras look along their transform's forward (+z) with +x to the right on
/// screen and y up. Screen points are pixels of the game canvas with the origin at the bottom-left;
/// the z of a screen point is the distance in front of the camera (world units along its forward).
/// The projection is computed from the settings below unless one is set explicitly.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Defaults of a new camera (world units, degrees).</summary>
    public const float DefaultOrthographicSize = 5f;
    public const float DefaultFieldOfView = 60f;
    public const float DefaultNear = 0.3f;
    public const float DefaultFar = 1000f;

    private static readonly List<Camera> live = new();

    [SerializeField] private bool ortho;
    [SerializeField] private float orthoSize = DefaultOrthographicSize;
    [SerializeField] private float fov = DefaultFieldOfView;
    [SerializeField] private float near = DefaultNear;
    [SerializeField] private float far = DefaultFar;
    [SerializeField] private float? aspectOverride;
    [SerializeField] private Matrix4x4? explicitProjection;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float depth;

    public Color backgroundColor = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Layers drawn, one bit per layer number.</summary>
    public int cullingMask = -1;

    /// <summary>
    /// The part of the screen the camera draws into, as fractions from the bottom-left: x, y, width,
    /// height (the usual normalized viewport rectangle). Screen points stay relative to the whole screen.
    /// </summary>
    public Vector4 viewportRect = new(0f, 0f, 1f, 1f);

    /// <summary>Only a switch here: the canvas is never rendered at a reduced resolution.</summary>
    public bool allowDynamicResolution;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in live)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static Camera[] allCameras => live.Where(c => c.isActiveAndEnabled).ToArray();

    public static int allCamerasCount => live.Count(c => c.isActiveAndEnabled);

    protected internal override void OnEnable()
    {
        live.RemoveAll(c => c.IsDestroyed);
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisable() => live.Remove(this);

    internal override void OnRemoved() => live.Remove(this);

    public bool orthographic { get => ortho; set => ortho = value; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize { get => orthoSize; set => orthoSize = value; }

    /// <summary>Vertical field of view in degrees (perspective), kept within 1e-5…179.</summary>
    public float fieldOfView { get => fov; set => fov = Mathf.Clamp(value, 1e-5f, 179f); }

    public float nearClipPlane { get => near; set => near = value; }
    public float farClipPlane { get => far; set => far = value; }

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> returns to the screen's.</summary>
    public float aspect
    {
        get => aspectOverride ?? pixelRect.Z / MathF.Max(1e-4f, pixelRect.W);
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>The viewport in screen pixels: left, bottom, width, height.</summary>
    public Vector4 pixelRect
    {
        get
        {
            var v = ClampedViewport();
            return new Vector4(v.X * Screen.width, v.Y * Screen.height, v.Z * Screen.width, v.W * Screen.height);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.Z));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.W));

    private Vector4 ClampedViewport()
    {
        float x0 = Mathf.Clamp01(viewportRect.X), y0 = Mathf.Clamp01(viewportRect.Y);
        float x1 = Mathf.Clamp01(viewportRect.X + viewportRect.Z), y1 = Mathf.Clamp01(viewportRect.Y + viewportRect.W);
        return new Vector4(x0, y0, MathF.Max(1e-4f, x1 - x0), MathF.Max(1e-4f, y1 - y0));
    }

    /// <summary>True while an explicitly set projection is in use.</summary>
    public bool HasExplicitProjection => explicitProjection.HasValue;

    /// <summary>
    /// The projection (GL convention, row vectors: see <see cref="Projection"/>). Setting it makes it
    /// explicit: the orthographic/perspective settings no longer apply until <see cref="ResetProjectionMatrix"/>.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get => explicitProjection ?? ComputedProjection();
        set => explicitProjection = value;
    }

    public void ResetProjectionMatrix() => explicitProjection = null;

    private Matrix4x4 ComputedProjection()
    {
        float asp = aspect;
        if (ortho) return Projection.Ortho(-orthoSize * asp, orthoSize * asp, -orthoSize, orthoSize, near, far);
        return Projection.Perspective(fov, asp, near, far);
    }

    /// <summary>World to the GL view space (camera at the origin looking along −z), for row vectors.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(camToWorld, out var worldToCam);
            return worldToCam * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    public Matrix4x4 cameraToWorldMatrix
    {
        get
        {
            Matrix4x4.Invert(worldToCameraMatrix, out var m);
            return m;
        }
    }

    /// <summary>World to clip space: v · worldToCamera · projection.</summary>
    public Matrix4x4 ViewProjection => worldToCameraMatrix * projectionMatrix;

    /// <summary>A world point to canvas pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.X + vp.X * r.Z, r.Y + vp.Y * r.W, vp.Z);
    }

    /// <summary>A world point to viewport fractions (0–1 from the bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix);
        var clip = Vector4.Transform(view, projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, -view.Z);
    }

    /// <summary>Canvas pixels (origin bottom-left) with z = distance in front of the camera, to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        // Unproject the view ray through the point (works for any invertible projection), then take
        // the point of it at the asked distance.
        if (!Matrix4x4.Invert(projectionMatrix, out var inv)) return transform.position;
        var a = Unproject(new Vector4(nx, ny, -1f, 1f), inv);
        var b = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        float dz = b.Z - a.Z;
        float t = MathF.Abs(dz) < 1e-12f ? 0f : (-viewport.Z - a.Z) / dz;
        var view = a + (b - a) * t;
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    /// <summary>The view ray through a canvas point, from the near plane, in world space.</summary>
    public void ScreenPointToRay(Vector3 screen, out Vector3 origin, out Vector3 direction)
    {
        var r = ScreenPointToRay(screen);
        origin = r.origin;
        direction = r.direction;
    }

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var o = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, near));
        var f = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, MathF.Max(near * 2f, MathF.Min(far, near + 10f))));
        return new Ray(o, f - o);
    }

    public Vector3 ScreenToViewportPoint(Vector3 s)
    {
        var r = pixelRect;
        return new Vector3((s.X - r.X) / r.Z, (s.Y - r.Y) / r.W, s.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v)
    {
        var r = pixelRect;
        return new Vector3(r.X + v.X * r.Z, r.Y + v.Y * r.W, v.Z);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverseProjection)
    {
        var v = Vector4.Transform(ndc, inverseProjection);
        float w = MathF.Abs(v.W) < 1e-12f ? 1e-12f : v.W;
        return new Vector3(v.X / w, v.Y / w, v.Z / w);
    }
}
