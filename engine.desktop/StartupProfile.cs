using System.Runtime;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The runtime's start-up profile of a windowed run: the methods this process compiles are written
/// to a file when it exits, and the next start compiles them again on spare cores while the main
/// thread opens the window and builds the first scene, instead of one by one on the main thread as
/// the first frame reaches them (most of the time from an open window to the first drawn frame).
/// Nothing but the timing changes; a missing, stale or unreadable profile only means no head start.
/// Call <see cref="Start"/> once, as early as possible in a windowed run, and <see cref="Stop"/>
/// once the first frames are drawn: the profile then holds only what every start compiles anyway,
/// so replaying it costs no memory that the run would not spend.
/// </summary>
public static class StartupProfile
{
    /// <summary>The profile's folder inside the data folder (a cache: deleting it loses only the head start).</summary>
    public const string Folder = "cache";

    /// <summary>Frames after which a windowed run stops recording.</summary>
    public const int RecordedFrames = 5;

    /// <summary>
    /// False in a one-file build (the player build): the runtime records no method of an assembly
    /// inside the bundle (it has no file of its own), so the profile would stay empty. The player
    /// build comes precompiled instead (ReadyToRun, see the publish profiles).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000",
        Justification = "An empty location is exactly what tells a bundled assembly.")]
    public static bool Works => typeof(StartupProfile).Assembly.Location.Length > 0;

    /// <summary>Starts using and recording the profile <paramref name="name"/> in <paramref name="dataDir"/>'s cache folder; false when the folder cannot be made or profiles do not work here (<see cref="Works"/>).</summary>
    public static bool Start(string dataDir, string name = "startup.jitprofile")
    {
        if (!Works) return false;
        var dir = Path.Combine(dataDir, Folder);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(dir);
        ProfileOptimization.StartProfile(name);
        return true;
    }

    /// <summary>Stops recording and writes the profile (the runtime writes it at exit otherwise).</summary>
    public static void Stop()
    {
        if (Works) ProfileOptimization.StartProfile(null);
    }
}
