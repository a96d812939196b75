namespace Inkcart.Engine;

/// <summary>
/// The scene's entry point for interface pointer queries. Pointer events reach controls through the
/// <see cref="InterfaceSystem"/> whether or not a scene has an event system; <see cref="current"/> is
/// never null (without one in the scene it is a detached stand-in that answers the same queries).
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? active;
    private static readonly EventSystem standIn = new();

    public static EventSystem current
    {
        get => active != null && active.IsAlive() && active.isActiveAndEnabled ? active : standIn;
        set => active = value;
    }

    /// <summary>The focused input field's object, else the control pressed last.</summary>
    public GameObject? currentSelectedGameObject => InterfaceSystem.Instance.SelectedObject;

    /// <summary>Whether the mouse pointer is over a raycast-target graphic of an active canvas.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MousePointerId);

    /// <summary>
    /// Whether pointer <paramref name="pointerId"/> is over a raycast-target graphic of an active
    /// canvas: −1 is the mouse; another id is the touch with that finger id, or the mouse when no
    /// such touch exists (a desktop reports none).
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        var pos = Input.mousePosition.XY();
        if (pointerId >= 0)
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.fingerId == pointerId) { pos = t.position; break; }
            }
        }
        return InterfaceSystem.Instance.Raycast(pos) != null;
    }

    protected internal override void OnEnable() => active = this;

    protected internal override void OnDisable()
    {
        if (active == this) active = null;
    }
}
