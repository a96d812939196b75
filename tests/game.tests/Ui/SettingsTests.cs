/*
 * Opens the settings, flips the sound switch and checks that the control and
 * AudioManager.soundEnable change together.
 */
namespace Inkcart.Game.Tests.Ui;

/// <summary>The settings screen's sound switch against the sound manager's stored switch.</summary>
public sealed class SettingsTests
{
    [Fact]
    public void SettingsShowTheStoredSoundStateAndTheSwitchStoresItsFlip()
    {
        using var l = new UiLevel();
        // Set before the settings open, so the switch has a known stored state to show.
        AudioManager.soundEnable = true;
        l.Ui.ShowSettings();
        Assert.True(l.Ui.SettingsLayer!.ActiveSelf);
        Assert.True(l.Ui.btnSwitchSound!.isOn);
        l.Click("SettingsLayer/Panel/SoundSwitch");
        Assert.False(l.Ui.btnSwitchSound.isOn);
        Assert.False(AudioManager.soundEnable);
        l.Ui.HideSettings();
        Assert.False(l.Ui.SettingsLayer.ActiveSelf);
    }
}
