/*
 * Checks how the traffic pool keeps its cars around the player anchor, and how the anchor passes
 * from one player car to the next. Build has to run first in a test, because it sets the traffic
 * and manager fields that Cars, Anchor and Car rely on. The tests then move the anchor or register
 * a car and advance the harness, since the pool and the anchor react only as time passes. xUnit
 * creates a new instance for each test, so no scene is shared between them.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Traffic;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Traffic;

/// <summary>The pool round the player anchor, and the anchor on the player's car.</summary>
public sealed class TrafficSystemTests : IDisposable
{
    private readonly SceneHarness harness = SceneHarness.InMemory();
    private TrafficComponent traffic = null!;
    private VehicleSceneManager manager = null!;

    /// <summary>Eleven north-south lanes 40 m apart, 1.2 km long, and the traffic on them.</summary>
    private void Build(int cars)
    {
        harness.Build(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
            manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
            // Lane k lies at X = 40k, from -200 to 200, and its 61 nodes run from Z = -600 to 600
            // in steps of 20 m.
            var lanes = Enumerable.Range(-5, 11).Select(k => (IReadOnlyList<Vector3>)Enumerable.Range(0, 61)
                .Select(i => new Vector3(k * 40f, 0f, -600f + i * 20f)).ToList());
            var pool = new VehiclePool();
            // Three templates serve up to eight cars, so several cars have to come from the same
            // one.
            for (int i = 0; i < 3; i++) pool.vehicles.Add(Template(i));
            traffic = RoadTraffic.Build(lanes, pool, manager, Vector3.Zero, cars);
        });
        harness.Frames(1);
    }

    private static GameObject Template(int i)
    {
        var t = GameObject.CreateTemplate("Traffic" + i);
        TrafficCarRig.Build(t, new CarBuild());
        return t;
    }

    private List<VehicleComponent> Cars => traffic.System!.vehicles;

    private Transform Anchor => traffic.player!;

    [Fact]
    public void The_pool_puts_its_cars_near_the_anchor_and_moves_on_only_those_beyond_reach()
    {
        Build(cars: 8);
        Assert.Equal(8, Cars.Count);
        // View ids run on from FirstViewId without gaps, in the order of the vehicle list.
        Assert.Equal(Enumerable.Range(TrafficSystem.FirstViewId, 8), Cars.Select(c => c.GetComponent<NetworkedView>()!.ViewId));
        // Cars must be neither too close nor too far: between NearestShare of 100 m and 100 m,
        // with 0.01 m allowed for rounding.
        Assert.All(Cars, c => Assert.InRange(Vector3.Distance(c.transform.position, Vector3.Zero), 100f * TrafficSystem.NearestShare - 0.01f, 100.01f));
        Assert.All(Cars, c => Assert.Same(c.driver, Assert.Single(c.GetComponent<NetworkedView>()!.ObservedComponents)));

        // a little way on, nobody is beyond 150 m: nobody jumps
        harness.Advance(1f);
        var before = Cars.Select(c => c.transform.position).ToList();
        Anchor.position = new Vector3(0f, 0f, 40f);
        harness.Advance(1f);
        // A car placed up to 100 m away is at most about 140 m from the shifted anchor, under the
        // 150 m reach. The 15 m allows for ordinary driving during the second.
        Assert.All(Cars.Zip(before), p => Assert.True(Vector3.Distance(p.First.transform.position, p.Second) < 15f, "a car within reach was moved"));

        // far away: every car is moved on to within 100 m of the anchor again
        Anchor.position = new Vector3(120f, 0f, -450f);
        // The anchor is now over 450 m from the origin but still between the ends of the lanes, so
        // there are nodes near it. The limit of 110 m below is the 100 m of placement plus some
        // driving.
        harness.Advance(1.1f);
        Assert.All(Cars, c => Assert.True(Vector3.Distance(c.transform.position, Anchor.position) <= 110f, $"{c.name} at {c.transform.position}"));
        harness.AssertNoErrorsLogged();
    }

    [Fact]
    public void The_anchor_rides_on_the_player_car_from_two_seconds_and_outlives_a_replaced_car()
    {
        Build(cars: 1);
        var first = Car("First", new Vector3(3f, 0f, 0f));
        harness.Advance(1.9f);
        Assert.Null(Anchor.parent);
        // Takes the clock from just under two seconds to just past them, so the two checks enclose
        // the moment of attachment.
        harness.Advance(0.2f);
        Assert.Same(first.transform, Anchor.parent);
        // The car stands at X = 3 while the anchor stays at the origin: the first attachment keeps
        // the anchor's world position. After a replacement it is expected at the new car instead.
        Assert.True(Anchor.position.Length() < 0.01f, "the anchor did not keep where it was");
        Assert.Contains(harness.LogLines, l => l.Text == TrafficComponent.AnchorLine);

        // the car is replaced, as the online controller does: the anchor comes off first and lives on
        TrafficComponent.DetachAnchors();
        EngineObject.Destroy(first.gameObject);
        var second = Car("Second", new Vector3(300f, 0f, 0f));
        harness.Frames(1);
        Assert.True(Anchor.IsAlive);
        // A little over one second must be enough here, without the two-second wait of the first
        // attachment.
        harness.Advance(1.05f);
        Assert.Same(second.transform, Anchor.parent);
        Assert.True(Vector3.Distance(second.transform.position, Anchor.position) < 0.01f, "the anchor is not at the new car");
    }

    private KVD_CarControllerV3 Car(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var car = CarSetup.Build(go, new CarBuild());
        // Registration is done by hand on the next line, so the manager knows the car before any
        // frame runs.
        car.registerOnStart = false;
        manager.RegisterPlayerVehicle(car);
        return car;
    }

    public void Dispose() => harness.Dispose();
}
