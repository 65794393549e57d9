using Modifiye.Game.Scenes;

namespace Modifiye;

/// <summary>Every scene the game can load, registered in one place. The game starts in the garage.</summary>
public static class SceneList
{
    public static string StartScene => "Garage";

    public static void RegisterAll()
    {
        GarageScenes.Register();
        DriveTestScene.Register();
        PaintScenes.Register();
        DemoScene.Register();
        PlayScenes.Register();
        OnlineScenes.Register();
    }
}
