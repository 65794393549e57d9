using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Scenes;

/// <summary>"BikeTest": the motorbike riding itself on the drive-test lot until a key is pressed.</summary>
public static class BikeTestScene
{
    public const string Name = "BikeTest";

    public static void Register() => SceneRegistry.Register(Name, -1, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        DriveTest.DriveTest.BuildBike();
    }
}
