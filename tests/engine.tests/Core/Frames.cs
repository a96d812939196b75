namespace Inkcart.Engine.Tests.Core;

/// <summary>Runs frames of the engine world in tests.</summary>
internal static class Frames
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float Dt60 = 1f / 60f;

    public static void Run(int count, float dt = Dt60)
    {
        for (int i = 0; i < count; i++) Runtime.Step(dt);
    }

    /// <summary>Resets the world and the log; call from every test class's constructor.</summary>
    public static void Fresh()
    {
        Debug.ToConsole = false;
        Runtime.Reset();
        Debug.ClearEntries();
        Random.InitState(1);
    }

    public static LogEntry[] Errors() => Debug.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
}
