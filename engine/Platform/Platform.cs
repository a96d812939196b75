namespace Inkcart.Engine;

/// <summary>
/// The platform parts a <see cref="FrameLoop"/> runs on: window, renderer, input device, audio
/// device and clock. A headless platform has no window and no renderer, scripted or manual input,
/// silent audio and a fixed clock (frames back to back) or the system clock. Parts left null keep
/// what the engine has (a test that installs its own input device keeps it).
/// </summary>
public sealed class Platform : IDisposable
{
    private readonly Action? release;
    private Func<IAudioDevice?>? openAudio;
    private bool disposed;

    /// <summary>
    /// <paramref name="openAudio"/>, when given, opens the sound device later: the frame loop calls
    /// it once, before the second frame (see <see cref="OpenLateAudio"/>); null from it means none.
    /// </summary>
    public Platform(IClock clock, IWindow? window = null, IRenderer? renderer = null,
        IInputDevice? input = null, IAudioDevice? audio = null, Action? release = null,
        Func<IAudioDevice?>? openAudio = null)
    {
        Clock = clock;
        Window = window;
        Renderer = renderer;
        Input = input;
        Audio = audio;
        this.release = release;
        this.openAudio = openAudio;
    }

    public IClock Clock { get; }
    public IWindow? Window { get; }
    public IRenderer? Renderer { get; }
    public IInputDevice? Input { get; }
    public IAudioDevice? Audio { get; private set; }

    /// <summary>Opens the sound device given to open later, once; true when it opened (it is then <see cref="Audio"/>).</summary>
    public bool OpenLateAudio()
    {
        var open = openAudio;
        openAudio = null;
        if (open == null || disposed) return false;
        Audio = open();
        return Audio != null;
    }

    /// <summary>No window; <paramref name="fast"/> runs frames back to back on a fixed clock, else on the system clock.</summary>
    public static Platform Headless(IInputDevice? input = null, bool fast = true) =>
        new(fast ? new FixedClock() : new SystemClock(), input: input);

    /// <summary>Releases what the backend opened (the window, the sound device); once.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        release?.Invoke();
    }
}
