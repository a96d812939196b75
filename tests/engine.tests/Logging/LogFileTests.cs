/*
 * Checks the file side of Debug (failed opening, failed writes, rotation by size and delayed
 * opening) and the limit on entries kept in memory. Debug is static, so the constructor clears its
 * entries, and Dispose closes the file and restores the size limit for the next test. Each test
 * works in its own temporary folder and reads results from Debug.Entries or from the file after
 * closing it.
 */
using Inkcart.Engine.Tests.Storage;

namespace Inkcart.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// Read when the test object is created, before a test can lower the limit.
    /// </summary>
    private readonly long maxBytes = Debug.MaxFileBytes;

    public LogFileTests()
    {
        Debug.ToConsole = false;
        Debug.ClearEntries();
    }

    public void Dispose()
    {
        // The file is closed first, as the folder that holds it is disposed below.
        Debug.CloseFile();
        Debug.MaxFileBytes = maxBytes;
        dir.Dispose();
    }

    private static string[] Warnings() => Debug.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    public static TheoryData<string, bool> Unwritable => new()
    {
        // a log path the game cannot use, whether opening it already fails
        { "under-a-file", true },    // its folder is a plain file
        { "a-folder", true },        // the log's name is taken by a folder
        { "/dev/full", false },      // opens, but every write finds the disk full
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AnUnwritableLogFileGivesOneWarningAndTheLogGoesOn(string kind, bool openFails)
    {
        // The device exists only on some systems, such as Linux; elsewhere this row ends without
        // checking anything.
        if (kind == "/dev/full" && !File.Exists("/dev/full")) return;
        string path = kind switch
        {
            "under-a-file" => Path.Combine(dir.File("plain"), "inkcart.log"),
            "a-folder" => dir.File("inkcart.log"),
            _ => kind,
        };
        // Both obstacles are created for every row, and the path chosen above decides which one is
        // met.
        File.WriteAllText(dir.File("plain"), "x");
        Directory.CreateDirectory(dir.File("inkcart.log"));

        // Opening a full device succeeds, so there the failure shows only once lines are written.
        Assert.Equal(!openFails, Debug.OpenFile(path));
        for (int i = 0; i < 50; i++) Debug.Log("line " + i);

        // Fifty lines are logged, so a warning for each failed write would break the Single check.
        Assert.Contains("cannot be written", Assert.Single(Warnings()));
        Assert.Equal("line 49", Debug.Entries[^1].Message);
        // A null path shows that the file has been given up, while entries still collect in
        // memory.
        Assert.Null(Debug.FilePath);
    }

    [Fact]
    public void AFullLogFileIsRotatedOnceItPassesItsSize()
    {
        Debug.MaxFileBytes = 1000;
        var path = dir.File("inkcart.log");
        Assert.True(Debug.OpenFile(path));

        // Each line is 20 characters plus its ending, about 21 bytes, so some 48 lines pass 1000
        // bytes and 500 lines rotate the file several times.
        for (int i = 0; i < 500; i++) Debug.Log("line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + " of the log");
        Debug.CloseFile();

        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(path + Debug.RotatedSuffix);
        Assert.InRange(new FileInfo(path).Length, 1, 1000 + 30);
        // Rotation comes only after the limit is passed, so the old file has at least 1000 bytes,
        // and the 30 spare bytes leave room for the one line that crossed it.
        Assert.InRange(new FileInfo(path + Debug.RotatedSuffix).Length, 1000, 1000 + 30);
        Assert.Equal("line 0499 of the log", current[^1]);
        // the two generations join without a gap
        int last = int.Parse(previous[^1].Substring(5, 4), System.Globalization.CultureInfo.InvariantCulture);
        // The four digits after "line " give the number. The rotated file holds the generation
        // just before the current one, so the next number must open the current file.
        Assert.Equal("line " + (last + 1).ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + " of the log", current[0]);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void EntriesLoggedBeforeALaterOpeningRunsWaitAndReachTheFile()
    {
        var path = dir.File("inkcart.log");
        // From this call on, entries from other threads wait until the returned action has run.
        var open = Debug.OpenFileLater(path);
        var early = new Thread(() => Debug.Log("logged while the file opens"));
        early.Start();
        Thread.Sleep(50); // the entry is waiting by now (without the wait it would miss the file)
        var worker = new Thread(() => open());
        worker.Start();
        // The opening is joined before the early thread, which can finish only once the opening is
        // done. "after" is logged after both, which fixes the order of the lines.
        worker.Join();
        early.Join();
        Debug.Log("after");
        Debug.CloseFile();

        Assert.Equal(new[] { "logged while the file opens", "after" }, File.ReadAllLines(path));
    }

    [Fact]
    public void ALaterOpeningThatFailsWarnsOnceAndReleasesTheEntries()
    {
        File.WriteAllText(dir.File("plain"), "x");
        var open = Debug.OpenFileLater(Path.Combine(dir.File("plain"), "inkcart.log"));
        var worker = new Thread(() => open());
        worker.Start();
        worker.Join();
        // The failed opening must end the waiting too, or this entry would not get through.
        Debug.Log("goes on");

        Assert.Contains("cannot be written", Assert.Single(Warnings()));
        Assert.Equal("goes on", Debug.Entries[^1].Message);
    }

    [Fact]
    public void AtTheMemoryLimitTheOldestQuarterOfTheEntriesIsDropped()
    {
        // The loop logs one entry more than the limit, and that one triggers the drop. With a
        // limit of 1000, entries 0 to 249 go and 250 to 1000 stay: 1000 − 250 + 1 = 751.
        for (int i = 0; i <= Debug.MemoryLimit; i++) Debug.Log("entry " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var kept = Debug.Entries;
        Assert.Equal(Debug.MemoryLimit - Debug.MemoryLimit / 4 + 1, kept.Count);
        Assert.Equal("entry " + (Debug.MemoryLimit / 4).ToString(System.Globalization.CultureInfo.InvariantCulture), kept[0].Message);
        Assert.Equal("entry " + Debug.MemoryLimit.ToString(System.Globalization.CultureInfo.InvariantCulture), kept[^1].Message);
        Debug.ClearEntries();
        Assert.Empty(Debug.Entries);
    }
}
