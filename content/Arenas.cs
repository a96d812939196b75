using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The arenas, built from low-poly primitives: a ground slab tagged "Ground" on the ground layer,
/// a sky backdrop, a sun or moon, hills, trees or their like, and clouds. Each arena is one inactive
/// root; the level set-up activates the one it picks. Scenery is laid out from a fixed seed per arena.
/// </summary>
public static class Arenas
{
    /// <summary>Top of the ground slab (world y); the carts stand above it while the player draws.</summary>
    public const float GroundTop = -2.5f;

    /// <summary>Ground slab: width and thickness (world units), centred between the two carts' start points.</summary>
    public const float GroundWidth = 140f, GroundThickness = 6f, GroundCentreX = 7.5f;

    /// <summary>
    /// Where the ground reaches in depth (world z; the carts run at 0 and the fight camera stands at
    /// about −68): far enough towards the camera that the lowest view ray of the widest zoom still
    /// lands on grass, and back under the hills. The collider is two-dimensional, so depth is looks only.
    /// </summary>
    public const float GroundFrontZ = -56f, GroundBackZ = 44f;

    /// <summary>
    /// The grass layer lies on the slab with its top this far above the slab's (world units): two
    /// faces in one plane flicker in stripes as the depth test picks one or the other.
    /// </summary>
    public const float GrassLift = 0.03f;

    /// <summary>Thickness of the grass layer and how far it overhangs the slab at its edges (world units).</summary>
    public const float GrassThickness = 0.6f, GrassOverhang = 0.2f;

    /// <summary>How far the foreground plain reaches toward the camera from the ground's front edge (world units).</summary>
    public const float ForegroundDepth = 110f;

    /// <summary>Near props on the grass between the camera and the carts: how many, and their band in depth (world z).</summary>
    public const int NearProps = 22;
    public const float NearPropsFromZ = -28f, NearPropsToZ = -5f;

    /// <summary>Sky backdrop distance behind the carts and its size (world units).</summary>
    public const float SkyZ = 60f, SkyWidth = 260f, SkyHeight = 160f;

    /// <summary>The look of one arena.</summary>
    public sealed record Theme(string Name, string Sky, string Ground, string GroundTop, string Hill, string Accent, string Sun, Scenery Props, int Seed);

    public enum Scenery { Trees, Cacti, Pines, Towers, Crystals, Spires }

    public static readonly Theme[] Normal =
    {
        new("Meadow", "#8FD3FF", "#7A5230", "#5CC15A", "#4FA84E", "#2F7D32", "#FFE066", Scenery.Trees, 11),
        new("Dunes", "#FFD8A8", "#C98A4B", "#F2C46D", "#E0A95B", "#3E8E5A", "#FFF3B0", Scenery.Cacti, 23),
        new("Glacier", "#BFE6FF", "#6F8FAF", "#F4FBFF", "#D6EAF8", "#2E6B5E", "#FFFFFF", Scenery.Pines, 37),
        new("Harvest", "#FFC59E", "#6B3F2A", "#D9A441", "#C07A3A", "#8E3B2F", "#FF8C42", Scenery.Trees, 41),
    };

    /// <summary>One per boss, in the order of the bosses' <see cref="Boss.arenaID"/>.</summary>
    public static readonly Theme[] Boss =
    {
        new("Forge", "#3B1F2B", "#2A1A1A", "#E25822", "#5A2A2A", "#FF9F1C", "#FF5E3A", Scenery.Towers, 53),
        new("Storm Cliffs", "#2E3A59", "#3C4A5C", "#6C8EAD", "#44546A", "#9BE7FF", "#DDE6FF", Scenery.Spires, 67),
        new("Night Abbey", "#1B1640", "#2D2545", "#6A5ACD", "#3A2F66", "#C4B5FD", "#FFF7D6", Scenery.Crystals, 79),
    };

    public static GameObject[] BuildNormal() => Normal.Select(t => Build(t, "Arena_" + t.Name)).ToArray();

    public static GameObject[] BuildBoss() => Boss.Select(t => Build(t, "BossArena_" + t.Name)).ToArray();

