namespace Inkcart.Engine;

/// <summary>
/// Frame clocks. Game time is scaled by <see cref="timeScale"/> and stops at 0; real time always
/// runs. Inside a physics step <see cref="deltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>The physics step in seconds of game time.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame's game-time delta is clamped to this, so a stall cannot explode physics.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// How fast game time runs (1 real time, 0 stopped). While a hold is on (<see cref="Hold"/>) it
    /// reads 0, and a scale set meanwhile is kept for the end of the last hold instead: whoever hands
    /// a scale back under a pause (a loading screen's 1, another pause's own copy) cannot start time.
    /// A 0 set under a hold changes nothing: it is the hold's own 0 handed back by whoever read the
    /// scale meanwhile, and keeping it would leave the game stopped once the hold ends.
    /// </summary>
    public static float timeScale
    {
        get => Held ? 0f : scale;
        set
        {
            float v = value < 0f ? 0f : value;
            if (v == 0f && Held) return;
            scale = v;
        }
    }

    /// <summary>Some live holder keeps game time stopped.</summary>
    public static bool Held
    {
        get
        {
            if (holders.Count > 0) holders.RemoveAll(h => !h.IsAlive());
            return holders.Count > 0;
        }
    }

    /// <summary>
    /// Stops game time until <paramref name="holder"/> releases it (a pause card, a modal panel).
    /// Holds nest: time runs again when the last live holder lets go; a second hold by the same
    /// holder changes nothing, and a destroyed holder lets go by itself.
    /// </summary>
    public static void Hold(EngineObject holder)
    {
        if (!holders.Contains(holder)) holders.Add(holder);
    }

    /// <summary>
    /// Ends <paramref name="holder"/>'s hold (nothing if it held none) and returns the kept scale:
    /// the one in force before the first hold, or the last one set during the holds. Time runs at it
    /// once no hold is left.
    /// </summary>
    public static float Release(EngineObject holder)
    {
        holders.Remove(holder);
        return scale;
    }

    // Outside a hold the scale in force; during one, the scale to resume at.
    private static float scale = 1f;
    private static readonly List<EngineObject> holders = new();
    private static float frameDelta;

    public static float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;
    public static float unscaledDeltaTime { get; private set; }
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float time { get; private set; }
    public static float fixedTime { get; private set; }
    public static float unscaledTime { get; private set; }

    /// <summary>Real seconds since the engine started (advances with frames, so headless runs are repeatable).</summary>
    public static float realtimeSinceStartup => unscaledTime;

    public static float timeSinceLevelLoad => time - levelLoadTime;

    public static int frameCount { get; private set; }

    internal static bool InFixedStep { get; set; }

    /// <summary>Counts frames begun (frameCount counts frames ended), so a wait made between frames ends in the next one.</summary>
    internal static int FrameSerial { get; private set; }
    private static float levelLoadTime;

    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        FrameSerial++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDelta = MathF.Min(realDelta, maximumDeltaTime) * timeScale;
        time += frameDelta;
    }

    internal static void AdvanceFixed() => fixedTime += fixedDeltaTime;

    internal static void EndFrame() => frameCount++;

    internal static void MarkLevelLoad() => levelLoadTime = time;

    internal static void Reset()
    {
        scale = 1f;
        holders.Clear();
        frameDelta = 0f;
        unscaledDeltaTime = 0f;
        time = fixedTime = unscaledTime = levelLoadTime = 0f;
        frameCount = 0;
        FrameSerial = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        InFixedStep = false;
    }
}
