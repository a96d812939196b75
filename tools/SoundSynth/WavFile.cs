/*
 * Turns floating-point samples into a WAV file in two steps, so the caller can measure the same
 * 16-bit values that get written.
 */
namespace Inkcart.Tools.SoundSynth;

/// <summary>Writes 16-bit mono PCM WAV files at <see cref="Dsp.Rate"/>.</summary>
internal static class WavFile
{
    /// <summary>Quantises samples in [-1, 1] (rounded, clamped) and returns the 16-bit values.</summary>
    public static short[] Quantise(double[] samples)
    {
        var pcm = new short[samples.Length];
        // The range is symmetric: -1.2 becomes -32767, and -32768 is never produced.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    public static void Write(string path, short[] pcm)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        int dataBytes = pcm.Length * bytesPerSample;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // File size minus the first 8 bytes: 1000 samples give 2000 data bytes, so 2036 here and
        // 2044 on disk.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // Byte count of the six format fields that follow: 2+2+4+4+2+2.
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)channels);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)(bytesPerSample * 8));
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in pcm)
            w.Write(s);
    }
}
