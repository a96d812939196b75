using System.Diagnostics;
using Inkcart.Engine.Desktop;
using Inkcart.Engine.Desktop.Showcase;
using Raylib_cs;

namespace Inkcart.Bench;

/// <summary>
/// Drawing cost on a real window (needs DISPLAY; Xvfb works): process CPU and wall time per frame of
/// the showcase scene through the engine's desktop host, against a bare Raylib-cs loop drawing the
/// same primitives (meshes, sprites, lines, particles, text) without the engine; and the time from
/// process start to the first drawn frame; each window in a fresh process. Frames run unpaced
/// (target frame rate 0).
/// Arguments: [frames] (default 600), measured after <see cref="WarmupFrames"/> frames.
/// </summary>
public static class RenderBench
{
    public const int DefaultFrames = 600;
    public const int WarmupFrames = 60;

    /// <summary>Canvas size, pixels (the game's portrait default).</summary>
    private const int Width = 540, Height = 960;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : DefaultFrames;
        // Every window in a process of its own: a second raylib window in one process now and then
        // jumps into code the first one's GL driver had unloaded (a crash seen with both orders).
        var engine = Child("frames", "engine", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var bare = Child("frames", "bare", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (engine == null || bare == null)
        {
            Console.Error.WriteLine("bench: a render child failed (is DISPLAY set?)");
            return 2;
        }
        var startEngine = new List<double>();
        var startBare = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            startEngine.Add(Child("first-frame", "engine")?[0] ?? 0);
            startBare.Add(Child("first-frame", "bare")?[0] ?? 0);
        }

        Console.WriteLine($"render bench: {frames} frames after {WarmupFrames} warm-up, {Width}x{Height}, unpaced, each in its own process");
        Print("showcase through the engine", engine);
        Print("bare Raylib-cs loop, same primitives", bare);
        Console.WriteLine($"  engine/bare: process CPU {engine[0] / Math.Max(1e-6, bare[0]):F2}x, main-thread frame {engine[1] / Math.Max(1e-6, bare[1]):F2}x; peak resident {engine[3]:F0} MiB against {bare[3]:F0} MiB");
        double se = Median(startEngine), sb = Median(startBare);
        Console.WriteLine($"  process start to first drawn frame, median of {StartupRuns} fresh processes each: engine (showcase) {se:F0} ms, bare Raylib-cs window {sb:F0} ms, engine/bare {se / Math.Max(1e-6, sb):F2}x");
        return 0;
    }

    private static void Print(string what, double[] m) =>
        Console.WriteLine($"  {what,-38} process CPU {m[0],6:F2} ms/frame  main-thread frame {m[1],6:F2} ms  wall {m[2],6:F2} ms ({1000.0 / Math.Max(1e-6, m[2]):F0} fps)");

