using Modifiye.Engine.Core;
using Modifiye.Game.Cars;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Scenes;

/// <summary>The garage: its hall, the finish panels the hub drives, then the car chooser and the part panels.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var hall = Garage.Garage.BuildHall();
        hall.TakeFinish(Finish.Finish.BuildPanels(hall.Hub.TextureSelector));
        Garage.Garage.BuildChooser(hall, Enumerable.Range(0, CarKeys.CarCount).Select(CarFactory.BuildTemplate));
        Economy.Economy.BuildGarage(hall.Ui.Wallet);
    }
}
