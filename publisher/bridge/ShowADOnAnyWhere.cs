namespace Inkcart.Publisher;

/// <summary>Before its first frame, hooks every button and toggle present to the any-where interstitial.</summary>
public sealed class ShowADOnAnyWhere : Behaviour
{
    public const string ObjectName = "ShowADOnAnyWhere";

    protected override void Start() => ControlHooks.HookAll(KXADManager.ShowADOnAnyWhere);

    public void Reset()
    {
        KX_KuoZhan.Zero(transform);
        gameObject.name = ObjectName;
    }
}
