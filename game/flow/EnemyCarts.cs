namespace Inkcart.Game;

/// <summary>
/// Turns a finished cart into an enemy cart: mirrored, enemy layers and material, kinematic seat,
/// wheels and lances, lances tagged as spears. Used by the controller's authoring operation and by
/// content tools that make enemy and boss templates.
/// </summary>
public static class EnemyCarts
{
    public const string PIECE_LAYER = "EnemyLayer";
    public const string WEAPON_LAYER = "EnemyWeaponLayer";
    public const string SEAT_TAG = "Player";
    public const string SPEAR_TAG = "PlayerSpear";

    /// <summary>The two seat meshes that take the enemy material.</summary>
    public static readonly string[] SeatMeshPaths = { "GameObject/Cube", "GameObject/Cube (1)" };

    /// <summary>The wheel mesh that takes the enemy material.</summary>
    public const string WheelMeshPath = "wheel2/Cylinder.001";

    public static void Prepare(Cart c, Material? enemyMaterial)
    {
        c.transform.localScale = new Vector3(-1f, 1f, 1f);
        int pieceLayer = LayerMask.NameToLayer(PIECE_LAYER);
        int weaponLayer = LayerMask.NameToLayer(WEAPON_LAYER);
        foreach (var p in c.GetComponentsInChildren<Piece>())
            p.gameObject.layer = pieceLayer;
        foreach (var p in c.pieces)
        {
            if (!p.IsAlive()) continue;
            var r = p.GetComponentInChildren<MeshRenderer>(true);
            if (r != null && enemyMaterial != null) r.sharedMaterial = enemyMaterial;
        }

        var seat = c.seat;
        if (seat.IsAlive())
        {
            var rb = seat!.GetComponent<Rigidbody2D>();
            if (rb != null) rb.isKinematic = true;
            var rider = seat.GetComponent<Rider>();
            if (rider != null) rider.isEnemy = true;
            seat.gameObject.tag = SEAT_TAG;
            foreach (var path in SeatMeshPaths) SetMaterial(seat.transform.Find(path), enemyMaterial);
        }

        foreach (var w in c.wheels)
        {
            if (!w.IsAlive()) continue;
            var rb = w.GetComponent<Rigidbody2D>();
            if (rb != null) rb.isKinematic = true;
            w.gameObject.layer = weaponLayer;
            SetMaterial(w.transform.Find(WheelMeshPath), enemyMaterial);
        }

        foreach (var weapon in c.weapons)
        {
            if (!weapon.IsAlive()) continue;
            var rb = weapon!.GetComponent<Rigidbody2D>();
            if (rb != null) rb.isKinematic = true;
            weapon!.gameObject.layer = weaponLayer;
            weapon.gameObject.tag = SPEAR_TAG;
        }
        if (c.GetComponent<EnemyController>() == null) c.gameObject.AddComponent<EnemyController>();
        foreach (var pc in c.GetComponents<PlayerController>()) EngineObject.DestroyImmediate(pc);
    }

    private static void SetMaterial(Transform? t, Material? m)
    {
        var r = t?.gameObject.GetComponent<MeshRenderer>();
        if (r != null && m != null) r.sharedMaterial = m;
    }
}
