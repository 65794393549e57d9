/*
 * Registers a scene that builds the paint bench and puts a PaintScript on its canvas, setting the
 * widget during the build because the script counts frames even without one.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Finish;

namespace Modifiye.Game.TestKit;

/// <summary>"PaintTestScripted": the paint bench playing <see cref="PaintScript"/>'s short session.</summary>
public static class ScriptedPaintScene
{
    public const string Name = "PaintTestScripted";

    public static void Register() => SceneRegistry.Register(Name, -1, _ =>
    {
        var body = Finish.Finish.BuildPaintBench();
        body.GetComponentInParent<Canvas>()!.gameObject.AddComponent<PaintScript>().widget = body;
    });
}
