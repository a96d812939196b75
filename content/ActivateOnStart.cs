namespace Inkcart.Content;

/// <summary>
/// Activates its target at the first frame, after the screens have been arranged: a control under a
/// layer that starts hidden then first wakes when the player opens the layer (its enable-time host
/// questions are asked while it can receive the answers). Removes itself afterwards.
/// </summary>
public sealed class ActivateOnStart : Behaviour
{
    public GameObject? target;

    protected override void Start()
    {
        target.OrNull()?.SetActive(true);
        Destroy(gameObject);
    }
}
