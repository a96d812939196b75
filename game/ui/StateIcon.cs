namespace Inkcart.Game;

/// <summary>
/// An icon that shows one of two pictures as a setting stands, looked up every frame (the speaker
/// and the note of the settings card, crossed out while sound or music is off).
/// </summary>
public sealed class StateIcon : Behaviour
{
    public Image? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    /// <summary>Whether the setting is on; unset counts as on.</summary>
    public Func<bool>? isOn;

    public bool ShowsOn => image != null && image.sprite == onSprite;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (image == null) return;
        var s = isOn == null || isOn() ? onSprite : offSprite;
        if (s != null && image.sprite != s) image.sprite = s;
    }
}
