/*
 * Renders each badge, flag and icon in turn and saves it through Png.Write, which creates the
 * subfolders as needed. The output root is the first argument, or else assets/art under the folder
 * FindRepository returns. The run ends by printing the number of files written.
 */
using System.Globalization;

namespace Inkcart.Tools.ArtGen;

/// <summary>
/// Writes the game's interface art: assets/art/ranks/rank_{0..310}.png, assets/art/flags/flag_{0..4}.png
/// and assets/art/icons/*.png. Run from inside the repository, or give the output folder. Deterministic.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : Path.Combine(FindRepository() ?? ".", "assets", "art");
        int files = 0;
        // The name carries the rank itself, not a running index: rank_0, rank_10, rank_20.
        for (int rank = 0; rank <= Badges.LastRank; rank += 10, files++)
            Png.Write(Path.Combine(root, "ranks", "rank_" + rank.ToString(CultureInfo.InvariantCulture) + ".png"), Badges.Draw(rank));
        for (int i = 0; i < Flags.Count; i++, files++)
            Png.Write(Path.Combine(root, "flags", "flag_" + i.ToString(CultureInfo.InvariantCulture) + ".png"), Flags.Draw(i));
        foreach (var (name, draw) in Icons.All)
        {
            Png.Write(Path.Combine(root, "icons", name + ".png"), draw());
            files++;
        }
        Console.WriteLine($"artgen: wrote {files} files under {root}");
        return 0;
    }

    private static string? FindRepository()
    {
        // Climbs from the current directory to the nearest folder holding the solution file; past
        // the drive root it gives null, and Main falls back to ".".
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Inkcart.slnx"))) return d.FullName;
        return null;
    }
}
