using System.Diagnostics;

namespace Inkcart.Desktop.Tests;

/// <summary>The game's window on the virtual screen, driven with real X input events through xdotool.</summary>
public sealed class GameWindow
{
    /// <summary>How long presses are held, milliseconds (a real click, seen by the game over several frames).</summary>
    public const int HoldMs = 120;

    private readonly string display;
    private readonly string xdotool;

    public string Id { get; }

    private GameWindow(string display, string xdotool, string id)
    {
        this.display = display;
        this.xdotool = xdotool;
        Id = id;
    }

    /// <summary>Waits until the game's window is mapped and has drawn (the canvas is no longer black).</summary>
    public static GameWindow WaitFor(string display, AppProcess app, int timeoutMs = 30000)
    {
        var xdotool = Tool.Find("xdotool") ?? throw new FileNotFoundException("xdotool is not installed");
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (app.HasExited) throw new InvalidOperationException("the game exited early:\n" + app.Transcript());
            string ids = "";
            try { ids = Tool.RunText(display, xdotool, "search", "--onlyvisible", "--name", "^Inkcart$"); }
            catch (InvalidOperationException) { } // no match yet
            var id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null)
            {
                var w = new GameWindow(display, xdotool, id);
                var (x, y, width, height) = w.Geometry();
                var shot = ScreenImage.Capture(display);
                if (shot.Find(p => p.r + p.g + p.b > 60, x, y, x + width, y + height).Count > width * height / 4) return w;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("the game window did not appear:\n" + app.Transcript());
    }

    /// <summary>Position and size on the screen, pixels.</summary>
    public (int x, int y, int width, int height) Geometry()
    {
        var shell = Tool.RunText(display, xdotool, "getwindowgeometry", "--shell", Id);
        var v = shell.Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    public ScreenImage Capture() => ScreenImage.Capture(display);

    public void MoveTo(double x, double y) =>
        Tool.Run(display, xdotool, "mousemove", "--sync", ((int)Math.Round(x)).ToString(), ((int)Math.Round(y)).ToString());

    public void Press() => Tool.Run(display, xdotool, "mousedown", "1");

    public void Release() => Tool.Run(display, xdotool, "mouseup", "1");

    /// <summary>A click held for <see cref="HoldMs"/> at a screen point.</summary>
    public void Click(double x, double y)
    {
        MoveTo(x, y);
        Press();
        Thread.Sleep(HoldMs);
        Release();
    }

    /// <summary>A key held for <see cref="HoldMs"/> (X key names: F12, Return, alt+Return).</summary>
    public void Key(string key)
    {
        Tool.Run(display, xdotool, "keydown", "--window", Id, key);
        Thread.Sleep(HoldMs);
        Tool.Run(display, xdotool, "keyup", "--window", Id, key);
    }

    /// <summary>
    /// A quick tap (xdotool's own 12 ms between press and release), usually within one frame of the
    /// game: the press and the release reach it together.
    /// </summary>
    public void Tap(string key) => Tool.Run(display, xdotool, "key", "--window", Id, key);

    /// <summary>Gives the window the keyboard focus.</summary>
    public void Focus() => Tool.Run(display, xdotool, "windowfocus", "--sync", Id);

    /// <summary>Types text as key presses into the window under the pointer.</summary>
    public void Type(string text) => Tool.Run(display, xdotool, "type", "--delay", HoldMs.ToString(), text);

    public void Resize(int width, int height)
    {
        Tool.Run(display, xdotool, "windowsize", "--sync", Id, width.ToString(), height.ToString());
    }
}
