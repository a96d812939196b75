using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>Runs the command-line tools the window tests drive (xdotool, import) and finds programs on PATH.</summary>
public static class Tool
{
    /// <summary>Longest a helper tool may take, milliseconds.</summary>
    public const int TimeoutMs = 20000;

    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Runs a tool to completion with DISPLAY set; returns its standard output, throws on failure.</summary>
    public static byte[] Run(string display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {file}");
        using var ms = new MemoryStream();
        var copy = p.StandardOutput.BaseStream.CopyToAsync(ms);
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeoutMs))
        {
            p.Kill(true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish");
        }
        copy.Wait();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}");
        return ms.ToArray();
    }

    public static string RunText(string display, string file, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(display, file, args)).Trim();
}
