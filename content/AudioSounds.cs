using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// The game's sound table: names the scene bindings play and the clips in assets/sounds that go
/// with them (made by tools/SoundSynth, already levelled against each other). The music has one
/// home only: the publisher's music manager plays <see cref="MusicFile"/>, and the table's "bgm"
/// entry has no clip, so the two never play a loop over each other.
/// </summary>
public static class AudioSounds
{
    public const string Pen = "pen";
    public const string Pop = "pop";
    public const string FightStart = "fight_start";
    public const string Engine = "engine";
    public const string HitLight = "hit_light";
    public const string HitHeavy = "hit_heavy";
    public const string Break = "break";
    public const string LanceHit = "lance_hit";
    public const string RiderFall = "rider_fall";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Coin = "coin";
    public const string Click = "click";
    public const string Upgrade = "upgrade";
    public const string Cannon = "cannon";
    public const string CoinFly = "coin_fly";

    /// <summary>The music loop of the publisher's music manager (file name without extension).</summary>
    public const string MusicFile = "bgm";

    /// <summary>Folder of the sound files, beside the resources folder under assets.</summary>
    public const string SoundsFolder = "sounds";

    /// <summary>Base volume of the two loops (pen, engine): they run under everything else.</summary>
    public const float LoopVolume = 0.55f;

    /// <summary>Pitch spread of the pop, wider than the default so a row of pieces does not sound mechanical.</summary>
    public const float PopPitchVariance = 0.2f;

    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    // A world reset loads the clips again and warns again about missing ones, as a new process would.
    static AudioSounds() => Runtime.RegisterReset(() =>
    {
        clips.Clear();
        warned.Clear();
    });

    /// <summary>A fresh table (the manager gives each entry its own source); clips are loaded once per run.</summary>
    public static Sound[] Create() =>
    [
        Entry(Pen, loop: true, volume: LoopVolume),
        Entry(Pop, pitchVariance: PopPitchVariance),
        Entry(FightStart),
        Entry(Engine, loop: true, volume: LoopVolume),
        Entry(HitLight),
        Entry(HitHeavy),
        Entry(Break),
        Entry(LanceHit),
        Entry(RiderFall),
        Entry(Win),
        Entry(Lose),
        Entry(Coin),
        Entry(Click),
        Entry(Upgrade),
        Entry(Cannon),
        Entry(CoinFly, pitchVariance: PopPitchVariance),
        // Kept so that the manager's start finds it; silent, the music plays through KX_BgmManager.
        new Sound { name = AudioManager.MusicSound, loop = true },
    ];

    /// <summary>
    /// The clip of sounds/<paramref name="name"/>.wav in the assets folder (beside the executable, else
    /// beside the resources folder), or null when there is none: the entry is then silent, with one
    /// warning per name and run.
    /// </summary>
    public static AudioClip? Clip(string name)
    {
        if (clips.TryGetValue(name, out var known)) return known;
        foreach (var folder in SoundFolders())
        {
            var file = Path.Combine(folder, name + ".wav");
            if (!File.Exists(file)) continue;
            try
            {
                var clip = AudioClip.LoadWav(file);
                clips[name] = clip;
                return clip;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                if (warned.Add(name)) Debug.LogWarning("Sound file " + file + " could not be read: " + e.Message);
                return null;
            }
        }
        // A missing sounds folder is one warning for the run (none when the whole assets folder is missing: that was said).
        bool anyFolder = SoundFolders().Any(Directory.Exists);
        if (!anyFolder && Resources.RootExists && warned.Add(SoundsFolder))
            Debug.LogWarning("Sound folder not found: " + string.Join(" or ", SoundFolders().Distinct()) + "; the game is silent");
        if (anyFolder && warned.Add(name)) Debug.LogWarning("Sound file " + name + ".wav not found; it stays silent");
        return null;
    }

    private static IEnumerable<string> SoundFolders()
    {
        yield return Path.Combine(AppContext.BaseDirectory, Resources.AssetsFolderName, SoundsFolder);
        var resourcesParent = Path.GetDirectoryName(Path.GetFullPath(Resources.Root));
        if (resourcesParent != null) yield return Path.Combine(resourcesParent, SoundsFolder);
    }

    private static Sound Entry(string name, bool loop = false, float volume = 0.75f, float pitchVariance = 0.1f) =>
        new() { name = name, clip = Clip(name), loop = loop, volume = volume, pitchVariance = pitchVariance };
}
