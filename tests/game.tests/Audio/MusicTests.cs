/*
 * Checks the background music and its settings control through what they leave behind: the stored
 * keys, the log lines, the source and the widgets. MakeMusic starts a KX_BgmManager with a clip in
 * place, and MakeControl builds a canvas with a toggle, slider and label bound to a
 * KX_MusicSetting. Tests step a frame after building, so that both have started before anything is
 * read. Manager and control meet through static state, namely the singleton, the on and off events
 * and the "BGM_TYPE" and "BGM_VOLUME_TYPE" keys, so a relaunch must rebuild both.
 */
namespace Inkcart.Game.Tests.Audio;

/// <summary>The publisher's music: its stored on/off state, the settings control and its volume step.</summary>
public sealed class MusicTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    private static KX_BgmManager MakeMusic()
    {
        var go = new GameObject("music");
        go.SetActive(false);
        var bgm = go.AddComponent<KX_BgmManager>();
        // Reset runs before the clip is assigned, so nothing it sets can replace the clip, and
        // both come before activation so that the start sees them.
        bgm.Reset();
        bgm.backGroundMusic = AudioClip.Create("music", 22050 * 4, 1, 22050);
        go.SetActive(true);
        return bgm;
    }

    private sealed record Control(KX_MusicSetting Setting, Toggle Toggle, Slider Slider, Label Label);

    private static Control MakeControl()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var toggle = GameObject.CreateUI("MusicToggle", canvas.transform).AddComponent<Toggle>();
        var slider = GameObject.CreateUI("VolumeSlider", canvas.transform).AddComponent<Slider>();
        // The slider moves in whole steps, and a step divided by the maximum of 10 is the volume.
        slider.wholeNumbers = true;
        var label = GameObject.CreateUI("VolumeLabel", canvas.transform).AddComponent<Label>();
        var setting = canvas.AddComponent<KX_MusicSetting>();
        setting.Bind(toggle, slider, label);
        return new Control(setting, toggle, slider, label);
    }

    /// <summary>
    /// Matches the whole message over the log so far, so a count of 1 also proves that the event
    /// was not handled twice.
    /// </summary>
    private static int Count(string line) => Debug.Entries.Count(e => e.Message == line);

    [Theory]
    [InlineData(null, "BGM 开启", 1, true)] // first launch: on
    [InlineData(1, "BGM 开启", 1, true)]
    [InlineData(0, "BGM 关闭", 0, false)]
    public void TheManagerStartsInTheStoredState(int? stored, string line, int storedAfter, bool playing)
    {
        // A null row leaves the key absent, which is different from storing 0: the music then
        // starts on and the key reads 1 afterwards.
        if (stored.HasValue) Prefs.SetInt("BGM_TYPE", stored.Value);
        var bgm = MakeMusic();
        TestWorld.Step();

        Assert.Equal(1, Count(line));
        Assert.Equal(storedAfter, Prefs.GetInt("BGM_TYPE", -1));
        Assert.Same(bgm.backGroundMusic, bgm.Source!.clip);
        Assert.Equal(playing, bgm.Source.isPlaying);
        Assert.True(bgm.Source.loop);
        Assert.True(bgm.Source.ignoreListenerPause); // the game's sound switch leaves the music alone
        Assert.Equal(KX_BgmManager.ObjectName, bgm.gameObject.name);
    }

    [Fact]
    public void AChangeOfTheStateIsWrittenAtOnceAndAFirstLaunchStartWritesNothing()
    {
        var file = Prefs.FilePath!;
        MakeMusic();
        TestWorld.Step();
        Assert.False(File.Exists(file)); // on, as any start without the key reads it
        Application.Quit(); // the quit's save keeps it
        Prefs.Open(world.DataDir);
        Assert.Equal(1, Prefs.GetInt("BGM_TYPE", -1));

        // Off comes first because the store holds 1 at this point. Each raise is therefore a real
        // change, 1 to 0 and back to 1, and reopening without a save shows what reached the disk.
        foreach (var (raise, stored) in new (Action, int)[] { (KX_BgmManager.RaiseOff, 0), (KX_BgmManager.RaiseOn, 1) })
        {
            raise();
            Prefs.Open(world.DataDir); // what a start after a kill would read
            Assert.Equal(stored, Prefs.GetInt("BGM_TYPE", -1));
        }
    }

    [Fact]
    public void FirstLaunchShowsMusicOnAtStep6AndSetsTheVolumeTo06()
    {
        var bgm = MakeMusic();
        var c = MakeControl();
        TestWorld.Step();

        Assert.True(c.Toggle.isOn);
        Assert.Equal(10f, c.Slider.maxValue);
        Assert.Equal(6f, c.Slider.value);
        Assert.Equal("音量：6", c.Label.text);
        // Step 6 of 10 gives 0.6, compared to five decimals because the volume is a float.
        Assert.Equal(0.6f, bgm.Source!.volume, 5);
        Assert.Equal(6, Prefs.GetInt("BGM_VOLUME_TYPE", -1));
        Assert.Equal(1, Count("BGM 开启")); // showing the state raised nothing more
    }

    [Fact]
    public void MovingTheSliderTo3Stores3ShowsItAndSetsTheVolumeTo03()
    {
        var bgm = MakeMusic();
        var c = MakeControl();
        TestWorld.Step();

        // Assigning the value raises the change event at once, so no frame is needed before the
        // checks.
        c.Slider.value = 3f;

        Assert.Equal(3, Prefs.GetInt("BGM_VOLUME_TYPE", -1));
        Assert.Equal("音量：3", c.Label.text);
        Assert.Equal(0.3f, bgm.Source!.volume, 5);
    }

    [Fact]
    public void TheTogglePausesAndRestartsTheMusicAndStoresTheStateForTheNextLaunch()
    {
        var bgm = MakeMusic();
        var c = MakeControl();
        TestWorld.Step();

        c.Toggle.isOn = false;
        Assert.False(bgm.Source!.isPlaying);
        Assert.Equal(0, Prefs.GetInt("BGM_TYPE", -1));
        Assert.Equal(1, Count("BGM 关闭"));

        Prefs.Save();
        // The reset ends the old objects, so the manager and the control are both made anew below.
        // The save has to come before it, and the store is reopened before either of them reads
        // its state.
        Runtime.Reset();
        Prefs.Open(world.DataDir);
        bgm = MakeMusic();
        c = MakeControl();
        TestWorld.Step();
        Assert.False(c.Toggle.isOn);
        Assert.False(bgm.Source!.isPlaying);

        c.Toggle.isOn = true;
        Assert.True(bgm.Source.isPlaying);
        Assert.Equal(1, Prefs.GetInt("BGM_TYPE", -1));
    }

    [Fact]
    public void WithoutAMusicManagerTheControlDoesNothing()
    {
        // No manager is made here, so the slider, the direct call and the toggle each have to cope
        // with a missing singleton.
        var c = MakeControl();
        c.Slider.value = 4f;
        TestWorld.Step();

        c.Setting.BGM_Volume_Setting();
        // Inverting the current value guarantees a change event whichever way the toggle started.
        c.Toggle.isOn = !c.Toggle.isOn;

        Assert.False(Prefs.HasKey("BGM_VOLUME_TYPE"));
        Assert.False(Prefs.HasKey("BGM_TYPE"));
        Assert.Equal("", c.Label.text);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndItsSubscriptions()
    {
        var first = MakeMusic();
        // The first manager gets a frame to start and log its line before the second one exists.
        TestWorld.Step();
        var second = MakeMusic();
        TestWorld.Step();

        Assert.Same(first, KX_BgmManager.instance);
        Assert.False(second.IsAlive());
        var c = MakeControl();
        TestWorld.Step();
        // If the removed manager were still subscribed, this one change would log the off line
        // twice.
        c.Toggle.isOn = false;

        Assert.Equal(1, Count("BGM 开启"));
        Assert.Equal(1, Count("BGM 关闭"));
        Assert.False(first.Source!.isPlaying);
    }
}
