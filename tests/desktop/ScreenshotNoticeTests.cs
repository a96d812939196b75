namespace Inkcart.Desktop.Tests;

/// <summary>F12 in the real window: the screenshot is written and the window says so for a moment, without the notice in the picture.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class ScreenshotNoticeTests
{
    // The notice's plate (engine.desktop's RaylibRenderer.NoticePlate): nothing of the game is this colour.
    private static readonly (int, int, int) Plate = (24, 24, 32);

    private readonly VirtualScreen screen;

    public ScreenshotNoticeTests(VirtualScreen screen) => this.screen = screen;

    [WindowFact]
    public void F12ConfirmsTheScreenshotOnTheScreenForAMoment()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game", "--seed", "3");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog("first launch", 20000), app.Transcript());
        Thread.Sleep(500);
        var (x, y, width, height) = w.Geometry();
        int PlatePixels() => w.Capture().Find(p => ScreenImage.Near(p, Plate, 3), x, y + height * 3 / 4, x + width, y + height).Count;
        Assert.True(PlatePixels() < 50, "a notice before any screenshot");

        w.Key("F12");
        Assert.True(app.WaitForLog("Screenshot saved", 3000), app.Transcript());
        Thread.Sleep(300);
        Assert.True(PlatePixels() > 1000, "no notice after F12");
        var file = Directory.GetFiles(app.DataDir, "screenshot-*.png").Single();
        var picture = ScreenImage.Load(file);
        Assert.True(picture.Find(p => ScreenImage.Near(p, Plate, 3), 0, picture.Height * 3 / 4).Count < 50, "the notice is in the screenshot");

        Thread.Sleep(2200);
        Assert.True(PlatePixels() < 50, "the notice stays");
    }
}
