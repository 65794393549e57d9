using Modifiye.Engine.Core;

namespace Modifiye.Game.Scenes;

/// <summary>"PaintTest": the body paint panel beside the window-tint control, and the stored colour.</summary>
public static class PaintScenes
{
    public const string Name = "PaintTest";

    public static void Register() => SceneRegistry.Register(Name, -1, _ => Finish.Finish.BuildPaintBench());
}
