namespace Inkcart.Publisher;

/// <summary>Before its first frame, hooks every button and toggle present to the gameplay interstitial.</summary>
public sealed class ShowADOnPlay : HookAllControls
{
    public const string ObjectName = "ShowADOnPlay";

    protected override string FixedName => ObjectName;

    protected override void OnTap() => KXADManager.ShowADOnPlay();
}
