namespace Inkcart.Game;

/// <summary>
/// The game's sound effects: a table of named sounds, each with its own source, played by name with
/// a little random variation of volume and pitch. Survives scene loads (a copy brought by a reloaded
/// scene removes itself); the sound switch pauses the whole listener and is remembered under
/// <see cref="SoundKey"/> through <see cref="GameData"/>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Preference name of the sound switch (stored with the game's key prefix), 1 on / 0 off.</summary>
    public const string SoundKey = "sound";

    /// <summary>The entry started when the manager is created.</summary>
    public const string MusicSound = "bgm";

    public static AudioManager? instance;

    public AudioMixerGroup? mixerGroup;
    public Sound[] sounds = Array.Empty<Sound>();

    /// <summary>The stored switch (on when never set); setting it also pauses or resumes the listener once a manager is registered.</summary>
    public static bool soundEnable
    {
        get => GameData.GetBool(SoundKey, true);
        set
        {
            GameData.SetBool(SoundKey, value);
            Prefs.Save(); // a settings change is kept even if the game is killed later
            if (instance.IsAlive()) AudioListener.pause = !value;
        }
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        foreach (var s in sounds)
        {
            var src = gameObject.AddComponent<AudioSource>();
            // Sounds start only through Play: re-enabling this object must not set off the whole table.
            src.playOnAwake = false;
            src.clip = s.clip;
            src.loop = s.loop;
            src.outputAudioMixerGroup = mixerGroup;
            s.source = src;
        }
        AudioListener.pause = !soundEnable;
        Play(MusicSound, 0f);
    }

    /// <summary>
    /// Plays the named sound unless it is already playing (a sound is never restarted or layered over
    /// itself). Volume is the entry's volume varied by up to ±volumeVariance/2; a pitch of 0 selects
    /// the entry's pitch varied by up to ±pitchVariance/2, any other pitch is used as it is.
    /// </summary>
    public void Play(string sound, float pitch = 0f)
    {
        var s = Find(sound);
        if (s == null)
        {
            Debug.LogWarning("Sound: " + sound + " not found!");
            return;
        }
        var src = s.source;
        if (src == null || src.isPlaying) return;
        src.volume = s.volume * (1f + Random.Range(-s.volumeVariance / 2f, s.volumeVariance / 2f));
        if (pitch == 0f) pitch = s.pitch * (1f + Random.Range(-s.pitchVariance / 2f, s.pitchVariance / 2f));
        src.pitch = pitch;
        src.Play();
    }

    /// <summary>Stops the named sound (ends a loop such as the pen or the engine); silent names are no error.</summary>
    public void Stop(string sound) => Find(sound)?.source.OrNull()?.Stop();

    /// <summary>Whether the named sound's source is playing (false for unknown names).</summary>
    public bool IsPlaying(string sound) => Find(sound)?.source is { isPlaying: true };

    /// <summary>Pauses the listener when <paramref name="mute"/> is true, resumes it otherwise; stores nothing.</summary>
    public void SwitchMute(bool mute) => AudioListener.pause = mute;

    private Sound? Find(string name)
    {
        foreach (var e in sounds)
            if (e != null && e.name == name) return e;
        return null;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
