using System.Globalization;

namespace Inkcart.Publisher;

/// <summary>
/// Marks a native-ad area between two corner transforms. While enabled, the area's screen
/// rectangle goes to the host ("ShowNativeAD" with this object's name and "left,top,right,bottom"
/// in screen pixels, origin bottom-left), so the host can draw its ad there; disabling it asks the
/// host to take the ad away ("CloseNativeAD").
/// </summary>
public sealed class MyYuanShengAD : Behaviour
{
    public const string ShowMethod = "ShowNativeAD";
    public const string CloseMethod = "CloseNativeAD";

    public Transform? _posLeftTop;
    public Transform? _posRightBottom;

    /// <summary>The last rectangle sent: left, top, right, bottom in screen pixels.</summary>
    public (float left, float top, float right, float bottom) ScreenArea { get; private set; }

    protected override void OnEnable() => NativeADAdapter();

    protected override void OnDisable()
    {
        Debug.Log("关闭原生广告");
        KXHostActivity.TryCall(CloseMethod, gameObject.name);
    }

    public void NativeADAdapter()
    {
        Debug.Log("调用原生广告");
        var cam = Camera.main;
        if (cam == null || _posLeftTop == null || _posRightBottom == null) return;
        var lt = cam.WorldToScreenPoint(_posLeftTop.position);
        var rb = cam.WorldToScreenPoint(_posRightBottom.position);
        ScreenArea = (lt.X, lt.Y, rb.X, rb.Y);
        string rect = string.Join(",", new[] { lt.X, lt.Y, rb.X, rb.Y }.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)));
        if (!KXHostActivity.TryCall(ShowMethod, gameObject.name, rect))
            Debug.Log("接口：" + ShowMethod + "(String GameObjectName,String Rect)没有实现");
    }
}
