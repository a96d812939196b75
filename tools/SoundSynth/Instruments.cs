namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// Note and drum voices. Each renders one event into its own buffer, starting at the onset and
/// including its release, at unit-ish level; the caller mixes and scales.
/// </summary>
internal static class Instruments
{
    /// <summary>Wooden bar: a fundamental with the bar's inharmonic partials, higher ones dying first.</summary>
    public static double[] Marimba(double hz, double velocity)
    {
        // Higher bars ring shorter (seconds, time constant of the fundamental).
        double tau = 0.45 * Math.Sqrt(262 / hz);
        var y = new double[Dsp.Samples(tau * 5 + 0.01)];
        (double Ratio, double Amp, double Tau)[] partials = [(1, 1, tau), (3.93, 0.28, tau * 0.3), (9.5, 0.08, tau * 0.12)];
        foreach (var (ratio, amp, ptau) in partials)
        {
            double f = hz * ratio;
            if (f > Dsp.Rate * 0.45) continue;
            var osc = new Osc();
            for (int i = 0; i < y.Length; i++)
                y[i] += amp * Env.Perc(Dsp.Seconds(i), 0.002, ptau) * osc.Sine(f);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.005);
        return y;
    }

    /// <summary>Glockenspiel-like bell for sparkles: long, bright, slightly inharmonic.</summary>
    public static double[] Bell(double hz, double velocity, double tau = 0.6)
    {
        var y = new double[Dsp.Samples(tau * 5)];
        (double Ratio, double Amp, double Tau)[] partials = [(1, 1, tau), (2.76, 0.45, tau * 0.45), (5.4, 0.2, tau * 0.25), (8.93, 0.08, tau * 0.15)];
        foreach (var (ratio, amp, ptau) in partials)
        {
            double f = hz * ratio;
            if (f > Dsp.Rate * 0.45) continue;
            var osc = new Osc();
            for (int i = 0; i < y.Length; i++)
                y[i] += amp * Env.Perc(Dsp.Seconds(i), 0.001, ptau) * osc.Sine(f);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.01);
        return y;
    }

    /// <summary>Soft pulse lead with delayed vibrato; gate is the held length in seconds.</summary>
    public static double[] Lead(double hz, double gate, double velocity)
    {
        const double release = 0.08;
        var y = new double[Dsp.Samples(gate + release * 2)];
        var osc = new Osc();
        var sub = new Osc();
        var lp = Biquad.LowPass(Math.Min(hz * 5, 3200), 0.8);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double vib = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Env.Ramp(t - 0.15, 0.2, 0, 1);
            double f = hz * vib;
            double v = 0.6 * osc.Pulse(f, 0.3) + 0.4 * sub.Triangle(f);
            y[i] = lp.Process(v) * Env.Adsr(t, 0.006, 0.12, 0.65, gate, release);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.005);
        return y;
    }

    /// <summary>Round bass: triangle with a little pulse bite, low-passed.</summary>
    public static double[] Bass(double hz, double gate, double velocity)
    {
        const double release = 0.05;
        var y = new double[Dsp.Samples(gate + release * 2)];
        var tri = new Osc();
        var pulse = new Osc();
        var lp = Biquad.LowPass(900, 0.9);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double v = tri.Triangle(hz) + 0.25 * pulse.Pulse(hz, 0.5);
            y[i] = lp.Process(v) * Env.Adsr(t, 0.004, 0.25, 0.55, gate, release);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.005);
        return y;
    }

    /// <summary>Plucked chord tone: two detuned saws through a closing low-pass.</summary>
    public static double[] Pluck(double hz, double velocity, double tau = 0.25)
    {
        var y = new double[Dsp.Samples(tau * 5)];
        var a = new Osc();
        var b = new Osc(0.37);
        var lp = new Biquad();
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            lp.SetLowPass(hz * 1.5 + 2600 * Math.Exp(-t / 0.06), 0.9);
            double v = 0.5 * (a.Saw(hz * 1.003) + b.Saw(hz * 0.997));
            y[i] = lp.Process(v) * Env.Perc(t, 0.003, tau);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.01);
        return y;
    }

    /// <summary>Warm pad: three detuned saws, dark, slow in and out.</summary>
    public static double[] Pad(double hz, double gate, double velocity)
    {
        const double release = 0.6;
        var y = new double[Dsp.Samples(gate + release * 1.5)];
        Osc[] oscs = [new(0), new(0.31), new(0.67)];
        double[] detune = [0.994, 1.0, 1.006];
        var lp = Biquad.LowPass(Math.Min(hz * 3, 1400), 0.6);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double v = 0;
            for (int k = 0; k < oscs.Length; k++)
                v += oscs[k].Saw(hz * detune[k]) / 3;
            y[i] = lp.Process(v) * Env.Adsr(t, 0.35, 0.5, 0.8, gate, release);
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.02);
        return y;
    }

    /// <summary>Kick: a sine falling from 160 to 48 Hz with a click on top.</summary>
    public static double[] Kick(double velocity, Rng rng)
    {
        var y = new double[Dsp.Samples(0.35)];
        var osc = new Osc();
        var clickLp = Biquad.LowPass(3000);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double f = Env.Glide(t, 0.08, 160, 48);
            double body = osc.Sine(f) * Env.Perc(t, 0.001, 0.11);
            double click = clickLp.Process(rng.Signed()) * Env.Perc(t, 0.0005, 0.004);
            y[i] = body + 0.5 * click;
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.01);
        return y;
    }

    /// <summary>Snare: band of noise over a short 190 Hz tone.</summary>
    public static double[] Snare(double velocity, Rng rng)
    {
        var y = new double[Dsp.Samples(0.25)];
        var osc = new Osc();
        var bp = Biquad.BandPass(2200, 0.7);
        var hp = Biquad.HighPass(400);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double tone = osc.Sine(Env.Glide(t, 0.03, 230, 185)) * Env.Perc(t, 0.001, 0.04);
            double noise = hp.Process(bp.Process(rng.Signed())) * Env.Perc(t, 0.001, 0.06);
            y[i] = 0.5 * tone + 1.4 * noise;
        }
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.01);
        return y;
    }

    /// <summary>Closed hi-hat (or open with a longer tau): high-passed noise.</summary>
    public static double[] Hat(double velocity, Rng rng, double tau = 0.02)
    {
        var y = new double[Dsp.Samples(tau * 6 + 0.005)];
        var hp = Biquad.HighPass(7000, 0.8);
        for (int i = 0; i < y.Length; i++)
            y[i] = hp.Process(rng.Signed()) * Env.Perc(Dsp.Seconds(i), 0.0005, tau);
        Dsp.Scale(y, velocity);
        Dsp.FadeOut(y, 0.003);
        return y;
    }

    /// <summary>Shaker: band of noise with a soft swell.</summary>
    public static double[] Shaker(double velocity, Rng rng)
    {
        var y = new double[Dsp.Samples(0.08)];
        var bp = Biquad.BandPass(6000, 1.2);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            y[i] = bp.Process(rng.Signed()) * Env.Hann(t, 0.08);
        }
        Dsp.Scale(y, velocity);
        return y;
    }
}
