using System.Globalization;

namespace Inkcart.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One entry of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine log. Every entry is one plain line, the message exactly as given, written to the
/// console (information on standard output, warnings and errors on standard error) and to the log
/// file when one is open. The file is a convenience: when it cannot be opened or written, one
/// warning says so and the log goes on to the console alone. A file that grows past
/// <see cref="MaxFileBytes"/> is renamed to <c>NAME.1</c> (replacing the previous one) and started
/// anew, so a long session keeps at most about twice that much. Composite formats use the invariant culture.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static readonly List<LogEntry> recent = new();

    /// <summary>Keep at most this many entries in memory for <see cref="Entries"/>.</summary>
    public const int MemoryLimit = 20000;

    /// <summary>Suffix of the previous generation of a rotated log file.</summary>
    public const string RotatedSuffix = ".1";

    /// <summary>Size in bytes at which the log file is rotated (4 MiB; tests and the soak lower it).</summary>
    public static long MaxFileBytes { get; set; } = 4L * 1024 * 1024;

    /// <summary>Write to the console (on by default; tests turn it off).</summary>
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

    /// <summary>The open log file, or null.</summary>
    public static string? FilePath
    {
        get { lock (gate) return file != null ? filePath : null; }
    }

    /// <summary>
    /// Starts the log file anew (the last run's log is replaced); closes any previous one. Returns
    /// false, after one warning, when it cannot be written: the log then goes to the console only.
    /// </summary>
    public static bool OpenFile(string path)
    {
        var problem = Open(path);
        if (problem != null) LogWarning(problem);
        return problem == null;
    }

    // Set from OpenFileLater until its opening has run: entries wait for it (see Write).
    private static volatile ManualResetEventSlim? opening;

    /// <summary>
    /// <see cref="OpenFile"/> for another thread: returns the opening, which the caller runs once on
    /// a worker it starts; entries logged meanwhile wait until it has run, so none misses the file
    /// and they keep their order. A windowed start opens its log so while the window opens (the
    /// file code's first use costs ~3 ms).
    /// </summary>
    public static Action OpenFileLater(string path)
    {
        var done = new ManualResetEventSlim();
        opening = done;
        return () =>
        {
            string? problem;
            try
            {
                problem = Open(path);
            }
            finally
            {
                opening = null;
                done.Set();
            }
            if (problem != null) LogWarning(problem);
        };
    }

    // Null when the file is open, else the one-line reason to log.
    private static string? Open(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = Path.GetFullPath(path);
            return TryOpenLocked(FileMode.Create);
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

    // Null when the file is open, else the one-line reason.
    private static string? TryOpenLocked(FileMode mode)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(new FileStream(filePath!, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            file = null;
            return $"Log file {filePath} cannot be written ({e.Message}); logging to the console only";
        }
    }

    // Called with the gate held, after a line went to the file. Returns a warning to log, or null.
    private static string? RotateIfFullLocked()
    {
        if (file == null || file.BaseStream.Position < MaxFileBytes) return null;
        file.Dispose();
        file = null;
        try
        {
            File.Move(filePath!, filePath + RotatedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Log file {filePath} could not be rotated ({e.Message}); logging to the console only";
        }
        return TryOpenLocked(FileMode.Create);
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
        opening?.Wait();
        var entry = new LogEntry(level, message, Time.frameCount);
        string? fileProblem = null;
        lock (gate)
        {
            if (recent.Count >= MemoryLimit) recent.RemoveRange(0, MemoryLimit / 4);
            recent.Add(entry);
            if (ToConsole) (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(message);
            if (file != null)
            {
                try
                {
                    file.WriteLine(message);
                    fileProblem = RotateIfFullLocked();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a vanished folder: give the file up rather than fail every line.
                    try { file?.Dispose(); } catch (IOException) { }
                    file = null;
                    fileProblem = $"Log file {filePath} cannot be written ({e.Message}); logging to the console only";
                }
            }
        }
        Logged?.Invoke(entry);
        if (fileProblem != null) Write(LogLevel.Warning, fileProblem);
    }
}
