using System.Globalization;
using System.Text;
using Modifiye.Engine.Diagnostics;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

internal enum RenderPass { Shadow, Opaque, Transparent, Post, Ui, Bloom, DepthOfField, SunShafts, CameraBloom }

/// <summary>
/// GPU time of each pass from timestamp queries, read back a few frames late. Each pass boundary waits
/// for the GPU to finish, so the figures are honest on a software renderer too, at some cost to the frame:
/// off unless switched on (the game's --dev); then the mean per pass is described at exit.
/// </summary>
internal sealed unsafe class GpuPassTimer : IDisposable
{
    private const int framesInFlight = 4;
    private static readonly int PassCount = Enum.GetValues<RenderPass>().Length;

    private readonly List<(RenderPass Pass, uint Begin, uint End)>[] pending = new List<(RenderPass, uint, uint)>[framesInFlight];
    private readonly Stack<uint> free = new();
    private readonly double[] sum = new double[PassCount];
    private readonly double[] frameSum = new double[PassCount];
    private readonly Dictionary<RenderPass, uint> open = new();
    private int slot;
    private int frame;
    private int measured;

    public GpuPassTimer(bool enabled)
    {
        Enabled = enabled;
        for (int i = 0; i < framesInFlight; i++) pending[i] = new();
    }

    public bool Enabled { get; }

    public void Begin(RenderPass pass)
    {
        if (!Enabled) return;
        open[pass] = Stamp();
    }

    public void End(RenderPass pass)
    {
        if (!Enabled || !open.Remove(pass, out uint begin)) return;
        pending[slot].Add((pass, begin, Stamp()));
    }

    /// <summary>Moves to the next frame and reads the oldest one's queries back.</summary>
    public void EndFrame()
    {
        if (!Enabled) return;
        frame++;
        slot = (slot + 1) % framesInFlight;
        var done = pending[slot];
        if (done.Count == 0) return;
        Array.Clear(frameSum);
        foreach (var (pass, begin, end) in done)
        {
            frameSum[(int)pass] += (Read(end) - Read(begin)) / 1e6;
            free.Push(begin);
            free.Push(end);
        }
        done.Clear();
        // The frame read now was drawn framesInFlight frames ago; skip the same warm-up as the frame time.
        if (frame - framesInFlight <= FrameTimes.WarmUpFrames) return;
        measured++;
        for (int i = 0; i < PassCount; i++) sum[i] += frameSum[i];
    }

    /// <summary>"GPU time per pass: shadow X ms, opaque Y ms, ..." over the measured frames.</summary>
    public string Describe()
    {
        if (measured == 0) return "GPU time per pass: too few frames to measure";
        var sb = new StringBuilder("GPU time per pass (mean over ").Append(measured).Append(" frames):");
        foreach (var pass in Enum.GetValues<RenderPass>())
            sb.Append(CultureInfo.InvariantCulture, $" {pass.ToString().ToLowerInvariant()} {sum[(int)pass] / measured:0.00} ms,");
        sb.Length--;
        return sb.ToString();
    }

    public void Dispose()
    {
        foreach (var list in pending)
            foreach (var (_, b, e) in list)
            {
                free.Push(b);
                free.Push(e);
            }
        while (free.TryPop(out uint id)) GlNative.DeleteQueries(1, &id);
    }

    private uint Stamp()
    {
        // Shapes wait in raylib's batch: send them first so they count toward the pass that drew them.
        // A software renderer draws when it is made to: wait, or its work lands in a later pass.
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        if (!free.TryPop(out uint id)) GlNative.GenQueries(1, &id);
        GlNative.QueryCounter(id, GlNative.Timestamp);
        return id;
    }

    private static ulong Read(uint id)
    {
        ulong value;
        GlNative.GetQueryObject(id, GlNative.QueryResult, &value);
        return value;
    }
}