    /// <summary>An inactive arena root with its ground, sky and scenery.</summary>
    public static GameObject Build(Theme theme, string name)
    {
        var root = new GameObject(name);
        var rng = new System.Random(theme.Seed);

        Part(root, PrimitiveType.Quad, "Sky", new Vector3(GroundCentreX, 20f, SkyZ), new Vector3(SkyWidth, SkyHeight, 1f), theme.Sky);
        Part(root, PrimitiveType.Sphere, "Sun", new Vector3(28f, 22f, SkyZ - 4f), new Vector3(9f, 9f, 1f), theme.Sun);

        float depth = GroundBackZ - GroundFrontZ, midZ = (GroundBackZ + GroundFrontZ) / 2f;
        var ground = Part(root, PrimitiveType.Cube, "Ground", new Vector3(GroundCentreX, GroundTop - GroundThickness / 2f, midZ),
            new Vector3(GroundWidth, GroundThickness, depth), theme.Ground);
        ground.tag = "Ground";
        ground.layer = PhysicsLayers.Ground;
        ground.AddComponent<BoxCollider2D>();
        Part(root, PrimitiveType.Cube, "GroundTop", new Vector3(GroundCentreX, GroundTop + GrassLift - GrassThickness / 2f, midZ),
            new Vector3(GroundWidth + 2f * GrassOverhang, GrassThickness, depth + 2f * GrassOverhang), theme.GroundTop);
        // Foreground plain: the closing moves swing low and wide; without this the clear colour shows
        // under the arena. Looks only, no collider.
        Part(root, PrimitiveType.Cube, "Foreground", new Vector3(GroundCentreX, GroundTop - GroundThickness - 0.5f, GroundFrontZ - ForegroundDepth / 2f),
            new Vector3(GroundWidth * 2f, 1f, ForegroundDepth), theme.Ground);

        // Near props: low stones and tufts on the grass in front of the carts give the receding
        // ground its depth; they stay well below the camera's line of sight to the carts.
        for (int i = 0; i < NearProps; i++)
        {
            float x = -22f + i * 2.8f + (float)rng.NextDouble() * 2.5f;
            float z = NearPropsFromZ + (float)rng.NextDouble() * (NearPropsToZ - NearPropsFromZ);
            NearProp(root, theme, new Vector3(x, GroundTop + GrassLift, z), 0.6f + (float)rng.NextDouble() * 0.6f, i);
        }

        // Far hills: flattened spheres behind everything but the sky.
        for (int i = 0; i < 9; i++)
        {
            float x = -45f + i * 13f + (float)rng.NextDouble() * 6f;
            float w = 18f + (float)rng.NextDouble() * 14f, h = 8f + (float)rng.NextDouble() * 10f;
            Part(root, PrimitiveType.Sphere, "Hill", new Vector3(x, GroundTop, 40f + (float)rng.NextDouble() * 8f), new Vector3(w, h, 6f), i % 2 == 0 ? theme.Hill : theme.GroundTop);
        }

        // Near props between the hills and the carts.
        for (int i = 0; i < 14; i++)
        {
            float x = -40f + i * 7.5f + (float)rng.NextDouble() * 4f;
            float z = 10f + (float)rng.NextDouble() * 14f;
            Prop(root, theme, new Vector3(x, GroundTop, z), 0.8f + (float)rng.NextDouble() * 0.8f);
        }

        // Clouds: clusters of three spheres.
        for (int i = 0; i < 6; i++)
        {
            var c = new Vector3(-35f + i * 16f + (float)rng.NextDouble() * 6f, 12f + (float)rng.NextDouble() * 8f, 45f);
            string cloud = theme.Props is Scenery.Towers or Scenery.Crystals ? theme.Hill : "#FFFFFF";
            for (int k = 0; k < 3; k++)
                Part(root, PrimitiveType.Sphere, "Cloud", c + new Vector3(k * 2.2f - 2.2f, k == 1 ? 0.8f : 0f, 0f), new Vector3(3.5f, 2.4f, 2f), cloud);
        }

        root.SetActive(false);
        return root;
    }

