namespace Modifiye.Game.Scenes;

/// <summary>The scenes for looking at the graphics settings and the interface components.</summary>
public static class SettingsScenes
{
    public static void Register()
    {
        GraphicsViewScene.Register();
        InterfaceTestScene.Register();
    }
}
