using System.Runtime.InteropServices;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib tries (it aborts the process when GLFW finds
/// no display). Only X11 needs the check; other platforms always have a desktop.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Opens a connection to the display to show that a window can be opened; otherwise false and
    /// <paramref name="reason"/> says why. Keep the connection until the window is made and then
    /// <see cref="Close"/> it: closing it before raylib opens its own made raylib's GL set-up fail
    /// now and then (about one start in five under Xvfb: a crash on a null GL entry point).
    /// </summary>
    public static bool TryOpen(out IntPtr display, out string reason)
    {
        reason = "";
        display = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot open X display '{name}'";
                return false;
            }
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "libX11 is not usable";
            return false;
        }
    }

    /// <summary>Closes a connection from <see cref="TryOpen"/> (nothing for a zero handle).</summary>
    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }
}
