using System.Text.Json;

namespace Inkcart.Desktop.Tests;

/// <summary>
/// The built game started on bad input of every kind a player's machine can hold: a damaged or
/// hand-edited store, a bad option or script line, missing assets, an unwritable log. Each start ends
/// with the expected exit code and exactly one clear line on standard error (no stack trace), deletes
/// nothing, and the next start works.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private const string GoodRecord = "{\"Coins\":40,\"gamesWin\":3,\"gamesPlayed\":3}";
    // No host: its start-up answers to the settings card's service controls are beside the point here.
    private static readonly string[] Level = { "--headless", "--fast", "--frames", "120", "--scene", "game", "--seed", "1", "--host", "none" };

    private string? keptRecord; // a stored record that must survive as it is

    private readonly string root = Path.Combine(Path.GetTempPath(), "inkcart-bad-input", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    public static TheoryData<string, int, string> Cases => new()
    {
        // case, exit code, the one line says
        { "store cut off, backup good", 0, "restored the backup" },
        { "store junk, no backup", 0, "started with empty settings" },
        { "record unparsable", 0, "stored progress record could not be read" },
        { "record coins a word", 0, "Coins could not be read" },
        { "record coins 99999999999", 0, "Coins could not be read" },
        { "record coins -500", 0, "Coins -500 taken as 0" },
        { "record wins -7", 0, "gamesWin -7 taken as 0" },
        { "kept blueprint 999", 0, "playerIndex 999" },
        { "boss kept enemy 12345", 0, "enemyIndex 12345" },
        { "log name taken by a folder", 0, "cannot be written" },
        { "unknown option", 2, "unknown option: --bogus" },
        { "bad option value", 2, "--frames needs a positive integer" },
        { "unknown scene", 2, "unknown scene 'nowhere' (known: start, game, demo, publisher, showcase)" },
        { "bad script line", 2, "line 2" },
        { "names missing", 0, "names asset is missing" },
        { "names empty", 0, "names asset is missing or has no opponent names" },
        { "enemy template missing", 0, "enemy template missing: Prefabs/Enemies/EnemyCart_42" },
        { "sounds missing", 0, "Sound folder not found" },
        { "assets missing", 0, "Assets not found" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadInputGivesOneClearLineDeletesNothingAndTheNextStartWorks(string kind, int exitCode, string says)
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var (app, cwd, args) = Arrange(kind, data);
        var before = Snapshot(data);

        using (var first = new AppProcess((app, data, cwd), null, args))
        {
            Assert.Equal(exitCode, first.WaitForExit());
            var line = Assert.Single(first.Errors);
            Assert.Contains(says, line);
            AssertNoStackTrace(first);
            if (exitCode == 0) Assert.Contains(first.Log, l => l.StartsWith("=============loaded; gamesPlayed: ", StringComparison.Ordinal));
        }
        // Nothing deleted: every file is still there, or its bytes are, under another name; a record
        // that could not be read in full is still in the store, as it was.
        var after = Snapshot(data);
        foreach (var (name, bytes) in before)
            Assert.True(File.Exists(Path.Combine(data, name)) || after.Any(a => a.bytes.SequenceEqual(bytes)),
                $"{name} was lost: the folder now holds {string.Join(", ", after.Select(a => a.name))}");
        if (keptRecord != null)
        {
            string escaped = JsonSerializer.Serialize(keptRecord, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping })[1..^1];
            Assert.Contains(after, a => System.Text.Encoding.UTF8.GetString(a.bytes).Contains(escaped, StringComparison.Ordinal));
        }

        // The next start, with good options, plays; a cause still in place may say its line again.
        using var next = new AppProcess((app, data, cwd), null, Level);
        Assert.Equal(0, next.WaitForExit());
        Assert.True(next.Errors.Length <= 1 && next.Errors.All(e => e.Contains(says, StringComparison.Ordinal) || exitCode == 2), next.Transcript());
        if (exitCode == 2) Assert.Empty(next.Errors);
        AssertNoStackTrace(next);
        // Progress that was readable is not lost: only a store or record with nothing readable starts afresh.
        if (kind is not ("store junk, no backup" or "record unparsable"))
            Assert.DoesNotContain(next.Log, l => l.StartsWith("first launch", StringComparison.Ordinal));
    }

    private static void AssertNoStackTrace(AppProcess app) =>
        Assert.DoesNotContain(app.Log.Concat(app.Errors), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));

    // Files of the data folder by content (the log of the last run is replaced by design).
    private static List<(string name, byte[] bytes)> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(f => !Path.GetFileName(f).StartsWith("inkcart.log", StringComparison.Ordinal))
            .Select(f => (Path.GetFileName(f), File.ReadAllBytes(f))).ToList();

    private static string Store(string record) =>
        JsonSerializer.Serialize(new { version = 1, values = new Dictionary<string, object> { ["MySettings"] = new Dictionary<string, string> { ["string"] = record } } });

    // Prepares the case: the app to start (a copy when an asset must be missing), its working folder, its options.
    private (string app, string? cwd, string[] args) Arrange(string kind, string data)
    {
        string settings = Path.Combine(data, "settings.json");
        void Record(string record) => File.WriteAllText(settings, Store(record));
        string app = AppProcess.AppPath();
        string? cwd = null;
        string[] args = Level;
        string Copy()
        {
            var (copy, assets) = AppCopy.Make(Path.Combine(root, "app"));
            cwd = root; // so that the assets are not found above the working folder either
            app = copy;
            return assets;
        }
        switch (kind)
        {
            case "store cut off, backup good":
                File.WriteAllText(settings + ".bak", Store(GoodRecord));
                File.WriteAllText(settings, Store(GoodRecord)[..60]);
                break;
            case "store junk, no backup": File.WriteAllText(settings, "\0\0junk"); break;
            case "record unparsable": Record(keptRecord = "{ \"Coins\": 4"); break;
            case "record coins a word": Record(keptRecord = "{\"Coins\":\"lots\",\"gamesWin\":3}"); break;
            case "record coins 99999999999": Record(keptRecord = "{\"Coins\":99999999999,\"gamesWin\":3}"); break;
            case "record coins -500": Record("{\"Coins\":-500,\"gamesWin\":3}"); break;
            case "record wins -7": Record("{\"Coins\":5,\"gamesWin\":-7}"); break;
            case "kept blueprint 999": Record("{\"gamesWin\":12,\"enemyData\":{\"playerIndex\":999,\"enemyIndex\":42,\"enemyName\":\"Kept\",\"flag\":1}}"); break;
            case "boss kept enemy 12345": Record("{\"gamesWin\":9,\"enemyData\":{\"playerIndex\":0,\"enemyIndex\":12345,\"enemyName\":\"Kept\",\"flag\":-1}}"); break;
            case "log name taken by a folder":
                Record(GoodRecord);
                Directory.CreateDirectory(Path.Combine(data, "inkcart.log"));
                break;
            case "unknown option":
                Record(GoodRecord);
                args = new[] { "--headless", "--bogus" };
                break;
            case "unknown scene":
                Record(GoodRecord);
                args = new[] { "--headless", "--scene", "nowhere" };
                break;
            case "bad option value":
                Record(GoodRecord);
                args = new[] { "--headless", "--frames", "0" };
                break;
            case "bad script line":
                {
                    Record(GoodRecord);
                    var script = Path.Combine(root, "bad.txt");
                    File.WriteAllText(script, "1 down 10 10\n2 wiggle\n");
                    args = Level.Concat(new[] { "--script", script }).ToArray();
                    break;
                }
            case "names missing":
                Record(GoodRecord);
                File.Delete(Path.Combine(Copy(), "Resources", "names.txt"));
                break;
            case "names empty":
                Record(GoodRecord);
                File.WriteAllText(Path.Combine(Copy(), "Resources", "names.txt"), "");
                break;
            case "enemy template missing":
                Record("{\"gamesWin\":12,\"enemyData\":{\"playerIndex\":0,\"enemyIndex\":42,\"enemyName\":\"Kept\",\"flag\":1}}");
                File.Delete(Path.Combine(Copy(), "Resources", "Prefabs", "Enemies", "EnemyCart_42.json"));
                break;
            case "sounds missing":
                Record(GoodRecord);
                Directory.Delete(Path.Combine(Copy(), "sounds"), true);
                break;
            case "assets missing":
                Record(GoodRecord);
                Directory.Delete(Copy(), true);
                break;
            default: throw new ArgumentException("no such case: " + kind);
        }
        return (app, cwd, args);
    }
}
