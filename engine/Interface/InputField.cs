namespace Inkcart.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, the frame's typed text
/// (<see cref="Input.inputString"/>) is appended up to <see cref="characterLimit"/>, backspace deletes
/// the last character, and enter or a press outside the field ends the edit (<see cref="onEndEdit"/>).
/// <see cref="textComponent"/> shows the text; <see cref="placeholder"/> shows while it is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public Label? textComponent;
    public Graphic? placeholder;

    /// <summary>Most characters the field holds; 0 = no limit.</summary>
    public int characterLimit;

    public bool readOnly;

    [SerializeField] private string value = "";

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onEndEdit { get; set; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string v) => Set(v, notify: false);

    /// <summary>Starts editing (as a click does).</summary>
    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled || !IsInteractable()) return;
        isFocused = true;
        InterfaceSystem.Instance.Focus(this);
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        InterfaceSystem.Instance.Unfocus(this);
        onEndEdit.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>Applies one frame's typed text; called by the interface system while focused.</summary>
    internal void ProcessTyping(string typed)
    {
        if (!isFocused || typed.Length == 0) return;
        if (!isActiveAndEnabled || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var s = value;
        foreach (char c in typed)
        {
            if (c == '\n' || c == '\r')
            {
                Set(s, notify: true);
                DeactivateInputField();
                return;
            }
            if (readOnly) continue;
            if (c == '\b')
            {
                if (s.Length > 0) s = s[..^(char.IsLowSurrogate(s[^1]) && s.Length > 1 ? 2 : 1)];
            }
            else if (!char.IsControl(c) && (characterLimit <= 0 || s.Length < characterLimit)) s += c;
        }
        Set(s, notify: true);
    }

    private void Set(string? v, bool notify)
    {
        v ??= "";
        if (characterLimit > 0 && v.Length > characterLimit) v = v[..characterLimit];
        if (v == value) return;
        value = v;
        Refresh();
        if (notify) onValueChanged.Invoke(v);
    }

    private void Refresh()
    {
        if (textComponent != null && textComponent.IsAlive()) textComponent.text = value;
        if (placeholder != null && placeholder.IsAlive()) placeholder.enabled = value.Length == 0;
    }
}
