using Inkcart.Engine;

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

    /// <summary>The record, or null when the text is not a record.</summary>
    public static SaveGame? Read(string text)
    {
        SaveGame? record;
        try
        {
            record = JsonRecords.FromJson<SaveGame>(text);
        }
        catch (Exception e)
        {
            Debug.LogWarning("progress record: " + e.Message);
            return null;
        }
        if (record == null) return null;
        if (record.enemyData != null)
        {
            record.enemyData.player = null;
            record.enemyData.enemy = null;
            record.enemyData.enemyName ??= "";
        }
        return record;
    }
}
