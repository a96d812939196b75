/*
 * Runs the SoundSynth command line: it renders a fixed table of sounds to WAV files and checks
 * their levels. Main takes each table entry through render, Finish, Normalise, quantise and write,
 * then Measure reads the levels back for the printed row. Finish and Normalise change the sample
 * buffer in place, so their order matters. The exit code is 0 when all levels pass, 1 when a level
 * check fails and 2 for too many arguments.
 */
using System.Globalization;

namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// Renders every game sound into assets/sounds/ (or the folder given as the only argument),
/// prints a level table and exits 1 if any file would clip.
/// </summary>
internal static class Program
{
    /// <summary>Highest allowed peak, dBFS; normalising aims a little under it so rounding stays inside.</summary>
    private const double PeakCeilingDb = -1.0;
    private const double PeakTargetDb = -1.1;

    /// <summary>
    /// Sounds are rendered and listed in this order. The name becomes the file name, and the number
    /// is the RMS target in dBFS, which Normalise may undershoot to protect the peak.
    /// </summary>
    private static readonly SoundDef[] Sounds =
    [
        new("pen", SoundKind.Loop, -24, Effects.Pen),
        new("pop", SoundKind.Effect, -16, Effects.Pop),
        new("fight_start", SoundKind.Effect, -16, Effects.FightStart),
        new("engine", SoundKind.Loop, -22, Effects.Engine),
        new("hit_light", SoundKind.Effect, -17, Effects.HitLight),
        new("hit_heavy", SoundKind.Effect, -16, Effects.HitHeavy),
        new("break", SoundKind.Effect, -16, Effects.Break),
        new("lance_hit", SoundKind.Effect, -16, Effects.LanceHit),
        new("rider_fall", SoundKind.Effect, -16, Effects.RiderFall),
        new("win", SoundKind.Effect, -16, Effects.Win),
        new("lose", SoundKind.Effect, -16, Effects.Lose),
        new("coin", SoundKind.Effect, -16, Effects.Coin),
        new("click", SoundKind.Effect, -18, Effects.Click),
        new("upgrade", SoundKind.Effect, -16, Effects.Upgrade),
        new("cannon", SoundKind.Effect, -16, Effects.Cannon),
        new("coin_fly", SoundKind.Effect, -20, Effects.CoinFly),
        new("bgm", SoundKind.Music, -20, Music.Game),
        new("menu_music", SoundKind.Music, -20, Music.Menu),
    ];

    private static int Main(string[] args)
    {
        if (args.Length > 1)
        {
            Console.Error.WriteLine("usage: soundsynth [OUTPUT_DIR]");
            return 2;
        }
        string outDir = args.Length == 1 ? args[0] : Path.Combine(FindRepoRoot(), "assets", "sounds");
        Directory.CreateDirectory(outDir);

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"name",-12} {"kind",-6} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9}");
        bool clipped = false;
        foreach (var def in Sounds)
        {
            double[] x = def.Render();
            // Finishing comes before normalising because filtering, fading and DC removal all
            // alter the peak and RMS that the gain is computed from.
            Finish(x, def.Kind);
            Normalise(x, def.TargetRmsDb);
            short[] pcm = WavFile.Quantise(x);
            WavFile.Write(Path.Combine(outDir, def.Name + ".wav"), pcm);

            var (peakDb, rmsDb, fullScale) = Measure(x, pcm);
            bool bad = fullScale || peakDb > PeakCeilingDb;
            // A bad level does not stop the run: the file is already written, and the remaining
            // sounds are still rendered so the table is complete before exit code 1.
            clipped |= bad;
            Console.WriteLine(string.Format(inv, "{0,-12} {1,-6} {2,8:F2} {3,10:F1} {4,9:F1}{5}",
                def.Name, def.Kind.ToString().ToLowerInvariant(), (double)pcm.Length / Dsp.Rate, peakDb, rmsDb,
                fullScale ? "  CLIPS" : bad ? "  PEAK TOO HIGH" : ""));
        }
        if (clipped)
        {
            Console.Error.WriteLine("soundsynth: a file clips or peaks above " + PeakCeilingDb.ToString(inv) + " dBFS");
            return 1;
        }
        return 0;
    }

    private static void Finish(double[] x, SoundKind kind)
    {
        if (kind == SoundKind.Effect)
        {
            // Keep sub-bass and DC out of one-shots; end on silence.
            var hp = Biquad.HighPass(35);
            Dsp.Process(x, hp.Process);
            Dsp.FadeOut(x, 0.015);
        }
        else
        {
            // Loops get neither fade nor high-pass: a fade would leave a dip at the seam, and a
            // filter starting from rest would treat the start differently from the end.
            Dsp.RemoveDc(x);
        }
    }

    /// <summary>Scales to the RMS target, or less where the peak would pass the ceiling.</summary>
    private static void Normalise(double[] x, double targetRmsDb)
    {
        double peak = x.Max(Math.Abs);
        double rms = Math.Sqrt(x.Average(v => v * v));
        // The smaller gain wins. With a target of -16 dBFS (0.158), RMS 0.1 and peak 0.9, the RMS
        // asks for 1.58 but the peak allows only 0.881 / 0.9 = 0.98, so the sound ends near -20
        // dBFS RMS.
        double gain = Math.Min(Dsp.DbToGain(targetRmsDb) / rms, Dsp.DbToGain(PeakTargetDb) / peak);
        Dsp.Scale(x, gain);
    }

    /// <summary>Levels of the written samples, and whether any sample was clamped at full scale.</summary>
    private static (double PeakDb, double RmsDb, bool FullScale) Measure(double[] x, short[] pcm)
    {
        double peak = 0, sum = 0;
        foreach (short s in pcm)
        {
            double v = s / (double)short.MaxValue;
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
        }
        // Checked on the doubles, since 16-bit samples cannot show how far a value went past full
        // scale.
        bool fullScale = x.Any(v => Math.Abs(v) >= 1.0);
        return (Dsp.GainToDb(peak), Dsp.GainToDb(Math.Sqrt(sum / pcm.Length)), fullScale);
    }

    /// <summary>The folder holding Inkcart.slnx, searched upwards from the working directory.</summary>
    private static string FindRepoRoot()
    {
        // Parent is null at the filesystem root, which ends the search.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Inkcart.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("run from inside the repository or pass OUTPUT_DIR");
    }
}
