/*
 * Checks the traffic car both by letting it drive in a simulated scene and by calling single steps
 * of it directly. Each test makes its own TrafficFixture, sets the car on a path node with Init,
 * then advances time with Run or calls the step under test itself. The lane runs along +Z with
 * nodes 20 m apart unless a test sets another spacing, so X shows drift off the lane and Z shows
 * progress. The two data tables feed the theories on braking and on jams.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Traffic;

namespace Modifiye.Platform.Tests.Traffic;

/// <summary>The traffic car's driving step: following its path, braking, getting out of a jam and starting over.</summary>
public sealed class TrafficCarTests
{
    [Fact]
    public void The_car_drives_along_its_lane_node_by_node_at_its_cruising_speed()
    {
        using var f = new TrafficFixture(nodes: 30);
        f.Car.Init(f.Path, 0);
        f.Run(12f);
        // The lower bound asks for real progress: node 5 is 100 m along. The upper one stays short
        // of node 28, the second to last, where the car would start over.
        Assert.InRange(f.Car.currentNode, 5, 27);
        Assert.InRange(f.Car.transform.position.X, -1f, 1f);
        Assert.InRange(f.Car.speed, f.Car.cruiseSpeed * 0.7f, f.Car.cruiseSpeed * 1.1f);
        Assert.True(Vector3.Dot(f.Car.transform.forward, Vector3.UnitZ) > 0.98f, "the car does not face along its lane");
        f.Harness.AssertNoErrorsLogged();
    }

    [Fact]
    public void Near_the_second_to_last_node_the_car_starts_over_at_an_interior_node_and_never_on_the_ends()
    {
        using var f = new TrafficFixture(nodes: 8);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Node 6 of 8 is the second to last. Setting the distance to 4 m by hand puts the car
            // at its restart point without driving there, so forty restarts take no simulated
            // time.
            f.Car.Init(f.Path, 6);
            f.Car.distance = 4f;
            f.Car.VerificaPoints();
            seen.Add(f.Car.currentNode);
            Assert.Equal(f.Path.nodes[f.Car.currentNode].position, f.Car.transform.position);
        }
        Assert.DoesNotContain(0, seen);
        Assert.DoesNotContain(7, seen);
        // Nodes 1 to 6 are interior. Two or fewer different ones in forty restarts would point to
        // a fixed choice.
        Assert.True(seen.Count > 2, "the restart node is not drawn at random");
    }

    /// <summary>
    /// Each row gives the tag of the block, the gap to it in metres and the value FixedRaycasts
    /// must return. A nearer car gives a higher value, 10000 at 3 m against 7600 at 6 m, while an
    /// untagged block or one 12 m off gives 0.
    /// </summary>
    public static TheoryData<string, float, float> Ahead => new()
    {
        { TrafficCar.CarTag, 6f, 7600f },
        { TrafficCar.PlayerTag, 6f, 7600f },
        { TrafficCar.CarTag, 3f, 10000f },
        { "Untagged", 6f, 0f },
        { TrafficCar.CarTag, 12f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ahead))]
    public void The_obstacle_check_brakes_for_cars_ahead_by_how_near_they_are(string tag, float gap, float expected)
    {
        using var f = new TrafficFixture();
        f.Car.Init(f.Path, 0);
        // Block makes a box 1 m deep, so its centre goes half a metre beyond the gap: for 6 m the
        // centre is 6.5 m from the ray's origin and the near face 6 m. Subtracting the origin's
        // height brings the point to the ground, and Block raises the box by 1 m itself.
        var ray = f.Car.mRayC!;
        // the ray origin sits 0.2 m ahead of the body's front box face
        TrafficFixture.Block(tag, ray.position + Vector3.UnitZ * (gap + 0.5f) - Vector3.UnitY * ray.position.Y);
        f.Run(0.04f);
        Assert.Equal(expected, f.Car.FixedRaycasts(), 0);
    }

    /// <summary>
    /// A negative speed selects a fixed block instead of a traffic car.
    /// </summary>
    public static TheoryData<string, float, float?> Jams => new()
    {
        // what stands ahead, its speed in km/h when it is a traffic car, the seconds at rest before starting over (null: never)
        { "slow traffic car", 3f, 5f },
        { "traffic car at 6", 6f, 10f },
        { "wall", -1f, 10f },
        { "player", -1f, null },
    };

    [Theory]
    [MemberData(nameof(Jams))]
    public void A_car_held_up_starts_over_after_five_or_ten_seconds_but_waits_behind_the_player(string what, float otherSpeed, float? after)
    {
        using var f = new TrafficFixture(nodes: 30);
        f.Car.Init(f.Path, 0);
        var front = f.Car.mRayC!.position;
        var at = new Vector3(0f, 0f, front.Z + 2.5f);
        if (otherSpeed >= 0f)
        {
            var other = TrafficFixture.MakeCar("Ahead");
            other.transform.position = at + Vector3.UnitZ * 2.5f;
            other.speed = otherSpeed;
            // Kinematic, so it stays put while its speed field still reads 3 or 6: the car behind
            // meets a slow car that never clears the way.
            other.rigid!.isKinematic = true;
        }
        else TrafficFixture.Block(what == "player" ? TrafficCar.PlayerTag : "Untagged", at);

        var start = f.Car.transform.position;
        // NaN means "has not happened yet" for both times.
        float moved = float.NaN, resting = float.NaN;
        for (float t = 0f; t < 14f; t += 0.1f)
        {
            f.Run(0.1f);
            // The way ahead is blocked a few metres on, so a move of more than 15 m can only be a
            // restart.
            if (Vector3.Distance(f.Car.transform.position, start) > 15f)
            {
                moved = t - resting;
                break;
            }
            // the clock runs from when the car came to rest (against the wall it bumps first)
            if (f.Car.timeStoped == 0f) resting = float.NaN;
            else if (float.IsNaN(resting)) resting = t - 0.1f;
        }
        // Time is sampled every 0.1 s, hence the 0.3 s of tolerance. If rest is first seen at t =
        // 1.0, resting is 0.9, and a jump seen at t = 5.9 gives 5.0 s.
        if (after is { } s) Assert.InRange(moved, s, s + 0.3f);
        else Assert.True(float.IsNaN(moved), $"{what}: started over after {moved} s");
    }

    [Fact]
    public void A_car_above_100_kmh_starts_over_at_once()
    {
        using var f = new TrafficFixture(nodes: 30);
        f.Car.Init(f.Path, 3);
        f.Run(0.1f);
        f.Car.rigid!.velocity = new Vector3(0f, 0f, 101f / 3.6f);
        var before = f.Car.transform.position;
        // Called directly, with no physics step in between that could change the velocity just
        // set.
        f.Car.MoveCar();
        Assert.Equal(0f, f.Car.speed);
        Assert.Contains(f.Car.transform.position, f.Path.nodes.Select(n => n.position));
        Assert.NotEqual(before, f.Car.transform.position);
    }

    [Fact]
    public void On_a_two_node_path_the_car_warns_once_a_second_and_never_steps_past_its_last_node()
    {
        using var f = new TrafficFixture(nodes: 2, spacing: 30f);
        f.Car.Init(f.Path, 0);
        f.Run(8f);
        Assert.InRange(f.Car.currentNode, 0, 1);
        int warnings = f.Harness.LogLines.Count(l => l.Text.Contains("too few to start over on"));
        // One warning a second over 8 s gives at most nine, counting one at the very start.
        Assert.InRange(warnings, 1, 9);
        f.Harness.AssertNoErrorsLogged();
    }

    [Fact]
    public void With_every_node_taken_the_car_stays_warns_and_tries_again_a_second_later()
    {
        using var f = new TrafficFixture(nodes: 6, extra: () =>
        {
            // Takes nodes 1 to 4, the whole interior of a six-node path, leaving only the two
            // ends, which a restart may not use.
            for (int i = 1; i < 5; i++) TrafficFixture.Block(TrafficCar.CarTag, new Vector3(1.5f, 0f, i * 20f));
        });
        f.Car.Init(f.Path, 4);
        f.Run(0.1f);
        var at = f.Car.transform.position;
        Assert.False(f.Car.TeleportToFirstNode(TrafficCar.PathEndBox));
        Assert.Equal(at, f.Car.transform.position);
        Assert.Equal(1, f.Logged(TrafficCar.NoFreeNodeLine));
        Assert.False(f.Car.TeleportToFirstNode(TrafficCar.PathEndBox));
        Assert.Equal(1, f.Logged(TrafficCar.NoFreeNodeLine));
        f.Run(1.02f);
        f.Car.TeleportToFirstNode(TrafficCar.PathEndBox);
        // More than a second has passed, so the line may be logged again. The upper bound of 3
        // leaves room for a try by the car's own step during the run.
        Assert.InRange(f.Logged(TrafficCar.NoFreeNodeLine), 2, 3);
    }
}
