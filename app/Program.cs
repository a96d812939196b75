/*
 * Turns the command line into an exit code: 2 with a message on stderr for bad options, 0 after
 * the usage text, otherwise the launcher's own result.
 */
namespace Inkcart.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = AppOptions.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine($"inkcart: {error} (--help lists the options)");
            return 2;
        }
        if (o.Help)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return 0;
        }
        return Launcher.Run(o);
    }
}
