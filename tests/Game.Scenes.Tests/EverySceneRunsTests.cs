using Modifiye.Engine.Core;
using Modifiye.Game.Scenes;
using Modifiye.Game.TestKit;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>Every garage, paint and drive-test scene (the maps have tests of their own) loads on a fresh store and plays ten seconds without an error in the log.</summary>
public sealed class EverySceneRunsTests
{
    public static TheoryData<string> Scenes()
    {
        SceneRegistry.Clear();
        GarageScenes.Register();
        PaintScenes.Register();
        ScriptedPaintScene.Register();
        DriveTestScene.Register();
        SettingsScenes.Register();
        var data = new TheoryData<string>();
        foreach (var e in SceneRegistry.All) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneLoadsAndPlaysTenSecondsWithoutAnError(string scene)
    {
        using var game = SceneHarness.Headless();
        Scenes();
        game.Load(scene).Advance(10f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        game.AssertNoErrorsLogged();
    }
}
