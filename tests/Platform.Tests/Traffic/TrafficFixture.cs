using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Traffic;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Traffic;

/// <summary>Flat ground, one straight path north from the origin (a node every <c>spacing</c> m) and a traffic car on it.</summary>
internal sealed class TrafficFixture : IDisposable
{
    public TrafficFixture(int nodes = 12, float spacing = 20f, Action? extra = null)
    {
        Harness = SceneHarness.InMemory();
        Harness.Build(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
            var root = new GameObject("Traffic");
            Network = root.AddComponent<TrafficNetwork>();
            Network.paths.Add(TrafficPath.Build(root, 0, Enumerable.Range(0, nodes).Select(i => new Vector3(0f, 0f, i * spacing)).ToList()));
            Car = MakeCar("TrafficCarA");
            Car.network = Network;
            extra?.Invoke();
        });
    }

    public SceneHarness Harness { get; }
    public TrafficNetwork Network { get; private set; } = null!;
    public TrafficCar Car { get; private set; } = null!;
    public TrafficPath Path => Network.paths[0];

    public static TrafficCar MakeCar(string name) => TrafficCarRig.Build(new GameObject(name), new CarBuild());

    /// <summary>A box with a collider, tagged, standing on the lane.</summary>
    public static GameObject Block(string tag, Vector3 at)
    {
        var go = new GameObject("Block_" + tag) { tag = tag };
        go.transform.position = at + Vector3.UnitY;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        return go;
    }

    /// <summary>Advances in physics-step frames (one 0.02 s step per frame).</summary>
    public void Run(float seconds) => Harness.Advance(seconds, 0.02f);

    public int Logged(string line) => Harness.LogLines.Count(l => l.Text == line);

    public void Dispose() => Harness.Dispose();
}
