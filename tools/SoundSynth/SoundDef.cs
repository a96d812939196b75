namespace Inkcart.Tools.SoundSynth;

/// <summary>One output file: its name without ".wav", kind, target loudness and renderer.</summary>
internal sealed record SoundDef(string Name, SoundKind Kind, double TargetRmsDb, Func<double[]> Render);
