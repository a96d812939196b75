/*
 * Relays a static call through a static event to the enabled icon components; each switches its
 * child object, not itself, so a hidden icon stays subscribed.
 */
namespace Inkcart.Publisher;

/// <summary>Shows or hides a rewarded-video icon (its first child) whenever <see cref="ShowVideoIcon"/> is called.</summary>
public sealed class PlayVideoIcon : Behaviour
{
    public const string ObjectName = "KX_PlayVideoIconManager";

    public static event Action<bool>? ShowPlayerVideoIcon;

    /// <summary>
    /// A world reset runs no destruction callbacks, so leftover handlers are dropped here.
    /// </summary>
    static PlayVideoIcon() => Runtime.RegisterReset(() => ShowPlayerVideoIcon = null);

    public GameObject? _chi;

    protected override void OnEnable() => ShowPlayerVideoIcon += SetIcon;

    protected override void OnDisable() => ShowPlayerVideoIcon -= SetIcon;

    /// <summary>
    /// Starts hidden, overriding a show request that arrived between OnEnable and Start.
    /// </summary>
    protected override void Start() => _chi.OrNull()?.SetActive(false);

    private void SetIcon(bool show) => _chi.OrNull()?.SetActive(show);

    public static void ShowVideoIcon(bool type) => ShowPlayerVideoIcon?.Invoke(type);

    public void Reset()
    {
        gameObject.name = ObjectName;
        _chi = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
    }
}
