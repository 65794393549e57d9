using System.Runtime;

namespace Modifiye;

/// <summary>
/// Holds garbage collection off from the start of a windowed run until its first frame is shown. Building
/// the first scene allocates some 90 MB, nearly all of which lives on as the scene itself, so the half
/// dozen collections it would otherwise cause (70-100 ms of pauses on the way to the first frame) only
/// copy live objects about. A start that allocates more than the allowance is collected as usual from there.
/// </summary>
public static class StartupHeap
{
    private const long allowance = 128L << 20;

    public static void Begin()
    {
        try
        {
            GC.TryStartNoGCRegion(allowance);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // The collector cannot promise that much here: the start runs with collections as usual.
        }
    }

    /// <summary>Lets the collector work again; nothing to do when the allowance ran out already.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The allowance was used up and a collection ended the region on its own.
        }
    }
}
