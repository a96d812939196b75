namespace Inkcart.Publisher;

/// <summary>
/// The slide-out for any panel, toggled by a button whose label reads "&lt;" while closed and
/// "&gt;" while open. Every open or close request replays its slide from the curve's start.
/// </summary>
public sealed class PopOutController : SlidePanel
{
    public Label? Btn_text;
    public string _openStr = ">";
    public string _closeStr = "<";

    protected override void Start()
    {
        _rect = gameObject.rectTransform;
        if (_rect != null) initSize = _rect.sizeDelta.X;
        SetSize(initSize);
        if (Btn_text != null) Btn_text.text = _closeStr;
    }

    public override void OpenPanel()
    {
        if (PanelInCloseAnimal) StopSlides();
        StartCoroutine(OpenAnimal());
    }

    public void OpenPanel(string info) => OpenPanel();

    public override void ClosePanel()
    {
        if (PanelInOpenAnimal) StopSlides();
        StartCoroutine(CloseAnimal());
    }

    protected override void Opened()
    {
        if (Btn_text != null) Btn_text.text = _openStr;
    }

    protected override void Closed()
    {
        if (Btn_text != null) Btn_text.text = _closeStr;
    }
}
