namespace Inkcart.Content;

/// <summary>
/// How the self-playing player drives in a fight. Every policy draws, presses FIGHT and handles the
/// result screens the same way; only the steering differs.
/// </summary>
public enum BotPolicy
{
    /// <summary>Steers at the enemy, backs off and charges again when the carts are locked.</summary>
    smart,

    /// <summary>One drag towards the enemy, held until the bout ends.</summary>
    hold,

    /// <summary>A drag towards the enemy, released after <see cref="BotPlayer.LetGoSeconds"/>.</summary>
    letgo,

    /// <summary>One short swipe towards the enemy, then nothing.</summary>
    idle,

    /// <summary>A drag towards the enemy, reversed once in the middle of the bout and held.</summary>
    reverse,
}
