using System.Runtime.CompilerServices;

namespace Inkcart.Engine;

/// <summary>Delivers host answers once per frame, before Update (see <see cref="HostInterop"/>).</summary>
public sealed class HostMessageSystem : EngineSystem
{
    public static HostMessageSystem Instance { get; } = new();

    private HostMessageSystem() { }

    // Present from the start so answers are delivered without any wiring, and installed before the
    // frame loop runs (adding a system while the loop walks the list would break it).
#pragma warning disable CA2255 // the engine assembly is the application's own platform layer
    [ModuleInitializer]
    internal static void Install() => Runtime.AddSystem(Instance);
#pragma warning restore CA2255

    public override void PointerEvents() => HostInterop.Deliver();

    public override void Reset() => HostInterop.Clear();
}
