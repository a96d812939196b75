using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// The real game executable running on a display, its standard output collected line by line
/// (the log). Found at app/bin/&lt;configuration&gt;/net10.0/inkcart.dll in the checkout, or at the
/// path in INKCART_APP.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly List<string> errors = new();

    public string DataDir { get; }

    public static string AppPath()
    {
        var env = Environment.GetEnvironmentVariable("INKCART_APP");
        if (!string.IsNullOrEmpty(env)) return env;
        var repo = RepoRoot();
#if DEBUG
        string[] configs = { "Debug", "Release" };
#else
        string[] configs = { "Release", "Debug" };
#endif
        foreach (var c in configs)
        {
            var p = Path.Combine(repo, "app", "bin", c, "net10.0", "inkcart.dll");
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException($"the game is not built: no app/bin/*/net10.0/inkcart.dll under {repo}");
    }

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Inkcart.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Inkcart.slnx not found above " + AppContext.BaseDirectory);
    }

    private readonly bool ownsDataDir;

    /// <summary>Starts the game; <paramref name="display"/> null runs it without DISPLAY.</summary>
    public AppProcess(string? display, params string[] args)
        : this(display, new Dictionary<string, string>(), args)
    {
    }

    /// <summary>Starts the game with <paramref name="environment"/> added to its environment.</summary>
    public AppProcess(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this((AppPath(), Path.Combine(Path.GetTempPath(), "inkcart-desktop-tests", Guid.NewGuid().ToString("N")), null), display, environment, args)
    {
        ownsDataDir = true;
    }

    /// <summary>
    /// Starts the game at <c>at.App</c> (inkcart.dll) on the data folder <c>at.DataDir</c>, which it
    /// leaves in place, from the folder <c>at.WorkingDir</c> (null: the test's own).
    /// </summary>
    public AppProcess((string App, string DataDir, string? WorkingDir) at, string? display, params string[] args)
        : this(at, display, new Dictionary<string, string>(), args)
    {
    }

    private AppProcess((string App, string DataDir, string? WorkingDir) at, string? display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var (app, dataDir, workingDir) = at;
        DataDir = dataDir;
        Directory.CreateDirectory(DataDir);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDir != null) psi.WorkingDirectory = workingDir;
        psi.ArgumentList.Add(app);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        process = Process.Start(psi) ?? throw new InvalidOperationException("cannot start the game");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Log { get { lock (lines) return lines.ToArray(); } }

    public string[] Errors { get { lock (errors) return errors.ToArray(); } }

    public bool HasExited => process.HasExited;

    public int Pid => process.Id;

    /// <summary>Waits for a log line containing <paramref name="text"/>; false on timeout or exit.</summary>
    public bool WaitForLog(string text, int timeoutMs = 20000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (Log.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited)
            {
                process.WaitForExit(); // drains the output
                return Log.Any(l => l.Contains(text, StringComparison.Ordinal));
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits for the process to end; returns its exit code (throws on timeout).</summary>
    public int WaitForExit(int timeoutMs = 60000)
    {
        if (!process.WaitForExit(timeoutMs)) throw new TimeoutException("the game did not exit");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Everything the process wrote, for failure messages.</summary>
    public string Transcript() => string.Join('\n', Log.Concat(Errors.Select(e => "stderr: " + e)));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(true);
            process.WaitForExit(5000);
        }
        process.Dispose();
        if (!ownsDataDir) return;
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
