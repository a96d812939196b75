namespace Inkcart.Game;

/// <summary>
/// One level's pairing of the player's blueprint and the opponent. In the progress record only the
/// indexes, the name and the flag carry meaning; the two cart references are live objects of the
/// level that wrote it and are never read back.
/// </summary>
[Serializable]
public class PairPlayerEnemy
{
    public Cart? player;

    /// <summary>Index into the blueprints; the level number in an opening level; −1 when none.</summary>
    public int playerIndex = -1;

    public Cart? enemy;

    public string enemyName = "";

    /// <summary>Opening level: the level number; normal level: the enemy template number; boss level: the boss index. −1 when none.</summary>
    public int enemyIndex = -1;

    /// <summary>Flag image 0–4; −1 for a boss.</summary>
    public int flag;
}
