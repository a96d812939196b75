namespace Inkcart.Publisher;

/// <summary>Before its first frame, hooks every button and toggle present to the any-where interstitial.</summary>
public sealed class ShowADOnAnyWhere : HookAllControls
{
    public const string ObjectName = "ShowADOnAnyWhere";

    protected override string FixedName => ObjectName;

    protected override void OnTap() => KXADManager.ShowADOnAnyWhere();
}
