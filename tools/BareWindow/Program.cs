using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Inkcart.Tools.BareWindow;

/// <summary>
/// Opens a raylib window the size of the game's canvas with the game's window flags, draws one frame
/// through a render texture as the game does, prints "first-frame MS" (milliseconds from process start
/// to the frame shown) and exits.
/// </summary>
public static class Program
{
    private const int Width = 540, Height = 960;

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) return 3;
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(30, 42, 56, 255));
        Raylib.DrawText("bare", 90, 350, 20, new Color(160, 180, 200, 255));
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        var shown = DateTime.Now;
        Console.WriteLine("first-frame " + (shown - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture));
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }
}
