using Inkcart.Game;

namespace Inkcart.Content;

public static partial class GameScene
{
    /// <summary>Where the purchase sparkle plays: around the player's cart as it stands on the board (world units).</summary>
    public static readonly Vector3 UpgradeSparklePosition = new(-2f, 1.8f, -1.5f);

    /// <summary>The upgrade tracks, their cards' purchases and the purchase sparkle.</summary>
    private static UpgradeManager BuildEconomy(GameInterfaceRefs ui)
    {
        var go = new GameObject("UpgradeManager");
        var manager = go.AddComponent<UpgradeManager>();
        var cards = ui.UpgradeCards;
        (manager.btnInk, manager.btnSpeed, manager.btnHealth, manager.btnOffline) = (cards[0], cards[1], cards[2], cards[3]);
        Bind(cards[0], manager.UpgradeInk);
        Bind(cards[1], manager.UpgradeSpeed);
        Bind(cards[2], manager.UpgradeHealth);
        Bind(cards[3], manager.UpgradeOffline);

        var sparkle = new GameObject("UpgradePS");
        sparkle.transform.position = UpgradeSparklePosition;
        var ps = FightEffects.Burst(sparkle.transform, "Sparkle", 40, 0.9f, 6f, 0.28f,
            new Color(1f, 0.92f, 0.4f, 1f), new Color(0.5f, 1f, 0.7f, 0f), -0.2f, 180f);
        ps.shapeRadius = 1.2f;
        manager.upgradePS = ps;
        return manager;
    }

    private static void Bind(UpgradeButton card, Action purchase) => card.GetComponent<Button>()!.onClick.AddListener(purchase);
}
