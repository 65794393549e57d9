using System.Diagnostics;
using Modifiye.Engine.Core;

namespace Modifiye;

/// <summary>
/// The frame loop without a window: fixed 1/60 s frames paced to real time (or <see cref="Speed"/> times as
/// fast), until quit or the frame count. Frames that fall behind the clock are caught up unpaced.
/// </summary>
public static class HeadlessRunner
{
    public const double MaxSpeed = 8;

    /// <summary>Game seconds to a second of the clock, 1 to <see cref="MaxSpeed"/>; each frame is still 1/60 s of game time.</summary>
    public static double Speed { get; set; } = 1;

    public static int Run(int? frames, Action? beforeFrame = null)
    {
        const float step = 1f / 60f;
        var clock = Stopwatch.StartNew();
        var due = TimeSpan.Zero;
        long frame = 0;
        while (!Application.QuitRequested && (frames is null || frame < frames))
        {
            beforeFrame?.Invoke();
            World.Tick(step);
            frame++;
            due += TimeSpan.FromSeconds(step / Speed);
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        }
        return 0;
    }
}
