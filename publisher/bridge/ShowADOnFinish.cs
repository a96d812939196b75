namespace Inkcart.Publisher;

/// <summary>Asks for the finish interstitial every time it is enabled.</summary>
public sealed class ShowADOnFinish : Behaviour
{
    protected override void OnEnable() => KXADManager.ShowADOnFinish();
}
