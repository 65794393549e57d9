using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Scenes;

/// <summary>
/// The garage: its hall, the finish panels the hub drives, the car chooser and the part panels, then the
/// way out (drive card, map cards, online panel), the rewarded ads and the rewards.
/// </summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var hall = Garage.Garage.BuildHall();
        hall.TakeFinish(Finish.Finish.BuildPanels(hall.Hub.TextureSelector));
        var select = Garage.Garage.BuildChooser(hall, Enumerable.Range(0, CarKeys.CarCount).Select(Play.BikeFactory.GarageTemplate));
        var canvas = hall.Ui.Wallet.transform.root.gameObject;
        Economy.AdRewards.Build(canvas, hall.Ui.Wallet, select, Online.DriveCard.Build(canvas), hall.Ui.Offer);
        Economy.Economy.BuildGarage(hall.Ui.Wallet);
    }
}
