using System.Runtime.InteropServices;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// Closing the window (the window manager's delete request, as the title bar's close button sends
/// it) ends the run as an in-game quit does (through the quit handlers), with exit code 0 and the
/// store file in place.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed partial class WindowCloseTests
{
    private readonly VirtualScreen screen;

    public WindowCloseTests(VirtualScreen screen) => this.screen = screen;

    [WindowFact]
    public void ClosingTheWindowEndsTheRunCleanly()
    {
        using var app = new AppProcess(screen.Display, "--scene", "game");
        var w = GameWindow.WaitFor(screen.Display, app);
        Assert.True(app.WaitForLog(LevelLoopTests.Loaded), app.Transcript());
        SendDeleteRequest(screen.Display, ulong.Parse(w.Id, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(0, app.WaitForExit(20000));
        Assert.True(File.Exists(Path.Combine(app.DataDir, "settings.json")), app.Transcript());
    }

    // WM_PROTOCOLS / WM_DELETE_WINDOW as a ClientMessage (there is no window manager on Xvfb).
    private static void SendDeleteRequest(string display, ulong window)
    {
        IntPtr d = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, d);
        try
        {
            var ev = new long[24]; // sizeof(XEvent) on 64-bit
            ev[0] = ClientMessage; // type
            ev[3] = d.ToInt64(); // display
            ev[4] = (long)window;
            ev[5] = (long)XInternAtom(d, "WM_PROTOCOLS", false);
            ev[6] = 32; // format
            ev[7] = (long)XInternAtom(d, "WM_DELETE_WINDOW", false);
            Assert.NotEqual(0, XSendEvent(d, window, false, 0, ev));
            XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    private const long ClientMessage = 33;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, long[] ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
