namespace Inkcart.Engine;

/// <summary>The listener's global switches.</summary>
public static class AudioListener
{
    private static float gain = 1f;

    /// <summary>Pauses every source that does not ignore the listener's pause; they resume where they were.</summary>
    public static bool pause { get; set; }

    /// <summary>Master linear gain 0–1.</summary>
    public static float volume
    {
        get => gain;
        set => gain = Math.Clamp(value, 0f, 1f);
    }

    internal static void Reset()
    {
        pause = false;
        gain = 1f;
    }
}
