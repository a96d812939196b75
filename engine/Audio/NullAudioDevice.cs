namespace Inkcart.Engine;

/// <summary>Plays nothing: headless runs and tests. The playback model still advances.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public void Load(AudioClip clip) { }
    public void Play(int voice, AudioClip clip, float startSeconds, bool loop) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
}
