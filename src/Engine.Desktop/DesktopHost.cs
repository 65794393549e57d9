using System.Diagnostics;
using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Diagnostics;
using Modifiye.Engine.Desktop.Audio;
using Modifiye.Engine.Desktop.Rendering;
using Modifiye.Engine.Desktop.Ui;
using Modifiye.Engine.Rendering;
using Raylib_cs;

namespace Modifiye.Engine.Desktop;

/// <summary>The desktop window and its frame loop: input, one engine frame, 3D, UI, present.</summary>
public static class DesktopHost
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    private const float maxFrameTime = 0.1f;

    // When the window opened and the first scene stood built, in seconds after process start.
    private static double windowOpen, sceneBuilt;

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static void LogFirstFrame() =>
        Report(string.Create(CultureInfo.InvariantCulture,
            $"First frame drawn {SinceStart():0.00} s after process start (window open at {windowOpen:0.00} s, first scene built at {sceneBuilt:0.00} s)"));

    // Timings go to the log and to the console, where a measuring script reads them.
    private static void Report(string line)
    {
        Log.Info(line);
        Console.WriteLine(line);
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        var firstScene = options.BuildFirstScene is { } build ? Task.Run(build) : Task.CompletedTask;
        // Held until the window has its own connection: see X11Display.
        var display = X11Display.Hold(out var problem);
        if (display is null)
        {
            firstScene.GetAwaiter().GetResult();
            Console.Error.WriteLine(problem);
            Log.Error(problem!);
            return NoDisplayExitCode;
        }
        // Mesa's threaded GL dispatch (mesa_glthread) is left as the environment sets it. On the software
        // renderer it gave no clear gain in interleaved rounds (garage and test lot about even, the city map
        // slower), so the game does not switch it on for the player.
        using (display)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        }
        windowOpen = SinceStart();
        if (!Raylib.IsWindowReady())
        {
            firstScene.GetAwaiter().GetResult();
            Console.Error.WriteLine("The window could not be created (no usable OpenGL 3.3 context).");
            return NoDisplayExitCode;
        }
        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        // While the worker thread still builds the first scene, the main thread makes ready what does not
        // depend on it: the sound device, the renderer, the interface's fonts and the driver's first-use work.
        int code = 0;
        var audio = new AudioPlayer();
        // GPU timings are for development runs: reading them back costs a little every frame.
        var timer = new GpuPassTimer(Application.DevMode);
        var renderer = new SceneRenderer(timer);
        try
        {
            DesktopUi.Prepare();
            renderer.WarmUp();
            firstScene.GetAwaiter().GetResult();
            sceneBuilt = SinceStart();
            Application.IsHeadless = false;
            DesktopUi.Load();
            code = Loop(options, renderer, audio);
        }
        finally
        {
            Modifiye.Engine.Prefs.Prefs.Save();
            DesktopUi.Unload();
            renderer.Dispose();
            timer.Dispose();
            TextureCache.UnloadAll();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static int Loop(DesktopOptions options, SceneRenderer renderer, AudioPlayer audio)
    {
        int frame = 0;
        int code = 0;
        var times = new FrameTimes();
        TimeSpan? cpuAtWarmUp = null;
        // Managed allocation of the main thread after the warm-up: the whole frame and the interface's drawing.
        long frameBytes = 0, uiBytes = 0;
        long previous = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && (options.Frames is null || frame < options.Frames))
        {
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();
            if (options.ReadDevices) DesktopInput.Poll();
            long frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
            options.BeforeFrame?.Invoke();
            World.Tick(Math.Clamp(Raylib.GetFrameTime(), 0f, maxFrameTime));
            audio.Update();
            frame++;

            Raylib.BeginDrawing();
            var scene = renderer.Render();
            renderer.Timer.Begin(RenderPass.Ui);
            long uiStartBytes = GC.GetAllocatedBytesForCurrentThread();
            if (!DesktopUi.Draw(scene) && scene is { } picture) renderer.Present(picture);
            long uiEndBytes = GC.GetAllocatedBytesForCurrentThread();
            renderer.Timer.End(RenderPass.Ui);
            bool last = options.Frames is not null && frame >= options.Frames;
            if (last && options.ScreenshotPath is not null && !Screenshot.Save(options.ScreenshotPath)) code = 1;
            if (options.ShotRequest?.Invoke() is { } shot) Screenshot.Save(shot);
            Raylib.EndDrawing();
            renderer.Timer.EndFrame();

            long now = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                LogFirstFrame();
                options.FirstFrameShown?.Invoke();
            }
            else times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
            if (frame == FrameTimes.WarmUpFrames + 1) cpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
            if (frame > FrameTimes.WarmUpFrames + 1)
            {
                uiBytes += uiEndBytes - uiStartBytes;
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
            }
            previous = now;
        }
        Report(times.Describe());
        // All threads' processor time: on a software renderer, the drawing's real cost besides the wait.
        if (cpuAtWarmUp is { } c && frame > FrameTimes.WarmUpFrames + 1)
            Report(string.Create(CultureInfo.InvariantCulture,
                $"Processor time: {(Process.GetCurrentProcess().TotalProcessorTime - c).TotalMilliseconds / (frame - FrameTimes.WarmUpFrames - 1):0.00} ms a frame over frames {FrameTimes.WarmUpFrames + 2}-{frame}"));
        if (frame > FrameTimes.WarmUpFrames + 1)
            Report(string.Create(CultureInfo.InvariantCulture,
                $"Allocated: {frameBytes / (frame - FrameTimes.WarmUpFrames - 1)} B a frame on the main thread, {uiBytes / (frame - FrameTimes.WarmUpFrames - 1)} B of it drawing the interface, over frames {FrameTimes.WarmUpFrames + 2}-{frame}"));
        if (DesktopUi.DescribeKeptPicture() is { } kept) Report(kept);
        if (renderer.Timer.Enabled)
        {
            Report(renderer.Timer.Describe());
            Report(renderer.DescribeShadowRedraws());
        }
        return code;
    }
}
