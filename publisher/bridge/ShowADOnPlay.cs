namespace Inkcart.Publisher;

/// <summary>Before its first frame, hooks every button and toggle present to the gameplay interstitial.</summary>
public sealed class ShowADOnPlay : Behaviour
{
    public const string ObjectName = "ShowADOnPlay";

    protected override void Start() => ControlHooks.HookAll(KXADManager.ShowADOnPlay);

    public void Reset()
    {
        KX_KuoZhan.Zero(transform);
        gameObject.name = ObjectName;
    }
}
