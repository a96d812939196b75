namespace Inkcart.Game;

/// <summary>Which of the four ways a level's opponent was chosen.</summary>
public enum OpponentKind
{
    /// <summary>Every tenth level with bosses on: <see cref="OpponentChoice.EnemyIndex"/> indexes the boss list.</summary>
    Boss,

    /// <summary>A fixed opening level: both indices are the level number.</summary>
    Opening,

    /// <summary>The opponent kept by a rewarded restart: the enemy index is a template number.</summary>
    Kept,

    /// <summary>A random opponent: the enemy index is a template number.</summary>
    Fresh,
}

/// <summary>What the level's set-up has to choose from: the sizes of the scene's lists and the names.</summary>
public sealed record OpponentPool(
    int Blueprints,
    int Bosses,
    IReadOnlyList<int> OpeningFlags,
    IReadOnlyList<string> Names,
    IReadOnlyList<string> BossNames,
    int EnemyTemplates = LevelManager.ENEMY_TEMPLATE_COUNT);

/// <summary>
/// Whom one level meets, decided from the progress record and the pool before anything is built.
/// <see cref="PlayerIndex"/> indexes the blueprints (the level number on an opening level).
/// <see cref="Dropped"/> explains a stored pairing that was dropped, <see cref="NameMissing"/> a
/// name that had to be made up.
/// </summary>
public sealed record OpponentChoice(OpponentKind Kind, int PlayerIndex, int EnemyIndex, string Name, int Flag)
{
    public string? Dropped { get; init; }

    public string? NameMissing { get; init; }

    /// <summary>The opponent's name when the names asset has none for it.</summary>
    public const string FallbackName = "Rival";

    /// <summary>
    /// Chooses the opponent. <paramref name="random"/>(a, b) gives an integer in [a, b); it is
    /// called in the same order as the level set-up always drew, so a seed still gives the same level.
    /// A stored pairing whose indices fall outside the pool is dropped (with a warning) and the
    /// level is chosen as if there were none; a win count below 0 counts as 0.
    /// </summary>
    public static OpponentChoice Choose(int gamesWin, PairPlayerEnemy? kept, bool bossesOn, OpponentPool pool, Func<int, int, int> random)
    {
        int g = Math.Max(0, gamesWin);
        string? dropped = kept != null ? CheckKept(kept, LevelManager.IsBossLevel(g, bossesOn), g < pool.OpeningFlags.Count, pool) : null;
        if (dropped != null) kept = null;
        bool haveKept = kept != null && kept.enemyIndex != -1;
        var names = new NameSource(pool);

        OpponentChoice choice;
        if (LevelManager.IsBossLevel(g, bossesOn))
        {
            int b = random(0, pool.Blueprints);
            if (kept != null && kept.playerIndex != -1) b = kept.playerIndex;
            int k = (g + 1) / LevelManager.BOSS_PERIOD;
            k = k > pool.Bosses ? random(0, pool.Bosses) : k - 1;
            if (haveKept) k = kept!.enemyIndex;
            choice = new OpponentChoice(OpponentKind.Boss, b, k, names.Boss(k), -1);
        }
        else if (g < pool.OpeningFlags.Count)
        {
            choice = new OpponentChoice(OpponentKind.Opening, g, g, names.Normal(g), pool.OpeningFlags[g]);
        }
        else if (haveKept)
        {
            int a = kept!.playerIndex;
            if (a < 0) a = random(0, pool.Blueprints);
            int e = kept.enemyIndex;
            if (e < 0) e = random(0, pool.EnemyTemplates);
            choice = new OpponentChoice(OpponentKind.Kept, a, e, kept.enemyName ?? "", kept.flag);
        }
        else
        {
            int a = random(0, pool.Blueprints);
            int t = random(0, pool.EnemyTemplates);
            string name = pool.Names.Count > 0 ? names.Normal(random(0, pool.Names.Count)) : names.Normal(0);
            choice = new OpponentChoice(OpponentKind.Fresh, a, t, name, random(0, LevelManager.FLAG_COUNT));
        }
        return choice with { Dropped = dropped, NameMissing = names.Missing };
    }

    // Null when the stored pairing fits the level it would be used on, else why it is dropped.
    private static string? CheckKept(PairPlayerEnemy kept, bool boss, bool opening, OpponentPool pool)
    {
        if (opening && !boss) return null; // an opening level ignores it anyway
        var bad = new List<string>();
        // -1 means "none"; other negative indices are drawn anew by a kept opponent, but index nothing on a boss level.
        if (kept.playerIndex >= pool.Blueprints || (boss && kept.playerIndex < -1))
            bad.Add(Engine.Debug.Format("playerIndex {0} (blueprints 0 to {1})", kept.playerIndex, pool.Blueprints - 1));
        int enemies = boss ? pool.Bosses : pool.EnemyTemplates;
        if (kept.enemyIndex >= enemies || (boss && kept.enemyIndex < -1))
            bad.Add(Engine.Debug.Format("enemyIndex {0} ({1} 0 to {2})", kept.enemyIndex, boss ? "bosses" : "enemy templates", enemies - 1));
        return bad.Count == 0 ? null : "stored opponent dropped, out of range: " + string.Join(", ", bad) + "; the level starts fresh";
    }

    // Names by index, with the fallback and one note when the asset has none for an index.
    private sealed class NameSource(OpponentPool pool)
    {
        public string? Missing { get; private set; }

        public string Normal(int i) => Pick(pool.Names, i, "opponent");

        public string Boss(int i) => Pick(pool.BossNames, i, "boss");

        private string Pick(IReadOnlyList<string> list, int i, string what)
        {
            if (i >= 0 && i < list.Count) return list[i];
            Missing = list.Count == 0
                ? Engine.Debug.Format("opponent names: the names asset is missing or has no {0} names; the opponent is called \"{1}\"", what, FallbackName)
                : Engine.Debug.Format("opponent names: no {0} name {1} (the names asset has {2}); the opponent is called \"{3}\"", what, i, list.Count, FallbackName);
            return FallbackName;
        }
    }
}
