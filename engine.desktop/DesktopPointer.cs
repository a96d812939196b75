#if !INTERFACE_TOOLKIT
using System.Numerics;
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// The real mouse and keyboard of one frame, in game-canvas pixels with the origin at the
/// bottom-left (the letterbox removed). Read once per frame by the host.
/// </summary>
internal sealed class DesktopPointer
{
    public Vector2 Position { get; private set; }
    public bool Down { get; private set; }
    public bool Held { get; private set; }
    public bool Up { get; private set; }
    public bool InsideCanvas { get; private set; }

    public void Poll(Rectangle canvasOnWindow, Vector2 canvasSize)
    {
        var m = Raylib.GetMousePosition();
        // Window (logical) pixels, y down → canvas pixels, y up.
        float x = (m.X - canvasOnWindow.X) / canvasOnWindow.Width * canvasSize.X;
        float yDown = (m.Y - canvasOnWindow.Y) / canvasOnWindow.Height * canvasSize.Y;
        Position = new Vector2(x, canvasSize.Y - yDown);
        InsideCanvas = x >= 0 && yDown >= 0 && x < canvasSize.X && yDown < canvasSize.Y;
        Down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Held = Raylib.IsMouseButtonDown(MouseButton.Left);
        Up = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
#endif
