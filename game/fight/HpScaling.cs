namespace Inkcart.Game;

/// <summary>
/// Percentages of the once-per-fight hit-point scaling (used when the switch <c>incremental</c> is
/// on), at the upgrade tracks' initial values. Until the upgrade tracks carry them, the controllers
/// read them here. They are not balance knobs: the fight's tuning lives in the scene values.
/// </summary>
public static class HpScaling
{
    /// <summary>Enemy pieces: % of their template hit points gained per five wins.</summary>
    public static int hpMultiplicator = 25;

    /// <summary>Enemy pieces: % lost per speed upgrade level.</summary>
    public static int hpReductionMultiplicator = 10;

    /// <summary>Player pieces: % gained per health upgrade level.</summary>
    public static int playerHpMultiplicator = 5;

    /// <summary>Player pieces: % lost per five wins.</summary>
    public static int playerHpReductionMultiplicator = 5;
}
