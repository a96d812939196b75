using System.Reflection;

namespace Inkcart.Engine;

/// <summary>Application-level settings and the quit request.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPlaying => true;

    /// <summary>The game's version, as the build stamped it ("1.0.0"); read at its first use (the settings card), not at the start.</summary>
    public static string version => versionText ??=
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    private static string? versionText;

    /// <summary>Whether the game's window has the keyboard focus; the desktop backend keeps it current (headless runs stay focused).</summary>
    public static bool isFocused { get; set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    /// <summary>The per-user data folder (settings store and log); <see cref="DataFolder.Default"/> until set (the launcher sets it at once).</summary>
    public static string persistentDataPath
    {
        get => dataPath ??= DataFolder.Default();
        set => dataPath = value;
    }

    private static string? dataPath;

    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        targetFrameRate = 60;
        isFocused = true;
    }
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android }

/// <summary>Where per-user data lives when no folder is given.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, "inkcart");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Inkcart");
    }
}
