namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// A phase accumulator with band-limited waveforms (polyBLEP for the edges), so a sweeping
/// frequency stays clean even at 22050 Hz.
/// </summary>
internal struct Osc(double phase = 0)
{
    private double _phase = phase;
    private double _dt;

    /// <summary>Advances by one sample at hz; returns the phase in [0, 1) before the step.</summary>
    private double Step(double hz)
    {
        double p = _phase;
        _dt = Math.Abs(hz) / Dsp.Rate;
        _phase += hz / Dsp.Rate;
        _phase -= Math.Floor(_phase);
        return p;
    }

    public double Sine(double hz) => Math.Sin(2 * Math.PI * Step(hz));

    public double Triangle(double hz)
    {
        double p = Step(hz);
        return 1 - 4 * Math.Abs(p - 0.5);
    }

    public double Saw(double hz)
    {
        double p = Step(hz);
        return 2 * p - 1 - Blep(p, _dt);
    }

    /// <summary>Pulse wave; width is the high fraction of the period (0.5 is square).</summary>
    public double Pulse(double hz, double width)
    {
        double p = Step(hz);
        double v = p < width ? 1 : -1;
        v += Blep(p, _dt);
        double q = p - width;
        if (q < 0) q += 1;
        v -= Blep(q, _dt);
        // Remove the DC a narrow pulse carries.
        return v - (2 * width - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
