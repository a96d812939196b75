/*
 * Checks ScriptedInputDevice, which plays back input from a text with one event per line, each
 * starting with a frame number. The tests parse a script, attach it as Input.device and call
 * BeginFrame once per frame, so the first call plays frame 0. Mistakes in a script must surface
 * while parsing, with the source name and line number. Input is static, so it is reset before each
 * test and the device is detached afterwards.
 */
namespace Inkcart.Engine.Tests.Inputs;


public sealed class ScriptedInputDeviceTests : IDisposable
{
    public ScriptedInputDeviceTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Input.Reset();
    }

    [Fact]
    public void ReplaysEventsOnTheirFrames()
    {
        // The last line belongs to frame 1, so events must be ordered by frame, not by line. A #
        // after a move starts a comment, but after type it is part of the text.
        const string script = """
            # press, drag and release
            2 down 270 480

            3 move 280 490   # trailing comment
            5 up 280 490
            6 key escape
            7 keyup back
            8 type a # b
            1 key Space
            """;
        var dev = ScriptedInputDevice.Parse(script);
        Input.device = dev;
        var log = new List<string>();
        for (int frame = 0; frame < 10; frame++)
        {
            Input.BeginFrame(1f / 60f);
            if (Input.GetMouseButtonDown(0)) log.Add($"{frame} down {Input.mousePosition.X} {Input.mousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) log.Add($"{frame} up {Input.mousePosition.X} {Input.mousePosition.Y}");
            // Frame 4 has no event, so this shows that the button and the position from frame 3
            // carry over.
            if (Input.GetMouseButton(0) && frame == 4) log.Add($"{frame} held {Input.mousePosition.X} {Input.mousePosition.Y}");
            if (Input.GetKeyDown(KeyCode.Escape)) log.Add($"{frame} escape");
            if (Input.GetKeyUp(KeyCode.Escape)) log.Add($"{frame} escape up");
            if (Input.GetKeyDown(KeyCode.Space)) log.Add($"{frame} space");
            if (Input.inputString.Length > 0) log.Add($"{frame} typed '{Input.inputString}'");
        }
        Assert.Equal(new[]
        {
            "1 space", "2 down 270 480", "4 held 280 490", "5 up 280 490", "6 escape", "7 escape up", "8 typed 'a # b'",
        }, log);
        Assert.True(dev.Finished);
        // The highest frame number in the script, not that of its last line, which is 1.
        Assert.Equal(8, dev.LastFrame);
    }

    [Theory]
    [InlineData("10 down 1 2\n11 jump 3 4", 2, "unknown event")]
    [InlineData("x down 1 2", 1, "bad frame")]
    [InlineData("# ok\n\n5 down 1", 3, "expected")]
    [InlineData("5 move 1 two", 1, "bad number")]
    [InlineData("5 key NoSuchKey", 1, "unknown key")]
    [InlineData("5 key 42", 1, "unknown key")]
    [InlineData("5 down 1 2 7", 1, "bad button")]
    [InlineData("-3 up 1 2", 1, "bad frame")]
    [InlineData("5 type", 1, "type needs text")]
    [InlineData("5 dt 0", 1, "frame time")]
    [InlineData("5 dt 2", 1, "frame time")]
    [InlineData("5 dt", 1, "expected")]
    public void ABadLineIsReportedWithItsNumber(string script, int line, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse(script, "run.txt"));
        Assert.StartsWith($"run.txt line {line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void LoadsFromAFile()
    {
        // The random part keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"inkcart-script-{Guid.NewGuid():N}.txt");
        // Windows line ends must not leave a stray character on the last number.
        File.WriteAllText(path, "0 down 5 6\r\n1 up 5 6\r\n");
        try
        {
            Input.device = ScriptedInputDevice.Load(path);
            Input.BeginFrame(1f / 60f);
            Assert.True(Input.GetMouseButtonDown(0));
            Assert.Equal(new Vector3(5f, 6f, 0f), Input.mousePosition);
        }
        finally { File.Delete(path); }
    }

    public void Dispose()
    {
        Input.device = null;
        Input.Reset();
    }
}
