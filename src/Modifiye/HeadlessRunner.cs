using System.Diagnostics;
using Modifiye.Engine.Core;

namespace Modifiye;

/// <summary>The frame loop without a window: fixed 1/60 s frames paced to real time, until quit or the frame count.</summary>
public static class HeadlessRunner
{
    public static int Run(int? frames, Action? beforeFrame = null)
    {
        const float step = 1f / 60f;
        var clock = Stopwatch.StartNew();
        long frame = 0;
        while (!Application.QuitRequested && (frames is null || frame < frames))
        {
            beforeFrame?.Invoke();
            World.Tick(step);
            frame++;
            var due = TimeSpan.FromSeconds(frame * step);
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        return 0;
    }
}
