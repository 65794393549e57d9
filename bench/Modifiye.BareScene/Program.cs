/*
 * Runs the bare scene for a set number of frames and prints its timing. Arguments are read first,
 * then the window opens, since raylib takes config flags such as multisampling at window creation
 * and the scene needs the window's graphics context. Each pass draws the scene, ends the frame
 * here and stores the interval since the previous one. Processor time is averaged separately after
 * the warm-up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Modifiye.BareScene;
using Modifiye.Engine.Diagnostics;
using Raylib_cs;

// The bare scene the game's frame time is measured against: one lit car of primitives, a UI panel with
// Turkish text and a render texture, drawn straight with raylib in the game's window size.
// Flags: --frames N (default 300), --msaa (4x multisampling), --screenshot FILE.
int frames = 300;
bool msaa = false;
string? shot = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A value flag given last, with nothing after it, fails its guard and falls to the default
        // case, which exits with code 2.
        case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--msaa": msaa = true; break;
        case "--screenshot" when i + 1 < args.Length: shot = args[++i]; break;
        default: Console.Error.WriteLine($"unknown argument '{args[i]}'"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint : ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Modifiye bare scene");
var scene = new Scene();
var times = new FrameTimes();
long previous = Stopwatch.GetTimestamp();
var cpuAtWarmUp = TimeSpan.Zero;
for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    scene.Draw((float)Raylib.GetTime());
    if (frame == frames && shot is not null)
    {
        // raylib batches 2D shapes and text, so the batch is flushed before the pixels are read;
        // otherwise the panel could be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        Raylib.TakeScreenshot(Path.GetFileName(shot));
    }
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (frame == 1)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.00} s after process start"));
    else times.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds);
    if (frame == FrameTimes.WarmUpFrames + 1) cpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
    previous = now;
}
Console.WriteLine(times.Describe());
// With 300 frames and a warm-up of 60, say, the processor time is sampled after frame 61 and
// divided over 239 frames, 62 to 300.
int measured = frames - FrameTimes.WarmUpFrames - 1;
if (measured > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Processor time: {(Process.GetCurrentProcess().TotalProcessorTime - cpuAtWarmUp).TotalMilliseconds / measured:0.00} ms a frame over frames {FrameTimes.WarmUpFrames + 2}-{frames}"));
// Unloading needs the graphics context, so it comes before the window closes.
scene.Dispose();
Raylib.CloseWindow();
return 0;
