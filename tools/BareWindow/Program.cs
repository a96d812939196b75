using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Inkcart.Tools.BareWindow;

/// <summary>
/// Opens a raylib window the size of the game's canvas with the game's window flags, draws one frame
/// through a render texture as the game does, prints "first-frame MS" (milliseconds from process start
/// to the frame shown) and exits. With <c>--title</c> the frame holds the kinds of things the game's
/// title screen draws on its first frame, with raylib's own helpers: a sky and a ground, a cart of
/// depth-tested flat-shaded blocks, textured sprites (code-made textures, alpha blended), a rounded
/// plate with outlined text and a button. The graphics driver compiles its code for each kind of draw
/// on first use, so this is the yardstick for what the game's first frame costs beyond raylib's.
/// </summary>
public static class Program
{
    private const int Width = 540, Height = 960;

    public static int Main(string[] args)
    {
        bool title = args.Contains("--title");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        if (!Raylib.IsWindowReady()) return 3;
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        if (title)
            TitleFrame();
        else
        {
            Raylib.ClearBackground(new Color(30, 42, 56, 255));
            Raylib.DrawText("bare", 90, 350, 20, new Color(160, 180, 200, 255));
        }
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        var shown = DateTime.Now;
        Console.WriteLine("first-frame " + (shown - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture));
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    private static void TitleFrame()
    {
        var sky = new Color(122, 208, 255, 255);
        Raylib.ClearBackground(sky);
        // Sprite textures made in code and uploaded, as the game's sprites are.
        var disc = Texture(64, img => Raylib.ImageDrawCircle(ref img, 32, 32, 30, new Color(255, 255, 255, 255)));
        var plate = Texture(64, img => Raylib.ImageDrawRectangle(ref img, 4, 4, 56, 56, new Color(255, 255, 255, 255)));

        // The world: an orthographic camera, opaque blocks depth tested and written, then sprites.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, -100, 100);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Begin(DrawMode.Triangles);
        Quad(0, 700, Width, 260, -5, new Color(124, 198, 110, 255));
        for (int i = 0; i < 11; i++) Quad(106 + 28 * i, 555 + (int)(8 * MathF.Sin(i)), 28, 26, 1, new Color(60, 48, 96, 255));
        Quad(212, 530, 76, 20, 2, new Color(184, 118, 58, 255));
        Quad(230, 470, 40, 60, 2, new Color(240, 80, 100, 255));
        Quad(262, 488, 210, 12, 3, new Color(250, 200, 60, 255));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (x, y, r, c) in new[] { (145f, 635f, 44f, new Color(190, 196, 210, 255)), (395f, 635f, 44f, new Color(190, 196, 210, 255)), (145f, 635f, 12f, new Color(40, 30, 50, 255)), (395f, 635f, 12f, new Color(40, 30, 50, 255)), (250f, 448f, 24f, new Color(250, 210, 180, 255)) })
            Raylib.DrawTexturePro(disc, new Rectangle(0, 0, 64, 64), new Rectangle(x - r, y - r, 2 * r, 2 * r), Vector2.Zero, 0f, c);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // The interface: a plate with a shadow, outlined title text, a caption and a button.
        var ink = new Color(60, 48, 96, 255);
        Raylib.DrawTexturePro(plate, new Rectangle(0, 0, 64, 64), new Rectangle(44, 120, 456, 212), Vector2.Zero, 0f, new Color(0, 0, 0, 60));
        Raylib.DrawTexturePro(plate, new Rectangle(0, 0, 64, 64), new Rectangle(40, 112, 456, 212), Vector2.Zero, 0f, new Color(255, 244, 220, 255));
        var font = Raylib.GetFontDefault();
        for (int s = 0; s < 8; s++)
        {
            float a = MathF.PI * 2f * s / 8;
            Raylib.DrawTextEx(font, "INKCART", new Vector2(120 + 3 * MathF.Cos(a), 170 + 3 * MathF.Sin(a)), 64, 6, ink);
        }
        Raylib.DrawTextEx(font, "INKCART", new Vector2(120, 170), 64, 6, new Color(255, 150, 30, 255));
        Raylib.DrawTextEx(font, "DRAW A CART. WIN THE JOUST.", new Vector2(156, 278), 16, 2, ink);
        Raylib.DrawRectangleRounded(new Rectangle(112, 702, 316, 102), 0.3f, 8, new Color(40, 150, 100, 255));
        Raylib.DrawTexturePro(plate, new Rectangle(0, 0, 64, 64), new Rectangle(116, 704, 308, 92), Vector2.Zero, 0f, new Color(60, 214, 140, 255));
        Raylib.DrawTextEx(font, "START", new Vector2(206, 728), 40, 4, new Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
    }

    private static Texture2D Texture(int size, Action<Image> paint)
    {
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        paint(img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    private static void Quad(float x, float y, float w, float h, float z, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, z); Rlgl.Vertex3f(x, y + h, z); Rlgl.Vertex3f(x + w, y + h, z);
        Rlgl.Vertex3f(x, y, z); Rlgl.Vertex3f(x + w, y + h, z); Rlgl.Vertex3f(x + w, y, z);
    }
}
