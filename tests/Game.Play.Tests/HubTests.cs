/*
 * Checks how the hub loads, repairs and raises its count. Both tests compare the hub's field with
 * the stored value, since the two must agree after loading and after a win.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The race-win count of the vehicle hub, stored under "yarisBeceri".</summary>
public sealed class HubTests
{
    /// <summary>
    /// The action runs before the scene loads, so the hub finds the prepared value when it starts.
    /// </summary>
    private static PlayFixture Play(Action before) => new("City", beforeLoad: before);

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData("zwei", 1)]
    public void TheFirstHubReadsTheCountAndCountsAnythingButAnIntAsAbsent(object? stored, int expected)
    {
        using var play = Play(() =>
        {
            if (stored is int i) Prefs.SetInt(Car_Player.RaceWinsKey, i);
            if (stored is string s) Prefs.SetString(Car_Player.RaceWinsKey, s);
        });
        var hub = play.Car.GetComponent<Car_Player>()!;
        Assert.Equal(expected, hub.yarisBecerileri);
        Assert.Equal(expected, Prefs.GetInt(Car_Player.RaceWinsKey));
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AWinAddsOneToWhatIsStoredNow(int? storedByAnotherHub, int expected)
    {
        using var play = Play(() => { });
        var hub = play.Car.GetComponent<Car_Player>()!;
        // Written after loading, so the hub still holds 1. The result 6 shows that a win re-reads
        // the store; at int.MaxValue the count stays put instead of wrapping to a negative number.
        if (storedByAnotherHub is { } n) Prefs.SetInt(Car_Player.RaceWinsKey, n);
        hub.YarisKazandi();
        Assert.Equal(expected, hub.yarisBecerileri);
        Assert.Equal(expected, Prefs.GetInt(Car_Player.RaceWinsKey));
    }
}
