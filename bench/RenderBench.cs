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
        var n = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var engine = Child("frames", "engine", n);
        var bare = Child("frames", "bare", n);
        var plain = Child("frames", "bare-plain", n);
        if (engine == null || bare == null || plain == null)
        {
            Console.Error.WriteLine("bench: a render child failed (is DISPLAY set?)");
            return 2;
        }
        // Start-up twice: a first start (an empty profile folder each time, as after installing or
        // updating) and later starts (the profile the start before wrote; one unmeasured start writes
        // the first). Both children use the profile alike, as the game's windowed runs do.
        var profiles = Path.Combine(Path.GetTempPath(), "inkcart-render-bench-" + Environment.ProcessId);
        var firstEngine = new List<double>();
        var firstBare = new List<double>();
        var startEngine = new List<double>();
        var startBare = new List<double>();
        var firstFull = new List<double>();
        var startFull = new List<double>();
        try
        {
            for (int i = 0; i < StartupRuns; i++)
            {
                var fresh = Path.Combine(profiles, "first" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                firstEngine.Add(Child("first-frame", "engine", fresh)?[0] ?? 0);
                firstBare.Add(Child("first-frame", "bare", fresh)?[0] ?? 0);
                firstFull.Add(Child("first-frame", "bare-full", fresh)?[0] ?? 0);
            }
            var kept = Path.Combine(profiles, "kept");
            Child("first-frame", "engine", kept);
            Child("first-frame", "bare", kept);
            Child("first-frame", "bare-full", kept);
            for (int i = 0; i < StartupRuns; i++)
            {
                startEngine.Add(Child("first-frame", "engine", kept)?[0] ?? 0);
                startBare.Add(Child("first-frame", "bare", kept)?[0] ?? 0);
                startFull.Add(Child("first-frame", "bare-full", kept)?[0] ?? 0);
            }
        }
        finally
        {
            try { Directory.Delete(profiles, recursive: true); } catch (IOException) { }
        }

        Console.WriteLine($"render bench: {frames} frames after {WarmupFrames} warm-up, {Width}x{Height}, unpaced, each in its own process");
        Print("showcase through the engine", engine);
        Print("bare Raylib-cs loop, same primitives", bare);
        Print("bare loop without panel and view clears", plain);
        Console.WriteLine($"  engine/bare: process CPU {engine[0] / Math.Max(1e-6, bare[0]):F2}x, main-thread frame {engine[1] / Math.Max(1e-6, bare[1]):F2}x; peak resident {engine[3]:F0} MiB against {bare[3]:F0} MiB");
        Console.WriteLine($"  against the bare loop without the interface panel and the views' clears (the comparison before): process CPU {engine[0] / Math.Max(1e-6, plain[0]):F2}x, main-thread frame {engine[1] / Math.Max(1e-6, plain[1]):F2}x");
        double fe = Median(firstEngine), fb = Median(firstBare), se = Median(startEngine), sb = Median(startBare);
        Console.WriteLine($"  process start to first drawn frame, median of {StartupRuns} fresh processes each: engine (showcase) {se:F0} ms, bare Raylib-cs window {sb:F0} ms, engine/bare {se / Math.Max(1e-6, sb):F2}x");
        Console.WriteLine($"  the same at a first start (no start-up profile yet): engine {fe:F0} ms, bare {fb:F0} ms, engine/bare {fe / Math.Max(1e-6, fb):F2}x");
        double sf = Median(startFull), ff = Median(firstFull);
        Console.WriteLine($"  against a bare window whose first frame draws the same primitives (the frame figures' bare loop): later starts {sf:F0} ms, engine/bare {se / Math.Max(1e-6, sf):F2}x; first start {ff:F0} ms, engine/bare {fe / Math.Max(1e-6, ff):F2}x");
        return 0;
    }

    private static void Print(string what, double[] m) =>
        Console.WriteLine($"  {what,-38} process CPU {m[0],6:F2} ms/frame  main-thread frame {m[1],6:F2} ms  wall {m[2],6:F2} ms ({1000.0 / Math.Max(1e-6, m[2]):F0} fps)");

    /// <summary>
    /// The frame-cost child: "engine" runs the showcase through the frame loop on the desktop
    /// platform, "bare" the same primitives with raylib alone, "bare-plain" the bare loop without
    /// the interface panel and the two views' own clears (as the bench compared before); prints
    /// "figures CPU STEP WALL RSS" (ms per frame, peak resident MiB).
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
            BareLoop(WarmupFrames + frames, meter, full: !(args.Length > 0 && args[0] == "bare-plain"));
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

    // A failed start counts 0 and is left out.
    private static double Median(List<double> v) => Figures.Median(v.Where(x => x > 0));

    // Runs "bench MODE ARGS..." and reads the numbers of the line it prints after its keyword.
    private static double[]? Child(string mode, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        psi.ArgumentList.Add(mode);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Figures.RunAndRead(psi, mode == "frames" ? "figures " : "first-frame ");
    }

    /// <summary>
    /// The start-up child: "engine" opens the desktop platform and draws the showcase's first frame,
    /// "bare" opens a raylib window and draws one frame, "bare-full" the first frame of the frame
    /// figures' bare loop (the showcase's primitives); prints "first-frame MS" (from process start).
    /// A second argument is the data folder whose start-up profile the child uses and records, as
    /// the game's windowed runs do.
    /// </summary>
    public static int FirstFrame(string[] args)
    {
        var start = Process.GetCurrentProcess().StartTime;
        if (args.Length > 1) StartupProfile.Start(args[1], (args[0] is "engine" or "bare-full" ? args[0] : "bare") + ".jitprofile");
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
        if (args.Length > 0 && args[0] == "bare-full")
        {
            BareLoop(1, new FrameMeter(WarmupFrames), full: true, shown: () => Console.WriteLine("first-frame " + Ms()));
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
    // shapes, a zigzag, 120 particles and a few texts; with full, also what the engine's frame has
    // beside them: each view clears its own part of the canvas (black where no view is) and the
    // interface panel below the views. shown runs once the first frame is on screen.
    private static void BareLoop(int frames, FrameMeter meter, bool full, Action? shown = null)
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
            if (full)
            {
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                Raylib.BeginScissorMode(0, 0, Width, OrthoViewBottom);
            }
            Raylib.ClearBackground(new Raylib_cs.Color(30, 42, 56, 255));
            for (int i = 0; i < 5; i++) Raylib.DrawRectangleRounded(new Rectangle(45 + 100 * i, 80, 70, 50), 0.4f, 8, new Raylib_cs.Color(255, 120, 120, 255));
            for (int i = 0; i < 8; i++) Raylib.DrawLineEx(new(50 + 55 * i, 170 + (i % 2) * 30), new(105 + 55 * i, 170 + ((i + 1) % 2) * 30), 6f, new Raylib_cs.Color(255, 80, 200, 255));
            foreach (var p in particles) Raylib.DrawCircleV(p + new System.Numerics.Vector2(0, -20 * MathF.Sin(t + p.X)), 4f, new Raylib_cs.Color(255, 176, 64, 200));
            Raylib.DrawText("orthographic", 90, 350, 20, new Raylib_cs.Color(160, 180, 200, 255));
            if (full)
            {
                Raylib.EndScissorMode();
                Raylib.BeginScissorMode(0, OrthoViewBottom, Width, PanelTop - OrthoViewBottom);
                Raylib.ClearBackground(new Raylib_cs.Color(43, 34, 51, 255));
            }
            Raylib.BeginMode3D(cam);
            if (full) PerspectiveBand();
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
            if (full) Rlgl.Viewport(0, 0, Width, Height);
            Raylib.DrawText("perspective", 210, 620, 24, new Raylib_cs.Color(200, 180, 224, 255));
            if (full)
            {
                Raylib.EndScissorMode();
                BarePanel();
            }
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
            Raylib.EndDrawing();
            if (frame == 0) shown?.Invoke();
            meter.Tick(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    /// <summary>Canvas rows (y down) where the orthographic view ends and the interface panel starts.</summary>
    private const int OrthoViewBottom = Height * 2 / 5, PanelTop = Height * 7 / 10;

    // As the engine's perspective camera: the 3D view drawn into its band of the canvas (GL counts
    // rows from the bottom) with the band's aspect.
    private static void PerspectiveBand()
    {
        const int band = PanelTop - OrthoViewBottom;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, Height - PanelTop, Width, band);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double top = 0.01 * Math.Tan(25.0 * Math.PI / 180.0), right = top * Width / band;
        Rlgl.Frustum(-right, right, -top, top, 0.01, 1000.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    // The showcase's interface panel at half its 1080-wide reference size: plate, styled caption
    // (shadow, eight outline copies, text), two rounded buttons with labels, a toggle with its check,
    // a slider (bar, fill, handle), an input field with text, a radial fill and a rounded outline.
    private static void BarePanel()
    {
        static Raylib_cs.Color C(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
        const int T = PanelTop;
        Raylib.DrawRectangle(0, T, Width, Height - T, C(0x151A22));
        Raylib.DrawText("showcase", 23, T + 26, 32, C(0x000000, 153));
        for (int s = 0; s < 8; s++)
        {
            float a = MathF.PI * 2f * s / 8;
            Raylib.DrawText("showcase", 20 + (int)MathF.Round(MathF.Cos(a) * 1.5f), T + 24 + (int)MathF.Round(MathF.Sin(a) * 1.5f), 32, C(0x7A2E1E));
        }
        Raylib.DrawText("showcase", 20, T + 24, 32, C(0xFFFFFF));
        Raylib.DrawRectangleRounded(new Rectangle(Width - 190, T + 15, 170, 55), 0.55f, 8, C(0x2E9E5B));
        Raylib.DrawText("Click me", Width - 150, T + 32, 22, C(0x0E2416));
        Raylib.DrawRectangleRounded(new Rectangle(Width - 190, T + 80, 170, 55), 0.55f, 8, C(0x737880, 153));
        Raylib.DrawText("Disabled", Width - 150, T + 97, 22, C(0x0E2416));
        Raylib.DrawRectangleRounded(new Rectangle(20, T + 80, 50, 50), 0.36f, 8, C(0xE8E8E8));
        Raylib.DrawLineEx(new(30, T + 106), new(41, T + 118), 5f, C(0x3F7FD0));
        Raylib.DrawLineEx(new(41, T + 118), new(60, T + 92), 5f, C(0x3F7FD0));
        Raylib.DrawText("Toggle", 80, T + 94, 22, C(0xFFFFFF));
        Raylib.DrawRectangleRounded(new Rectangle(20, T + 160, 300, 14), 0.86f, 8, C(0x3A4150));
        Raylib.DrawRectangleRounded(new Rectangle(20, T + 160, 195, 14), 0.86f, 8, C(0xE0A040));
        Raylib.DrawCircle(215, T + 167, 17.5f, C(0xFFFFFF));
        Raylib.DrawRectangleRounded(new Rectangle(20, T + 205, 300, 55), 0.36f, 8, C(0xF4F1E8));
        Raylib.DrawText("ink m", 30, T + 220, 24, C(0x202020));
        Raylib.DrawCircleSector(new System.Numerics.Vector2(Width - 150, T + 180), 30f, -90f, 162f, 45, C(0x6FA8FF));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(Width - 100, T + 150, 80, 115), 0.3f, 8, 5f, C(0xC8B3E0));
    }
}
