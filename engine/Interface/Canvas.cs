using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// The root of an interface drawn over the screen (screen-space overlay). Canvases draw in
/// ascending <see cref="sortingOrder"/> (ties: the one enabled first draws first) and are hit-tested
/// in the opposite order. A canvas under another canvas is part of that canvas: it neither sorts
/// nor scales on its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;

    /// <summary>Only <see cref="RenderMode.ScreenSpaceOverlay"/> is drawn as such; the others are drawn as overlays too.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    internal int registrationOrder;

    /// <summary>Not nested in another canvas.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) top = c;
            return top;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, or 1 without a scaler.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.scaleFactor : 1f;
        }
    }

    /// <summary>The screen in pixels this canvas covers.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    internal Vector2 ScreenSizeInCanvasUnits() => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>Runs the layout now, so rectangles read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => InterfaceSystem.Instance.Layout();

    protected internal override void OnEnable() => InterfaceSystem.Instance.Register(this);

    protected internal override void OnDisable() => InterfaceSystem.Instance.Unregister(this);
}
