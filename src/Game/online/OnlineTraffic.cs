using Modifiye.Engine.Core;
using Modifiye.Game.Cars;
using Modifiye.Game.Content;
using Modifiye.Platform.Traffic;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The road traffic of an online map: everyday cars of the garage's shapes in plain colours, lamps lit, on the
/// lanes of the map's roads, kept round the player's car. In a room the master drives them for everyone.
/// </summary>
public static class OnlineTraffic
{
    public const int Cars = 12;
    public const int Seed = 7;
    /// <summary>The garage shapes that pass for everyday cars: hatchback, saloon, estate, van, crossover, city car.</summary>
    public static readonly int[] Shapes = { 0, 1, 3, 5, 8, 10 };

    public static TrafficComponent Build(MapLayout layout, VehicleSceneManager manager)
    {
        // On the highway the cars are faster and the view is longer: the pool reaches twice as far.
        bool highway = layout.Style.Layout == MapLayoutKind.Highway;
        float cruise = highway ? 80f : 40f, reach = highway ? 2f : 1f;
        var pool = new VehiclePool();
        for (int i = 0; i < TrafficCarLook.Colours.Length; i++)
            pool.vehicles.Add(Template(i, CarCatalog.All[Shapes[i % Shapes.Length]], TrafficCarLook.Colours[i], cruise));
        return RoadTraffic.Build(RoadLanes.Routes(layout.Roads, Seed), pool, manager, layout.Spawn.position, Cars, 100f * reach, 150f * reach);
    }

    private static GameObject Template(int index, CarDesign s, Engine.Maths.Color paint, float cruise)
    {
        var root = GameObject.CreateTemplate("TrafficCar_" + index);
        var hubs = TrafficCarLook.Build(root, s, paint);
        var car = TrafficCarRig.Build(root, CarFactory.Physics(s) with { drive = WheelType.FWD }, hubs);
        CarFactory.ToAxles(s, car.wheels);
        car.cruiseSpeed = cruise;
        return root;
    }
}
