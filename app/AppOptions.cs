/*
 * Turns the command-line arguments into one checked set of run settings that the launcher and the
 * input session read. Parse walks the array once, storing values in a fresh object and leaving at
 * the first bad option with a message and no object. Checks between options come after the walk,
 * so the order in which they were typed doesn't matter. The setters are private, so callers get
 * the settings as Parse left them.
 */
using System.Globalization;
using Inkcart.Content;

namespace Inkcart.App;

/// <summary>The command line, one contract for players, tests and tools (see the README).</summary>
public sealed class AppOptions
{
    public string? DataDir { get; private set; }
    /// <summary>
    /// Without --seed the tick count makes plain runs differ. The launcher seeds the game's Random
    /// with this value and the input session passes the same one to the bot, so a fixed seed covers
    /// both.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public string Scene { get; private set; } = DefaultScene;
    public bool Headless { get; private set; }
    /// <summary>
    /// Stays 0 when --frames is absent; Parse refuses values below 1, so 0 can only mean that no
    /// count was given.
    /// </summary>
    public int Frames { get; private set; }
    public bool Fast { get; private set; }
    public string? Script { get; private set; }
    public string? Screenshot { get; private set; }
    public int ScreenshotFrame { get; private set; } = 1;
    public string Host { get; private set; } = "desktop";
    public bool Help { get; private set; }
    public bool Diagnostics { get; private set; }

    /// <summary>Print "first-frame MS" once the first frame is shown (window only): the start-up bench reads it.</summary>
    public bool PrintFirstFrame { get; private set; }

    /// <summary>The self-playing player drives the input (with <see cref="BotPolicy"/> and <see cref="BotBuy"/>).</summary>
    public bool Bot { get; private set; }
    public BotPolicy BotPolicy { get; private set; } = BotPolicy.smart;
    public BotBuyRule BotBuy { get; private set; } = BotBuyRule.none;

    /// <summary>Seconds of fight after which the self-playing player calls the bout a stand-off and restarts (0: its default).</summary>
    public float BotStandoff { get; private set; }

    /// <summary>File the session's input is written to, in the script format.</summary>
    public string? Record { get; private set; }

    /// <summary>The scene a plain start opens.</summary>
    public const string DefaultScene = "start";

    public const string Usage =
        "usage: inkcart [--data-dir D] [--seed S] [--scene NAME] [--headless] [--frames N] [--fast] " +
        "[--script FILE] [--screenshot FILE --screenshot-frame N] [--host desktop|none] [--diagnostics] " +
        "[--bot [--bot-policy smart|hold|letgo|idle|reverse] [--bot-buy none|affordable] [--bot-standoff S]] [--record FILE] [--print-first-frame]";

    /// <summary>Parses; on a bad option or value returns null and the one-line message.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so call it once per option. A following "--" word counts as a missing value:
            // "--script --fast" reports that --script needs a file. A single dash passes, which
            // lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after help, so a bad option later in the line still ends in an
                // error.
                case "--help" or "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--fast": o.Fast = true; break;
                case "--diagnostics": o.Diagnostics = true; break;
                case "--print-first-frame": o.PrintFirstFrame = true; break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    // A missing value and an empty argument both become "" and share one message.
                    // Whether the scene exists is checked later, by the launcher against its
                    // catalogue.
                    o.Scene = Value() ?? "";
                    if (o.Scene.Length == 0) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--script":
                    o.Script = Value();
                    if (o.Script == null) { error = "--script needs a file"; return null; }
                    if (!File.Exists(o.Script)) { error = $"--script: no such file: {o.Script}"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (o.Screenshot == null) { error = "--screenshot needs a file"; return null; }
                    break;
                case "--seed":
                    // The lowest int as minimum means no lower limit, so negative seeds and 0 are
                    // accepted.
                    if (!TryInt(Value(), int.MinValue, out int seed)) { error = "--seed needs an integer"; return null; }
                    o.Seed = seed;
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, out int frames)) { error = "--frames needs a positive integer"; return null; }
                    o.Frames = frames;
                    break;
                case "--screenshot-frame":
                    if (!TryInt(Value(), 1, out int sf)) { error = "--screenshot-frame needs a positive integer"; return null; }
                    o.ScreenshotFrame = sf;
                    break;
                case "--host":
                    o.Host = Value() ?? "";
                    if (o.Host is not ("desktop" or "none")) { error = "--host must be desktop or none"; return null; }
                    break;
                case "--bot": o.Bot = true; break;
                case "--bot-policy":
                    if (!TryName(Value(), out BotPolicy policy)) { error = "--bot-policy must be smart, hold, letgo, idle or reverse"; return null; }
                    o.BotPolicy = policy;
                    break;
                case "--bot-buy":
                    if (!TryName(Value(), out BotBuyRule rule)) { error = "--bot-buy must be none or affordable"; return null; }
                    o.BotBuy = rule;
                    break;
                case "--bot-standoff":
                    // Whole seconds from 1 up. The property therefore stays 0 only when the option
                    // is absent, and the input session then leaves the bot's own limit in place.
                    if (!TryInt(Value(), 1, out int standoff)) { error = "--bot-standoff needs a positive number of seconds"; return null; }
                    o.BotStandoff = standoff;
                    break;
                case "--record":
                    o.Record = Value();
                    if (string.IsNullOrWhiteSpace(o.Record)) { error = "--record needs a file"; return null; }
                    break;
                default:
                    error = $"unknown option: {a}";
                    return null;
            }
        }
        if (o.Fast && !o.Headless) { error = "--fast needs --headless"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window (drop --headless)"; return null; }
        if (o.PrintFirstFrame && o.Headless) { error = "--print-first-frame needs a window (drop --headless)"; return null; }
        if (o.Bot && o.Script != null) { error = "--bot and --script both drive the input: give one"; return null; }
        // Looks at the raw arguments because "--bot-policy smart" stores the same value as the
        // default. A match is always a real option, since Value refuses words that start with
        // "--".
        bool botTuned = args.Contains("--bot-policy") || args.Contains("--bot-buy") || args.Contains("--bot-standoff");
        if (botTuned && !o.Bot) { error = "--bot-policy, --bot-buy and --bot-standoff need --bot"; return null; }
        // Full paths make "run.txt" and "./run.txt" compare equal. The recording is opened, and
        // emptied, before the script is loaded, so sharing one file would wipe the script first.
        if (o.Record != null && o.Script != null && Path.GetFullPath(o.Record) == Path.GetFullPath(o.Script))
        {
            error = "--record would overwrite the --script file";
            return null;
        }
        return o;
    }

    /// <summary>An enumeration value by its exact lower-case name (numbers are not names).</summary>
    private static bool TryName<T>(string? s, out T value) where T : struct, Enum
    {
        value = default;
        // The name check must come first: Enum.TryParse alone would also accept "1". When it
        // fails, TryParse is skipped and value keeps the default set above.
        return s != null && Enum.GetNames<T>().Contains(s) && Enum.TryParse(s, out value);
    }

    /// <summary>
    /// A null from Value simply fails to parse, so callers need no separate check. With min 1, "0"
    /// parses but fails the comparison.
    /// </summary>
    private static bool TryInt(string? s, int min, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min;
}
