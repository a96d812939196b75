namespace Inkcart.Game;

/// <summary>
/// A two-state switch shown by two child objects: <see cref="objOn"/> while on, <see cref="objOff"/>
/// while off. A new switch always starts off; its owner sets it when the screen opens.
/// </summary>
public sealed class SwitchBtn : Behaviour
{
    public const string OnChildName = "bgOn";
    public const string OffChildName = "markOff";

    /// <summary>Nothing reads it: a switch always starts off.</summary>
    public bool defaultOn;

    public GameObject? objOn;
    public GameObject? objOff;

    protected override void Awake()
    {
        if (objOff == null) objOff = transform.Find(OffChildName)?.gameObject;
        if (objOn == null) objOn = transform.Find(OnChildName)?.gameObject;
        isOn = false;
    }

    /// <summary>On when the on-look is shown; a switch missing either look is off and ignores changes.</summary>
    public bool isOn
    {
        get => objOn.IsAlive() && objOff.IsAlive() && objOn!.ActiveSelf;
        set
        {
            if (!objOn.IsAlive() || !objOff.IsAlive()) return;
            objOff!.SetActive(!value);
            objOn!.SetActive(value);
        }
    }
}