    // Every third a stone, the others a tuft of three blades in the hill and accent colours.
    private static void NearProp(GameObject root, Theme theme, Vector3 foot, float s, int i)
    {
        if (i % 3 == 0)
        {
            Part(root, PrimitiveType.Sphere, "Stone", foot + new Vector3(0f, 0.12f * s, 0f), new Vector3(1.1f * s, 0.55f * s, 0.9f * s), "#9AA0A6");
            return;
        }
        for (int k = 0; k < 3; k++)
        {
            var blade = Part(root, PrimitiveType.Cone, "Tuft", foot + new Vector3((k - 1) * 0.22f * s, 0.3f * s, 0f),
                new Vector3(0.22f * s, 0.6f * s * (k == 1 ? 1.3f : 1f), 0.22f * s), k == 1 ? theme.Accent : theme.Hill);
            blade.transform.localRotation = Rotation.Euler(0f, 0f, (k - 1) * -18f);
        }
    }

    private static void Prop(GameObject root, Theme theme, Vector3 foot, float s)
    {
        switch (theme.Props)
        {
            case Scenery.Trees:
                Part(root, PrimitiveType.Cylinder, "Trunk", foot + new Vector3(0, 1.2f * s, 0), new Vector3(0.5f * s, 1.2f * s, 0.5f * s), "#6B4226");
                Part(root, PrimitiveType.Sphere, "Crown", foot + new Vector3(0, 3.2f * s, 0), new Vector3(2.6f * s, 2.4f * s, 2.6f * s), theme.Accent);
                break;
            case Scenery.Pines:
                Part(root, PrimitiveType.Cylinder, "Trunk", foot + new Vector3(0, 0.6f * s, 0), new Vector3(0.4f * s, 0.6f * s, 0.4f * s), "#5B3A29");
                Part(root, PrimitiveType.Cone, "Pine", foot + new Vector3(0, 2.4f * s, 0), new Vector3(2.4f * s, 3.2f * s, 2.4f * s), theme.Accent);
                Part(root, PrimitiveType.Cone, "Snowcap", foot + new Vector3(0, 3.6f * s, 0), new Vector3(1.1f * s, 1.2f * s, 1.1f * s), "#FFFFFF");
                break;
            case Scenery.Cacti:
                Part(root, PrimitiveType.Capsule, "Cactus", foot + new Vector3(0, 1.5f * s, 0), new Vector3(0.8f * s, 1.5f * s, 0.8f * s), theme.Accent);
                Part(root, PrimitiveType.Capsule, "Arm", foot + new Vector3(0.7f * s, 1.9f * s, 0), new Vector3(0.5f * s, 0.6f * s, 0.5f * s), theme.Accent);
                break;
            case Scenery.Towers:
                Part(root, PrimitiveType.Cube, "Chimney", foot + new Vector3(0, 2.5f * s, 0), new Vector3(1.4f * s, 5f * s, 1.4f * s), theme.Hill);
                Part(root, PrimitiveType.Sphere, "Glow", foot + new Vector3(0, 5.2f * s, 0), new Vector3(1.2f * s, 1.2f * s, 1.2f * s), theme.Accent);
                break;
            case Scenery.Spires:
                Part(root, PrimitiveType.Cone, "Rock", foot + new Vector3(0, 2.5f * s, 0), new Vector3(2.2f * s, 5f * s, 2.2f * s), theme.Hill);
                break;
            case Scenery.Crystals:
                Part(root, PrimitiveType.Cube, "Tower", foot + new Vector3(0, 3f * s, 0), new Vector3(1.8f * s, 6f * s, 1.8f * s), theme.Hill);
                Part(root, PrimitiveType.Cone, "Roof", foot + new Vector3(0, 6.8f * s, 0), new Vector3(2.4f * s, 1.8f * s, 2.4f * s), theme.Accent);
                break;
        }
    }

    private static GameObject Part(GameObject root, PrimitiveType type, string name, Vector3 position, Vector3 scale, string hex)
    {
        var go = Primitives.Create(type, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Palette.Get(hex);
        return go;
    }
}
