namespace Inkcart.Tools.SoundSynth;

/// <summary>The game's sound effects and the two short loops (pen, engine).</summary>
internal static class Effects
{
    /// <summary>Felt pen scribbling on paper: zig-zag strokes of band-passed noise, 1 s, seamless.</summary>
    public static double[] Pen()
    {
        var rng = new Rng(0x9E4_0001);
        var loop = new double[Dsp.Samples(1.0)];
        double t = 0;
        while (t < 1.0)
        {
            double length = rng.Range(0.08, 0.15);
            double centre = rng.Range(1800, 3400);
            double level = rng.Range(0.6, 1.0);
            var stroke = new double[Dsp.Samples(length)];
            var bp = Biquad.BandPass(centre, 1.4);
            var paper = Biquad.BandPass(700, 0.8);
            for (int i = 0; i < stroke.Length; i++)
            {
                double s = Dsp.Seconds(i);
                // The tip is fastest mid-stroke, where the rasp is loudest and brightest.
                double speed = Env.Hann(s, length);
                bp.SetBandPass(centre * (0.8 + 0.35 * speed), 1.4);
                double n = rng.Signed();
                stroke[i] = level * speed * (bp.Process(n) + 0.35 * paper.Process(n));
            }
            Dsp.AddWrapped(loop, stroke, Dsp.Samples(t));
            // Strokes overlap a little at the turn, as a hand's zig-zag does.
            t += length * rng.Range(0.75, 0.95);
        }
        var lp = Biquad.LowPass(5000);
        Dsp.ProcessCircular(loop, lp.Process);
        Dsp.RemoveDc(loop);
        return loop;
    }

    /// <summary>Small cartoon motor: 24 firings a second over a hum, 1 s, seamless.</summary>
    public static double[] Engine()
    {
        const int firingsPerSecond = 24;
        var rng = new Rng(0xE46_0001);
        var loop = new double[Dsp.Samples(1.0)];
        for (int k = 0; k < firingsPerSecond; k++)
        {
            double level = rng.Range(0.8, 1.15);
            var pulse = new double[Dsp.Samples(0.08)];
            var exhaust = Biquad.BandPass(rng.Range(380, 460), 1.5);
            var rattle = Biquad.BandPass(1800, 3);
            var osc = new Osc();
            for (int i = 0; i < pulse.Length; i++)
            {
                double s = Dsp.Seconds(i);
                double n = rng.Signed();
                pulse[i] = level * (0.6 * osc.Sine(Env.Glide(s, 0.02, 160, 90)) * Env.Perc(s, 0.001, 0.02)
                                    + 2.2 * exhaust.Process(n) * Env.Perc(s, 0.0005, 0.015)
                                    + 0.7 * rattle.Process(n) * Env.Perc(s, 0.0005, 0.006));
            }
            int at = Dsp.Samples(k / (double)firingsPerSecond + rng.Range(-0.001, 0.001));
            Dsp.AddWrapped(loop, pulse, at);
        }
        // Whole-hertz harmonics of the firing rate repeat exactly once a second; the 24 Hz
        // fundamental itself is left out (no speaker would play it).
        for (int i = 0; i < loop.Length; i++)
        {
            double s = Dsp.Seconds(i);
            double hum = 0;
            for (int h = 2; h <= 10; h++)
                hum += Math.Sin(2 * Math.PI * firingsPerSecond * h * s + h * 0.7) / h;
            loop[i] += 0.12 * hum;
        }
        Dsp.Saturate(loop, 1.5);
        var smooth = Biquad.LowPass(3000);
        Dsp.ProcessCircular(loop, smooth.Process);
        Dsp.RemoveDc(loop);
        return loop;
    }

