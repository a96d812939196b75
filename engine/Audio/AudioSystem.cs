/*
 * Keeps one list of voices that sources change through StartMain, StartOneShot, Seek and StopAll,
 * and that EndOfFrame walks once per frame. Position and end of playback are worked out here, so
 * they hold even with a device that plays nothing. Device playback calls for a voice go through
 * Send, which compares the voice's sent fields with its current state; a restart sends everything
 * again. Voices that end or are stopped leave through Remove, which also clears the owner's main
 * reference.
 */
using System.Runtime.CompilerServices;

namespace Inkcart.Engine;

/// <summary>
/// The playback model: advances every voice by the frame's real time (scaled by |pitch|), ends
/// voices whose clip ran out, applies pauses, and tells the <see cref="Device"/> what changed. Runs
/// at the end of each frame; a voice started during a frame begins advancing in the next one.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public static AudioSystem Instance { get; } = new();

    private readonly List<AudioVoice> voices = new();
    /// <summary>
    /// The Version of each clip as last loaded into the current device. Clips are matched by
    /// reference, and entries last until the device is replaced.
    /// </summary>
    private readonly Dictionary<AudioClip, int> loaded = new(ReferenceEqualityComparer.Instance);
    private IAudioDevice device = new NullAudioDevice();
    private int nextHandle = 1;

    private AudioSystem() { }

#pragma warning disable CA2255 // the engine assembly is the application's own platform layer
    // Installed before any frame runs: adding a system while the frame loop walks them would break it.
    [ModuleInitializer]
    internal static void Install() => Runtime.AddSystem(Instance);
#pragma warning restore CA2255

    /// <summary>The output; <see cref="NullAudioDevice"/> until a backend sets its own.</summary>
    public static IAudioDevice Device
    {
        get => Instance.device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var s = Instance;
            // The old device must be silenced before the swap, since later calls reach only the
            // new one. Clearing the loaded versions makes each clip load again before it plays
            // there.
            foreach (var v in s.voices) s.device.Stop(v.handle);
            s.device = value;
            s.loaded.Clear();
            foreach (var v in s.voices)
            {
                // Each voice carries on from its current position, not from the start.
                s.Send(v, restart: true);
            }
        }
    }

    /// <summary>Voices playing or paused (tests, diagnostics).</summary>
    public int VoiceCount => voices.Count;

    internal void StartMain(AudioSource src, AudioClip clip)
    {
        if (src.main != null) Remove(src.main);
        src.main = Start(src, clip, oneShot: false, 1f);
    }

    internal void StartOneShot(AudioSource src, AudioClip clip, float volumeScale) => Start(src, clip, oneShot: true, volumeScale);

    private AudioVoice Start(AudioSource src, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = new AudioVoice
        {
            handle = nextHandle++,
            owner = src,
            clip = clip,
            oneShot = oneShot,
            volumeScale = volumeScale,
            startFrame = Time.frameCount,
        };
        voices.Add(v);
        Send(v, restart: true);
        return v;
    }

    internal void Seek(AudioVoice v, float seconds)
    {
        v.position = seconds;
        Send(v, restart: true);
    }

    internal void StopAll(AudioSource src)
    {
        // Backwards, because Remove shrinks the list during the walk.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].owner == src) Remove(voices[i]);
    }

    private void Remove(AudioVoice v)
    {
        voices.Remove(v);
        device.Stop(v.handle);
        // A one-shot that ends must leave the source's main voice in place.
        if (v.owner.main == v) v.owner.main = null;
    }

    public override void EndOfFrame()
    {
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        // Walks a copy, because Remove changes the list.
        foreach (var v in voices.ToArray())
        {
            if (v.owner.IsDestroyed) { Remove(v); continue; }
            bool paused = Paused(v);
            // A voice started in frame 10 first advances at the end of frame 11.
            if (!paused && v.startFrame != frame)
            {
                float length = v.clip.length;
                v.position += dt * MathF.Abs(v.owner.pitch);
                if (v.position >= length)
                {
                    bool loops = !v.oneShot && v.owner.loop && length > 0f;
                    if (!loops) { Remove(v); continue; }
                    // Keeps the overshoot: in a 2 s clip, 1.9 s plus 0.25 s wraps to 0.15 s.
                    v.position %= length;
                }
            }
            Send(v, restart: false);
        }
        device.Update();
    }

    private static bool Paused(AudioVoice v) => v.pausedBySource || (AudioListener.pause && !v.owner.ignoreListenerPause);

    // Tells the device what differs from what it was last told.
    private void Send(AudioVoice v, bool restart)
    {
        if (restart)
        {
            if (!loaded.TryGetValue(v.clip, out int version) || version != v.clip.Version)
            {
                device.Load(v.clip);
                loaded[v.clip] = v.clip.Version;
            }
            // NaN equals no pitch and -1 lies below the clamped gains, so SendLevels sends both,
            // ahead of Play.
            v.sentVolume = -1f;
            v.sentPitch = float.NaN;
            SendLevels(v);
            device.Play(v.handle, v.clip, v.position, !v.oneShot && v.owner.loop);
            v.sentPaused = false;
        }
        else SendLevels(v);
        // After a restart the device is playing, so a voice sought while paused is paused again
        // here.
        bool paused = Paused(v);
        if (paused != v.sentPaused)
        {
            if (paused) device.Pause(v.handle);
            else device.Resume(v.handle);
            v.sentPaused = paused;
        }
    }

    private void SendLevels(AudioVoice v)
    {
        var src = v.owner;
        // For example, 0.5 source × 0.5 scale × 0.8 listener with no group gives 0.2.
        float vol = src.mute ? 0f : src.volume * v.volumeScale * (src.outputAudioMixerGroup?.volume ?? 1f) * AudioListener.volume;
        if (vol != v.sentVolume) { device.SetVolume(v.handle, vol); v.sentVolume = vol; }
        if (src.pitch != v.sentPitch) { device.SetPitch(v.handle, src.pitch); v.sentPitch = src.pitch; }
    }

    public override void ComponentRemoved(Component c)
    {
        if (c is AudioSource src) StopAll(src);
    }

    public override void Reset()
    {
        foreach (var v in voices) device.Stop(v.handle);
        // Cleared directly, as Remove would change the list under the loop.
        foreach (var v in voices) v.owner.main = null;
        voices.Clear();
        AudioListener.Reset();
    }
}
