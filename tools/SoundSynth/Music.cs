/*
 * Composes two looping tunes from note strings and step patterns and returns each as an array of
 * samples. Each method creates a Song with a fixed seed, adds its parts one by one and mixes them
 * down at the end. Backing parts are built a bar per chord: the chord name is looked up in the
 * tables at the bottom and its notes are joined into tokens for Song.Line. Placing parts draws
 * from the song's single random stream, so reordering the calls changes the timing and velocity of
 * what follows.
 */
using System.Text;

namespace Inkcart.Tools.SoundSynth;

/// <summary>The two music loops: a bouncy one for the game and a calmer one for the menu.</summary>
internal static class Music
{
    /// <summary>140 BPM, 12 bars of C major (20.6 s): off-beat plucks, a pulse lead, marimba in the last four bars.</summary>
    public static double[] Game()
    {
        // Twelve bars make beats 0 to 48; the fixed start beats below, 32 and 46, depend on that
        // length.
        var song = new Song(140, 12, 0xB0B0_0001);
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G"];

        song.Line(
            "E5/.5 G5/.5 C6/.5 G5/.5 E5/1 G5/1 | D5/.5 G5/.5 B5/.5 G5/.5 D6/1.5 r/.5 | " +
            "C6/.5 B5/.5 A5/.5 E5/.5 A5/1 C6/1 | A5/1 G5/.5 F5/.5 E5/.5 F5/.5 A5/1 | " +
            "G5/.5 E5/.5 G5/.5 C6/.5 E6/1 D6/.5 C6/.5 | B5/.5 G5/.5 D5/.5 G5/.5 B5/1 r/1 | " +
            "A5/.5 C6/.5 A5/.5 F5/.5 G5/.5 A5/.5 C6/1 | D6/1 B5/.5 G5/.5 D5/1.5 r/.5 | " +
            "E6/1.5 C6/.5 A5/1 E5/1 | F5/.5 A5/.5 C6/.5 F6/.5 E6/1 C6/1 | " +
            "E6/.5 D6/.5 C6/.5 G5/.5 E5/.5 G5/.5 C6/1 | B5/.5 C6/.5 D6/1 G5/.5 A5/.5 B5/1",
            Instruments.Lead, 0.30, 0.25);

        var stabs = new StringBuilder();
        var bass = new StringBuilder();
        foreach (string c in chords)
        {
            // "C" becomes "C4+E4+G4", which Song.Line plays as three voices, each with its own
            // velocity and onset shift.
            string triad = string.Join('+', Triads[c]);
            stabs.Append($"r/.5 {triad}/.5 r/.5 {triad}/.5 r/.5 {triad}/.5 r/.5 {triad}/.5 | ");
            var (root, fifth, octave) = BassNotes[c];
            // The lengths must add up to 4 beats, or later chords drift against the lead. "C"
            // gives C3 C4 C3 G2 C4 G2, with the fifth below the root.
            bass.Append($"{root}/1 {octave}/.5 {root}/.5 {fifth}/1 {octave}/.5 {fifth}/.5 | ");
        }
        // The lambda drops the held time, so a written length only decides when the next token
        // starts.
        song.Line(stabs.ToString(), (hz, _, v) => Instruments.Pluck(hz, v, 0.12), 0.11, 0.3);
        song.Line(bass.ToString(), Instruments.Bass, 0.42, 0.05);

        var arps = new StringBuilder();
        // The last four chords, Am F C G, start after 8 bars of 4 beats, hence startBeat 32.
        foreach (string c in chords[8..])
        {
            string[] a = Arpeggios[c];
            // "Am" gives E4 A4 C5 A4 twice; the lowest tone, a[0], is not played.
            arps.Append($"{a[1]}/.5 {a[2]}/.5 {a[3]}/.5 {a[2]}/.5 {a[1]}/.5 {a[2]}/.5 {a[3]}/.5 {a[2]}/.5 | ");
        }
        song.Line(arps.ToString(), (hz, _, v) => Instruments.Marimba(hz, v), 0.28, 0.3, startBeat: 32);

        // The drums share this generator, so their call order also decides which noise each hit
        // gets.
        var noise = song.NoiseSource();
        // Sixteen quarter-beat steps fill one bar, so the kick falls on beats 0, 2 and 2.5 of each
        // bar.
        song.Pattern("x.......x.x.....", v => Instruments.Kick(v, noise), 0.55, 0);
        song.Pattern("....x.......x...", v => Instruments.Snare(v, noise), 0.30, 0.2);
        song.Pattern("x.o.x.o.x.o.x.o.", v => Instruments.Hat(v, noise), 0.10, 0);
        // A snare run into the loop point over the last two beats.
        for (int i = 0; i < 8; i++)
            song.At(46 + i * 0.25, Instruments.Snare(0.4 + 0.07 * i, noise), 0.22, 0.2);
        song.At(0, Instruments.Bell(Dsp.MidiToHz(Song.Midi("C7")), 0.5), 0.08, 0.5);

        // Must come last: the mix holds only what has been placed by now.
        return song.Render(roomSize: 0.45, roomDamp: 0.4);
    }

