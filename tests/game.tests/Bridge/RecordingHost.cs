namespace Inkcart.Game.Tests.Bridge;

/// <summary>A host that records every call and answers from a table; every method exists.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public readonly List<(string Method, string[] Args)> Calls = new();
    public readonly Dictionary<string, string?> Answers = new() { ["IsVideoReady"] = "true" };

    public string? Call(string method, string[] args)
    {
        Calls.Add((method, args));
        return Answers.TryGetValue(method, out var a) ? a : null;
    }

    /// <summary>The host reports the last rewarded video as watched, as a message to the object it was given.</summary>
    public void ReportVideoWatched()
    {
        var (_, args) = Calls.FindLast(c => c.Method == "ShowVideo");
        HostInterop.PostMessage(args[0], args[1], args[2]);
    }
}
