namespace Inkcart.Engine;

/// <summary>
/// The sound output boundary. The engine keeps the playback model (what plays, where it is, when it
/// ends); a device only makes it audible. A voice is one playing sound, named by a handle the
/// engine picks (an audio source's main voice or one of its one-shots). Called on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Makes the clip's samples ready to play; called before its first play and again when <see cref="AudioClip.Version"/> changes.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> on <paramref name="voice"/> at <paramref name="startSeconds"/>, replacing what that voice played.</summary>
    void Play(int voice, AudioClip clip, float startSeconds, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Effective linear gain 0–1 (source, mixer group and listener combined; 0 when muted).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Playback speed factor (1 = as recorded).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame, after the engine's playback model advanced.</summary>
    void Update();
}
