namespace Inkcart.Tools.SoundSynth;

/// <summary>Sample-rate constants and buffer helpers. Buffers are double[] at <see cref="Rate"/>.</summary>
internal static class Dsp
{
    /// <summary>Samples per second of every file written.</summary>
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Seconds(int index) => (double)index / Rate;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => gain <= 0 ? double.NegativeInfinity : 20 * Math.Log10(gain);

    /// <summary>Adds src into dst starting at offset; whatever falls outside dst is dropped.</summary>
    public static void AddAt(double[] dst, double[] src, int offset, double gain = 1)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < dst.Length)
                dst[j] += src[i] * gain;
        }
    }

    /// <summary>
    /// Adds src into a loop buffer, wrapping past the end back to the start: a note that rings over
    /// the loop point sounds at the start of the next pass, so the loop has no seam.
    /// </summary>
    public static void AddWrapped(double[] loop, double[] src, int offset, double gain = 1)
    {
        int n = loop.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = ((offset + i) % n + n) % n;
            loop[j] += src[i] * gain;
        }
    }

    public static void Scale(double[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] *= gain;
    }

    /// <summary>Raised-cosine fade over the first seconds.</summary>
    public static void FadeIn(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
            x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    /// <summary>Raised-cosine fade over the last seconds, ending on exact silence.</summary>
    public static void FadeOut(double[] x, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
            x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    /// <summary>Subtracts the mean; for loops, where a high-pass filter would leave a seam.</summary>
    public static void RemoveDc(double[] x)
    {
        double mean = x.Average();
        for (int i = 0; i < x.Length; i++)
            x[i] -= mean;
    }

    /// <summary>tanh saturation with drive; output gain keeps small signals at unity.</summary>
    public static void Saturate(double[] x, double drive)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] = Math.Tanh(x[i] * drive) / drive;
    }

    /// <summary>
    /// Runs a stateful per-sample process over a loop as if it had been playing for ever: one pass
    /// warms the state up on the loop's own end, the second pass writes the output.
    /// </summary>
    public static void ProcessCircular(double[] loop, Func<double, double> process)
    {
        foreach (double s in loop)
            process(s);
        for (int i = 0; i < loop.Length; i++)
            loop[i] = process(loop[i]);
    }

    public static void Process(double[] x, Func<double, double> process)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] = process(x[i]);
    }
}
