/*
 * Plays the parking level on the Village map from start marker to result. Each test stores a level
 * number before the scene loads, then moves the car onto the marker, which starts the run and
 * reveals one bay. From there the run ends either by standing in that bay or by using up the time;
 * both freeze the car, but they offer different buttons. The moves go through one helper that also
 * advances the game, because the manager reacts only as time passes.
 */
using Modifiye.Game.Races;
using Rigidbody = Modifiye.Engine.Physics.Rigidbody;

namespace Modifiye.Game.Play.Tests;

/// <summary>The parking level on its map: the bay by level number, both ends freezing the car, moving on.</summary>
public sealed class ParkingTests
{
    /// <summary>
    /// The rows fit a remainder by three that is never negative: 30 gives 0, and -7 gives 2 because
    /// -7 = -3 * 3 + 2, where C#'s own % would give -1. The largest int gives 1 and keeps its value
    /// as next level, since adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 31)]
    [InlineData(-7, 2, -6)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void ParkingInTheLevelsBayFreezesTheCarAndDevamMovesOn(int level, int bay, int next)
    {
        // The callback runs after the store is opened and before the scene is loaded, so the
        // manager meets the level number from its first frame.
        using var play = new PlayFixture("Village", beforeLoad: () => Prefs.SetInt("LevelID", level));
        var parking = play.Game.Find<ParkingManager>();
        Assert.Equal(ParkingState.Waiting, parking.State);
        Assert.All(parking.bays, b => Assert.False(b.gameObject.activeSelf));

        Put(play, parking.startMarker!.transform);
        Assert.Equal(ParkingState.Running, parking.State);
        Assert.Equal(bay, parking.BayIndex);
        Assert.True(parking.bays[bay].gameObject.activeSelf);
        Assert.Equal(1, parking.bays.Count(b => b.gameObject.activeSelf));
        Assert.False(play.Car.GetComponent<Rigidbody>()!.isKinematic);

        // Stays longer than the default 0.3 s, giving the car time to come to rest in the bay.
        Put(play, parking.bays[bay], 1.5f);
        Assert.Equal(ParkingState.Parked, parking.State);
        Assert.Equal(3, parking.Stars);
        Assert.True(play.Car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(play.Game.Object("ParkingHud/Result").activeSelf);
        Assert.Equal("Park Edildi!", parking.resultText!.text);
        Assert.False(parking.retryButton!.gameObject.activeSelf);

        play.Game.Press("ParkingHud/Result/Devam").Frames(3);
        Assert.Equal(next, Prefs.GetInt("LevelID"));
        var reloaded = play.Game.Find<ParkingManager>();
        // A different manager object proves that the scene was loaded again and not merely reset.
        Assert.NotSame(parking, reloaded);
        Assert.Equal(ParkingState.Waiting, reloaded.State);
        play.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void RunningOutOfTimeFreezesTheCarWhereItIsAndLeavesTheLevelNumber()
    {
        // Text under a key that is read as a number must fall back to the first bay and leave a
        // log line naming the key.
        using var play = new PlayFixture("Village", beforeLoad: () => Prefs.SetString("LevelID", "otuz"));
        var parking = play.Game.Find<ParkingManager>();
        Put(play, parking.startMarker!.transform);
        Assert.Equal(0, parking.BayIndex);
        Assert.Contains(play.Game.LogLines, l => l.Text.Contains("LevelID"));

        // Stopping in a bay that is not the level's counts for nothing.
        Put(play, parking.bays[1], 1f);
        Assert.Equal(ParkingState.Running, parking.State);

        // Some of the limit was already used up by the two moves, so advancing by the full limit
        // surely passes its end.
        play.Game.Advance(ParkingManager.DefaultLimit, 0.1f);
        Assert.Equal(ParkingState.OutOfTime, parking.State);
        Assert.Equal(0, parking.Stars);
        Assert.True(play.Car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal("Süre Doldu!", parking.resultText!.text);
        Assert.False(parking.continueButton!.gameObject.activeSelf);
        Assert.True(play.Game.Object("ParkingHud/Result/Tekrar").activeSelf);

        // Called directly because its button is hidden; after a lost run it must neither change
        // the stored value nor reload the scene.
        parking.Continue();
        Assert.Equal("otuz", Prefs.GetString("LevelID"));
        Assert.Same(parking, play.Game.Find<ParkingManager>());
    }

    [Fact]
    public void OnlyTheParkingMapHasALevel()
    {
        using var play = PlayFixture.Small();
        Assert.Null(EngineObject.FindFirstObjectByType<ParkingManager>());
    }

    private static void Put(PlayFixture play, Transform at, float settle = 0.3f)
    {
        var car = play.Car;
        car.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        // Takes the target's rotation as well, so the car stands in line with the bay, and drops
        // it from 0.6 above.
        car.transform.SetPositionAndRotation(at.position + new Vector3(0f, 0.6f, 0f), at.rotation);
        play.Game.Advance(settle);
    }
}
