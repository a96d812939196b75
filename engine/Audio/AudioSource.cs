namespace Inkcart.Engine;

/// <summary>
/// Plays clips. One main voice (<see cref="Play"/>, <see cref="Pause"/>, <see cref="Stop"/>,
/// <see cref="isPlaying"/>) plus any number of fire-and-forget one-shots. Playback advances in real
/// time (so it goes on while the game's time scale is 0) and a clip that does not loop ends by
/// itself, headless too. <see cref="AudioListener.pause"/> holds every source that does not ignore
/// it; <see cref="isPlaying"/> stays true while held. Disabling the source or deactivating its
/// object stops it; with <see cref="playOnAwake"/> it starts whenever it becomes enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = -3f;
    public const float MaxPitch = 3f;

    public AudioClip? clip;
    public AudioMixerGroup? outputAudioMixerGroup;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    public bool ignoreListenerPause;
    [SerializeField] private float sourceVolume = 1f;
    [SerializeField] private float sourcePitch = 1f;

    internal AudioVoice? main;

    /// <summary>Linear gain 0–1.</summary>
    public float volume
    {
        get => sourceVolume;
        set => sourceVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed factor, −3 to 3; playback advances by its magnitude.</summary>
    public float pitch
    {
        get => sourcePitch;
        set => sourcePitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>The main voice plays and is not paused by <see cref="Pause"/>.</summary>
    public bool isPlaying => main != null && !main.pausedBySource;

    /// <summary>Position of the main voice in seconds; setting it seeks.</summary>
    public float time
    {
        get => main?.position ?? 0f;
        set
        {
            if (main == null || clip == null) return;
            AudioSystem.Instance.Seek(main, Math.Clamp(value, 0f, main.clip.length));
        }
    }

    /// <summary>Starts the clip from the beginning (again, if it was playing or paused).</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!CanPlay()) return;
        AudioSystem.Instance.StartMain(this, clip);
    }

    public void Stop() => AudioSystem.Instance.StopAll(this);

    public void Pause()
    {
        if (main != null) main.pausedBySource = true;
    }

    public void UnPause()
    {
        if (main != null) main.pausedBySource = false;
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever plays, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        if (!CanPlay()) return;
        AudioSystem.Instance.StartOneShot(this, oneShot, Math.Max(0f, volumeScale));
    }

    private bool CanPlay()
    {
        if (IsAttached && !gameObject.IsTemplate && isActiveAndEnabled) return true;
        Debug.LogWarning("Can not play a disabled audio source");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
