using Modifiye.Engine.Core;
using Modifiye.Game.Interface;

namespace Modifiye.Game.Scenes;

/// <summary>"InterfaceTest": every small interface component at work on one screen.</summary>
public static class InterfaceTestScene
{
    public const string Name = "InterfaceTest";

    public static void Register() => SceneRegistry.Register(Name, -1, Build);

    public static void Build(Scene scene) => InterfaceShowcase.Build();
}
