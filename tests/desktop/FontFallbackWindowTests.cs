/*
 * Runs a private copy of the app whose Latin font file has been overwritten, and checks that it
 * still draws and exits normally. The copy, its data and the screenshot share one temporary root,
 * which Dispose removes after the test. The damage must be made before the process starts.
 */
namespace Inkcart.Desktop.Tests;

/// <summary>A broken Latin font beside a good CJK font, in the real window.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class FontFallbackWindowTests : IDisposable
{
    private readonly VirtualScreen screen;
    private readonly string root = Path.Combine(Path.GetTempPath(), "inkcart-font-test", Guid.NewGuid().ToString("N"));

    public FontFallbackWindowTests(VirtualScreen screen) => this.screen = screen;

    public void Dispose()
    {
        // A root that was never created throws DirectoryNotFoundException, an IOException, so
        // cleanup does not hide the test's own failure.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void ABrokenLatinFontFallsBackToTheBuiltInOneWithOneWarning()
    {
        var (app, assets) = AppCopy.Make(Path.Combine(root, "app"));
        File.WriteAllBytes(Path.Combine(assets, "fonts", "ui.ttf"), new byte[] { 0, 1, 0, 0, 0x42, 0x42 });
        var shot = Path.Combine(root, "drawing-screen.png");

        // The shot is due at frame 30 of 40, so it falls before the run ends.
        using var run = new AppProcess((app, Path.Combine(root, "data"), root), screen.Display,
            "--scene", "game", "--host", "none", "--frames", "40", "--screenshot", shot, "--screenshot-frame", "30");

        Assert.Equal(0, run.WaitForExit());
        // The sound library's complaints about a machine without a sound card are not the game's lines.
        var lines = run.Errors.Where(e => !e.StartsWith("ALSA lib ", StringComparison.Ordinal) && e != "No audio device: sound is off");
        // Assert.Single fails on no line as well as on two, so a repeated warning breaks the test.
        Assert.Contains("Font cannot be read", Assert.Single(lines));
        Assert.DoesNotContain(run.Log.Concat(run.Errors), l => l.Contains("Missing glyph", StringComparison.Ordinal));
        Assert.True(File.Exists(shot), run.Transcript());
    }
}
