using System.Globalization;

namespace Inkcart.Game;

/// <summary>
/// The music's settings control: an on/off toggle and a volume slider of ten steps, showing and
/// storing the music manager's state. Does nothing without a registered music manager.
/// </summary>
public sealed class KX_MusicSetting : Behaviour
{
    /// <summary>Shown before the volume step (full-width colon).</summary>
    public const string VolumeCaption = "音量：";

    /// <summary>Slider steps; the music volume is step / MaxStep.</summary>
    public const int MaxStep = 10;

    /// <summary>Volume step when none is stored.</summary>
    public const int DefaultStep = 6;

    [SerializeField] private Toggle? _BGMController;
    [SerializeField] private Label? _volumeValue;
    [SerializeField] private Slider? _volumeSlider;

    /// <summary>Scene set-up: the toggle, the slider and the optional volume label.</summary>
    public void Bind(Toggle toggle, Slider slider, Label? volumeLabel)
    {
        _BGMController = toggle;
        _volumeSlider = slider;
        _volumeValue = volumeLabel;
    }

    protected override void Start()
    {
        if (!KX_BgmManager.instance.IsAlive() || _BGMController == null || _volumeSlider == null) return;
        // Shown before this control's listeners exist, so showing the stored state raises no music
        // event; the controls' own listeners (their looks) still follow.
        _BGMController.isOn = Prefs.GetInt(KX_BgmManager.BGM_TYPE, 1) == 1;
        _volumeSlider.maxValue = MaxStep;
        _volumeSlider.value = Prefs.GetInt(KX_BgmManager.BGM_VOLUME_TYPE, DefaultStep);
        _volumeSlider.onValueChanged.AddListener(_ => BGM_Volume_Setting());
        _BGMController.onValueChanged.AddListener(on =>
        {
            if (!KX_BgmManager.instance.IsAlive()) return;
            if (on) KX_BgmManager.RaiseOn();
            else KX_BgmManager.RaiseOff();
        });
        BGM_Volume_Setting();
    }

    /// <summary>Stores the slider's step, shows it on the label and sets the music volume to step / 10.</summary>
    public void BGM_Volume_Setting()
    {
        var bgm = KX_BgmManager.instance;
        if (!bgm.IsAlive() || _volumeSlider == null) return;
        int v = (int)_volumeSlider.value;
        Prefs.SetInt(KX_BgmManager.BGM_VOLUME_TYPE, v);
        Prefs.Save(); // a settings change is kept even if the game is killed later
        if (_volumeValue.IsAlive()) _volumeValue!.text = VolumeCaption + v.ToString(CultureInfo.InvariantCulture);
        if (bgm!.Source != null) bgm.Source.volume = _volumeSlider.value / MaxStep;
    }
}
