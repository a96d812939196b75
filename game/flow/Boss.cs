namespace Inkcart.Game;

/// <summary>Marks a boss cart template; <see cref="arenaID"/> picks its arena from <c>LevelManager.bossArenas</c>.</summary>
public class Boss : Behaviour
{
    public int arenaID;
}
