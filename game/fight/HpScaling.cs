namespace Inkcart.Game;

/// <summary>
/// Percentages of the once-per-fight hit-point scaling (used when the switch <c>incremental</c> is
/// on). The upgrade tracks own these values; until they are in the scene the controllers read the
/// defaults here.
/// </summary>
public static class HpScaling
{
    /// <summary>Enemy pieces: % of their template hit points gained per five wins.</summary>
    public static int hpMultiplicator = 10;

    /// <summary>Enemy pieces: % lost per speed upgrade level.</summary>
    public static int hpReductionMultiplicator = 5;

    /// <summary>Player pieces: % gained per health upgrade level.</summary>
    public static int playerHpMultiplicator = 10;

    /// <summary>Player pieces: % lost per five wins.</summary>
    public static int playerHpReductionMultiplicator = 5;
}
