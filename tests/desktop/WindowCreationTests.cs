namespace Inkcart.Desktop.Tests;

/// <summary>
/// A display on which no OpenGL 3.3 window can be made (here Mesa forced to indirect GLX, as over
/// a remote X connection) ends the run with one error line naming GLFW's reason and exit code 2,
/// in the log too; raylib alone would go on with no window and crash on a null GL entry point.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class WindowCreationTests
{
    private readonly VirtualScreen screen;

    public WindowCreationTests(VirtualScreen screen) => this.screen = screen;

    [WindowFact]
    public void AWindowWithoutAGlContextFailsWithOneLineInsteadOfCrashing()
    {
        using var app = new AppProcess(screen.Display, new Dictionary<string, string> { ["LIBGL_ALWAYS_INDIRECT"] = "1" },
            "--scene", "game", "--frames", "30");
        Assert.Equal(2, app.WaitForExit());
        var error = Assert.Single(app.Errors);
        Assert.StartsWith("the window could not be created (GLX: ", error);
        Assert.Equal(new[] { error }, File.ReadAllLines(Path.Combine(app.DataDir, "inkcart.log")));
    }
}
