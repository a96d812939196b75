using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkcart.Content;

/// <summary>
/// One bout as the self-playing player saw it, and its log line (one per bout, written when the bout
/// ends; the balance lab reads these lines from the log):
/// <c>bot bout level=4 boss=0 policy=smart result=win decision=headshot fight=7.35 frames=441</c>.
/// </summary>
/// <param name="Level">The win count when the fight started.</param>
/// <param name="FightSeconds">Game time from the fight start to the decision (or to the stand-off's restart).</param>
/// <param name="Frames">Frames from the fight start to the decision.</param>
public sealed partial record BotBout(int Level, bool Boss, BotPolicy Policy, BotBout.Results Result, BotBout.Decisions Decision, float FightSeconds, int Frames)
{
    public enum Results { win, lose, standoff }

    /// <summary>How the bout was decided: a lance on a rider, a rider on the ground, a rider out of the arena, or not at all.</summary>
    public enum Decisions { headshot, ground, fallout, none }

    public const string Prefix = "bot bout ";

    public string LogLine() => string.Format(CultureInfo.InvariantCulture,
        "bot bout level={0} boss={1} policy={2} result={3} decision={4} fight={5:F2} frames={6}",
        Level, Boss ? 1 : 0, Policy, Result, Decision, FightSeconds, Frames);

    /// <summary>Reads a line written by <see cref="LogLine"/>; null for any other line.</summary>
    public static BotBout? Parse(string line)
    {
        var m = LinePattern().Match(line);
        if (!m.Success) return null;
        if (!Enum.TryParse(m.Groups["policy"].Value, out BotPolicy policy)
            || !Enum.TryParse(m.Groups["result"].Value, out Results result)
            || !Enum.TryParse(m.Groups["decision"].Value, out Decisions decision)) return null;
        return new BotBout(
            int.Parse(m.Groups["level"].Value, CultureInfo.InvariantCulture),
            m.Groups["boss"].Value == "1",
            policy, result, decision,
            float.Parse(m.Groups["fight"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^bot bout level=(?<level>\d+) boss=(?<boss>[01]) policy=(?<policy>[a-z]+) result=(?<result>[a-z]+) decision=(?<decision>[a-z]+) fight=(?<fight>\d+\.\d\d) frames=(?<frames>\d+)$")]
    private static partial Regex LinePattern();
}
