namespace Inkcart.Engine;

/// <summary>
/// Base of controls that react to the pointer. A control that is not interactable (its own flag,
/// or a canvas group above it) still blocks the pointer but ignores it. <see cref="IsPressed"/> is
/// what the renderer shows as the pressed look: pressed here and the pointer still over it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool interactableFlag = true;

    /// <summary>The graphic that shows the control's state (the button face); its own by default.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tints multiplied into <see cref="targetGraphic"/>'s colour for each state (the layout applies them).</summary>
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.784f, 0.784f, 0.784f, 1f);
    public Color disabledColor = new(0.784f, 0.784f, 0.784f, 0.5f);

    private bool pointerDown;

    public bool interactable
    {
        get => interactableFlag;
        set
        {
            if (interactableFlag == value) return;
            interactableFlag = value;
            if (!value) pointerDown = false;
        }
    }

    /// <summary>Interactable itself and under no canvas group that turns interaction off.</summary>
    public bool IsInteractable() => interactableFlag && CanvasGroup.Combined(transform).interactable;

    /// <summary>Held down by a press that began on it, with the pointer over it now.</summary>
    public bool IsPressed => pointerDown && isActiveAndEnabled && IsInteractable() && InterfaceSystem.Instance.IsHovering(transform);

    /// <summary>The pointer is over it (no press needed).</summary>
    public bool IsHighlighted => isActiveAndEnabled && IsInteractable() && InterfaceSystem.Instance.IsHovering(transform);

    /// <summary>The tint for the current state: disabled, pressed, highlighted or normal.</summary>
    public Color CurrentTint => TintFor(CanvasGroup.Combined(transform).interactable);

    /// <summary>The tint given the canvas groups' interactable state (the layout walk knows it).</summary>
    internal Color TintFor(bool groupsInteractable)
    {
        if (!interactableFlag || !groupsInteractable) return disabledColor;
        bool over = isActiveAndEnabled && InterfaceSystem.Instance.IsHovering(transform);
        return over && pointerDown ? pressedColor : over ? highlightedColor : normalColor;
    }

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => pointerDown = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;
}
