using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// An Xvfb server on a free display number, started once for the window tests and stopped after
/// them. Xvfb picks the number itself (-displayfd) so parallel runs on one machine do not collide.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>Size of the virtual screen, pixels.</summary>
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process? server;

    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static bool XvfbInstalled => Tool.Find("Xvfb") != null;

    /// <summary>The DISPLAY value, for example ":93".</summary>
    public string Display { get; }

    public VirtualScreen()
    {
        var xvfb = Tool.Find("Xvfb");
        if (xvfb == null)
        {
            Display = "";
            return; // the tests are skipped (or, under CI, fail when they try to start the app)
        }
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        server = Process.Start(psi) ?? throw new InvalidOperationException("cannot start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(15000) || line.Result == null || !int.TryParse(line.Result.Trim(), out int n))
            throw new InvalidOperationException("Xvfb did not report a display number");
        Display = ":" + n;
    }

    public void Dispose()
    {
        if (server == null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}
