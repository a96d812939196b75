using System.Globalization;
using System.Numerics;

namespace Inkcart.Engine;

/// <summary>
/// Writes what another device reports, frame by frame, in the script format that
/// <see cref="ScriptedInputDevice"/> replays (the host's <c>--record FILE</c>). Frames count from 0,
/// the first poll, as the replay counts them; one frame's pointer move (only when the pointer moved and
/// no press or release carries the position), presses, releases, keys, text and wheel follow each
/// other in that order, which gives <see cref="Input"/> the same frame state on replay. A frame whose
/// time step is not the fast runs' 1/60 s (every frame of a windowed session) gets a <c>dt</c> line,
/// so a fast headless replay runs the same frame times.
///
/// <para>What the format cannot carry is left out: touches, horizontal wheel movement, and spaces at
/// the start or end of a frame's typed text. Lines are flushed every <see cref="FlushFrames"/> frames
/// and on <see cref="Dispose"/>.</para>
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    /// <summary>Frames between flushes of the file.</summary>
    public const int FlushFrames = 60;

    private readonly IInputDevice inner;
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private Vector2 lastPointer;
    private int frame;

    /// <param name="inner">The device whose events are recorded and passed on.</param>
    /// <param name="writer">Where the lines go.</param>
    /// <param name="ownsWriter">Close the writer on <see cref="Dispose"/>.</param>
    public InputRecorder(IInputDevice inner, TextWriter writer, bool ownsWriter = false)
    {
        this.inner = inner;
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        writer.WriteLine("# Input recorded by inkcart: FRAME EVENT ARGS (replay with --script and the same seed)");
    }

    public void Poll(InputFrame f)
    {
        var before = f.pointerPosition;
        inner.Poll(f);
        bool carried = f.buttonsDown.Count > 0 || f.buttonsUp.Count > 0;
        if (!carried && f.pointerPosition != before && f.pointerPosition != lastPointer)
            Line("move " + Xy(f.pointerPosition));
        foreach (int b in f.buttonsDown) Line("down " + Xy(f.pointerPosition) + Button(b));
        foreach (int b in f.buttonsUp) Line("up " + Xy(f.pointerPosition) + Button(b));
        foreach (var k in f.keysDown) Line("key " + k);
        foreach (var k in f.keysUp) Line("keyup " + k);
        var text = f.text.ToString().Trim();
        if (text.Length > 0) Line("type " + text);
        if (f.scroll.Y != 0f) Line("scroll " + Number(f.scroll.Y));
        // A fast run's frames all last 1/60 s; a window's vary, and the physics follows them.
        if (f.deltaTime > 0f && f.deltaTime != FrameLoop.FastFrameSeconds) Line("dt " + Number(f.deltaTime));
        lastPointer = f.pointerPosition;
        frame++;
        if (frame % FlushFrames == 0) writer.Flush();
    }

    public void Dispose()
    {
        writer.Flush();
        if (ownsWriter) writer.Dispose();
    }

    private void Line(string evt) => writer.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " " + evt);

    private static string Xy(Vector2 p) => Number(p.X) + " " + Number(p.Y);

    private static string Button(int b) => b == 0 ? "" : " " + b.ToString(CultureInfo.InvariantCulture);

    // Shortest text that reads back as the same float.
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
