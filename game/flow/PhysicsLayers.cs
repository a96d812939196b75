namespace Inkcart.Game;

/// <summary>
/// The project's physics layer table and collision matrix, applied once at start (<see cref="Apply"/>).
///
/// <code>
///  layer  name              used by
///  0      Default           scenery, anything unassigned
///  8      Ground            arena ground (tag "Ground")
///  9      PlayerParts       the player's frame pieces and seat
///  11     PlayerWeapon      the player's lances
///  12     EnemyWeaponLayer  the enemy's wheels and lances
///  13     EnemyLayer        the enemy's frame pieces and seat
///  14     DeadParts         pieces that have died
///  15     Coin              coins
///  16     Projectile        cannon balls fired by the player's cannon
///  18     PlayerWheels      the player's wheels
/// </code>
/// Rules: a cart never collides with itself (9/11/18 among themselves, 12/13 among themselves);
/// the two carts collide with each other, the ground and the scenery; dead pieces touch only the
/// ground; coins touch only the ground and the player's frame and wheels (9, 18), which collect them;
/// projectiles touch the ground and the enemy cart.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int PlayerParts = 9;
    public const int PlayerWeapon = 11;
    public const int EnemyWeaponLayer = 12;
    public const int EnemyLayer = 13;
    public const int DeadParts = 14;
    public const int Coin = 15;
    public const int Projectile = 16;
    public const int PlayerWheels = 18;

    /// <summary>Layer number and name of every layer the game uses.</summary>
    public static readonly (int layer, string name)[] Table =
    {
        (Ground, "Ground"),
        (PlayerParts, "PlayerParts"),
        (PlayerWeapon, "PlayerWeapon"),
        (EnemyWeaponLayer, "EnemyWeaponLayer"),
        (EnemyLayer, "EnemyLayer"),
        (DeadParts, "DeadParts"),
        (Coin, "Coin"),
        (Projectile, "Projectile"),
        (PlayerWheels, "PlayerWheels"),
    };

    public static readonly int[] PlayerCart = { PlayerParts, PlayerWeapon, PlayerWheels };
    public static readonly int[] EnemyCart = { EnemyWeaponLayer, EnemyLayer };

    private static readonly int[] All = { Default, Ground, PlayerParts, PlayerWeapon, EnemyWeaponLayer, EnemyLayer, DeadParts, Coin, Projectile, PlayerWheels };

    /// <summary>The layers of the carts' weapons (a lance that strikes a rider; the enemy's wheels share its layer).</summary>
    public static bool IsWeapon(int layer) => layer == PlayerWeapon || layer == EnemyWeaponLayer;

    /// <summary>Whether bodies on the two layers collide under the game's rules.</summary>
    public static bool Collides(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        if (a == DeadParts || b == DeadParts) return a == Ground || b == Ground;
        if (a == Coin || b == Coin)
        {
            int other = a == Coin ? b : a;
            return other == Ground || other == PlayerParts || other == PlayerWheels;
        }
        if (a == Projectile || b == Projectile)
        {
            int other = a == Projectile ? b : a;
            return other == Ground || other == EnemyLayer || other == EnemyWeaponLayer;
        }
        if (PlayerCart.Contains(a) && PlayerCart.Contains(b)) return false;
        if (EnemyCart.Contains(a) && EnemyCart.Contains(b)) return false;
        return true;
    }

    /// <summary>Names the layers and writes the collision matrix for every pair of the game's layers.</summary>
    public static void Apply()
    {
        foreach (var (layer, name) in Table) LayerMask.SetLayerName(layer, name);
        for (int i = 0; i < All.Length; i++)
            for (int j = i; j < All.Length; j++)
                Physics2D.IgnoreLayerCollision(All[i], All[j], !Collides(All[i], All[j]));
    }
}
