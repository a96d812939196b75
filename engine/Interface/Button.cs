namespace Inkcart.Engine;

/// <summary>
/// Raises <see cref="onClick"/> when pressed and released over it while interactable, then
/// <see cref="Clicked"/> (every button, also those made later: the click sound hangs there).
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>After any button's own listeners, for every click of every button; cleared by a world reset.</summary>
    public static event Action<Button>? Clicked;

    static Button() => Runtime.RegisterReset(() => Clicked = null);

    /// <summary>Not copied with the object: a copy starts without listeners.</summary>
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
        Clicked?.Invoke(this);
    }
}
