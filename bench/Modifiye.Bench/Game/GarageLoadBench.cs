using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Scenes;

namespace Modifiye.Bench.Game;

/// <summary>
/// The garage from nothing to its first frame, as a start has it: the scene built (hall, finish panels, the
/// twelve car templates, chooser, way out, rewards), awoken, then one frame with every Start. Warm code: the
/// JIT's share of a cold start is not in it.
/// </summary>
[MemoryDiagnoser]
public class GarageLoadBench
{
    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        SceneRegistry.Clear();
        UiStyle.Apply();
        GarageScenes.Register();
    }

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        Prefs.DeleteAll();
        World.LoadNow(GarageScenes.Garage);
        World.Tick(1f / 60f);
    }
}
