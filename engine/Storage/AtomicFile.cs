namespace Inkcart.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content whole:
/// the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary
/// file is then renamed over the target (a single rename on the same volume).
/// </summary>
internal static class AtomicFile
{
    internal const string TempSuffix = ".tmp";

    /// <summary>Test hook: runs after the temporary file is on the disk and before the rename.</summary>
    internal static Action<string>? BeforeCommit;

    /// <param name="backupPath">When given and the target exists (and <paramref name="keepAsBackup"/> agrees), the old target is kept there first.</param>
    internal static void Write(string path, byte[] data, string? backupPath = null, Func<string, bool>? keepAsBackup = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = full + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data, 0, data.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke(temp);
            if (backupPath != null && File.Exists(full) && (keepAsBackup == null || keepAsBackup(full)))
                CopyAtomically(full, backupPath);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    // The backup is itself replaced by a rename so it is never half written.
    private static void CopyAtomically(string source, string target)
    {
        var temp = target + TempSuffix;
        File.Copy(source, temp, overwrite: true);
        using (var fs = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) fs.Flush(flushToDisk: true);
        File.Move(temp, target, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
