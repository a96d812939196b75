namespace Inkcart.Content;

/// <summary>
/// The shared low-poly looks of carts: materials, primitive meshes and mark sprites, each known to
/// <see cref="AssetRegistry"/> by a key under "Looks/" so templates store them by key.
/// <see cref="Register"/> is idempotent and runs before any cart template is built.
/// </summary>
public static class Looks
{
    public const string MeshPrefix = "Looks/Mesh/";
    public const string MaterialPrefix = "Looks/Material/";
    public const string SpritePrefix = "Looks/Sprite/";

    /// <summary>Key of the enemy material that the level manager gives enemy carts.</summary>
    public const string EnemyMaterialKey = MaterialPrefix + "Enemy";

    /// <summary>Frame-piece outline sprite: pixels of the square and of its stroke.</summary>
    public const int OutlinePixels = 64, OutlineStroke = 8;

    public static readonly Material Frame = new(Color.FromHex("#B5793A"), "Frame");
    public static readonly Material FrameDark = new(Color.FromHex("#7A4E24"), "FrameDark");
    public static readonly Material Seat = new(Color.FromHex("#C8342C"), "Seat");
    public static readonly Material SeatBack = new(Color.FromHex("#8E1F1A"), "SeatBack");
    public static readonly Material Suit = new(Color.FromHex("#2F6FD0"), "Suit");
    public static readonly Material Skin = new(Color.FromHex("#F1C27D"), "Skin");
    public static readonly Material Helmet = new(Color.FromHex("#C9CED6"), "Helmet");
    public static readonly Material Plume = new(Color.FromHex("#F2D022"), "Plume");
    public static readonly Material Tyre = new(Color.FromHex("#2B2B30"), "Tyre");
    public static readonly Material Rim = new(Color.FromHex("#E0B030"), "Rim");
    public static readonly Material Hub = new(Color.FromHex("#6B6F78"), "Hub");
    public static readonly Material Lance = new(Color.FromHex("#F4F1E8"), "Lance");
    public static readonly Material LanceStripe = new(Color.FromHex("#D23A30"), "LanceStripe");
    public static readonly Material Steel = new(Color.FromHex("#A7AFBA"), "Steel");

    // Upgrade looks: wheels by speed level, frame blocks by health level.
    public static readonly Material Chrome = new(Color.FromHex("#E3E8EF"), "Chrome");
    public static readonly Material RimBlue = new(Color.FromHex("#2F8FE0"), "RimBlue");
    public static readonly Material SportRed = new(Color.FromHex("#E8343A"), "SportRed");
    public static readonly Material Iron = new(Color.FromHex("#4A4F5A"), "Iron");
    public static readonly Material Gold = new(Color.FromHex("#F5C242"), "Gold");

    /// <summary>The enemy look: a dark violet that reads against the player's warm colours.</summary>
    public static readonly Material Enemy = new(Color.FromHex("#5B3A8C"), "Enemy");

    public static Sprite OutlineSprite { get; } = Sprite.Outline(OutlinePixels, OutlinePixels, OutlineStroke, 10f);
    public static Sprite RingSprite { get; } = Sprite.Ring(64, 6f);
    public static Sprite CheckSprite { get; } = Sprite.CheckMark(64, 10f);

    private static readonly (string key, object asset)[] all = BuildTable();

    private static (string, object)[] BuildTable()
    {
        var list = new List<(string, object)>();
        foreach (var m in new[] { Frame, FrameDark, Seat, SeatBack, Suit, Skin, Helmet, Plume, Tyre, Rim, Hub, Lance, LanceStripe, Steel, Chrome, RimBlue, SportRed, Iron, Gold, Enemy })
            list.Add((MaterialPrefix + m.name, m));
        foreach (PrimitiveType t in Enum.GetValues<PrimitiveType>())
            list.Add((MeshPrefix + t, Primitives.Shared(t)));
        list.Add((SpritePrefix + "Outline", OutlineSprite));
        list.Add((SpritePrefix + "Ring", RingSprite));
        list.Add((SpritePrefix + "Check", CheckSprite));
        return list.ToArray();
    }

    /// <summary>Makes every look known by its key (again, after a registry clear).</summary>
    public static void Register()
    {
        foreach (var (key, asset) in all)
            if (AssetRegistry.KeyOf(asset) != key) AssetRegistry.Register(key, asset);
    }

    /// <summary>A primitive look as a child of <paramref name="parent"/> at a local pose, in a material.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Material material,
        System.Numerics.Vector3 position, System.Numerics.Vector3 scale, float angleZ = 0f, float angleX = 0f)
    {
        var go = Primitives.Create(shape, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (angleZ != 0f || angleX != 0f) go.transform.localEulerAngles = new System.Numerics.Vector3(angleX, 0f, angleZ);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }
}
