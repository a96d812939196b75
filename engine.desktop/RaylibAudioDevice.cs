using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one 16-bit sound; each voice plays an
/// alias of it (so one clip can sound several times at once). Loops restart when the sound ends;
/// a start offset plays a cropped copy. The engine's playback model stays the authority on what
/// plays; this only makes it audible.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        public bool alias;
        public bool loop;
        public bool paused;
        public AudioClip clip = null!;
        public float volume = 1f, pitch = 1f;
    }

    private readonly Dictionary<AudioClip, (Sound sound, int version)> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();

    /// <summary>Opens the audio device; null when there is none (headless machines, CI), so callers keep the silent device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No audio device: sound is off");
            return null;
        }
        return new RaylibAudioDevice();
    }

    private RaylibAudioDevice() { }

    public unsafe void Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var had))
        {
            if (had.version == clip.Version) return;
            Raylib.UnloadSound(had.sound);
        }
        sounds[clip] = (MakeSound(clip, 0), clip.Version);
    }

    private static unsafe Sound MakeSound(AudioClip clip, int startFrame)
    {
        var src = clip.Pcm16;
        int ch = Math.Max(1, clip.channels);
        int frames = Math.Max(0, src.Length / ch - startFrame);
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(1, frames * ch) * sizeof(short)));
        src.Slice(startFrame * ch, frames * ch).CopyTo(new Span<short>(data, frames * ch));
        var wave = new Wave { SampleCount = (uint)frames /* raylib 5 reads this as the frame count */, SampleRate = (uint)Math.Max(1, clip.frequency), SampleSize = 16, Channels = (uint)ch, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Play(int voice, AudioClip clip, float startSeconds, bool loop)
    {
        Stop(voice);
        Load(clip);
        var v = new Voice { clip = clip, loop = loop };
        int start = (int)(startSeconds * clip.frequency);
        if (start > 0 && start < clip.samples) v.sound = MakeSound(clip, start);
        else
        {
            v.sound = Raylib.LoadSoundAlias(sounds[clip].sound);
            v.alias = true;
        }
        voices[voice] = v;
        Raylib.PlaySound(v.sound);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        if (v.alias) Raylib.UnloadSoundAlias(v.sound);
        else Raylib.UnloadSound(v.sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = true;
        Raylib.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.paused = false;
        Raylib.ResumeSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.volume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetSoundVolume(v.sound, v.volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.pitch = MathF.Max(0.01f, MathF.Abs(pitch));
        Raylib.SetSoundPitch(v.sound, v.pitch);
    }

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (!v.loop || v.paused || Raylib.IsSoundPlaying(v.sound)) continue;
            if (!v.alias)
            {
                // A cropped start plays once; the loop continues from the clip's beginning.
                Raylib.UnloadSound(v.sound);
                v.sound = Raylib.LoadSoundAlias(sounds[v.clip].sound);
                v.alias = true;
                Raylib.SetSoundVolume(v.sound, v.volume);
                Raylib.SetSoundPitch(v.sound, v.pitch);
            }
            Raylib.PlaySound(v.sound);
        }
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var (s, _) in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
