/*
 * Fills a scene with objects whose component moves them on every update, then measures one world
 * tick; the scene is loaded once in the setup and reused by all measured frames.
 */
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;

namespace Modifiye.Bench.Engine;

/// <summary>One frame of a scene of 2,000 objects with a small moving component each.</summary>
[MemoryDiagnoser]
public class FrameUpdateBench
{
    [Params(2000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        int n = Objects;
        SceneRegistry.Register("Bench", -1, _ =>
        {
            for (int i = 0; i < n; i++) new GameObject("o" + i).AddComponent<Spinner>();
        });
        World.LoadNow("Bench");
        // One tick up front keeps first-frame work out of the measurement.
        World.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame() => World.Tick(1f / 60f);

    public sealed class Spinner : Component
    {
        protected override void Update() =>
            transform.localPosition += new System.Numerics.Vector3(0, 0, Time.deltaTime);
    }
}
