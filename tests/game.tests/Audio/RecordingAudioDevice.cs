namespace Inkcart.Game.Tests.Audio;

/// <summary>An output that remembers what was started, stopped and held, by clip name.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, string> voices = new();
    private readonly HashSet<int> paused = new();

    /// <summary>Every start, in order, by clip name.</summary>
    public List<string> Started { get; } = new();

    /// <summary>Clip names of the voices sounding now (started, not stopped, not held).</summary>
    public List<string> Sounding => voices.Where(v => !paused.Contains(v.Key)).Select(v => v.Value).ToList();

    public void Load(AudioClip clip) { }

    public void Play(int voice, AudioClip clip, float startSeconds, bool loop)
    {
        voices[voice] = clip.name;
        paused.Remove(voice);
        Started.Add(clip.name);
    }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        paused.Remove(voice);
    }

    public void Pause(int voice) => paused.Add(voice);

    public void Resume(int voice) => paused.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void Update() { }
}
