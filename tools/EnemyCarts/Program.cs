using System.Globalization;

namespace Inkcart.Tools.EnemyCarts;

/// <summary>
/// Makes the enemy cart templates: for every index it starts the game scene headless, swaps in a
/// blueprint with the controller's authoring operations, draws a generated frame through the
/// drawing board's own pointer path, welds and converts the cart to an enemy, and saves it.
/// Usage: enemycarts [--out DIR] [--seed N] [--from I] [--count N]
/// </summary>
public static class Program
{
    public const int DefaultSeed = 20261224;
    public const int TemplateCount = 234;

    public static int Main(string[] args)
    {
        string? outDir = null;
        int seed = DefaultSeed, from = 0, count = TemplateCount;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            bool ok = args[i] switch
            {
                "--out" => (outDir = Next()) != null,
                "--seed" => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out seed),
                "--from" => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out from) && from >= 0,
                "--count" => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out count) && count >= 0,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"enemycarts: bad option '{args[i]}'; usage: enemycarts [--out DIR] [--seed N] [--from I] [--count N]");
                return 2;
            }
        }
        outDir ??= DefaultOutput();
        if (outDir == null)
        {
            Console.Error.WriteLine("enemycarts: not inside the repository; give --out DIR");
            return 2;
        }
        Directory.CreateDirectory(outDir);

        var maker = new EnemyCartMaker(seed);
        long total = 0;
        try
        {
            for (int index = from; index < from + count; index++)
            {
                var result = maker.Make(index, outDir);
                total += result.Bytes;
                Console.Out.WriteLine($"EnemyCart_{index}: {result.Family}, blueprint {result.Blueprint}, {result.Strokes} strokes, {result.Pieces} pieces, {result.Wheels} wheels kept, {result.Bytes} bytes");
            }
        }
        finally
        {
            maker.Dispose();
        }
        Console.Out.WriteLine($"{count} templates, {total} bytes in {outDir}");
        return 0;
    }

    // assets/Resources/Prefabs/Enemies of the repository this runs in.
    private static string? DefaultOutput()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Inkcart.slnx")))
                return Path.Combine(d.FullName, "assets", "Resources", "Prefabs", "Enemies");
        return null;
    }
}
