using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Opens raylib's window without the crash raylib 5.5 makes of a failed one. When GLFW cannot be
/// started or cannot make the window or its GL context (no OpenGL 3.3, an indirect or remote X
/// display, a display server that refuses), raylib only logs a warning and goes on into its GL
/// set-up, which calls a null GL entry point: a segmentation fault with nothing in the game's log.
/// So while the window opens this hears raylib's log itself, and on the platform's failure it logs
/// one error with GLFW's reason and ends the process with <see cref="DesktopPlatform.ExitNoDisplay"/>
/// before raylib reaches GL (no way back into the caller exists there: raylib does not return early).
/// </summary>
internal static unsafe partial class WindowOpening
{
    // GLFW's own description of its last error, from raylib's "GLFW: Error: %i Description: %s".
    private static string? glfwError;

    /// <summary>Raylib.InitWindow, called on the main thread; afterwards raylib logs its errors to standard output itself again.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        glfwError = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // GLFW's failures are warnings
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Error); // raylib writes to stdout, which is the game log
        }
    }

    // GLFW's error codes that mean no window with a GL 3.3 context can be made: the API or the
    // version is missing (no OpenGL 3.3, indirect GLX), no pixel format fits, no display server.
    private static readonly int[] WindowlessErrors = { 0x10006, 0x10007, 0x10009, 0x1000E };

    // Parts of the descriptions of GLFW's platform errors (0x10008) that end the window's creation
    // (X11, Win32 and Cocoa windows; GLX, WGL and NSGL contexts); other platform errors, a broken
    // RandR say, leave a working window.
    private static readonly string[] WindowlessPlatformErrors =
    {
        "Failed to create window", "Failed to create OpenGL context", "GLX: Failed to create",
        "Entry point retrieval is broken", "version string retrieval is broken", "No version found in OpenGL version string",
    };

    /// <summary>
    /// True for a line after which raylib's window set-up cannot go on without crashing: GLFW's
    /// report that the window or its context cannot be made (raylib then dereferences the missing
    /// window), or raylib's own word that its platform gave up (it then goes on into GL).
    /// </summary>
    public static bool IsPlatformFailure(int level, string message, int glfwCode, string? glfwDescription) =>
        level >= (int)TraceLogLevel.Fatal
        || message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || message.StartsWith("GLFW: Failed to get primary monitor", StringComparison.Ordinal)
        || Array.IndexOf(WindowlessErrors, glfwCode) >= 0
        || (glfwCode == 0x10008 && glfwDescription != null
            && Array.Exists(WindowlessPlatformErrors, e => glfwDescription.Contains(e, StringComparison.Ordinal)));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args); // reads the argument list once
        int code = 0;
        var error = GlfwError().Match(message);
        if (error.Success)
        {
            code = int.Parse(error.Groups[1].Value, CultureInfo.InvariantCulture);
            glfwError = error.Groups[2].Value;
        }
        if (IsPlatformFailure(level, message, code, error.Success ? glfwError : null))
        {
            Debug.LogError($"the window could not be created ({glfwError ?? message})");
            Environment.Exit(DesktopPlatform.ExitNoDisplay);
        }
        if (!error.Success && level >= (int)TraceLogLevel.Error) Console.Out.WriteLine($"ERROR: {message}"); // as raylib prints them
    }

    // raylib's line for each GLFW error: its code and GLFW's description. Generated at build time:
    // a regex parsed at run time cost the window's opening ~2 ms (it was made before every start).
    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$", RegexOptions.Singleline | RegexOptions.CultureInvariant)]
    private static partial Regex GlfwError();
}
