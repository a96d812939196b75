namespace Inkcart.Engine;

/// <summary>
/// The activity that hosts the game (ads, store channels, service pages), reached by method name
/// with string arguments. Answers that come later are sent back through
/// <see cref="HostInterop.PostMessage"/>, from any thread.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls the host's method <paramref name="method"/>; its immediate answer, if it has one.</summary>
    /// <exception cref="MissingMethodException">The host has no such method (any exception counts as a failed call).</exception>
    string? Call(string method, string[] args);
}
