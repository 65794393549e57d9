/*
 * Loads three online maps outside a room, lets the traffic drive for 12 s of game time, then
 * checks where each car ended up against the lanes, the road height and the buildings. The scene
 * registry is static, so the test clears it before registering the maps and again at its end.
 */
using System.Numerics;
using Modifiye.Engine.Physics;
using Modifiye.Game.Content;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Traffic;

namespace Modifiye.Game.Online.Tests;

/// <summary>The road traffic of the online maps, outside a room: the game drives it itself.</summary>
public sealed class OnlineTrafficTests
{
    [Theory]
    [InlineData("City_Online")]
    [InlineData("Village_Online")]
    [InlineData("Highway_Online")]
    public void The_traffic_drives_on_the_lanes_round_the_start_and_never_inside_a_building(string map)
    {
        // out of any room: neither one a test before may have left nor one of another game on this machine
        using var offline = new NoRoomService();
        using var game = SceneHarness.InMemory();
        SceneRegistry.Clear();
        OnlineScenes.Register();
        game.Load(map).Frames(1);
        var traffic = game.Find<TrafficComponent>();
        var cars = traffic.System!.vehicles.Select(v => v.driver!).ToList();
        // ToList reads the positions now; a lazy query would read them after the drive, and each
        // car would seem not to have moved.
        var start = cars.Select(c => c.transform.position).ToList();
        var spawn = GameObject.Find("SpawnPoint")!.transform.position;
        Assert.Equal(OnlineTraffic.Cars, cars.Count);
        Assert.All(cars, c => Assert.True(c.CompareTag(TrafficCar.CarTag)));
        // no lane runs along the race box and its course
        var race = OnlineTraffic.RaceArea(GameObject.Find("SpawnPoint")!.transform);
        Assert.DoesNotContain(traffic.network!.paths.SelectMany(p => p.nodes), n => race(n.position));

        game.Advance(12f);
        var buildings = GameObject.Find("Buildings")!.transform;
        foreach (var c in cars)
        {
            var p = c.transform.position;
            // the pool looks every half second, and a car may get a little farther in between
            float reach = traffic.distanceToRemove + c.cruiseSpeed / 3.6f * TrafficSystem.CheckInterval + 5f;
            // At a cruise speed of 72 the car covers 72 / 3.6 * 0.5 = 10 m between two checks, so
            // it may be distanceToRemove + 15 from the spawn point.
            Assert.True(Vector3.Distance(p, spawn) < reach, $"{c.name} at {p} is away from the start");
            // Zipping the nodes with themselves shifted by one gives the segments: nodes 0, 1, 2
            // become 0-1 and 1-2, with none from the last node back to the first.
            float off = traffic.network!.paths.SelectMany(path => path.nodes.Zip(path.nodes.Skip(1)))
                .Min(s => ToSegment(p, s.First.position, s.Second.position));
            Assert.True(off < 2f, $"{c.name} at {p} is {off:0.0} m off every lane");
            Assert.True(p.Y > -0.5f && p.Y < 1f, $"{c.name} at {p} is not on the road");
            var inside = Physics.OverlapBox(p + Vector3.UnitY, new Vector3(0.8f, 0.5f, 2f), c.transform.rotation)
                .Where(h => Under(h.transform, buildings)).ToList();
            Assert.True(inside.Count == 0, $"{c.name} at {p} is inside a building");
        }
        Assert.False(RoomClient.InRoom);
        // Integer division: of 9 cars, 4 must be over 30 m from their start in a straight line.
        Assert.True(cars.Zip(start).Count(x => Vector3.Distance(x.First.transform.position, x.Second) > 30f) >= cars.Count / 2, "the traffic hardly moves");
        Assert.DoesNotContain(game.LogLines, l => l.Text.Contains("is also used by"));
        game.AssertNoErrorsLogged();
        SceneRegistry.Clear();
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Distance on the ground plane from p to the nearest point of segment a-b. With a (0,0,0), b
    /// (10,0,0) and p (13,1,4), t is 1.3, clamped to 1, so q is b and the result is 5. The 1e-6
    /// floor keeps a segment of zero length from dividing by zero; t is then 0 and q is a.
    /// </summary>
    private static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        var q = a + ab * t;
        return new Vector2(p.X - q.X, p.Z - q.Z).Length();
    }
}
