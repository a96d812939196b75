using System.Globalization;

namespace Inkcart.Engine;

/// <summary>
/// Replays a text file of input events by frame number (the host's <c>--script FILE</c>).
///
/// <para>Format: one event per line, <c>FRAME EVENT ARGS</c>, fields separated by spaces. Frames count
/// from 0 (the first frame the host runs, as <c>Time.frameCount</c> reads during it); events of one
/// frame apply in file order. Coordinates are screen pixels with the origin at the bottom-left.
/// Blank lines and lines starting with <c>#</c> are ignored.</para>
/// <code>
/// 12 down 270 480      # press the primary pointer (optional 4th field: button 0/1/2)
/// 13 move 280 480      # move the pointer
/// 20 up 280 480        # release it (optional button)
/// 30 key Escape        # key press (KeyCode name, any case: Escape, Space, LeftArrow, A, Return...; back = Escape)
/// 31 keyup Escape      # key release
/// 40 type abc          # type the rest of the line as text
/// 50 scroll -1         # wheel notches (positive away from the user)
/// 51 dt 0.0171         # this frame's time step in seconds (a recorded window session's frame times)
/// </code>
/// <para>A <c>dt</c> line changes no input: a fast headless run (<see cref="NextFrameSeconds"/>) runs
/// that frame for that long, so a recording of a windowed session replays with its own frame times.</para>
/// <para>A malformed line raises a <see cref="FormatException"/> naming the source and line number.</para>
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly List<(int frame, Action<ManualInputDevice> apply)> events;
    private readonly Dictionary<int, float> frameSeconds;
    private readonly ManualInputDevice inner = new();
    private int next;

    /// <summary>The frame the next poll reports.</summary>
    public int Frame { get; private set; }

    /// <summary>Every event has been replayed.</summary>
    public bool Finished => next >= events.Count;

    /// <summary>The frame of the last event (−1 for an empty script).</summary>
    public int LastFrame => events.Count == 0 ? -1 : events[^1].frame;

    private ScriptedInputDevice(List<(int, Action<ManualInputDevice>)> events, Dictionary<int, float> frameSeconds)
    {
        this.events = events;
        this.frameSeconds = frameSeconds;
    }

    /// <summary>The time step the script gives the frame the next poll reports, or null.</summary>
    public float? NextFrameSeconds => frameSeconds.TryGetValue(Frame, out float s) ? s : null;

    public static ScriptedInputDevice Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static ScriptedInputDevice Parse(string text, string sourceName = "input script")
    {
        var list = new List<(int, Action<ManualInputDevice>)>();
        var seconds = new Dictionary<int, float>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var body = StripComment(line).Trim();
            if (body.Length == 0) continue;
            try
            {
                if (FrameTime(body) is { } dt) seconds[dt.frame] = dt.seconds;
                else list.Add(ParseLine(body));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{sourceName} line {i + 1}: {e.Message}: \"{line.Trim()}\"");
            }
        }
        // Stable: events of one frame keep their file order.
        var sorted = list.Select((e, idx) => (e, idx)).OrderBy(p => p.e.Item1).ThenBy(p => p.idx).Select(p => p.e).ToList();
        return new ScriptedInputDevice(sorted, seconds);
    }

    public void Poll(InputFrame frame)
    {
        while (next < events.Count && events[next].frame <= Frame)
        {
            events[next].apply(inner);
            next++;
        }
        inner.Poll(frame);
        Frame++;
    }

    /// <summary>A '#' starts a comment, except inside the text of a <c>type</c> event.</summary>
    private static string StripComment(string line)
    {
        var parts = line.TrimStart().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length >= 2 && parts[1].Equals("type", StringComparison.OrdinalIgnoreCase)) return line;
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    /// <summary>A <c>FRAME dt SECONDS</c> line; null for any other event.</summary>
    private static (int frame, float seconds)? FrameTime(string body)
    {
        var parts = body.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !parts[1].Equals("dt", StringComparison.OrdinalIgnoreCase)) return null;
        int frame = FrameNumber(parts[0]);
        Expect(parts[2..], 1, 1, "dt SECONDS");
        float s = Number(parts[2]);
        if (s <= 0f || s > FrameLoop.MaxFrameSeconds) throw new FormatException($"frame time '{parts[2]}' is not in (0, {FrameLoop.MaxFrameSeconds}] s");
        return (frame, s);
    }

    private static int FrameNumber(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) ? frame : throw new FormatException($"bad frame number '{s}'");

    private static (int, Action<ManualInputDevice>) ParseLine(string body)
    {
        var head = body.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (head.Length < 2) throw new FormatException("expected FRAME EVENT");
        int frame = FrameNumber(head[0]);
        string kind = head[1].ToLowerInvariant();
        if (kind == "type")
        {
            if (head.Length < 3) throw new FormatException("type needs text");
            string text = head[2];
            return (frame, d => d.Type(text));
        }
        var args = body.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2..];
        switch (kind)
        {
            case "down":
            case "up":
                {
                    Expect(args, 2, 3, kind + " X Y [BUTTON]");
                    float x = Number(args[0]), y = Number(args[1]);
                    int button = args.Length == 3 ? Button(args[2]) : 0;
                    return kind == "down" ? (frame, d => d.PointerDown(x, y, button)) : (frame, d => d.PointerUp(x, y, button));
                }
            case "move":
                {
                    Expect(args, 2, 2, "move X Y");
                    float x = Number(args[0]), y = Number(args[1]);
                    return (frame, d => d.PointerMove(x, y));
                }
            case "key":
            case "keyup":
                {
                    Expect(args, 1, 1, kind + " KEYNAME");
                    KeyCode key = KeyCode.Escape;
                    bool back = args[0].Equals("back", StringComparison.OrdinalIgnoreCase);
                    if (!back && (!Enum.TryParse(args[0], true, out key) || int.TryParse(args[0], out _) || key == KeyCode.None))
                        throw new FormatException($"unknown key '{args[0]}'");
                    return kind == "key" ? (frame, d => d.KeyDown(key)) : (frame, d => d.KeyUp(key));
                }
            case "scroll":
                {
                    Expect(args, 1, 1, "scroll DY");
                    float dy = Number(args[0]);
                    return (frame, d => d.Scroll(dy));
                }
            default:
                throw new FormatException($"unknown event '{head[1]}'");
        }
    }

    private static void Expect(string[] args, int min, int max, string usage)
    {
        if (args.Length < min || args.Length > max) throw new FormatException($"expected FRAME {usage}");
    }

    private static float Number(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"bad number '{s}'");
        return v;
    }

    private static int Button(string s)
    {
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int b) || b > 2)
            throw new FormatException($"bad button '{s}' (0, 1 or 2)");
        return b;
    }
}
