using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Scenes;

namespace Modifiye.Bench.Game;

/// <summary>One frame of the garage as a player has it open: car on show, pickers, panels, the store flush.</summary>
[MemoryDiagnoser]
public class GarageFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        SceneRegistry.Clear();
        UiStyle.Apply();
        GarageScenes.Register();
        World.LoadNow(GarageScenes.Garage);
        for (int i = 0; i < 10; i++) World.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame() => World.Tick(1f / 60f);
}
