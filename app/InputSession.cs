using Inkcart.Content;

namespace Inkcart.App;

/// <summary>
/// The input of one run as the command line asks for it: the device the host reads (the real mouse and
/// keyboard, a script, or none), driven by the self-playing player under <c>--bot</c> and recorded
/// under <c>--record</c>. The recording file is opened at once, so a path that cannot be written is
/// reported before the game starts.
/// </summary>
public sealed class InputSession : IDisposable
{
    private readonly AppOptions options;
    private readonly StreamWriter? file;
    private BotPlayer? bot;

    private InputSession(AppOptions options, StreamWriter? file)
    {
        this.options = options;
        this.file = file;
    }

    /// <summary>Opens the session; null and a one-line message when the recording cannot be written.</summary>
    public static InputSession? Open(AppOptions o, out string? error)
    {
        error = null;
        if (o.Record == null) return new InputSession(o, null);
        try
        {
            var full = Path.GetFullPath(o.Record);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return new InputSession(o, new StreamWriter(full, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the recording {o.Record}: {e.Message}";
            return null;
        }
    }

    /// <summary>The device the engine polls, built on <paramref name="device"/>; <paramref name="real"/> when that is a person's mouse and keyboard.</summary>
    public IInputDevice Wrap(IInputDevice device, bool real)
    {
        if (options.Bot)
        {
            var inner = real ? device : null;
            bot = options.BotStandoff > 0
                ? new BotPlayer(options.Seed, options.BotPolicy, options.BotBuy, inner) { StandoffSeconds = options.BotStandoff }
                : new BotPlayer(options.Seed, options.BotPolicy, options.BotBuy, inner);
            device = bot;
        }
        return file == null ? device : new InputRecorder(device, file);
    }

    public void Dispose()
    {
        bot?.Dispose();
        file?.Flush();
        file?.Dispose();
    }
}
