/*
 * Drives clip playback, the late hand-over to a sound device and the reading of 16-bit PCM through
 * the engine's own audio code, with no real device needed. Playback tests build a source on a new
 * game object and advance the engine by fixed 0.1 s frames, so lengths can be checked as frame
 * counts. Where the calls to the device matter, a recording device takes them down as text. File
 * tests build WAV bytes in memory, and some damage them before or after loading. Runtime and
 * AudioSystem hold static state, so it is reset before each test and a silent device is put back
 * after it.
 */
using System.Buffers.Binary;

namespace Inkcart.Engine.Tests.Audio;

/// <summary>
/// Keeps the calls in the order they arrive, so a test can compare the whole sequence. Pitch
/// changes and updates leave no entry, so they cannot upset those exact comparisons; voice numbers
/// are not recorded either.
/// </summary>
internal sealed class RecordingDevice : IAudioDevice
{
    public readonly List<string> log = new();
    public void Load(AudioClip clip) => log.Add("load " + clip.name);
    /// <summary>
    /// Start positions are kept apart from the text log because they need a tolerance; entry 0
    /// belongs to the first play.
    /// </summary>
    public readonly List<float> startedAt = new();
    public void Play(int voice, AudioClip clip, float startSeconds, bool loop)
    {
        log.Add($"play {clip.name}");
        startedAt.Add(startSeconds);
    }
    public void Stop(int voice) => log.Add("stop");
    public void Pause(int voice) => log.Add("pause");
    public void Resume(int voice) => log.Add("resume");
    /// <summary>
    /// Two decimals at most, so a product such as 0.8 x 0.5 reads "0.4" in spite of float rounding,
    /// and full volume reads "1".
    /// </summary>
    public void SetVolume(int voice, float volume) => log.Add($"volume {volume:0.##}");
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
}

public sealed class AudioTests : IDisposable
{
    private const float Frame = 0.1f;

    public AudioTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// The device is static and would otherwise stay in place for the next test.
    /// </summary>
    public void Dispose() => AudioSystem.Device = new NullAudioDevice();

    /// <summary>
    /// Mono at 1000 samples a second makes the sample count equal the milliseconds: 0.25 s gives
    /// 250 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        // With this off, playback starts only at the test's own Play call, which gives the frame
        // counts a known beginning.
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    /// <summary>
    /// Returns the 1-based number of the step after which the source is silent, or -1 if it still
    /// plays after max steps. The check follows the step, so a source that was silent from the
    /// start gives 1, not 0.
    /// </summary>
    private static int FramesUntilSilent(AudioSource s, int max = 100)
    {
        for (int i = 1; i <= max; i++)
        {
            Runtime.Step(Frame);
            if (!s.isPlaying) return i;
        }
        return -1;
    }

