using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Scenes;

/// <summary>The shop scene the car chooser opens: the wallet and a way back to the garage.</summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        Garage.Garage.BuildShop(GarageScenes.Garage);
    }
}
