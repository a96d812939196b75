using System.Globalization;

namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// A looped arrangement in 4/4. Notes and hits are mixed into a buffer exactly one loop long,
/// with everything that rings past the end wrapped to the start, and the room reverb runs
/// circularly, so the file loops without a seam.
/// </summary>
internal sealed class Song
{
    /// <summary>Random onset shift, seconds either way, so the parts do not sound machine-stamped.</summary>
    private const double TimingJitter = 0.003;
    /// <summary>Random velocity change, fraction either way.</summary>
    private const double VelocityJitter = 0.06;
    /// <summary>Held fraction of a note's written length.</summary>
    private const double Legato = 0.88;

    private readonly double _samplesPerBeat;
    private readonly double[] _dry;
    private readonly double[] _send;
    private readonly Rng _rng;

    public Song(double beatsPerMinute, int bars, ulong seed)
    {
        _samplesPerBeat = Dsp.Rate * 60.0 / beatsPerMinute;
        Beats = bars * 4;
        _dry = new double[(int)Math.Round(Beats * _samplesPerBeat)];
        _send = new double[_dry.Length];
        _rng = new Rng(seed);
    }

    public int Beats { get; }

    public double SecondsPerBeat => _samplesPerBeat / Dsp.Rate;

    /// <summary>A fresh generator for voices that need noise, drawn from the song's own.</summary>
    public Rng NoiseSource() => new(_rng.NextULong());

    /// <summary>
    /// Plays a line written as space-separated "NOTE/BEATS" tokens from startBeat on: C4 is middle
    /// C, sharps with '#', flats with 'b', "r" is a rest, "C4+E4+G4" a chord, '|' is ignored (bar
    /// lines for the reader).
    /// </summary>
    /// <param name="voice">hz, held seconds, velocity → the note's samples.</param>
    public void Line(string notes, Func<double, double, double, double[]> voice, double gain, double reverbSend, double startBeat = 0)
    {
        double beat = startBeat;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int slash = token.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) throw new FormatException($"note without length: {token}");
            double length = double.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
            string pitch = token[..slash];
            if (pitch != "r")
            {
                foreach (string name in pitch.Split('+'))
                {
                    double hz = Dsp.MidiToHz(Midi(name));
                    double gate = length * SecondsPerBeat * Legato;
                    Place(beat, voice(hz, gate, Velocity()), gain, reverbSend);
                }
            }
            beat += length;
        }
    }

    /// <summary>
    /// Plays a step pattern repeated over the whole loop: 'x' a hit, 'o' a soft hit, '.' nothing,
    /// '|' ignored; each step lasts stepBeats.
    /// </summary>
    public void Pattern(string pattern, Func<double, double[]> voice, double gain, double reverbSend, double stepBeats = 0.25)
    {
        string steps = pattern.Replace("|", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        int count = (int)Math.Round(Beats / stepBeats);
        for (int i = 0; i < count; i++)
        {
            char c = steps[i % steps.Length];
            if (c == '.') continue;
            double level = c == 'x' ? 1.0 : 0.55;
            Place(i * stepBeats, voice(level * Velocity()), gain, reverbSend);
        }
    }

    /// <summary>Plays one event at a beat.</summary>
    public void At(double beat, double[] samples, double gain, double reverbSend) => Place(beat, samples, gain, reverbSend);

    /// <summary>The finished loop: dry mix plus the circular room.</summary>
    public double[] Render(double roomSize, double roomDamp)
    {
        var reverb = new Reverb(roomSize, roomDamp);
        var wet = (double[])_send.Clone();
        Dsp.ProcessCircular(wet, reverb.Process);
        var mix = new double[_dry.Length];
        for (int i = 0; i < mix.Length; i++)
            mix[i] = _dry[i] + wet[i];
        Dsp.RemoveDc(mix);
        return mix;
    }

    private void Place(double beat, double[] samples, double gain, double reverbSend)
    {
        int start = (int)Math.Round(beat * _samplesPerBeat + _rng.Range(-TimingJitter, TimingJitter) * Dsp.Rate);
        Dsp.AddWrapped(_dry, samples, start, gain);
        if (reverbSend > 0)
            Dsp.AddWrapped(_send, samples, start, gain * reverbSend);
    }

    private double Velocity() => 1 + _rng.Range(-VelocityJitter, VelocityJitter);

    /// <summary>MIDI number of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static int Midi(string name)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note: {name}"),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
