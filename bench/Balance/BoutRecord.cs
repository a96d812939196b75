using Inkcart.Content;

namespace Inkcart.Bench;

/// <summary>
/// One bout as the self-playing player reports it in its log line
/// <c>bot bout level=4 boss=0 policy=smart result=win decision=headshot fight=7.35 frames=441</c>:
/// the win count at the bout's start, whether it was a boss level, the driving policy, the result,
/// how it was decided and its fight time (simulated seconds). The lab adds the seed; fields are
/// plain names so that bouts read from an input script's log fit in too.
/// </summary>
public sealed record BoutRecord(int Level, bool Boss, string Policy, string Result, string Decision, double Fight, int Frames, int Seed = 0)
{
    /// <summary>The bout ended in a win or a loss.</summary>
    public bool Decided => Result is "win" or "lose";

    /// <summary>The record of a bout line, or null for any other line or a malformed one.</summary>
    public static BoutRecord? Parse(string line) =>
        BotBout.Parse(line) is { } b
            ? new BoutRecord(b.Level, b.Boss, b.Policy.ToString(), b.Result.ToString(), b.Decision.ToString(), b.FightSeconds, b.Frames)
            : null;
}
