namespace Inkcart.Desktop.Tests;

/// <summary>
/// A window test: skipped only on a developer machine without Xvfb; under CI (CI set) it always
/// runs, so a missing tool fails loudly there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.XvfbInstalled && !VirtualScreen.UnderCi)
            Skip = "Xvfb is not installed (apt-get install -y xvfb xdotool x11-apps imagemagick)";
    }
}