    /// <summary>100 BPM, 8 bars of F major (19.2 s): pad, marimba tune, soft plucked arpeggios.</summary>
    public static double[] Menu()
    {
        var song = new Song(100, 8, 0xB0B0_0002);
        string[] chords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C"];

        song.Line(
            "C6/1.5 A5/.5 F5/1 A5/1 | D6/1.5 C6/.5 A5/2 | Bb5/1 A5/.5 G5/.5 F5/1 D5/1 | E5/1 G5/1 C6/2 | " +
            "A5/.5 C6/.5 F6/1 E6/.5 D6/.5 C6/1 | E6/1.5 C6/.5 A5/2 | D6/1 C6/.5 Bb5/.5 A5/1 G5/1 | G5/1 A5/.5 Bb5/.5 C6/1 r/1",
            (hz, _, v) => Instruments.Marimba(hz, v), 0.42, 0.35);

        var pads = new StringBuilder();
        var arps = new StringBuilder();
        var bass = new StringBuilder();
        foreach (string c in chords)
        {
            // Four beats at 100 BPM last 2.4 s, of which Song.Line holds 88%, about 2.1 s.
            pads.Append($"{string.Join('+', PadVoicings[c])}/4 | ");
            string[] a = Arpeggios[c];
            // Runs up, down and up again: "F" gives F3 C4 F4 A4 F4 C4 F4 A4.
            arps.Append($"{a[0]}/.5 {a[1]}/.5 {a[2]}/.5 {a[3]}/.5 {a[2]}/.5 {a[1]}/.5 {a[2]}/.5 {a[3]}/.5 | ");
            var (root, fifth, _) = BassNotes[c];
            bass.Append($"{root}/1.5 {root}/.5 {fifth}/1 {root}/1 | ");
        }
        song.Line(pads.ToString(), Instruments.Pad, 0.10, 0.4);
        song.Line(arps.ToString(), (hz, _, v) => Instruments.Pluck(hz, v, 0.18), 0.07, 0.45);
        song.Line(bass.ToString(), Instruments.Bass, 0.36, 0.05);

        var noise = song.NoiseSource();
        song.Pattern("x.......x.......", v => Instruments.Kick(v, noise), 0.38, 0);
        song.Pattern("....o.......o...", v => Instruments.Snare(v, noise), 0.16, 0.3);
        song.Pattern("x.o.x.o.x.o.x.o.", v => Instruments.Shaker(v, noise), 0.10, 0.1);
        song.At(0, Instruments.Bell(Dsp.MidiToHz(Song.Midi("F6")), 0.6, 0.8), 0.10, 0.6);
        // Beat 16 of 32 opens bar 5, halfway through the loop.
        song.At(16, Instruments.Bell(Dsp.MidiToHz(Song.Midi("C7")), 0.5, 0.8), 0.08, 0.6);

        return song.Render(roomSize: 0.7, roomDamp: 0.5);
    }

    /// <summary>
    /// Inversions kept between B3 and A4, so chord changes move by small steps. Only the game
    /// tune's four chords are here; another name there throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, string[]> Triads = new()
    {
        ["C"] = ["C4", "E4", "G4"],
        ["G"] = ["B3", "D4", "G4"],
        ["Am"] = ["C4", "E4", "A4"],
        ["F"] = ["C4", "F4", "A4"],
    };

    private static readonly Dictionary<string, string[]> PadVoicings = new()
    {
        ["F"] = ["F3", "A3", "C4"],
        ["Dm"] = ["F3", "A3", "D4"],
        ["Bb"] = ["F3", "Bb3", "D4"],
        ["C"] = ["E3", "G3", "C4"],
        ["Am"] = ["E3", "A3", "C4"],
    };

    /// <summary>Four chord tones, low to high, for broken chords.</summary>
    private static readonly Dictionary<string, string[]> Arpeggios = new()
    {
        ["C"] = ["C4", "G4", "C5", "E5"],
        ["G"] = ["G3", "D4", "G4", "B4"],
        ["Am"] = ["A3", "E4", "A4", "C5"],
        ["F"] = ["F3", "C4", "F4", "A4"],
        ["Dm"] = ["D4", "A4", "D5", "F5"],
        ["Bb"] = ["Bb3", "F4", "Bb4", "D5"],
    };

    /// <summary>Root, fifth and the octave above the root, for the bass lines.</summary>
    private static readonly Dictionary<string, (string Root, string Fifth, string Octave)> BassNotes = new()
    {
        ["C"] = ("C3", "G2", "C4"),
        ["G"] = ("G2", "D3", "G3"),
        ["Am"] = ("A2", "E3", "A3"),
        ["F"] = ("F2", "C3", "F3"),
        ["Dm"] = ("D3", "A2", "D4"),
        ["Bb"] = ("Bb2", "F2", "Bb3"),
    };
}
