namespace Inkcart.Engine;

/// <summary>One playing sound of a source (its main clip or a one-shot); engine-side playback state.</summary>
internal sealed class AudioVoice
{
    public int handle;
    public AudioSource owner = null!;
    public AudioClip clip = null!;
    public bool oneShot;
    public float volumeScale = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float position;
    public bool pausedBySource;
    public int startFrame;
    // What the device was last told, so only changes are sent.
    public bool sentPaused;
    public float sentVolume = -1f;
    public float sentPitch = float.NaN;
}