    /// <summary>
    /// The frame-cost child: "engine" runs the showcase through the frame loop on the desktop
    /// platform, "bare" the same primitives with raylib alone; prints "figures CPU STEP WALL RSS"
    /// (ms per frame, peak resident MiB).
    /// </summary>
    public static int Frames(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 0 ? f : DefaultFrames;
        var meter = new FrameMeter(WarmupFrames);
        if (args.Length > 0 && args[0] == "engine")
        {
            Application.targetFrameRate = 0;
            ShowcaseScene.Register();
            // No sound device: the bare loop opens none either.
            var options = new HostOptions { Frames = WarmupFrames + frames, Width = Width, Height = Height, OpenAudio = false };
            using var platform = DesktopPlatform.Open(options, null, out var error);
            if (platform == null)
            {
                Console.Error.WriteLine($"bench: {error}");
                return DesktopPlatform.ExitNoDisplay;
            }
            using var loop = new FrameLoop(platform, options);
            options.AfterFrame = () => meter.Tick(loop.LastFrameSeconds * 1000);
            SceneManager.LoadSceneNow(ShowcaseScene.SceneName);
            loop.Run();
        }
        else
        {
            BareLoop(WarmupFrames + frames, meter);
        }
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "figures {0} {1} {2} {3}", meter.CpuMsPerFrame, meter.StepMsPerFrame, meter.WallMsPerFrame, PeakResidentMiB()));
        return 0;
    }

    /// <summary>The process's peak resident set (VmHWM), MiB; 0 where /proc is not there.</summary>
    public static double PeakResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>Fresh processes started for each start-up figure.</summary>
    public const int StartupRuns = 5;

    private static double Median(List<double> v)
    {
        var s = v.Where(x => x > 0).OrderBy(x => x).ToList();
        return s.Count == 0 ? 0 : s[s.Count / 2];
    }

    // Runs "bench MODE ARGS..." and reads the numbers of the line it prints after its keyword.
    private static double[]? Child(string mode, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        psi.ArgumentList.Add(mode);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string key = mode == "frames" ? "figures " : "first-frame ";
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
        if (line == null) return null;
        return line[key.Length..].Trim().Split(' ').Select(x => double.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// The start-up child: "engine" opens the desktop platform and draws the showcase's first frame,
    /// "bare" opens a raylib window and draws one frame; prints "first-frame MS" (from process start).
    /// </summary>
    public static int FirstFrame(string[] args)
    {
        var start = Process.GetCurrentProcess().StartTime;
        string Ms() => (DateTime.Now - start).TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        if (args.Length > 0 && args[0] == "engine")
        {
            Application.targetFrameRate = 0;
            ShowcaseScene.Register();
            var options = new HostOptions { Frames = 1, Width = Width, Height = Height, OpenAudio = false };
            using var platform = DesktopPlatform.Open(options, null, out var error);
            if (platform == null) return DesktopPlatform.ExitNoDisplay;
            using var loop = new FrameLoop(platform, options);
            SceneManager.LoadSceneNow(ShowcaseScene.SceneName);
            loop.Run();
            Console.WriteLine("first-frame " + Ms());
            return 0;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(30, 42, 56, 255));
        Raylib.DrawText("bare", 90, 350, 20, new Raylib_cs.Color(160, 180, 200, 255));
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        Console.WriteLine("first-frame " + Ms());
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Process CPU and wall time per frame after a warm-up.</summary>
    private sealed class FrameMeter
    {
        private readonly int warmup;
        private int seen;
        private TimeSpan cpu0;
        private readonly Stopwatch wall = new();
        private int measured;
        private double stepMs;

        public FrameMeter(int warmup) => this.warmup = warmup;

        public double CpuMsPerFrame { get; private set; }
        public double WallMsPerFrame { get; private set; }

        /// <summary>Main-thread time per frame: update, drawing calls and showing the frame (GL work on other threads excluded).</summary>
        public double StepMsPerFrame => measured == 0 ? 0 : stepMs / measured;

        public void Tick(double frameStepMs)
        {
            seen++;
            if (seen == warmup)
            {
                cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                wall.Restart();
                return;
            }
            if (seen <= warmup) return;
            measured++;
            stepMs += frameStepMs;
            CpuMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / measured;
            WallMsPerFrame = wall.Elapsed.TotalMilliseconds / measured;
        }

        public void Print(string what) =>
            Console.WriteLine($"  {what,-38} process CPU {CpuMsPerFrame,6:F2} ms/frame  main-thread frame {StepMsPerFrame,6:F2} ms  wall {WallMsPerFrame,6:F2} ms ({1000.0 / Math.Max(1e-6, WallMsPerFrame):F0} fps)");
    }

    // The showcase's content drawn with raylib's own helpers: two views, six primitives, sprites as
    // shapes, a zigzag, 120 particles and a few texts.
    private static void BareLoop(int frames, FrameMeter meter)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var target = Raylib.LoadRenderTexture(Width, Height);
        var cam = new Camera3D(new System.Numerics.Vector3(0, 2, -8), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, 50f, CameraProjection.Perspective);
        var rng = new System.Random(7);
        var particles = Enumerable.Range(0, 120).Select(_ => new System.Numerics.Vector2(rng.Next(150, 250), rng.Next(180, 300))).ToArray();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            float t = frame / 60f;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(30, 42, 56, 255));
            for (int i = 0; i < 5; i++) Raylib.DrawRectangleRounded(new Rectangle(45 + 100 * i, 80, 70, 50), 0.4f, 8, new Raylib_cs.Color(255, 120, 120, 255));
            for (int i = 0; i < 8; i++) Raylib.DrawLineEx(new(50 + 55 * i, 170 + (i % 2) * 30), new(105 + 55 * i, 170 + ((i + 1) % 2) * 30), 6f, new Raylib_cs.Color(255, 80, 200, 255));
            foreach (var p in particles) Raylib.DrawCircleV(p + new System.Numerics.Vector2(0, -20 * MathF.Sin(t + p.X)), 4f, new Raylib_cs.Color(255, 176, 64, 200));
            Raylib.DrawText("orthographic", 90, 350, 20, new Raylib_cs.Color(160, 180, 200, 255));
            Raylib.BeginMode3D(cam);
            for (int i = 0; i < 6; i++)
            {
                var pos = new System.Numerics.Vector3(-3.25f + 1.3f * i, 0.2f, 0);
                var c = new Raylib_cs.Color(80 + 30 * i, 200 - 20 * i, 120, 255);
                switch (i)
                {
                    case 0: Raylib.DrawCube(pos, 0.9f, 0.9f, 0.9f, c); break;
                    case 1: Raylib.DrawSphereEx(pos, 0.45f, 8, 16, c); break;
                    case 2: Raylib.DrawCylinder(pos, 0.45f, 0.45f, 1f, 16, c); break;
                    case 3: Raylib.DrawCapsule(pos - System.Numerics.Vector3.UnitY * 0.25f, pos + System.Numerics.Vector3.UnitY * 0.25f, 0.45f, 16, 4, c); break;
                    case 4: Raylib.DrawCylinder(pos, 0f, 0.45f, 0.9f, 16, c); break;
                    default: Raylib.DrawPlane(pos, new System.Numerics.Vector2(0.9f, 0.9f), c); break;
                }
            }
            Raylib.DrawPlane(new System.Numerics.Vector3(0, -0.6f, 2), new System.Numerics.Vector2(10, 6), new Raylib_cs.Color(90, 96, 112, 255));
            Raylib.EndMode3D();
            Raylib.DrawText("perspective", 210, 620, 24, new Raylib_cs.Color(200, 180, 224, 255));
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.EndDrawing();
            meter.Tick(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }
}
