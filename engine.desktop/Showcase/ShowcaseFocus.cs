namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>Focuses the input field on its object at the start, so the caret shows.</summary>
public sealed class ShowcaseFocus : Behaviour
{
    protected internal override void Start() => GetComponent<InputField>()?.ActivateInputField();
}
