using System.Diagnostics;
using System.Globalization;

namespace Inkcart.Bench;

/// <summary>What the benches share to make their printed figures.</summary>
internal static class Figures
{
    /// <summary>The middle value of the sorted values (of an even count, the upper of the two middle ones); 0 when there are none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }

    /// <summary>
    /// Runs a child process to its end (its error output read and dropped) and returns the numbers
    /// after <paramref name="keyword"/> on the first line of its output that starts with it; null when
    /// no line does or the numbers do not parse.
    /// </summary>
    public static double[]? RunAndRead(ProcessStartInfo psi, string keyword)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(keyword, StringComparison.Ordinal));
        if (line == null) return null;
        var parts = line[keyword.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }
}
