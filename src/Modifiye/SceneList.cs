using Modifiye.Game.Scenes;

namespace Modifiye;

/// <summary>Every scene the game can load, registered in one place.</summary>
public static class SceneList
{
    public static string StartScene => DemoScene.Name;

    public static void RegisterAll()
    {
        Modifiye.Game.Scenes.GarageScenes.Register();
        DemoScene.Register();
        PaintScenes.Register();
    }
}
