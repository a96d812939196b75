namespace Inkcart.Engine.Tests.Interface;

/// <summary>A fresh world with a hand-driven input device and one-call interface builders.</summary>
public abstract class UiFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly ManualInputDevice device = new();

    protected UiFixture()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Input.Reset();
        Input.device = device;
        TextMeasure.Current = TextMeasure.Default;
        Screen.SetSize(1080, 1920);
    }

    /// <summary>Puts back the default screen and no input device for the next test class.</summary>
    public void Dispose()
    {
        Screen.SetSize(540, 960);
        Input.device = null;
        Input.Reset();
        GC.SuppressFinalize(this);
    }

    private static readonly FrameLoop Loop = FrameLoop.Headless();

    /// <summary>One host frame (<see cref="FrameLoop.Frame"/>): poll input, then run the frame.</summary>
    protected static void Frame() => Loop.Frame(Dt);

    protected static Canvas MakeCanvas(string name, int sortingOrder = 0, bool scaler = true)
    {
        var go = GameObject.CreateUI(name, null);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        if (scaler) go.AddComponent<CanvasScaler>();
        return c;
    }

    /// <summary>An element anchored at the parent's lower-left corner, pivot lower-left, at canvas units (x, y).</summary>
    protected static T Place<T>(string name, Transform parent, float x, float y, float w, float h) where T : Component, new()
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    protected void Click(float x, float y)
    {
        device.PointerDown(x, y);
        Frame();
        device.PointerUp(x, y);
        Frame();
    }
}
