namespace Inkcart.Publisher;

/// <summary>
/// Hooks one ad request to every button and toggle present before its first frame (those made
/// later are not hooked). The set-up names the object and puts it at the origin.
/// </summary>
public abstract class HookAllControls : Behaviour
{
    protected abstract string FixedName { get; }

    protected abstract void OnTap();

    protected override void Start() => ControlHooks.HookAll(OnTap);

    public void Reset()
    {
        KX_KuoZhan.Zero(transform);
        gameObject.name = FixedName;
    }
}
