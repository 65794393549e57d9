/*
 * Checks how a networked vehicle copy reads a received record, applies it and moves towards it.
 * TryRead turns the raw value array into a record or rejects it, Take stores the record, and
 * ApplyReceived writes it to the vehicle's controller. Ease then moves the transform towards the
 * received position, carried forward by the received velocity. The easing tests set the received
 * fields directly, so they need no record.
 */
using System.Numerics;
using Modifiye.Game.Avatar;
using Modifiye.Game.Play;

namespace Modifiye.Game.Online.Tests;

/// <summary>The vehicle record as a copy takes it, and the easing towards it.</summary>
public sealed class VehicleStreamTests
{
    /// <summary>
    /// A sound record has 17 values in fixed order: index 4 is an int, 10 the position, 11 the
    /// rotation and 12 the velocity. The default rotation has length 2 on purpose, so that a reader
    /// has something to normalise.
    /// </summary>
    private static object?[] Record(Vector3? position = null, Quaternion? rotation = null) =>
    [
        0f, 0f, 0f, 0f, 0, false, false, false, false, true,
        position ?? new Vector3(1, 2, 3), rotation ?? new Quaternion(0, 0, 0, 2), new Vector3(10, 0, 0),
        false, true, false, true,
    ];

    /// <summary>
    /// Each row breaks a sound record in one way: 16 or 18 values instead of 17, a float where
    /// index 4 needs an int, a rotation that cannot be normalised, or a position out of range or
    /// NaN.
    /// </summary>
    public static TheoryData<string, object?[]> Unsound => new()
    {
        { "short", Record()[..16] },
        { "long", [.. Record(), 1] },
        { "wrong type", Record().Select((v, i) => i == 4 ? (object?)1f : v).ToArray() },
        { "zero rotation", Record(rotation: new Quaternion(0, 0, 0, 0)) },
        { "beyond 100 km", Record(position: new Vector3(100_001f, 0, 0)) },
        { "not a number", Record(position: new Vector3(float.NaN, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(Unsound))]
    public void An_unsound_record_is_ignored_whole(string what, object?[] values) => Assert.False(KVD_NimbelNetwork.TryRead(values, out _), what);

    [Fact]
    public void A_sound_record_is_taken_with_its_rotation_made_unit()
    {
        Assert.True(KVD_NimbelNetwork.TryRead(Record(), out var r));
        // (0, 0, 0, 2) divided by its length 2 is (0, 0, 0, 1), the identity.
        Assert.Equal(Quaternion.Identity, r.Rotation);
        Assert.Equal(new Vector3(1, 2, 3), r.Position);
        Assert.True(r.Emoji && r.Left && r.LowBeam && !r.Right && !r.Both);
    }

    [Fact]
    public void A_bike_copy_takes_the_riders_values_with_a_gear_its_gearbox_has()
    {
        using var game = SceneHarness.InMemory();
        BikeControl bike = null!;
        KVD_NimbelNetwork net = null!;
        game.Build(_ =>
        {
            var root = new GameObject("Bike");
            bike = BikeRig.Build(root);
            net = root.AddComponent<KVD_NimbelNetwork>();
        });
        game.Frames(1);
        // Gear 99 is deliberately beyond the gearbox, and the flags are mixed so that a swapped
        // pair is likely to show up in the assertions.
        object?[] values = [0.4f, 0.8f, 0.1f, -0.3f, 99, true, false, true, true, false,
            Vector3.Zero, Quaternion.Identity, Vector3.Zero, true, false, true, false];
        Assert.True(KVD_NimbelNetwork.TryRead(values, out var record));
        Assert.Same(bike, net.bikeControl);

        // Take alone is not enough: the bike's fields are compared only after ApplyReceived has
        // run.
        net.Take(record);
        net.ApplyReceived();
        Assert.Equal((0.4f, 0.8f, 0.1f, -0.3f), (bike.Wheelie, bike.accelFwd, bike.accelBack, bike.steerAmount));
        // Gear 99 must end up as the last valid index, so that looking up the gear stays inside
        // the array.
        Assert.Equal(bike.bikeSetting.gears.Length - 1, bike.currentGear);
        Assert.Equal((true, false, true, true), (bike.Yatss, bike.isRolex, bike.isDizKoy, bike.curyeAnimBool));
        Assert.Equal((true, false, true), (bike.rightIndicatorBool, bike.leftIndicatorBool, bike.bothIndicatorsBool));
    }

    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15f, true)]
    public void A_copy_eases_when_near_and_jumps_from_15_on(float away, bool jumps)
    {
        using var game = SceneHarness.InMemory();
        var net = new GameObject("Car").AddComponent<KVD_NimbelNetwork>();
        net.transform.position = new Vector3(away, 0, 0);
        (net.correctPlayerPos, net.currentVelocity, net.updateTime) = (Vector3.Zero, Vector3.Zero, 0f);
        // A step of 0.02 s covers a tenth of the gap: from 14.9 the copy moves to 13.41. At
        // exactly 15 it lands on the target at once.
        net.Ease(0.02f, 0f);
        float expected = jumps ? 0f : away * (1f - 0.1f);
        Assert.Equal(expected, net.transform.position.X, 4);
    }

    [Fact]
    public void The_target_runs_ahead_along_the_received_velocity()
    {
        using var game = SceneHarness.InMemory();
        var net = new GameObject("Car").AddComponent<KVD_NimbelNetwork>();
        (net.correctPlayerPos, net.currentVelocity, net.updateTime) = (Vector3.Zero, new Vector3(10, 0, 0), 1f);
        // The record is 0.2 s old (1.2 - 1), so at 10 units a second the target lies 2 ahead. The
        // step of 1 s is long enough to close the whole gap.
        net.Ease(1f, 1.2f);
        Assert.Equal(2f, net.transform.position.X, 4);
    }
}
