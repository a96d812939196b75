namespace Inkcart.Game;

/// <summary>
/// The stored text form of <see cref="SaveGame"/>. Cart references are written as null: they name
/// objects of the level that saved and mean nothing to the next one. An absent pairing is written
/// as null and reads back as none; a stored pairing is kept as it is (an enemy index of −1 tells the
/// opponent selection that there is no kept opponent, but its blueprint index still counts on a boss level).
/// </summary>
internal static class SaveGameJson
{
    public static string Write(SaveGame record)
    {
        var pair = record.enemyData;
        if (pair != null)
        {
            record.enemyData = new PairPlayerEnemy
            {
                playerIndex = pair.playerIndex,
                enemyName = pair.enemyName,
                enemyIndex = pair.enemyIndex,
                flag = pair.flag,
            };
        }
        return JsonRecords.ToJson(record);
    }

    /// <summary>The record, or null when the text is not a record. Logs nothing.</summary>
    public static SaveGame? Read(string text) => Read(text, new List<string>(), out _);

    /// <summary>
    /// The record, or null (with the reason in <paramref name="problem"/>) when the text is not a record.
    /// Members present with a value of the wrong kind or out of range (a text for a number, 12.5 or
    /// 99999999999 for a 32-bit count) keep their initial values and are named in <paramref name="unreadMembers"/>.
    /// </summary>
    public static SaveGame? Read(string text, List<string> unreadMembers, out string? problem)
    {
        SaveGame record;
        problem = null;
        try
        {
            record = JsonRecords.FromJson<SaveGame>(text, unreadMembers);
        }
        catch (ArgumentException e)
        {
            problem = e.Message;
            return null;
        }
        if (record.enemyData != null)
        {
            record.enemyData.player = null;
            record.enemyData.enemy = null;
            record.enemyData.enemyName ??= "";
        }
        return record;
    }

    /// <summary>
    /// Raises counts below their floor (balance and win counts below 0, upgrade levels below 1) to
    /// the floor, in place; returns one "name value taken as floor" entry per change. The kept pairing's
    /// indices are checked by the opponent choice, which knows the ranges.
    /// </summary>
    public static List<string> RaiseToFloors(SaveGame r)
    {
        var changes = new List<string>();
        r.Coins = Floor(nameof(SaveGame.Coins), r.Coins, 0, changes);
        r.gamesWin = Floor(nameof(SaveGame.gamesWin), r.gamesWin, 0, changes);
        r.gamesPlayed = Floor(nameof(SaveGame.gamesPlayed), r.gamesPlayed, 0, changes);
        r.lvlInk = Floor(nameof(SaveGame.lvlInk), r.lvlInk, 1, changes);
        r.lvlSpeed = Floor(nameof(SaveGame.lvlSpeed), r.lvlSpeed, 1, changes);
        r.lvlHealth = Floor(nameof(SaveGame.lvlHealth), r.lvlHealth, 1, changes);
        r.lvlOffline = Floor(nameof(SaveGame.lvlOffline), r.lvlOffline, 1, changes);
        return changes;
    }

    private static int Floor(string name, int value, int floor, List<string> changes)
    {
        if (value >= floor) return value;
        changes.Add(Debug.Format("{0} {1} taken as {2}", name, value, floor));
        return floor;
    }
}
