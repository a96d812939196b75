using System.Diagnostics;
using System.Globalization;

namespace Inkcart.Bench;

/// <summary>
/// The player build's start-up: publishes the game and a bare Raylib-cs window (tools/BareWindow) with
/// the same publish profile, then starts each in fresh processes, alternated (the order flips every
/// round), and prints the milliseconds from process start to the first drawn frame: the game at a
/// plain start (the title screen) and straight into the level (<c>--scene game</c>), each with an empty
/// data folder as at a first launch, against the bare window, and against the bare window drawing the
/// kinds of things the title's first frame draws (<c>barewindow --title</c>). Needs DISPLAY (Xvfb works) and the
/// repository (it runs <c>dotnet publish</c>; packages come from the usual restore).
/// <c>bench player-start [--runs N] [--profile linux-x64] [--player DIR]</c>; <c>--player</c> measures an
/// existing player build instead of publishing one (the bare window is still published).
/// </summary>
public static class PlayerStartBench
{
    public const int DefaultRuns = 7;

    public static int Run(string[] args)
    {
        int runs = DefaultRuns;
        string profile = "linux-x64";
        string? player = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool has = i + 1 < args.Length;
            switch (args[i])
            {
                case "--runs" when has && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) && r > 0:
                    runs = r; i++; break;
                case "--profile" when has: profile = args[++i]; break;
                case "--player" when has: player = Path.GetFullPath(args[++i]); break;
                default:
                    Console.Error.WriteLine("usage: bench player-start [--runs N] [--profile linux-x64|win-x64|osx-arm64] [--player DIR]");
                    return 2;
            }
        }
        var root = RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("bench: run player-start from inside the repository (it publishes the game)");
            return 2;
        }
        var pubxml = Path.Combine(root, "app", "Properties", "PublishProfiles", profile + ".pubxml");
        if (!File.Exists(pubxml))
        {
            Console.Error.WriteLine($"bench: no publish profile {pubxml}");
            return 2;
        }

        var work = Path.Combine(Path.GetTempPath(), "inkcart-player-start-" + Environment.ProcessId);
        try
        {
            var bareDir = Path.Combine(work, "bare");
            if (!Publish(root, Path.Combine(root, "tools", "BareWindow"), pubxml, bareDir)) return 1;
            if (player == null)
            {
                player = Path.Combine(work, "player");
                if (!Publish(root, Path.Combine(root, "app"), pubxml, player)) return 1;
            }
            var game = Executable(player, "inkcart");
            var bare = Executable(bareDir, "barewindow");
            if (game == null || bare == null)
            {
                Console.Error.WriteLine($"bench: no executable in {player} or {bareDir}");
                return 1;
            }

            var title = new List<double>();
            var level = new List<double>();
            var window = new List<double>();
            var windowTitle = new List<double>();
            // One unmeasured start of each: the files were just written, later starts find them cached alike.
            if (FirstFrame(game, work, "--scene", "game") == null || FirstFrame(bare, work) == null)
            {
                Console.Error.WriteLine("bench: a start failed (is DISPLAY set?)");
                return 1;
            }
            for (int i = 0; i < runs; i++)
            {
                // The order flips every round, so neither side always runs right after the other.
                var round = new (List<double> into, Func<double?> start)[]
                {
                    (title, () => FirstFrame(game, work)),
                    (level, () => FirstFrame(game, work, "--scene", "game")),
                    (window, () => FirstFrame(bare, work)),
                    (windowTitle, () => FirstFrame(bare, work, "--title")),
                };
                if (i % 2 == 1) Array.Reverse(round);
                foreach (var (into, start) in round)
                {
                    var ms = start();
                    if (ms == null)
                    {
                        Console.Error.WriteLine("bench: a start failed");
                        return 1;
                    }
                    into.Add(ms.Value);
                }
            }

            double t = Figures.Median(title), l = Figures.Median(level), w = Figures.Median(window), wt = Figures.Median(windowTitle);
            Console.WriteLine($"player build start-up ({profile}, {Path.GetFileName(game)} against {Path.GetFileName(bare)}, both published with {profile}.pubxml): process start to first drawn frame, {runs} fresh processes each, alternated");
            Console.WriteLine($"  game, plain start (title screen)    {List(title)} median {t:F0} ms");
            Console.WriteLine($"  game, --scene game                  {List(level)} median {l:F0} ms");
            Console.WriteLine($"  bare Raylib-cs window               {List(window)} median {w:F0} ms");
            Console.WriteLine($"  bare window, title-like frame       {List(windowTitle)} median {wt:F0} ms");
            Console.WriteLine($"  game/bare: plain start {t / Math.Max(1e-6, w):F2}x, --scene game {l / Math.Max(1e-6, w):F2}x");
            Console.WriteLine($"  plain start against the bare window drawing a title-like first frame: {t / Math.Max(1e-6, wt):F2}x");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The folder holding Inkcart.slnx, searched upwards from the working folder and from the bench's own.</summary>
    private static string? RepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Inkcart.slnx"))) return d.FullName;
        }
        return null;
    }

    private static bool Publish(string root, string project, string pubxml, string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-nologo", "-p:PublishProfileFullPath=" + pubxml, "-p:PublishDir=" + dir + Path.DirectorySeparatorChar })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine($"bench: publishing {project} failed:\n{output}{err.Result}");
        return false;
    }

    private static string? Executable(string dir, string name)
    {
        foreach (var n in new[] { name, name + ".exe" })
            if (File.Exists(Path.Combine(dir, n))) return Path.Combine(dir, n);
        return null;
    }

    /// <summary>Starts a published executable from its own folder with the extra arguments and reads its "first-frame MS" line; the game also gets a fresh data folder and one frame.</summary>
    private static double? FirstFrame(string exe, string work, params string[] extra)
    {
        var psi = new ProcessStartInfo(exe) { WorkingDirectory = Path.GetDirectoryName(exe)! };
        string? data = null;
        if (Path.GetFileNameWithoutExtension(exe) == "inkcart")
        {
            data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
            foreach (var a in new[] { "--data-dir", data, "--seed", "1", "--frames", "1", "--print-first-frame" }) psi.ArgumentList.Add(a);
        }
        foreach (var a in extra) psi.ArgumentList.Add(a);
        try
        {
            var ms = Figures.RunAndRead(psi, "first-frame ");
            return ms is { Length: > 0 } ? ms[0] : null;
        }
        finally
        {
            if (data != null)
                try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static string List(List<double> v) => string.Join(" ", v.Select(x => x.ToString("F0", CultureInfo.InvariantCulture)));
}
