/*
 * Sets the paint component's flag on a car template before instantiating it, then checks after one
 * frame that the car controller carries the same flag; both values run, so a fixed result cannot
 * pass.
 */
using Modifiye.Game.Cars;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class VehicleFlagTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCarControllerTakesItsGateFromThePaintComponent(bool isCar)
    {
        using var game = SceneHarness.InMemory();
        var template = CarFactory.BuildTemplate(0);
        template.GetComponentInChildren<color_uygula>(includeInactive: true)!.vehicle = isCar;
        game.Build(_ => EngineObject.Instantiate(template));
        game.Frames(1);
        Assert.Equal(isCar, game.Find<KVD_CarControllerV3>().Vehicle);
    }
}
