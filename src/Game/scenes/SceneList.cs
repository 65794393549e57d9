using Modifiye.Game.Core;

namespace Modifiye.Game.Scenes;

/// <summary>
/// Every scene the game can load, registered in one place; the game and the tests share it. It first makes the
/// game's look the widgets' defaults. The game starts in the garage.
/// </summary>
public static class SceneList
{
    public static string StartScene => GarageScenes.Garage;

    public static void RegisterAll()
    {
        UiStyle.Apply();
        GarageScenes.Register();
        DriveTestScene.Register();
        BikeTestScene.Register();
        PaintScenes.Register();
        PlayScenes.Register();
        OnlineScenes.Register();
        SettingsScenes.Register();
    }
}
