namespace Inkcart.Engine;

/// <summary>
/// An on/off switch flipped by a click. <see cref="graphic"/> (the check mark) is shown while on, by
/// its <see cref="Graphic.crossFadeAlpha"/>.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;

    [SerializeField] private bool on = true;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnable() => ShowGraphic();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null && graphic.IsAlive()) graphic.crossFadeAlpha = on ? 1f : 0f;
    }
}
