using Modifiye.Game.Scenes;

namespace Modifiye.Game.Play.Tests;

/// <summary>Every map loads on a fresh store with the first car and plays ten seconds without an error.</summary>
public sealed class ScenesRunTests
{
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var m in PlayScenes.Maps) data.Add(m.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheMapLoadsWithTheCarAndPlaysTenSecondsWithoutAnError(string scene)
    {
        using var play = new PlayFixture(scene);
        play.Game.Advance(10f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.True(play.Demo.IsBound);
        Assert.Equal(0, play.Car.CarId);
        play.Game.AssertNoErrorsLogged();
    }
}
