/*
 * Dispatches the bench executable: Main looks its first argument up in the Modes table and passes
 * the remaining ones to that mode's function, whose result becomes the process exit code. The same
 * table supplies the help listing, so a new mode needs just one entry.
 */
namespace Inkcart.Bench;

/// <summary>Benchmarks that print figures. The first argument picks the mode; each mode owns its own arguments.</summary>
public static class Program
{
    /// <summary>
    /// Keys match exactly, case included. Some modes are started by other benches as child
    /// processes: RenderBench passes "frames" and "first-frame" by name, so renaming a key here
    /// means changing its caller as well. A repeated key would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> Modes = new(StringComparer.Ordinal)
    {
        ["physics"] = ("two welded 30-body carts driven into each other: engine components against raw Aether, µs per physics step", PhysicsBench.Run),
        ["bout"] = ("whole bouts in the game scene from the fight start to the decision, as a multiple of real time", BoutBench.Run),
        ["balance"] = ("levels 0 to 60 and the bosses to 99, each bout its own headless game driven by the self-playing player: win %, bout length and decisions per level band and policy (balance --help)", BalanceBench.Run),
        ["soak"] = ("one headless game plays N levels across the level range with the self-playing player: levels/s, memory, live objects and bodies, log size every 1,000 levels (soak --levels N)", SoakBench.Run),
        ["crash"] = ("a child saving the settings store in a loop, killed with SIGKILL at random moments, also while it recovers a truncated file: every start must load the last save or the one in flight (crash --kills N)", CrashBench.RunCommand),
        ["store-child"] = ("the crash test's child: saves the store in DIR in a loop until it is killed", CrashBench.Child),
        ["store"] = ("the level's once-a-second moment save: settings store flush against a plain write, ms per save", StoreFlushBench.Run),
        ["frames"] = ("the render bench's frame-cost child: engine|bare [frames], prints CPU, main-thread and wall ms per frame and the peak resident MiB", RenderBench.Frames),
        ["first-frame"] = ("the render bench's start-up child: engine|bare|bare-full [DATA-DIR], prints the milliseconds from process start to the first drawn frame", RenderBench.FirstFrame),
        ["player-start"] = ("the player build: publishes the game and a bare Raylib-cs window with one publish profile, then start to first drawn frame of each in fresh processes (player-start [--runs N] [--profile P] [--player DIR]; needs DISPLAY)", PlayerStartBench.Run),
        ["render"] = ("showcase in the window against a bare Raylib-cs loop: CPU per frame, and start-up to the first frame (needs DISPLAY)", RenderBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test comes first, so args[0] is not read when there are no arguments.
        if (args.Length == 0 || !Modes.TryGetValue(args[0], out var mode))
        {
            // Errors and the mode list go to the error stream, leaving standard output to the
            // figures that parent benches parse.
            Console.Error.WriteLine(args.Length == 0 ? "bench: no mode given" : $"bench: unknown mode '{args[0]}'");
            foreach (var (name, m) in Modes) Console.Error.WriteLine($"  {name,-10} {m.help}");
            return 2;
        }
        // The mode name is cut off: "physics 500 3" reaches PhysicsBench.Run as "500" and "3", and
        // a lone mode name gives an empty array.
        return mode.run(args[1..]);
    }
}
