using Modifiye.Engine.Core;

namespace Modifiye.Platform.Ads;

/// <summary>
/// Delivers the ad service's callbacks on the main thread, never inside the call that caused them: each
/// runs in a later frame, once its game time is due. The queue lives on an object that survives scene loads.
/// </summary>
public sealed class AdCallbacks : Component
{
    private readonly List<(float Due, int Frame, Action Call)> queue = new();
    private static AdCallbacks? instance;

    /// <summary>Runs <paramref name="call"/> in a later frame, and not before <paramref name="delaySeconds"/> of game time.</summary>
    public static void Later(Action call, float delaySeconds = 0f)
    {
        // A reset world (tests) leaves the old object behind in no scene: make a new one.
        if (!Alive(instance) || !ReferenceEquals(instance!.gameObject.scene, World.PersistentScene))
        {
            var go = new GameObject("AdCallbacks");
            DontDestroyOnLoad(go);
            instance = go.AddComponent<AdCallbacks>();
        }
        instance!.queue.Add((Time.time + delaySeconds, Time.frameCount, call));
    }

    protected override void Update()
    {
        if (queue.Count == 0) return;
        var due = queue.FindAll(q => q.Frame < Time.frameCount && q.Due <= Time.time + 1e-5f);
        queue.RemoveAll(q => q.Frame < Time.frameCount && q.Due <= Time.time + 1e-5f);
        foreach (var (_, _, call) in due)
        {
            try { call(); }
            catch (Exception e) { Log.Exception(e, "ad callback"); }
        }
    }
}
