using System.Numerics;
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
        var lanes = RoadLanes.Routes(layout.Roads, Seed, RaceArea(layout.Spawn));
        return RoadTraffic.Build(lanes, pool, manager, layout.Spawn.position, Cars, 100f * reach, 150f * reach);
    }

    /// <summary>
    /// The stretch of street from the spawn past the race box's finish: no lane runs there, so the traffic
    /// neither pushes the waiting racers out of the box nor drives through the course.
    /// </summary>
    public static Func<Vector3, bool> RaceArea(Transform spawn)
    {
        var ahead = Vector3.Normalize(spawn.forward with { Y = 0f });
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var from = spawn.position with { Y = 0f };
        float far = Races.RaceBox.SlotsAhead + Races.RaceBox.CourseLength + 10f;
        return p =>
        {
            var d = (p with { Y = 0f }) - from;
            float along = Vector3.Dot(d, ahead);
            return along > -10f && along < far && MathF.Abs(Vector3.Dot(d, right)) < 8f;
        };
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
