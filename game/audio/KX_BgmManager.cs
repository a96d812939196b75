namespace Inkcart.Game;

/// <summary>
/// The publisher layer's background music: one looping source whose on/off state is stored under
/// <see cref="BGM_TYPE"/>. Raising <see cref="BGM_ON"/> starts it, <see cref="BGM_OFF"/> pauses it.
/// Survives scene loads; a copy brought by a reloaded scene removes itself.
/// </summary>
public sealed class KX_BgmManager : Behaviour
{
    public delegate void BGM_Event();

    /// <summary>The object's fixed name, given by <see cref="Reset"/>.</summary>
    public const string ObjectName = "KX_BGM Manager";

    public static KX_BgmManager? instance;

    /// <summary>Store key of the on/off state (1 on, 0 off), used without the game's key prefix.</summary>
    public static readonly string BGM_TYPE = "BGM_TYPE";

    /// <summary>Store key of the volume step (0 to 10), used without the game's key prefix.</summary>
    public static readonly string BGM_VOLUME_TYPE = "BGM_VOLUME_TYPE";

    public static event BGM_Event? BGM_ON;
    public static event BGM_Event? BGM_OFF;

    // A world reset destroys managers without their destruction callbacks: their handlers go here
    // (and BGM_Play/BGM_Stop also ignore a destroyed manager, for a raise during the reset itself).
    static KX_BgmManager() => Runtime.RegisterReset(() =>
    {
        BGM_ON = null;
        BGM_OFF = null;
        instance = null;
    });

    [SerializeField] private AudioSource? _aud;
    [SerializeField] private AudioClip? _backGroundMusic;

    private bool subscribed;

    /// <summary>The music source (the volume control sets its volume).</summary>
    public AudioSource? Source => _aud;

    /// <summary>The music clip set in the scene; may be missing.</summary>
    public AudioClip? backGroundMusic { get => _backGroundMusic; set => _backGroundMusic = value; }

    /// <summary>Raises <see cref="BGM_ON"/> (for controls outside this class).</summary>
    public static void RaiseOn() => BGM_ON?.Invoke();

    /// <summary>Raises <see cref="BGM_OFF"/> (for controls outside this class).</summary>
    public static void RaiseOff() => BGM_OFF?.Invoke();

    protected override void Awake()
    {
        _aud = GetComponent<AudioSource>();
        BGM_ON += BGM_Play;
        BGM_OFF += BGM_Stop;
        subscribed = true;
        if (instance.IsAlive() && instance != this)
        {
            // The copy is destroyed only at the end of the frame; dropping its subscriptions now keeps
            // an event raised in between from reaching (and logging and playing through) the copy too.
            Unsubscribe();
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A copy that removed itself may still get its first frame before it is gone.
        if (instance != this) return;
        if (_backGroundMusic != null && _aud != null) _aud.clip = _backGroundMusic;
        if (Prefs.GetInt(BGM_TYPE, 1) == 1) RaiseOn();
        else RaiseOff();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instance == this) instance = null;
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        BGM_ON -= BGM_Play;
        BGM_OFF -= BGM_Stop;
    }

    public void BGM_Play()
    {
        // A manager torn down without its destruction callbacks (a whole-world reset) stays silent.
        if (IsDestroyed) return;
        Debug.Log("BGM 开启");
        Store(1);
        _aud.OrNull()?.Play();
    }

    public void BGM_Stop()
    {
        if (IsDestroyed) return;
        Debug.Log("BGM 关闭");
        Store(0);
        _aud.OrNull()?.Pause();
    }

    // A change of the state is written at once, so it is kept even if the game is killed later.
    // Storing the state a start reads anyway (on a first launch: on, the default) changes nothing
    // a later start could tell: it goes with the next save (at the latest the quit's), so a first
    // launch's start does not wait on a file write before its first frame.
    private static void Store(int state)
    {
        bool changes = Prefs.GetInt(BGM_TYPE, 1) != state;
        Prefs.SetInt(BGM_TYPE, state);
        if (changes) Prefs.Save();
    }

    /// <summary>Content set-up: resets the transform, names the object and makes its looping source that ignores the listener's pause.</summary>
    public void Reset()
    {
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
        transform.localRotation = Quaternion.Identity;
        if (gameObject.name != ObjectName) gameObject.name = ObjectName;
        var src = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _aud = src;
        src.loop = true;
        src.ignoreListenerPause = true;
    }
}