    /// <summary>
    /// A frame uses up 0.1 s x pitch of the clip, and a part frame counts as a whole one: 0.5 / 0.1
    /// is 5, 0.5 / 0.2 is 2.5 and so 3, and 0.05 s ends within its first frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 5)]
    [InlineData(0.5f, 2f, 3)]   // twice as fast: 0.2 s of clip per frame
    [InlineData(0.05f, 1f, 1)]
    public void AClipThatDoesNotLoopEndsByItselfInRealTime(float seconds, float pitch, int frames)
    {
        var s = Source(Clip(seconds));
        s.pitch = pitch;
        Runtime.Step(Frame);
        s.Play();
        Time.timeScale = 0f; // real time still runs
        Assert.True(s.isPlaying);
        Assert.Equal(frames + 1, FramesUntilSilent(s)); // the starting frame does not count
        // A clip that ends by itself must also give its voice back, or voices would pile up with
        // no Stop call.
        Assert.Equal(0, AudioSystem.Instance.VoiceCount);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWraps()
    {
        var s = Source(Clip(0.25f), loop: true);
        s.Play();
        // Twenty frames, less the starting one, cover 1.9 s, over seven passes of the 0.25 s clip;
        // -1 means it never fell silent.
        Assert.Equal(-1, FramesUntilSilent(s, 20));
        Assert.InRange(s.time, 0f, 0.25f);
    }

    [Fact]
    public void ListenerPauseHoldsSourcesThatDoNotIgnoreItAndPauseHoldsOneSource()
    {
        var held = Source(Clip(0.3f));
        var free = Source(Clip(0.3f));
        free.ignoreListenerPause = true;
        held.Play();
        free.Play();
        // This is the starting frame for both sources, so the position is still 0 when the
        // listener pauses.
        Runtime.Step(Frame);
        AudioListener.pause = true;
        // One second, more than three times the clip's length, so a source that was not held must
        // have ended.
        for (int i = 0; i < 10; i++) Runtime.Step(Frame);
        Assert.True(held.isPlaying); // held, not ended
        Assert.Equal(0f, held.time, 3);
        Assert.False(free.isPlaying);
        AudioListener.pause = false;
        // Three, not four: the starting frame was spent before the pause.
        Assert.Equal(3, FramesUntilSilent(held));

        held.Play();
        Runtime.Step(Frame); // the starting frame
        Runtime.Step(Frame);
        held.Pause();
        // Pausing one source makes isPlaying false, whereas under the listener's pause above it
        // stayed true.
        Assert.False(held.isPlaying);
        for (int i = 0; i < 10; i++) Runtime.Step(Frame);
        held.UnPause();
        Assert.True(held.isPlaying);
        Assert.Equal(0.1f, held.time, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no sound device to be had: the silent one stays
    public void ASoundDeviceOpenedLateJoinsBeforeTheSecondFrameWithWhatPlaysWhereItIs(bool opens)
    {
        var silent = AudioSystem.Device;
        var dev = new RecordingDevice();
        int opened = 0;
        // The callback counts its calls, which shows that a refusal (null) is not followed by a
        // second try in the next frame.
        var platform = new Platform(new FixedClock(), openAudio: () => { opened++; return opens ? dev : null; });
        var s = Source(Clip(1f, "tune"), loop: true);
        s.Play();
        Runtime.Step(Frame); // its starting frame: the loop's first frame then plays 0.1 s of it
        using (var loop = new FrameLoop(platform))
        {
            loop.Frame(Frame);
            Assert.Equal(0, opened); // the first frame is shown first
            Assert.Same(silent, AudioSystem.Device);
            loop.Frame(Frame);
            loop.Frame(Frame);
            Assert.Equal(1, opened);
            if (opens)
            {
                Assert.Same(dev, AudioSystem.Device);
                Assert.Same(dev, platform.Audio);
                // The volume is set before play, so the voice does not begin at a wrong level.
                Assert.Equal(new[] { "load tune", "volume 1", "play tune" }, dev.log);
                Assert.Equal(Frame, dev.startedAt[0], 3); // where the tune had got to in the first frame
            }
            else Assert.Same(silent, AudioSystem.Device);
        }
        Assert.Same(silent, AudioSystem.Device); // the loop puts back what was there
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void StopDisableAndDestroyEndPlaybackAndPlayOnAwakeStartsOnEnable()
    {
        var dev = new RecordingDevice();
        AudioSystem.Device = dev;
        var group = new AudioMixerGroup("SFX") { volume = 0.5f };
        var go = new GameObject("speaker");
        // Inactive while it is set up, so clip, volume and group are in place before enabling
        // starts the playback.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(1f, "tune");
        s.volume = 0.8f;
        s.outputAudioMixerGroup = group;
        go.SetActive(true);
        Assert.True(s.isPlaying);
        // The source's 0.8 times the group's 0.5 gives 0.4.
        Assert.Equal(new[] { "load tune", "volume 0.4", "play tune" }, dev.log);

        s.mute = true;
        // The mute is looked for in the log after a step has carried it to the device.
        Runtime.Step(Frame);
        Assert.Contains("volume 0", dev.log);
        s.enabled = false;
        Assert.False(s.isPlaying);
        s.enabled = true;
        Assert.True(s.isPlaying);
        // A one-shot takes a voice of its own beside the main clip, and Stop below ends both.
        s.PlayOneShot(Clip(1f, "shot"));
        Assert.Equal(2, AudioSystem.Instance.VoiceCount);
        s.Stop();
        Assert.Equal(0, AudioSystem.Instance.VoiceCount);
        s.Play();
        EngineObject.Destroy(go);
        // Destroy is only a request; the step carries it out, so the voices are counted after it.
        Runtime.Step(Frame);
        Assert.Equal(0, AudioSystem.Instance.VoiceCount);
    }

    [Theory]
    [InlineData(1, 8000, 400)]
    [InlineData(2, 44100, 441)]
    public void WavFilesOf16BitPcmAreRead(int channels, int rate, int frames)
    {
        var samples = new short[frames * channels];
        // Dividing by 32768 turns these into exactly 0.5 and -1, the levels read back below.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i % 2 == 0 ? 16384 : -32768);
        var path = Path.Combine(Path.GetTempPath(), $"inkcart-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(channels, rate, samples));
        try
        {
            var clip = AudioClip.LoadWav(path);
            Assert.Equal(channels, clip.channels);
            Assert.Equal(rate, clip.frequency);
            // A frame holds one sample per channel, so 441 stereo frames come from 882 values.
            Assert.Equal(frames, clip.samples);
            Assert.Equal((float)frames / rate, clip.length, 5);
            Assert.Equal(samples, clip.Pcm16.ToArray());
            var levels = new float[2];
            Assert.True(clip.GetData(levels, 0));
            Assert.Equal(new[] { 0.5f, -1f }, levels);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void AWavFileCutOffInItsDataKeepsTheWholeFramesThatArrived()
    {
        // Twenty different values, -9000 to 10000, so a shifted or swapped sample would show.
        var samples = Enumerable.Range(0, 20).Select(i => (short)(i * 1000 - 9000)).ToArray();
        var bytes = Wav(2, 8000, samples);
        var path = Path.Combine(Path.GetTempPath(), $"inkcart-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, bytes[..^3]); // 37 of the 40 data bytes: 9 whole stereo frames
        try
        {
            var clip = AudioClip.LoadWav(path);
            Assert.Equal(9, clip.samples);
            Assert.Equal(samples[..18], clip.Pcm16.ToArray());
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(true, "ends early")]
    [InlineData(false, "could not be read")]
    public void AFileThatChangesBeforeItsSamplesAreReadKeepsTheClipsLengthWhatIsLeftAndWarns(bool cut, string warning)
    {
        var samples = Enumerable.Range(1, 10).Select(i => (short)(i * 100)).ToArray();
        var bytes = Wav(1, 8000, samples);
        var path = Path.Combine(Path.GetTempPath(), $"inkcart-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = AudioClip.LoadWav(path); // the header now, the samples on first use
            // The samples are the last thing in the file, so cutting 14 bytes removes exactly
            // seven of them.
            if (cut) File.WriteAllBytes(path, bytes[..^14]); // 3 of the 10 samples left
            else File.Delete(path);

            Assert.Equal(10, clip.samples);
            // Missing samples read as silence and the length stays at the ten the header promised.
            var expected = cut ? samples[..3].Concat(new short[7]).ToArray() : new short[10];
            Assert.Equal(expected, clip.Pcm16.ToArray());
            Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void LevelsSetByCodeAreHeldAs16BitSamplesClippedAtFullScale()
    {
        var clip = AudioClip.Create("tone", 4, 1, 1000, new[] { 0.25f, -0.5f, 2f, -2f });
        var back = new float[4];
        Assert.True(clip.GetData(back, 0));
        // 2 is held at the largest 16-bit value, 32767, and so reads back just under 1; -2 becomes
        // -32768, which is exactly -1.
        Assert.Equal(new[] { 0.25f, -0.5f, 32767 / 32768f, -1f }, back);
        int version = clip.Version;
        Assert.True(clip.SetData(new[] { 0.1f }, 3));
        // 0.1 x 32768 is 3276.8, stored as 3277; the offset of 3 replaces only the last sample.
        Assert.Equal((short)MathF.Round(0.1f * 32768), clip.Pcm16[3]);
        Assert.Equal(version + 1, clip.Version);
    }

    [Fact]
    public void OtherWavFormatsAreRefused()
    {
        var bytes = Wav(1, 8000, new short[10]);
        // The field is little-endian, so changing its low byte turns 16 into 8.
        bytes[44] = 8; // 8 bits per sample (fmt chunk at 22, field at +8+14)
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, "x"));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("RIFF0000WAVX"u8.ToArray(), "x"));
    }

    /// <summary>
    /// Layout: 12 bytes of RIFF header, a 10-byte LIST chunk, the 24-byte fmt chunk at 22, then
    /// data at 46 with its samples from 54 to the end.
    /// </summary>
    private static byte[] Wav(int channels, int rate, short[] samples)
    {
        var b = new byte[44 + samples.Length * 2 + 10];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the tag and the size field itself, 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        // an unrelated chunk first, odd-sized and padded
        "LIST"u8.CopyTo(b.AsSpan(12));
        // The size says 1, but the chunk takes 2 bytes with its padding; a reader that ignores the
        // padding would look for fmt at 21 instead of 22.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 1);
        int p = 22;
        "fmt "u8.CopyTo(b.AsSpan(p));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(p + 4), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(p + 8), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(p + 10), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(p + 12), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(p + 16), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(p + 20), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(p + 22), 16);
        p += 24;
        "data"u8.CopyTo(b.AsSpan(p));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(p + 4), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(p + 8 + i * 2), samples[i]);
        return b.AsSpan(0, p + 8 + samples.Length * 2).ToArray();
    }
}
