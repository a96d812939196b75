/*
 * Exercises the static Prefs store against real files in a temporary folder: typed values,
 * explicit saving, atomic replacement and recovery from damaged files. A typical test sets values,
 * saves, and calls Prefs.Open again on the same folder, which stands for a restart because it
 * reloads from disk. Three files matter: the settings file, its .bak copy from the previous save,
 * and the .tmp file of a save in progress. Debug.Entries is shared static state too, and the tests
 * count its warnings to see what recovery reported.
 */
namespace Inkcart.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder dir = new();

    public PrefsTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        // Cleared before Open, so warnings logged by loading belong to the current test.
        Debug.ClearEntries();
        Prefs.Open(dir.Path);
    }

    public void Dispose()
    {
        // The hook is static; left set, it would make saves in later tests throw.
        AtomicFile.BeforeCommit = null;
        // Detaches the store from the folder before the folder is disposed.
        Prefs.OpenInMemory();
        dir.Dispose();
    }

    private string SettingsFile => dir.File(Prefs.FileName);

    /// <summary>
    /// Errors are not included, so a failed save does not count here.
    /// </summary>
    private static string[] Warnings() => Debug.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    [Fact]
    public void ValuesSurviveAReopenWithTheirTypesAndAbsentOrMistypedKeysGiveTheDefault()
    {
        Prefs.SetInt("KESTREL_sound", 1);
        Prefs.SetFloat("volume", 0.1f);
        Prefs.SetString("MySettings", "{\"Coins\":5,\"name\":\"星\"}");
        Prefs.SetInt("big", int.MinValue);
        Prefs.SetFloat("nan", float.NaN);
        Prefs.Save();
        Prefs.Open(dir.Path);

        Assert.Equal(1, Prefs.GetInt("KESTREL_sound", 7));
        Assert.Equal(0.1f, Prefs.GetFloat("volume", 7f));
        Assert.Equal("{\"Coins\":5,\"name\":\"星\"}", Prefs.GetString("MySettings", "x"));
        Assert.Equal(int.MinValue, Prefs.GetInt("big"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        // a key read as another type than stored, and an absent key
        Assert.Equal(7, Prefs.GetInt("volume", 7));
        // Numbers are not converted between types: the stored int 1 read as a float gives the
        // default 7.
        Assert.Equal(7f, Prefs.GetFloat("KESTREL_sound", 7f));
        Assert.Equal("d", Prefs.GetString("KESTREL_sound", "d"));
        Assert.Equal(3, Prefs.GetInt("missing", 3));
        Assert.False(Prefs.HasKey("missing"));
        // the file is readable and names each type
        var text = File.ReadAllText(SettingsFile);
        Assert.Contains("\"int\": 1", text);
        Assert.Contains("\"float\": 0.1", text);
        Assert.Contains("星", text);
    }

    [Fact]
    public void ChangesReachTheFileOnlyOnSaveAndDeleteIsSavedToo()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetString("b", "x");
        Assert.True(Prefs.WarmUp()); // its throwaway store touches neither the file nor the values
        Assert.False(File.Exists(SettingsFile));
        Assert.False(Prefs.HasKey("i"));
        Prefs.Save();
        Prefs.DeleteKey("a");
        Prefs.SetInt("b", 2); // the key changes type
        Prefs.Save();
        // Reopening drops what is in memory, so the checks below see only what Save wrote.
        Prefs.Open(dir.Path);
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(2, Prefs.GetInt("b"));
        // Setting the int replaced the string under the same key; a key holds one type at a time.
        Assert.Equal("none", Prefs.GetString("b", "none"));
        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Open(dir.Path);
        Assert.False(Prefs.HasKey("b"));
    }

    [Fact]
    public void SaveLeavesNoTemporaryFileAndKeepsThePreviousFileAsBackup()
    {
        Prefs.SetInt("n", 1);
        Prefs.Save();
        Prefs.SetInt("n", 2);
        Prefs.Save();
        // The second save turned the first file into the backup: the settings hold 2 and the .bak
        // holds 1.
        Assert.Equal(new[] { "settings.json", "settings.json.bak" }, dir.Names());
        Prefs.Open(dir.Path);
        Assert.Equal(2, Prefs.GetInt("n"));
        // The backup is a complete settings file, so copying it over the main one is enough to go
        // back to 1.
        File.Copy(SettingsFile + ".bak", SettingsFile, overwrite: true);
        Prefs.Open(dir.Path);
        Assert.Equal(1, Prefs.GetInt("n"));
    }

    [Fact]
    public void ACrashBetweenWritingTheTemporaryFileAndTheRenameLeavesTheOldFileReadable()
    {
        Prefs.SetInt("n", 1);
        Prefs.Save();
        // The hook runs once the temporary file is written and before it replaces the settings
        // file. Throwing there interrupts the save at its most delicate point.
        AtomicFile.BeforeCommit = temp =>
        {
            Assert.True(File.Exists(temp));
            // Keeps a copy, so the test can still read what was written after Save has returned.
            File.Copy(temp, temp + "-seen");
            throw new IOException("power cut");
        };
        Prefs.SetInt("n", 2);
        // Save catches the exception, logs it as an error and reports failure through its result.
        Assert.False(Prefs.Save());
        AtomicFile.BeforeCommit = null;
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("power cut", StringComparison.Ordinal));
        Assert.Contains("\"int\": 2", File.ReadAllText(SettingsFile + ".tmp-seen"));

        // a temporary file left by a crash does not disturb the next start or save
        File.WriteAllText(SettingsFile + ".tmp", "{\"values\": {\"n\": {\"int\"");
        Prefs.Open(dir.Path);
        Assert.Equal(1, Prefs.GetInt("n"));
        Prefs.SetInt("n", 3);
        Prefs.Save();
        Assert.DoesNotContain("settings.json.tmp", dir.Names());
        Prefs.Open(dir.Path);
        Assert.Equal(3, Prefs.GetInt("n"));
        // With a good settings file present, the torn leftover is ignored without a warning.
        Assert.Empty(Warnings());
    }

    public static TheoryData<string> Unreadable => new()
    {
        "",                                             // empty
        "{\"version\": 1, \"values\": {\"n\": {\"int\": 2", // cut off mid-write
        "\0\0\0\0",                                     // zero-filled
        "{\"version\": 1, \"values\": {\"n\": 5}}",          // not this store's shape
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsMovedAsideWithOneWarningAndTheBackupIsUsed(string content)
    {
        Prefs.SetInt("n", 1);
        Prefs.Save();
        Prefs.SetInt("n", 2);
        Prefs.Save(); // backup holds n = 1
        // Damages only the settings file; the backup with n = 1 stays good.
        File.WriteAllText(SettingsFile, content);

        Prefs.Open(dir.Path);

        Assert.Equal(1, Prefs.GetInt("n"));
        var aside = Assert.Single(dir.Names(), n => n.StartsWith("settings.json.unreadable-", StringComparison.Ordinal));
        // The suffix is a UTC time stamp: eight digits, T, six digits and Z.
        Assert.Matches(@"^settings\.json\.unreadable-\d{8}T\d{6}Z$", aside);
        // The damaged text is preserved unchanged, so it can still be examined by hand.
        Assert.Equal(content, File.ReadAllText(dir.File(aside)));
        var warning = Assert.Single(Warnings());
        Assert.Contains(aside, warning);
        Assert.DoesNotContain('\n', warning);

        Prefs.Save(); // the recovered values are written back
        Prefs.Open(dir.Path);
        Assert.Equal(1, Prefs.GetInt("n"));
    }

    /// <summary>
    /// The two good texts differ in n, so the loaded number tells which copy was used.
    /// </summary>
    private const string Good1 = "{\"version\": 1, \"values\": {\"n\": {\"int\": 1}}}";
    private const string Good2 = "{\"version\": 1, \"values\": {\"n\": {\"int\": 2}}}";
    private const string Torn = "{\"version\": 1, \"values\": {\"n\": {\"in";

    /// <summary>
    /// A null means that file is not created. A good backup is preferred even to a good unfinished
    /// save, as in the third row, which loads 1 and not 2. The unfinished save is used when no good
    /// backup exists, and with nothing usable GetInt gives its default 0.
    /// </summary>
    public static TheoryData<string?, string?, string?, int, string> Recoveries => new()
    {
        // settings file, backup, unfinished save, value loaded, what the warning says
        { Torn, Good1, null, 1, "restored the backup" },
        { null, Good1, null, 1, "is missing and restored the backup" },
        { null, Good1, Good2, 1, "restored the backup" },
        { null, null, Good2, 2, "restored the unfinished save" },
        { Torn, Torn, Good2, 2, "the unreadable backup as" },
        { Torn, null, Torn, 0, "started with empty settings" },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void TheNewestGoodCopyIsLoadedAndWrittenBackBeforeAnythingElseRuns(string? main, string? backup, string? unfinished, int expected, string warning)
    {
        void Put(string name, string? text) { if (text != null) File.WriteAllText(dir.File(name), text); }
        Put(Prefs.FileName, main);
        Put(Prefs.FileName + ".bak", backup);
        Put(Prefs.FileName + ".tmp", unfinished);

        Prefs.Open(dir.Path);
        Assert.Equal(expected, Prefs.GetInt("n"));
        // Even with two damaged files, recovery reports everything in one warning.
        Assert.Contains(warning, Assert.Single(Warnings()));

        // Killed right after the start: the next start loads the same values without help.
        Debug.ClearEntries();
        Prefs.Open(dir.Path);
        Assert.Equal(expected, Prefs.GetInt("n"));
        // No warning on the second start means the first one already wrote the recovered values to
        // the settings file.
        Assert.Empty(Warnings());
        // Recovery leaves the backup as it was. If it rotated files as a normal save does, the
        // torn settings in the first row would replace the good copy.
        Assert.Equal(backup, File.Exists(SettingsFile + ".bak") ? File.ReadAllText(SettingsFile + ".bak") : null);
        // nothing unreadable is lost
        if (main != null) Assert.Contains(dir.Names(), n => n.StartsWith("settings.json.unreadable-", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAGoodBackupTheStoreStartsEmptyAndKeepsBothFiles()
    {
        File.WriteAllText(SettingsFile, "{broken");
        File.WriteAllText(SettingsFile + ".bak", "also broken");

        Prefs.Open(dir.Path);

        Assert.False(Prefs.HasKey("n"));
        // Both the settings file and the backup are kept under new names.
        Assert.Equal(2, dir.Names().Count(n => n.Contains(".unreadable-", StringComparison.Ordinal)));
        Assert.Single(Warnings());
        Prefs.SetInt("n", 4);
        Prefs.Save();
        Prefs.Open(dir.Path);
        Assert.Equal(4, Prefs.GetInt("n"));
    }

    [Fact]
    public void QuittingTheApplicationFlushesTheStore()
    {
        Prefs.SetString("lastTimeOpened", "2026-12-24");
        // There is no Save call here, so the value can only survive the reopen if quitting wrote
        // it.
        Application.Quit();
        Prefs.Open(dir.Path);
        Assert.Equal("2026-12-24", Prefs.GetString("lastTimeOpened"));
    }
}
