using System.Collections;

namespace Inkcart.Publisher;

/// <summary>
/// A panel that slides open and closed along one dimension: its extent goes from
/// <see cref="initSize"/> to <see cref="initSize"/> + <see cref="popSize"/> over <see cref="AnimaTime"/>
/// seconds of game time, shaped by <see cref="OpenCurve"/>, one step at the end of every frame.
/// A request that stops a running slide leaves the panel where it got to and clears that slide's
/// flag, so the panel's own toggle keeps working afterwards.
/// </summary>
public abstract class SlidePanel : Behaviour
{
    public float initSize = 5f;
    public float popSize = 87.5f;
    public float PanelWidth = 300f;
    public float PanelHeight = 300f;
    public RectTransform? _rect;

    /// <summary>The slide's shape on 0..1 (0 closed, 1 open).</summary>
    public Ease OpenCurve = Ease.OutBack;

    public popDir _popOutDirection = popDir.Horizontal;
    public bool _openPanel;

    /// <summary>Seconds one slide takes.</summary>
    public float AnimaTime = 1f;

    protected bool PanelInOpenAnimal;
    protected bool PanelInCloseAnimal;

    public bool PanelInAnimal => PanelInOpenAnimal || PanelInCloseAnimal;

    public bool IsOpening => PanelInOpenAnimal;
    public bool IsClosing => PanelInCloseAnimal;

    /// <summary>The extent of the sliding dimension now.</summary>
    public float CurrentSize => _rect == null ? 0f : _popOutDirection == popDir.Horizontal ? _rect.sizeDelta.X : _rect.sizeDelta.Y;

    public void SetSize(float value)
    {
        if (_popOutDirection == popDir.Horizontal) SetWidth(value);
        else SetHeight(value);
    }

    public void SetWidth(float width)
    {
        if (_rect != null) _rect.sizeDelta = new Vector2(width, PanelHeight);
    }

    public void SetHeight(float height)
    {
        if (_rect != null) _rect.sizeDelta = new Vector2(PanelWidth, height);
    }

    private float Curve(float t) => Easing.Evaluate(OpenCurve, Math.Clamp(t, 0f, 1f));

    public IEnumerator OpenAnimal()
    {
        PanelInOpenAnimal = true;
        float t = 0f;
        while (t < AnimaTime)
        {
            yield return new WaitForEndOfFrame();
            t += Time.deltaTime;
            SetSize(initSize + popSize * Curve(t / AnimaTime));
        }
        SetSize(initSize + popSize);
        _openPanel = true;
        PanelInOpenAnimal = false;
        Opened();
    }

    public IEnumerator CloseAnimal()
    {
        PanelInCloseAnimal = true;
        float t = 0f;
        while (t < AnimaTime)
        {
            yield return new WaitForEndOfFrame();
            t += Time.deltaTime;
            SetSize(initSize + popSize * Curve(1f - t / AnimaTime));
        }
        SetSize(initSize);
        _openPanel = false;
        PanelInCloseAnimal = false;
        Closed();
    }

    /// <summary>Called when an opening slide has ended.</summary>
    protected virtual void Opened() { }

    /// <summary>Called when a closing slide has ended.</summary>
    protected virtual void Closed() { }

    /// <summary>Stops every slide of this panel where it is.</summary>
    protected void StopSlides()
    {
        StopAllCoroutines();
        PanelInOpenAnimal = false;
        PanelInCloseAnimal = false;
    }

    /// <summary>The toggle's action: nothing while a slide runs, else close when open and open when closed.</summary>
    public void ChangePanelState()
    {
        if (PanelInAnimal) return;
        if (_openPanel) ClosePanel();
        else OpenPanel();
    }

    public abstract void OpenPanel();

    public abstract void ClosePanel();
}
