namespace Inkcart.Game;

/// <summary>
/// The progress record. Stored as one JSON object under "MySettings" (see <see cref="GameController.Save"/>);
/// the field order is the stored member order.
/// </summary>
[Serializable]
public class SaveGame
{
    public int Coins;

    /// <summary>Carried from the loaded record into every saved one; nothing else uses it.</summary>
    public bool muted;

    /// <summary>Fights won: also the player's rank and the level number.</summary>
    public int gamesWin;

    /// <summary>Fights finished, won or lost.</summary>
    public int gamesPlayed;

    public int lvlInk = 1;
    public int lvlSpeed = 1;
    public int lvlHealth = 1;
    public int lvlOffline = 1;

    /// <summary>The opponent kept by a rewarded restart, or null.</summary>
    public PairPlayerEnemy? enemyData;

    /// <summary>True when the record keeps an opponent for the next level.</summary>
    public bool HasKeptOpponent => enemyData != null && enemyData.enemyIndex != -1;
}
