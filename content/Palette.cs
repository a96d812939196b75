namespace Inkcart.Content;

/// <summary>One shared flat-colour material per colour, so that scenery of a colour shares its material.</summary>
public static class Palette
{
    private static readonly Dictionary<string, Material> materials = new(StringComparer.OrdinalIgnoreCase);

    // A world reset starts from fresh materials, as a new process would.
    static Palette() => Runtime.RegisterReset(materials.Clear);

    public static Material Get(string hex)
    {
        if (!materials.TryGetValue(hex, out var m))
        {
            m = new Material(Color.FromHex(hex), hex);
            materials[hex] = m;
        }
        return m;
    }
}
