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
    /// <see cref="Close"/> it. An X server resets when its last client leaves (the default of Xorg
    /// and Xvfb, unless started with -noreset), and it drops connections that arrive meanwhile: with
    /// the probe closed first, GLFW's own connection failed in up to one start in three.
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
