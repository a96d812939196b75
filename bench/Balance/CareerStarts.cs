using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// What a buying player holds on arrival at each level, for level-by-level runs that buy: one career
/// per seed number, the smart bot buying when it can afford to from level 0 on, and the saved game
/// as the game loads it when the career first reaches each level (coins and upgrade levels, before
/// that level's purchases). A level-by-level bout then starts from its seed's record for its level.
/// </summary>
public static class CareerStarts
{
    /// <summary>The game's log line of the record it has just read from the store (the record's JSON follows).</summary>
    public const string LoadedPrefix = "=============loaded; gamesPlayed: ";

    /// <summary>The record of a loaded line, or null for any other line or a first launch (no record stored).</summary>
    public static SaveGame? Loaded(string line)
    {
        if (!line.StartsWith(LoadedPrefix, StringComparison.Ordinal) || line.Length == LoadedPrefix.Length) return null;
        try { return JsonRecords.FromJson<SaveGame>(line[LoadedPrefix.Length..]); }
        catch (ArgumentException) { return null; }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>Keeps the first record loaded at each win count: the arrival, not a retry after a loss.</summary>
    public static void Note(IDictionary<int, SaveGame> arrivals, string line)
    {
        if (Loaded(line) is { } record) arrivals.TryAdd(record.gamesWin, record);
    }

    /// <summary>
    /// The record to start <paramref name="level"/> from and the level it was taken at: the arrival at
    /// that level, else the nearest one below (the career stopped short); null when there is none.
    /// </summary>
    public static (SaveGame record, int from)? For(IReadOnlyDictionary<int, SaveGame> arrivals, int level)
    {
        int from = -1;
        foreach (int at in arrivals.Keys) if (at <= level && at > from) from = at;
        return from < 0 ? null : (arrivals[from], from);
    }

    /// <summary>The highest level a career arrived at, or -1.</summary>
    public static int Reached(IReadOnlyDictionary<int, SaveGame> arrivals) => arrivals.Count == 0 ? -1 : arrivals.Keys.Max();
}
