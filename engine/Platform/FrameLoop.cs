namespace Inkcart.Engine;

/// <summary>
/// The frame loop every host runs: poll the window, poll input, step the engine (drawing happens
/// inside the step), pace to <see cref="Application.targetFrameRate"/>, stop on quit, window close or
/// the frame limit.
/// </summary>
public static class FrameLoop
{
    /// <summary>The frame time used by fast runs and the first frame.</summary>
    public const float FastFrameSeconds = 1f / 60f;

    public static int Run(FrameLoopOptions o, IClock clock, IWindow? window, IRenderer? renderer)
    {
        Runtime.Render = renderer == null ? null : renderer.DrawFrame;
        double last = clock.Now;
        int frame = 0;
        while (!Application.QuitRequested && (o.Frames <= 0 || frame < o.Frames))
        {
            window?.PollEvents();
            if (window is { ShouldClose: true }) break;
            double now = clock.Now;
            float dt = o.Fast || frame == 0 ? FastFrameSeconds : (float)Math.Min(now - last, 0.25);
            last = now;
            o.BeforeStep?.Invoke();
            Runtime.Step(dt);
            frame++;
            if (renderer != null && o.ScreenshotPath != null && frame == o.ScreenshotFrame)
                renderer.SaveScreenshot(o.ScreenshotPath);
            if (o.Fast)
            {
                if (clock is FixedClock fc) fc.WaitUntil(fc.Now + FastFrameSeconds);
            }
            else if (Application.targetFrameRate > 0)
            {
                clock.WaitUntil(now + 1.0 / Application.targetFrameRate);
            }
        }
        Runtime.Render = null;
        return 0;
    }
}
