namespace Inkcart.Desktop.Tests;

/// <summary>A copy of the built game in a folder of its own, so that a test can damage its assets.</summary>
public static class AppCopy
{
    /// <summary>Copies the game into <paramref name="folder"/>; returns the copy's inkcart.dll and its assets folder.</summary>
    public static (string app, string assets) Make(string folder)
    {
        var app = AppProcess.AppPath();
        var from = Path.GetDirectoryName(app)!;
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(folder);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(folder, Path.GetRelativePath(from, f)));
        return (Path.Combine(folder, Path.GetFileName(app)), Path.Combine(folder, "assets"));
    }
}
