/*
 * Runs a live AudioManager inside a TestWorld and reads the results back from the AudioSources,
 * the AudioListener, the Prefs store and the Debug log. MakeManager fills the sound table while
 * its object is inactive, so activation starts the manager with the table complete. The tests then
 * call Play or SwitchMute, or set the static soundEnable, and look entries up again by name
 * through Entry. The singleton, the listener's pause and the store are static state, so each test
 * works inside its own world and disposes it afterwards. The restart tests imitate a new launch by
 * opening the same data directory again.
 */
namespace Inkcart.Game.Tests.Audio;

/// <summary>The sound table: playing by name, the switch and its store key, the singleton.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The length is given in samples: the default 2 s becomes 2 × 22050 = 44100 mono samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 2f) => AudioClip.Create(name, (int)(seconds * 22050), 1, 22050);

    /// <summary>A manager with "bgm", "hit" (both with clips) and "silent" (no clip), created at once.</summary>
    private static AudioManager MakeManager(AudioMixerGroup? group = null)
    {
        var go = new GameObject("AudioManager");
        // The object must be inactive before the component is added. On an active one the manager
        // would start at once, with no group and none of these sounds, and no sources would be
        // made for them.
        go.SetActive(false);
        var m = go.AddComponent<AudioManager>();
        m.mixerGroup = group;
        m.sounds =
        [
            new Sound { name = "bgm", clip = Clip("bgm"), loop = true },
            new Sound { name = "hit", clip = Clip("hit") },
            new Sound { name = "silent" },
        ];
        go.SetActive(true);
        return m;
    }

    private static Sound Entry(AudioManager m, string name) => m.sounds.First(s => s.name == name);

    [Fact]
    public void CreationGivesEveryEntryItsOwnSourceAndStartsBgm()
    {
        var group = new AudioMixerGroup("Effects");
        var m = MakeManager(group);
        var sources = m.sounds.Select(s => s.source).ToList();
        Assert.All(sources, s => Assert.NotNull(s));
        // Distinct compares references, so two entries sharing one source would give 2. Sharing
        // would let one sound change the clip, pitch or volume of another.
        Assert.Equal(3, sources.Distinct().Count());
        Assert.All(m.sounds, s => Assert.Same(group, s.source!.outputAudioMixerGroup));
        Assert.True(Entry(m, "bgm").source!.loop);
        Assert.Same(Entry(m, "hit").clip, Entry(m, "hit").source!.clip);
        // No Play call comes before this: activating the manager is what started "bgm".
        Assert.True(Entry(m, "bgm").source!.isPlaying);
        Assert.False(Entry(m, "hit").source!.isPlaying);
        Assert.Same(m, AudioManager.instance);
    }

    [Theory]
    [InlineData(1.2f, 1.2f, 1.2f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0.95f, 1.05f)] // the entry's pitch 1, varied by up to ±5 %
    public void PlayUsesTheGivenPitchOrVariesTheEntrysOwn(float pitch, float low, float high)
    {
        var m = MakeManager();
        var hit = Entry(m, "hit");
        var seen = new List<float>();
        // The variation is random, so many draws are taken and judged by their range and spread,
        // not by exact values.
        for (int i = 0; i < 200; i++)
        {
            m.Play("hit", pitch);
            seen.Add(hit.source!.pitch);
            // Without the Stop, the next Play would find the sound still playing and leave it
            // alone, and all 200 readings would be the first one.
            hit.source.Stop();
        }
        Assert.All(seen, p => Assert.InRange(p, low - 1e-6f, high + 1e-6f));
        // The allowed range is 0.10 wide (0.95 to 1.05), so the draws must cover more than four
        // fifths of it. A pitch that never varied would pass the range check but not this one.
        if (pitch == 0f) Assert.True(seen.Max() - seen.Min() > 0.08f, "the pitch should spread over most of its range");
    }

    [Fact]
    public void PlayVariesTheVolumeWithinHalfTheVarianceAroundTheBase()
    {
        var m = MakeManager();
        var hit = Entry(m, "hit");
        var seen = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            m.Play("hit");
            seen.Add(hit.source!.volume);
            hit.source.Stop();
        }
        // "hit" sets no volume of its own, so the entry's default applies. The bounds are 0.75 ×
        // 0.95 = 0.7125 and 0.75 × 1.05 = 0.7875, a width of 0.075, of which the spread below must
        // exceed 0.06.
        Assert.All(seen, v => Assert.InRange(v, 0.7125f - 1e-6f, 0.7875f + 1e-6f));
        Assert.True(seen.Max() - seen.Min() > 0.06f, "the volume should spread over most of its range");
    }

    [Fact]
    public void PlayOfASoundStillPlayingNeitherRestartsItNorChangesIt()
    {
        var m = MakeManager();
        var src = Entry(m, "hit").source!;
        m.Play("hit", 1.2f);
        float volume = src.volume;
        // The clip has to be past its start but short of its 2 s end. At position 0 a restart
        // could not be told from a sound that was left alone.
        TestWorld.Step(30);
        float position = src.time;
        Assert.True(position > 0.3f);

        m.Play("hit", 0.7f);

        Assert.Equal(1.2f, src.pitch);
        Assert.Equal(volume, src.volume);
        // Exact equality holds because no frame runs between the two readings.
        Assert.Equal(position, src.time);
        Assert.Equal(2, AudioSystem.Instance.VoiceCount); // bgm and this one voice, nothing layered
    }

    [Fact]
    public void PlayOfAnUnknownNameWarnsAndPlaysNothing()
    {
        var m = MakeManager();
        // "bgm" already holds a voice, so the count is compared with this reading and not with
        // zero.
        int voices = AudioSystem.Instance.VoiceCount;

        m.Play("nope", 1f);

        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message == "Sound: nope not found!");
        Assert.Equal(voices, AudioSystem.Instance.VoiceCount);
    }

    [Fact]
    public void AnEntryWithoutAClipPlaysNothingAndDoesNotWarn()
    {
        var m = MakeManager();
        m.Play("silent");
        Assert.False(Entry(m, "silent").source!.isPlaying);
        // Errors are excluded as well as warnings, including any logged while the manager was
        // being created.
        Assert.DoesNotContain(Debug.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(true, false, "1", false)]
    [InlineData(true, true, "0", true)]
    [InlineData(false, false, "1", false)]
    [InlineData(false, true, "0", false)] // no manager yet: stored, the listener left alone
    public void SettingTheSwitchStoresItAndPausesTheListenerOnceAManagerLives(bool withManager, bool mute, string stored, bool paused)
    {
        if (withManager) MakeManager();
        AudioManager.soundEnable = !mute;
        // The fallback of -1 tells a missing key from a stored 0. In the last row "0" is stored
        // and the switch reads false, yet the listener keeps running because no manager lives.
        Assert.Equal(stored, Prefs.GetInt("KESTREL_sound", -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(!mute, AudioManager.soundEnable);
        Assert.Equal(paused, AudioListener.pause);
    }

    [Fact]
    public void SettingsChangesReachTheFileAtOnceSoAKilledGameKeepsThem()
    {
        MakeManager();
        AudioManager.soundEnable = false;

        // No Save and no quit: read the store back from disk as a new process would.
        Prefs.Open(world.DataDir);
        Assert.Equal(0, Prefs.GetInt("KESTREL_sound", -1));
    }

    [Fact]
    public void TheSwitchDefaultsToOnAndAnOffSwitchSurvivesARestartOfTheApp()
    {
        // Read before anything is stored, so this is the value for a missing key.
        Assert.True(AudioManager.soundEnable);
        MakeManager();
        AudioManager.soundEnable = false;
        Prefs.Save();

        // A new launch: a fresh world reading the same store.
        Runtime.Reset();
        Prefs.Open(world.DataDir);
        // The reset leaves the listener running, so the pause found below can only come from the
        // new manager reading the stored switch.
        Assert.False(AudioListener.pause);
        var m = MakeManager();

        Assert.True(AudioListener.pause);
        Assert.False(Entry(m, "bgm").source!.ignoreListenerPause); // so "bgm" is held silent
    }

    [Fact]
    public void SwitchMutePausesAndResumesTheListenerWithoutStoring()
    {
        var m = MakeManager();
        m.SwitchMute(true);
        Assert.True(AudioListener.pause);
        m.SwitchMute(false);
        Assert.False(AudioListener.pause);
        // SwitchMute acts on the listener alone; a mute made this way is not carried into the next
        // launch.
        Assert.False(Prefs.HasKey("KESTREL_sound"));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        var first = MakeManager();
        // The scene's builder makes the second manager, so it appears during a load, while the
        // first must outlive the scene it came from.
        SceneManager.Register("audio-a", 40, () => MakeManager());
        SceneManager.LoadSceneNow("audio-a");
        TestWorld.Step();

        Assert.Same(first, AudioManager.instance);
        Assert.True(first.IsAlive());
        // The argument includes inactive objects, so a duplicate that was merely switched off
        // would still be counted.
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>(true));
        Assert.True(Entry(first, "bgm").source!.isPlaying);
    }
}
