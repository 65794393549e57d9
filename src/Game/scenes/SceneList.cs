namespace Modifiye.Game.Scenes;

/// <summary>Every scene the game can load, registered in one place; the game and the tests share it. The game starts in the garage.</summary>
public static class SceneList
{
    public static string StartScene => GarageScenes.Garage;

    public static void RegisterAll()
    {
        GarageScenes.Register();
        DriveTestScene.Register();
        PaintScenes.Register();
        PlayScenes.Register();
        OnlineScenes.Register();
        SettingsScenes.Register();
    }
}
