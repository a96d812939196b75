namespace Inkcart.Tools.SoundSynth;

/// <summary>How a sound is finished and how loud it is made.</summary>
internal enum SoundKind
{
    /// <summary>One-shot effect: high-passed, faded at the end, about −16 dBFS RMS.</summary>
    Effect,
    /// <summary>Background loop under the effects (pen, engine): seamless and quieter.</summary>
    Loop,
    /// <summary>Music loop: seamless, below the effects.</summary>
    Music,
}
