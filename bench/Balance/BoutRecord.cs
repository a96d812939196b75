using System.Globalization;

namespace Inkcart.Bench;

/// <summary>
/// One bout as the self-playing player reports it in its log line
/// <c>bot bout level=4 boss=0 policy=smart result=win decision=headshot fight=7.35 frames=441</c>:
/// the win count at the bout's start, whether it was a boss level, the driving policy, the result,
/// how it was decided and its fight time (simulated seconds). The lab adds the seed.
/// </summary>
public sealed record BoutRecord(int Level, bool Boss, string Policy, string Result, string Decision, double Fight, int Frames, int Seed = 0)
{
    public const string Prefix = "bot bout ";

    public static readonly string[] Results = { "win", "lose", "standoff" };
    public static readonly string[] Decisions = { "headshot", "ground", "fallout", "none" };

    /// <summary>The bout ended in a win or a loss.</summary>
    public bool Decided => Result is "win" or "lose";

    /// <summary>The record of a bout line, or null for any other line or a malformed one.</summary>
    public static BoutRecord? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) return null;
            fields[part[..eq]] = part[(eq + 1)..];
        }
        if (!Int("level", out int level) || !Int("boss", out int boss) || !Int("frames", out int frames)) return null;
        if (!fields.TryGetValue("fight", out var f) || !double.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out double fight)) return null;
        if (!fields.TryGetValue("policy", out var policy) || policy.Length == 0) return null;
        if (!fields.TryGetValue("result", out var result) || !Results.Contains(result)) return null;
        if (!fields.TryGetValue("decision", out var decision) || !Decisions.Contains(decision)) return null;
        return new BoutRecord(level, boss != 0, policy, result, decision, fight, frames);

        bool Int(string key, out int v)
        {
            v = 0;
            return fields.TryGetValue(key, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        }
    }
}
