using System.Globalization;

namespace Modifiye.Engine.Diagnostics;

/// <summary>
/// Frame durations of a run, summarised as a mean and a 95th percentile. The first frames are left out:
/// they hold the scene load, shader compiles and the JIT, which say nothing about how the game plays.
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 60;

    private readonly List<double> milliseconds = new();

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>Mean and 95th percentile of the frames after the warm-up; null when there are none.</summary>
    public (double Mean, double P95, int First, int Last)? Summary()
    {
        if (milliseconds.Count <= WarmUpFrames) return null;
        var kept = milliseconds.GetRange(WarmUpFrames, milliseconds.Count - WarmUpFrames);
        double mean = kept.Average();
        kept.Sort();
        // Nearest rank: the smallest value at or above 95 % of the frames.
        int rank = (int)Math.Ceiling(0.95 * kept.Count) - 1;
        return (mean, kept[Math.Clamp(rank, 0, kept.Count - 1)], WarmUpFrames + 1, milliseconds.Count);
    }

    /// <summary>"Frame time: X ms mean, Y ms p95 over frames 61-N", or why there is no figure.</summary>
    public string Describe()
    {
        if (Summary() is not { } s)
            return $"Frame time: too few frames to measure ({milliseconds.Count}; the first {WarmUpFrames} are warm-up)";
        return string.Create(CultureInfo.InvariantCulture, $"Frame time: {s.Mean:0.00} ms mean, {s.P95:0.00} ms p95 over frames {s.First}-{s.Last}");
    }
}
