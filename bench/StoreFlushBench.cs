using System.Diagnostics;
using Inkcart.Game;

namespace Inkcart.Bench;

/// <summary>
/// What the level's once-a-second moment save costs: storing "lastTimeOpened" and flushing the
/// settings store (atomic replace with a kept backup), against a plain write of the same bytes.
/// The store holds what a played game holds (the progress record, settings, the moment).
/// Arguments: [saves, default 300] [data folder, default a new temporary folder].
/// </summary>
internal static class StoreFlushBench
{
    private const int DefaultSaves = 300;

    public static int Run(string[] args)
    {
        int saves = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultSaves;
        string dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "inkcart-storebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Inkcart.Engine.Debug.ToConsole = false;
        Prefs.Open(dir);
        Prefs.SetString(GameController.SAVE_KEY, JsonRecords.ToJson(new SaveGame { Coins = 12345, gamesWin = 42, gamesPlayed = 60, lvlInk = 5, lvlSpeed = 7, lvlHealth = 6, lvlOffline = 4 }));
        foreach (var key in new[] { "KESTREL_sound", "KESTREL_enterFlag", "BGM_TYPE", "BGM_VOLUME_TYPE" }) Prefs.SetInt(key, 1);

        var store = new List<double>();
        var plain = new List<double>();
        string plainFile = Path.Combine(dir, "plain.json");
        for (int i = 0; i < saves + 10; i++)
        {
            var sw = Stopwatch.StartNew();
            Prefs.SetString(OfflineEarningsView.LAST_TIME_KEY, OfflineEarningsView.Encode(DateTime.Now.AddTicks(i)));
            Prefs.Save();
            double s = sw.Elapsed.TotalMilliseconds;
            byte[] bytes = File.ReadAllBytes(Prefs.FilePath!);
            sw.Restart();
            File.WriteAllBytes(plainFile, bytes);
            double p = sw.Elapsed.TotalMilliseconds;
            if (i < 10) continue; // warm-up
            store.Add(s);
            plain.Add(p);
        }
        long size = new FileInfo(Prefs.FilePath!).Length;
        Console.WriteLine($"store flush: {saves} moment saves of a {size}-byte store in {dir}");
        Print("store (atomic, backup)", store);
        Print("plain write (baseline)", plain);
        Console.WriteLine($"  at one save per second the store spends {Figures.Median(store) / 10.0:F3} % of the main thread's time (median)");
        if (args.Length <= 1)
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        return 0;
    }

    private static void Print(string name, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToList();
        Console.WriteLine($"  {name,-24}: median {Figures.Median(ms),7:F3} ms  p95 {sorted[(int)(sorted.Count * 0.95)],7:F3} ms  max {sorted[^1],7:F3} ms");
    }

}