    /// <summary>A piece popping into place: a quick upward bloop.</summary>
    public static double[] Pop()
    {
        var rng = new Rng(0x909_0001);
        var y = new double[Dsp.Samples(0.16)];
        var osc = new Osc();
        var click = Biquad.BandPass(3000, 1);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double f = Env.Glide(t, 0.045, 320, 1050);
            double body = osc.Sine(f) * Env.Adsr(t, 0.003, 0.06, 0.0, 0.16, 0.05);
            y[i] = body + 0.4 * click.Process(rng.Signed()) * Env.Perc(t, 0.0005, 0.003);
        }
        return y;
    }

    /// <summary>Fight start: a gong stroke under a referee's two-blast whistle.</summary>
    public static double[] FightStart()
    {
        var rng = new Rng(0xF16_0001);
        var y = new double[Dsp.Samples(1.6)];

        // Gong: inharmonic partials, the upper ones fading first, with a slow shimmer.
        (double Ratio, double Amp, double Tau)[] partials =
            [(1, 1, 0.6), (1.47, 0.8, 0.5), (2.09, 0.6, 0.42), (2.56, 0.5, 0.35), (3.18, 0.4, 0.3),
             (3.9, 0.3, 0.22), (4.7, 0.25, 0.18), (5.8, 0.15, 0.12)];
        const double gongHz = 150;
        foreach (var (ratio, amp, tau) in partials)
        {
            var osc = new Osc(ratio * 0.13);
            for (int i = 0; i < y.Length; i++)
            {
                double t = Dsp.Seconds(i);
                double shimmer = 1 + 0.002 * Math.Sin(2 * Math.PI * 3 * t + ratio);
                y[i] += 0.3 * amp * osc.Sine(gongHz * ratio * shimmer) * Env.Perc(t, 0.004, tau);
            }
        }

        // Whistle: the pea makes a fast warble in pitch and loudness.
        (double Start, double Length)[] blasts = [(0.05, 0.13), (0.26, 0.55)];
        var whistle = new Osc();
        var breath = Biquad.BandPass(2900, 4);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double gate = 0;
            foreach (var (start, length) in blasts)
                gate += Env.Adsr(t - start, 0.012, 0.05, 0.85, length, 0.03);
            double warble = Math.Sin(2 * Math.PI * 29 * t) + 0.4 * Math.Sin(2 * Math.PI * 41 * t);
            double f = 2850 + 110 * warble;
            double am = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 29 * t + 1);
            y[i] += 0.55 * gate * (am * whistle.Sine(f) + 0.25 * breath.Process(rng.Signed()));
        }
        // Let the gong die away rather than stop.
        Dsp.FadeOut(y, 0.4);
        return y;
    }

    /// <summary>Light hit: a dry wooden knock.</summary>
    public static double[] HitLight()
    {
        var rng = new Rng(0x417_0001);
        var y = new double[Dsp.Samples(0.16)];
        AddModes(y, [(190, 0.8, 0.02), (640, 1, 0.03), (1560, 0.5, 0.015), (2950, 0.25, 0.008)]);
        var lp = Biquad.LowPass(4500);
        for (int i = 0; i < y.Length; i++)
            y[i] += 0.8 * lp.Process(rng.Signed()) * Env.Perc(Dsp.Seconds(i), 0.0003, 0.003);
        return y;
    }

    /// <summary>Heavy hit: a low thump with a wooden crunch.</summary>
    public static double[] HitHeavy()
    {
        var rng = new Rng(0x4EA_0001);
        var y = new double[Dsp.Samples(0.4)];
        var osc = new Osc();
        var crunch = Biquad.LowPass(1200, 0.9);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double body = osc.Sine(Env.Glide(t, 0.1, 170, 65)) * Env.Perc(t, 0.001, 0.09);
            double noise = crunch.Process(rng.Signed()) * Env.Perc(t, 0.0005, 0.05);
            y[i] = body + 1.8 * noise;
        }
        AddModes(y, [(230, 0.6, 0.06), (520, 0.5, 0.045), (1100, 0.25, 0.025)]);
        Dsp.Saturate(y, 2.5);
        return y;
    }

    /// <summary>A piece breaking off: a wooden crack, splinters, and the bit clattering away.</summary>
    public static double[] Break()
    {
        var rng = new Rng(0xB4E_0001);
        int length = Dsp.Samples(0.65);
        var crack = new double[length];
        var landing = new double[length];

        // The crack, then splinters thinning out over a fifth of a second.
        AddBurst(crack, 0, 1.0, 0.0025, rng);
        double t = 0.004;
        double gap = 0.003;
        while (t < 0.22)
        {
            AddBurst(crack, t, rng.Range(0.3, 0.8) * Math.Exp(-t / 0.1), rng.Range(0.0006, 0.002), rng);
            gap *= 1.18;
            t += gap * rng.Range(0.5, 1.5);
        }
        // Two small knocks as the piece lands.
        AddBurst(landing, 0.40, 0.6, 0.0012, rng);
        AddBurst(landing, 0.52, 0.35, 0.001, rng);

        // The broken member rings low, the small piece higher; some raw crackle stays on top.
        var y = Resonate(crack, [(380, 0.04, 1.0), (920, 0.03, 0.8), (1750, 0.02, 0.6), (3100, 0.012, 0.4)]);
        var knocks = Resonate(landing, [(760, 0.025, 1.0), (1650, 0.015, 0.6)]);
        var hp = Biquad.HighPass(500);
        var lp = Biquad.LowPass(7000);
        for (int i = 0; i < y.Length; i++)
            y[i] += knocks[i] + 0.5 * lp.Process(hp.Process(crack[i]));
        Dsp.Saturate(y, 1.5);
        return y;
    }

    /// <summary>A lance striking home: a metallic clonk over a thud.</summary>
    public static double[] LanceHit()
    {
        var rng = new Rng(0x1A4_0001);
        var y = new double[Dsp.Samples(0.7)];
        // Free-bar modes of a metal rod.
        AddModes(y, [(820, 1, 0.18), (820 * 2.756, 0.6, 0.09), (820 * 5.404, 0.3, 0.045), (820 * 8.933, 0.12, 0.025)]);
        var osc = new Osc();
        var lp = Biquad.LowPass(2500);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            y[i] += 1.1 * osc.Sine(Env.Glide(t, 0.06, 220, 90)) * Env.Perc(t, 0.001, 0.05);
            y[i] += 1.2 * lp.Process(rng.Signed()) * Env.Perc(t, 0.0003, 0.006);
        }
        return y;
    }

    /// <summary>Rider falling: a cartoon slide-whistle drop ending in a soft bump.</summary>
    public static double[] RiderFall()
    {
        var rng = new Rng(0x41D_0001);
        var y = new double[Dsp.Samples(0.95)];
        const double slide = 0.58;
        var osc = new Osc();
        var breath = Biquad.BandPass(1500, 2);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double f = Env.Glide(t, slide, 1400, 330) * (1 + 0.025 * Math.Sin(2 * Math.PI * 7 * t));
            double gate = Env.Adsr(t, 0.03, 0.3, 0.8, slide, 0.04);
            y[i] = gate * (osc.Sine(f) + 0.08 * breath.Process(rng.Signed()));
        }
        var bump = new double[Dsp.Samples(0.3)];
        var body = new Osc();
        var lp = Biquad.LowPass(900);
        for (int i = 0; i < bump.Length; i++)
        {
            double t = Dsp.Seconds(i);
            bump[i] = 1.4 * body.Sine(Env.Glide(t, 0.08, 120, 50)) * Env.Perc(t, 0.001, 0.07)
                      + 1.2 * lp.Process(rng.Signed()) * Env.Perc(t, 0.0005, 0.02);
        }
        Dsp.AddAt(y, bump, Dsp.Samples(0.62));
        return y;
    }

    /// <summary>Win: a quick rising arpeggio into a bright major chord.</summary>
    public static double[] Win()
    {
        var y = new double[Dsp.Samples(1.55)];
        string[] run = ["C5", "E5", "G5"];
        for (int k = 0; k < run.Length; k++)
        {
            double hz = Dsp.MidiToHz(Song.Midi(run[k]));
            Dsp.AddAt(y, Instruments.Lead(hz, 0.08, 0.8), Dsp.Samples(k * 0.1), 0.5);
            Dsp.AddAt(y, Instruments.Marimba(hz, 1), Dsp.Samples(k * 0.1), 0.5);
        }
        const double chordAt = 0.3;
        foreach (string note in (string[])["C5", "E5", "G5", "C6"])
        {
            double hz = Dsp.MidiToHz(Song.Midi(note));
            Dsp.AddAt(y, Instruments.Lead(hz, 0.75, 0.9), Dsp.Samples(chordAt), 0.28);
            Dsp.AddAt(y, Instruments.Marimba(hz, 1), Dsp.Samples(chordAt), 0.3);
        }
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("G6")), 1, 0.4), Dsp.Samples(chordAt + 0.05), 0.25);
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("C7")), 1, 0.4), Dsp.Samples(chordAt + 0.15), 0.2);
        return WithRoom(y, 0.5, 0.25);
    }

    /// <summary>Lose: a muted brass "wah wah wah waaah" going down.</summary>
    public static double[] Lose()
    {
        var y = new double[Dsp.Samples(2.2)];
        (string Note, double Start, double Length)[] notes = [("G3", 0, 0.3), ("F#3", 0.36, 0.3), ("F3", 0.72, 0.3), ("E3", 1.08, 0.95)];
        foreach (var (note, start, length) in notes)
            Dsp.AddAt(y, Wah(Dsp.MidiToHz(Song.Midi(note)), length, start > 1), Dsp.Samples(start));
        return WithRoom(y, 0.4, 0.2);
    }

    /// <summary>Coin: two bright bell notes a fourth apart.</summary>
    public static double[] Coin()
    {
        var y = new double[Dsp.Samples(0.5)];
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("E6")), 1, 0.05), 0, 0.6);
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("A6")), 1, 0.14), Dsp.Samples(0.065), 0.8);
        var shine = new Osc();
        for (int i = Dsp.Samples(0.065); i < y.Length; i++)
        {
            double t = Dsp.Seconds(i) - 0.065;
            y[i] += 0.15 * shine.Pulse(Dsp.MidiToHz(Song.Midi("A6")), 0.5) * Env.Perc(t, 0.001, 0.06);
        }
        return y;
    }

    /// <summary>The rewarded cannon's shot: a low boom with a sharp powder crack and a short rumble.</summary>
    public static double[] Cannon()
    {
        var rng = new Rng(0xCA7_0001);
        var y = new double[Dsp.Samples(0.6)];
        var osc = new Osc();
        var crack = Biquad.BandPass(2500, 0.8);
        var rumble = Biquad.LowPass(300, 0.7);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double boom = osc.Sine(Env.Glide(t, 0.18, 110, 38)) * Env.Perc(t, 0.002, 0.22);
            double powder = crack.Process(rng.Signed()) * Env.Perc(t, 0.0003, 0.018);
            double tail = rumble.Process(rng.Signed()) * Env.Perc(t, 0.01, 0.25);
            y[i] = 1.2 * boom + 1.4 * powder + 2.2 * tail;
        }
        Dsp.Saturate(y, 2.0);
        return y;
    }

    /// <summary>A coin flying to the rider: a quick rising whistle with a glint at its end.</summary>
    public static double[] CoinFly()
    {
        var rng = new Rng(0xC0F_0001);
        var y = new double[Dsp.Samples(0.45)];
        var osc = new Osc();
        var air = Biquad.BandPass(3000, 1.2);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double rise = Env.Glide(t, 0.4, 700, 2100);
            double swell = Math.Sin(Math.PI * Math.Min(t / 0.4, 1.0));
            y[i] = 0.5 * osc.Sine(rise) * swell + 0.4 * air.Process(rng.Signed()) * swell;
        }
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("E7")), 1, 0.06), Dsp.Samples(0.36), 0.35);
        return y;
    }

    /// <summary>Button: a short soft "plip".</summary>
    public static double[] Click()
    {
        var rng = new Rng(0xC11_0001);
        var y = new double[Dsp.Samples(0.07)];
        var osc = new Osc();
        var tick = Biquad.BandPass(4000, 1.5);
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            y[i] = osc.Sine(Env.Glide(t, 0.02, 1500, 950)) * Env.Perc(t, 0.0008, 0.012)
                   + 0.5 * tick.Process(rng.Signed()) * Env.Perc(t, 0.0002, 0.0015);
        }
        return y;
    }

    /// <summary>Upgrade bought: a fast rising run over a swelling sweep, capped with a sparkle.</summary>
    public static double[] Upgrade()
    {
        var y = new double[Dsp.Samples(1.0)];
        string[] run = ["C5", "E5", "G5", "C6", "E6", "G6"];
        const double step = 0.055;
        for (int k = 0; k < run.Length; k++)
        {
            double hz = Dsp.MidiToHz(Song.Midi(run[k]));
            Dsp.AddAt(y, Instruments.Lead(hz, step * 1.2, 0.8), Dsp.Samples(k * step), 0.35);
            Dsp.AddAt(y, Instruments.Bell(hz, 1, 0.12), Dsp.Samples(k * step), 0.2);
        }
        var sweep = new Osc();
        for (int i = 0; i < Dsp.Samples(0.4); i++)
        {
            double t = Dsp.Seconds(i);
            double tremolo = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 18 * t);
            y[i] += 0.18 * sweep.Triangle(Env.Glide(t, 0.4, 300, 1300)) * tremolo * Env.Hann(t, 0.4);
        }
        Dsp.AddAt(y, Instruments.Bell(Dsp.MidiToHz(Song.Midi("C7")), 1, 0.3), Dsp.Samples(run.Length * step), 0.35);
        return WithRoom(y, 0.45, 0.2);
    }

    /// <summary>One muted-brass note whose mute opens and closes; the last one wobbles.</summary>
    private static double[] Wah(double hz, double length, bool wobble)
    {
        var y = new double[Dsp.Samples(length + 0.1)];
        var saw = new Osc();
        var pulse = new Osc(0.25);
        var filter = new Biquad();
        for (int i = 0; i < y.Length; i++)
        {
            double t = Dsp.Seconds(i);
            double vib = wobble ? 1 + 0.02 * Math.Sin(2 * Math.PI * 5 * t) * Env.Ramp(t, 0.4, 0, 1) : 1;
            // Drooping pitch, as a player running out of breath.
            double f = hz * vib * Env.Ramp(t, length, 1, wobble ? 0.97 : 0.99);
            double open = Env.Hann(Math.Min(t, length * 0.6), length * 1.2);
            filter.SetLowPass(350 + 1500 * open, 2.5);
            double v = 0.6 * saw.Saw(f) + 0.4 * pulse.Pulse(f, 0.35);
            y[i] = filter.Process(v) * Env.Adsr(t, 0.03, 0.1, 0.8, length, 0.05);
        }
        return y;
    }

    /// <summary>Adds decaying sine modes (hz, amplitude, time constant in seconds).</summary>
    private static void AddModes(double[] y, (double Hz, double Amp, double Tau)[] modes)
    {
        foreach (var (hz, amp, tau) in modes)
        {
            if (hz > Dsp.Rate * 0.45) continue;
            var osc = new Osc();
            for (int i = 0; i < y.Length; i++)
                y[i] += amp * osc.Sine(hz) * Env.Perc(Dsp.Seconds(i), 0.0005, tau);
        }
    }

    /// <summary>
    /// Runs an excitation through two-pole resonators (hz, time constant in seconds, gain), summed;
    /// a unit impulse makes each ring at about its gain.
    /// </summary>
    private static double[] Resonate(double[] excite, (double Hz, double Tau, double Gain)[] modes)
    {
        var y = new double[excite.Length];
        foreach (var (hz, tau, gain) in modes)
        {
            double w = 2 * Math.PI * hz / Dsp.Rate;
            double r = Math.Exp(-1 / (tau * Dsp.Rate));
            double a1 = 2 * r * Math.Cos(w), a2 = -r * r, g = gain * Math.Sin(w);
            double y1 = 0, y2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double v = g * excite[i] + a1 * y1 + a2 * y2;
                y2 = y1;
                y1 = v;
                y[i] += v;
            }
        }
        return y;
    }

    /// <summary>A click of white noise at a time, decaying with tau.</summary>
    private static void AddBurst(double[] y, double at, double level, double tau, Rng rng)
    {
        int start = Dsp.Samples(at);
        int n = Dsp.Samples(tau * 6);
        for (int i = 0; i < n && start + i < y.Length; i++)
            y[start + i] += level * rng.Signed() * Math.Exp(-Dsp.Seconds(i) / tau);
    }

    /// <summary>Adds the room at a wet level; the buffer keeps its length (sounds leave room for the tail).</summary>
    private static double[] WithRoom(double[] y, double size, double wet)
    {
        var reverb = new Reverb(size, 0.5);
        var z = new double[y.Length];
        for (int i = 0; i < y.Length; i++)
            z[i] = y[i] + wet * reverb.Process(y[i]);
        return z;
    }
}
