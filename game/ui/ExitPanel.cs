namespace Inkcart.Game;

/// <summary>The exit confirmation: its two controls quit the game or close the panel.</summary>
public sealed class ExitPanel : Behaviour
{
    public void SureClick() => Application.Quit();

    public void CancleClick() => gameObject.SetActive(false);
}
