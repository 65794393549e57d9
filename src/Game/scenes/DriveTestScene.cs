using Modifiye.Engine.Core;
using Modifiye.Game.Cars;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Scenes;

/// <summary>"DriveTest": a garage car on the keyboard on a flat test lot.</summary>
public static class DriveTestScene
{
    public const string Name = "DriveTest";

    public static void Register() => SceneRegistry.Register(Name, -1, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        DriveTest.DriveTest.Build(() => CarFactory.BuildTemplate(0));
        Economy.Economy.BuildPlayHud();
    }
}
