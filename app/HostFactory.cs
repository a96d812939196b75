using Inkcart.Engine;

namespace Inkcart.App;

/// <summary>Makes the host activity the game talks to on this platform.</summary>
public static class HostFactory
{
    /// <summary>Set by the desktop host once it exists; until then there is no host.</summary>
    public static Func<IHostActivity?> Create { get; set; } = () => null;
}
