using System.Globalization;
using Inkcart.Game;
using Inkcart.Publisher;

namespace Inkcart.App;

/// <summary>
/// The desktop's log-out: the player's store (the settings file, its backup and any temporary file a
/// write left) is moved aside under a name the store never reads, "settings.json.logged-out-&lt;UTC
/// time&gt;" and so on, never deleted; then the game starts again as at a first launch, on the start scene.
/// </summary>
public static class LogOut
{
    public const string AsideInfix = ".logged-out-";

    /// <summary>The build index the game starts again at.</summary>
    public const int RestartScene = 0;

    /// <summary>Asks for the fresh start at the end of this frame; the files move once the old world is gone (so nothing writes them back).</summary>
    public static void Request()
    {
        Debug.Log("log-out: the player's data is set aside; starting again");
        SceneManager.LoadSceneFresh(RestartScene, SetAsideAndReopen);
    }

    private static void SetAsideAndReopen()
    {
        KXRewardManager.rewardAction = null;
        ShowADManager.ForgetLists();
        GameController.tryNumber = 0;
        Time.timeScale = 1f;
        var file = Prefs.FilePath;
        if (file != null)
        {
            foreach (var (from, to) in SetAside(file, DateTime.UtcNow)) Debug.Log($"log-out: moved {from} to {to}");
            Prefs.Open(Path.GetDirectoryName(file)!);
        }
        else
        {
            Prefs.OpenInMemory();
        }
    }

    /// <summary>Moves the store file, its backup and leftover temporary files aside; the moves made, in order.</summary>
    public static List<(string from, string to)> SetAside(string storeFile, DateTime utc)
    {
        var moved = new List<(string, string)>();
        string stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var dir = Path.GetDirectoryName(storeFile)!;
        string baseName = Path.GetFileName(storeFile);
        var candidates = new List<string> { storeFile, storeFile + Prefs.BackupSuffix };
        if (Directory.Exists(dir))
            candidates.AddRange(Directory.EnumerateFiles(dir, baseName + "*.tmp").OrderBy(p => p, StringComparer.Ordinal));
        foreach (var from in candidates)
        {
            if (!File.Exists(from)) continue;
            string to = Unused(from + AsideInfix + stamp);
            try
            {
                File.Move(from, to);
                moved.Add((from, to));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"log-out: could not move {from} aside: {e.Message}");
            }
        }
        return moved;
    }

    // Two log-outs in the same second keep both sets.
    private static string Unused(string path)
    {
        string p = path;
        for (int i = 2; File.Exists(p); i++) p = path + "-" + i.ToString(CultureInfo.InvariantCulture);
        return p;
    }
}
