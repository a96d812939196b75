using System.Globalization;
using System.Text;

namespace Inkcart.Publisher;

/// <summary>
/// Touch diagnostics: P lists the active cameras, L closes the test panel, and every touch (on the
/// desktop: every press of the primary mouse button) reports which 3D colliders it hits within
/// <see cref="RayLength"/> units of each active camera, classifying each hit as a tap. Reports go to
/// the test panel. Only in the publisher test scene or under <c>--diagnostics</c>.
/// </summary>
public sealed class TouchDetection : Behaviour
{
    public const float RayLength = 10f;

    public static TouchDetection? instance;

    private int n;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) test();
        if (Input.GetKeyDown(KeyCode.L)) NativeTestManager.Instance?.ClosePanel();
        foreach (var point in BeganTouches()) Report(point);
    }

    private static IEnumerable<Vector2> BeganTouches()
    {
        if (Input.touchCount == 0)
        {
            if (Input.GetMouseButtonDown(0)) yield return new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            yield break;
        }
        foreach (var t in Input.touches)
            if (t.phase == TouchPhase.Began) yield return t.position;
    }

    private void Report(Vector2 point)
    {
        var report = new StringBuilder();
        foreach (var cam in Camera.allCameras)
        {
            var ray = cam.ScreenPointToRay(new Vector3(point, 0f));
            if (!Physics.Raycast(ray, out var hit, RayLength)) continue;
            string name = hit.collider!.gameObject.name;
            report.Append(name).Append(";\n");
            ShowADManager.ClickEvent(name);
        }
        n++;
        NativeTestManager.ShowTestNative(n.ToString(CultureInfo.InvariantCulture) + "你点击到了这些按钮：\n" + report);
    }

    public void test()
    {
        var names = new StringBuilder();
        int i = 1;
        foreach (var cam in Camera.allCameras)
        {
            Debug.Log("Camera " + i.ToString(CultureInfo.InvariantCulture) + " Name:" + cam.name);
            names.Append(cam.name).Append(';');
            i++;
        }
        NativeTestManager.ShowTestNative("正在使用的摄像机们为：\n" + names);
    }
}
