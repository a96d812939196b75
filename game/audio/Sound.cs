namespace Inkcart.Game;

/// <summary>One named entry of the sound table, set in the scene.</summary>
[Serializable]
public sealed class Sound
{
    /// <summary>The name <see cref="AudioManager.Play"/> looks for.</summary>
    public string name = "";
    /// <summary>What is played; an entry without a clip plays nothing.</summary>
    public AudioClip? clip;
    /// <summary>Base linear volume, 0–1.</summary>
    public float volume = 0.75f;
    /// <summary>Total width of the random volume factor around 1.</summary>
    public float volumeVariance = 0.1f;
    /// <summary>Base pitch (speed factor).</summary>
    public float pitch = 1f;
    /// <summary>Total width of the random pitch factor around 1.</summary>
    public float pitchVariance = 0.1f;
    public bool loop;
    /// <summary>Not used: every source goes to the manager's group.</summary>
    public AudioMixerGroup? mixerGroup;
    /// <summary>Made by the manager when it is created; a copy of the table does not share it.</summary>
    [NonSerialized] public AudioSource? source;
}
