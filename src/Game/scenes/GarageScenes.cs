using Modifiye.Engine.Core;

namespace Modifiye.Game.Scenes;

/// <summary>The garage hub and the shop scene it opens.</summary>
public static class GarageScenes
{
    public const string Garage = "Garage";
    public const string Shop = "Shop";
    public const int GarageBuildIndex = 0;

    public static void Register()
    {
        SceneRegistry.Register(Garage, GarageBuildIndex, GarageScene.Build);
        // The shop is only ever loaded by name.
        SceneRegistry.Register(Shop, -1, ShopScene.Build);
    }
}
