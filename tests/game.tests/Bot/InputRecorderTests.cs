/*
 * Proves that a recording is a complete account of a session's input. Play runs the game scene
 * with an InputRecorder wrapped around a device and returns the log and the recorded text; that
 * text is then parsed into a scripted device and played again with the same seed. The last test
 * leaves the game out and checks the text format event by event.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Bot;

/// <summary>A session recorded in the script format replays, with the same seed, to the same log.</summary>
public class InputRecorderTests
{
    /// <summary>
    /// Both runs and the bot share this seed; with different random numbers the same input would
    /// lead to a different bout.
    /// </summary>
    private const int Seed = 4;

    /// <summary>Plays the level scene headless from <paramref name="device"/> and returns the log.</summary>
    private static List<string> Play(Func<IInputDevice> device, int frames, out string recording)
    {
        using var world = new TestWorld(Seed);
        var writer = new StringWriter();
        // The device arrives as a factory so that each run makes a fresh one inside its own world,
        // not one already played through.
        var source = device();
        var recorder = new InputRecorder(source, writer);
        Input.device = recorder;
        try
        {
            GameScene.Register();
            SceneManager.LoadSceneNow(GameScene.Name);
            TestWorld.Step(frames);
            // The recorder is closed before its text is taken, so the recording is finished when
            // it is read.
            recorder.Dispose();
            recording = writer.ToString();
            return TestWorld.Lines();
        }
        finally
        {
            (source as IDisposable)?.Dispose();
            // The device is static and would otherwise go on pointing at a disposed recorder.
            Input.device = null;
        }
    }

    public static TheoryData<string> Sessions => new() { "script", "bot" };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void ARecordedSessionReplaysToTheSameLog(string session)
    {
        const int frames = 60 * 25;
        Func<IInputDevice> source = session == "bot"
            ? () => new BotPlayer(Seed)
            : () => ScriptedInputDevice.Load(TestWorld.BoutScriptPath());
        var original = Play(source, frames, out var recording);
        var replay = Play(() => ScriptedInputDevice.Parse(recording, "recording"), frames, out var again);

        // The bot's own lines are its commentary, not the game's.
        static List<string> Game(List<string> log) => log.Where(l => !l.StartsWith("bot", StringComparison.Ordinal)).ToList();
        // Guards against an empty success: two sessions in which no bout was decided could match
        // while proving little.
        Assert.Contains(original, l => l.EndsWith("WIN!", StringComparison.Ordinal) || l.EndsWith("LOSE!", StringComparison.Ordinal) || l.StartsWith("playerlose_", StringComparison.Ordinal));
        Assert.Equal(Game(original), Game(replay));
        Assert.Equal(recording, again); // a replay records itself to the same file
    }

    [Fact]
    public void EachKindOfEventIsWrittenInTheScriptFormatAndReadBack()
    {
        var manual = new ManualInputDevice();
        var writer = new StringWriter();
        var recorder = new InputRecorder(manual, writer);
        var frame = new InputFrame();
        // Reuses one frame, cleared each time. The default frame time leaves no line in the
        // recording, while any other, such as 0.02, is written as a "dt" line.
        void Poll(float dt = FrameLoop.FastFrameSeconds)
        {
            frame.Clear();
            frame.deltaTime = dt;
            recorder.Poll(frame);
        }

        // Events queued before a Poll belong to the frame which that Poll records, and frames
        // count from 0. This move becomes "0 move 10.5 20", and the press, key and text after it
        // share frame 1.
        manual.PointerMove(10.5f, 20f);
        Poll();
        manual.PointerDown(11f, 21f);
        manual.KeyDown(KeyCode.LeftArrow);
        manual.Type("a b#c");
        Poll();
        Poll(0.02f); // nothing happens but a window's frame time
        manual.PointerUp(30f, 40f, 1);
        manual.KeyUp(KeyCode.LeftArrow);
        manual.Scroll(-2f);
        Poll();
        recorder.Dispose();

        // Lines that start with '#' are dropped as comments. The '#' inside the typed "a b#c" has
        // to survive, both here and in the parser.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith('#'));
        Assert.Equal(new[]
        {
            "0 move 10.5 20", "1 down 11 21", "1 key LeftArrow", "1 type a b#c", "2 dt 0.02", "3 up 30 40 1", "3 keyup LeftArrow", "3 scroll -2",
        }, lines);
        var replay = ScriptedInputDevice.Parse(writer.ToString());
        Assert.Equal(3, replay.LastFrame);
        var seconds = new List<float?>();
        for (int i = 0; i < 4; i++)
        {
            // Read before the Poll because it describes the frame about to be played; null means
            // that no time was recorded for it. Just frame 2 carries 0.02.
            seconds.Add(replay.NextFrameSeconds);
            replay.Poll(new InputFrame());
        }
        Assert.Equal(new float?[] { null, null, 0.02f, null }, seconds);
    }
}
