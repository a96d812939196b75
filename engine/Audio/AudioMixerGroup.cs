namespace Inkcart.Engine;

/// <summary>A named channel sources play through; its volume scales theirs.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    private string groupName;
    private float gain = 1f;

    public AudioMixerGroup(string name = "Master") => groupName = name ?? "";

    public override string name { get => groupName; set => groupName = value ?? ""; }

    /// <summary>Linear gain 0–1.</summary>
    public float volume
    {
        get => gain;
        set => gain = Math.Clamp(value, 0f, 1f);
    }
}
