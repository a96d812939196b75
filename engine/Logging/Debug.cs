using System.Globalization;

namespace Inkcart.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One entry of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine log. Every entry is one plain line, the message exactly as given, written to standard
/// output and to the log file when one is open. Composite formats use the invariant culture.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<LogEntry> recent = new();

    /// <summary>Keep at most this many entries in memory for <see cref="Entries"/>.</summary>
    public const int MemoryLimit = 20000;

    /// <summary>Write to standard output (on by default; tests turn it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public static void ClearEntries()
    {
        lock (gate) recent.Clear();
    }

    /// <summary>Opens (appends to) the log file; closes any previous one.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, ToText(message));
    public static void LogWarning(object? message) => Write(LogLevel.Warning, ToText(message));
    public static void LogError(object? message) => Write(LogLevel.Error, ToText(message));

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void LogException(Exception e) => Write(LogLevel.Error, e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace);

    /// <summary>Composite formatting in the invariant culture ("{0}", "{0:F2}").</summary>
    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string ToText(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Time.frameCount);
        lock (gate)
        {
            if (recent.Count >= MemoryLimit) recent.RemoveRange(0, MemoryLimit / 4);
            recent.Add(entry);
            if (ToConsole) Console.Out.WriteLine(message);
            file?.WriteLine(message);
        }
        Logged?.Invoke(entry);
    }
}
