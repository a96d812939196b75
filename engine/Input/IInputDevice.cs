namespace Inkcart.Engine;

/// <summary>
/// The platform boundary for input. Once per frame, before the frame runs, <see cref="Input.BeginFrame()"/>
/// asks the current device to report what happened since the previous poll. Positions are pixels of
/// the game's drawing surface (<see cref="Screen"/>, letterbox excluded) with the origin at the bottom-left.
/// </summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> (already cleared, pointer position as last reported).</summary>
    void Poll(InputFrame frame);
}
