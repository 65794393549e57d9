/*
 * Checks which records TrafficCar.TryRead takes and which it refuses. Record builds a sound one,
 * and each row of Unsound spoils a single thing in it, so a wrongly accepted row names the check
 * that failed.
 */
using System.Numerics;
using Modifiye.Platform.Traffic;

namespace Modifiye.Platform.Tests.Traffic;

/// <summary>A traffic car's record as a copy takes it: whole and sound, or not at all.</summary>
public sealed class TrafficRecordTests
{
    /// <summary>
    /// The order is position, rotation, velocity, node, path. The default rotation has length 3 on
    /// purpose: made unit, it becomes the identity that the sound case expects. The node is an
    /// object so that a row can pass a float in place of the int.
    /// </summary>
    private static object?[] Record(Vector3? at = null, Quaternion? rotation = null, object? node = null, int path = 0) =>
        [at ?? new Vector3(1, 0, 40), rotation ?? new Quaternion(0, 0, 0, 3), new Vector3(0, 0, 8), node ?? 2, path];

    public static TheoryData<string, object?[]> Unsound => new()
    {
        { "short", Record()[..4] },
        { "long", [.. Record(), 1] },
        { "node as a float", Record(node: 2f) },
        { "node 99 of 10", Record(node: 99) },
        { "node -1", Record(node: -1) },
        { "no such path", Record(path: 3) },
        { "zero rotation", Record(rotation: new Quaternion(0, 0, 0, 0)) },
        { "beyond 100 km", Record(at: new Vector3(0, 0, -100_001f)) },
        { "not a number", Record(at: new Vector3(float.NaN, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void An_unsound_record_is_ignored_whole(string what, object?[] values)
    {
        using var f = new TrafficFixture(nodes: 10);
        Assert.False(TrafficCar.TryRead(values, f.Network, out _), what);
    }

    [Fact]
    public void A_sound_record_names_its_path_and_node_with_the_rotation_made_unit()
    {
        using var f = new TrafficFixture(nodes: 10);
        Assert.True(TrafficCar.TryRead(Record(), f.Network, out var r));
        Assert.Equal((Quaternion.Identity, 2, f.Path), (r.Rotation, r.Node, r.Path));
    }
}
