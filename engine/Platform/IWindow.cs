namespace Inkcart.Engine;

/// <summary>The platform's window (none when headless).</summary>
public interface IWindow
{
    /// <summary>True once the user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Processes window events and updates <see cref="Screen"/>; called once per frame before input.</summary>
    void PollEvents();
}
