namespace Inkcart.Tools.SoundSynth;

/// <summary>Envelope shapes, evaluated at a time t in seconds from the note's start.</summary>
internal static class Env
{
    /// <summary>Exponential decay with time constant tau after a short linear attack.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// Attack, decay to sustain, hold until gate seconds, then release; linear attack, exponential
    /// decay and release (each reaching about 1 % over its time).
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0) return 0;
        double level;
        double held = Math.Min(t, gate);
        if (held < attack)
            level = held / attack;
        else
            level = sustain + (1 - sustain) * Math.Exp(-4.6 * (held - attack) / decay);
        if (t <= gate) return level;
        return level * Math.Exp(-4.6 * (t - gate) / release);
    }

    /// <summary>Smooth bump: 0 at the ends, 1 in the middle (a Hann window over [0, length]).</summary>
    public static double Hann(double t, double length)
    {
        if (t < 0 || t > length) return 0;
        return 0.5 - 0.5 * Math.Cos(2 * Math.PI * t / length);
    }

    /// <summary>Linear ramp from a to b over [0, length], held afterwards.</summary>
    public static double Ramp(double t, double length, double a, double b) =>
        t <= 0 ? a : t >= length ? b : a + (b - a) * t / length;

    /// <summary>Exponential glide from a to b over [0, length], held afterwards; for pitches.</summary>
    public static double Glide(double t, double length, double a, double b) =>
        t <= 0 ? a : t >= length ? b : a * Math.Pow(b / a, t / length);
}
