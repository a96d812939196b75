using System;
using System.IO;
using System.Security.Cryptography;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Writes a copy of the physics library with some method calls blanked out: each 5-byte
/// <c>callvirt</c> at the given file offsets becomes a <c>pop</c> of its target and four <c>nop</c>s,
/// the same length and the same stack effect for a call on an instance that takes no arguments and
/// returns nothing. Only the file whose SHA-256 is given is patched; any other fails the build, so
/// a new library version cannot be patched blindly.
/// </summary>
public sealed class BlankCalls : Task
{
    private const byte Callvirt = 0x6F, Pop = 0x26, Nop = 0x00;

    [Required] public string Source { get; set; } = "";
    [Required] public string Destination { get; set; } = "";
    [Required] public string Sha256 { get; set; } = "";
    /// <summary>File offsets of the calls, separated by semicolons.</summary>
    [Required] public string Offsets { get; set; } = "";

    public override bool Execute()
    {
        byte[] image = File.ReadAllBytes(Source);
        string hash;
        using (var sha = SHA256.Create()) hash = BitConverter.ToString(sha.ComputeHash(image)).Replace("-", "").ToLowerInvariant();
        if (!string.Equals(hash, Sha256, StringComparison.OrdinalIgnoreCase))
        {
            Log.LogError($"{Source} is not the physics library build this patch was made for (SHA-256 {hash}); see engine/Physics/Library/PhysicsLibrary.targets");
            return false;
        }
        foreach (var part in Offsets.Split(new[] { ';' }, StringSplitOptions.RemoveEmptyEntries))
        {
            int at = int.Parse(part.Trim());
            if (image[at] != Callvirt)
            {
                Log.LogError($"{Source}: no callvirt at file offset {at}");
                return false;
            }
            image[at] = Pop;
            for (int k = 1; k < 5; k++) image[at + k] = Nop;
        }
        // An unchanged copy keeps its time stamp, so an incremental build copies nothing further.
        if (File.Exists(Destination) && Same(File.ReadAllBytes(Destination), image)) return true;
        Directory.CreateDirectory(Path.GetDirectoryName(Destination));
        string temporary = Destination + ".tmp";
        File.WriteAllBytes(temporary, image);
        File.Copy(temporary, Destination, overwrite: true);
        File.Delete(temporary);
        return true;
    }

    private static bool Same(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}
