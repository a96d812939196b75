namespace Inkcart.Game;

/// <summary>
/// The feature switches of a level, set in the scene. <see cref="visualUpgrades"/> and <see cref="coins"/>
/// are switched off by every instance as it is created, whatever the scene says.
/// </summary>
public class ABTestManager : Behaviour
{
    public static ABTestManager? instance;

    /// <summary>Read by nothing.</summary>
    public bool rewardedVideos;

    /// <summary>Read by nothing; always false at run time.</summary>
    public bool visualUpgrades;

    /// <summary>The emoji bubble appears after a win or a loss.</summary>
    public bool emojiBubble;

    /// <summary>Every dead enemy piece turns into a coin; always false at run time.</summary>
    public bool coins;

    /// <summary>The win payout rate is 100 per ten wins instead of 50.</summary>
    public bool oldMoney;

    /// <summary>Boss levels at 9, 19, 29 … wins, with their banners and coins.</summary>
    public bool bosses;

    /// <summary>The camera with the dynamic-resolution component may change its resolution.</summary>
    public bool dynamicResolutionCamera;

    /// <summary>Hit points of both carts scale with wins and upgrade levels.</summary>
    public bool incremental;

    /// <summary>The player's steering gets the higher speed cap.</summary>
    public bool highSpeed;

    protected override void Awake()
    {
        visualUpgrades = false;
        coins = false;
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }
}
