using Modifiye.Game.Core;
using Modifiye.Game.Avatar;
using Modifiye.Game.Play;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online.Tests;

/// <summary>Car 10 in a room is the motorbike, built by the same template builder as the single-player one.</summary>
public sealed class BikeTemplateTests
{
    [Fact]
    public void The_networked_template_of_car_10_is_the_bike_and_its_stream_finds_the_rider_values()
    {
        // out of any room a test before may have left, or the copy's creation send would go out
        RoomClient.Reset();
        using var game = SceneHarness.InMemory();
        game.Build(_ => { });
        Assert.Equal("Nimbel Vehicles/Car10", KVD_NimbelDemoVehicles.Instance.TemplateName(CarKeys.BikeId));
        var template = KVD_NimbelDemoVehicles.Instance.vehicles[CarKeys.BikeId]!;
        Assert.NotNull(template.GetComponent<NetworkedView>());
        Assert.NotNull(template.GetComponent<BikeControl>());
        Assert.False(template.GetComponent<KVD_NimbelNetwork>()!.Vehicle);

        var copy = EngineObject.Instantiate(template);
        game.Frames(2);
        Assert.Same(copy.GetComponent<BikeControl>(), copy.GetComponent<KVD_NimbelNetwork>()!.bikeControl);
        Assert.Same(copy.GetComponent<Car_Player>()!.arabadakiKarakter, copy.GetComponent<BikeControl>()!.Player);
        game.AssertNoErrorsLogged();
    }
}
