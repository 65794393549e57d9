using Modifiye.Game.Races;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online.Tests;

/// <summary>The online maps as the rooms load them, by build index.</summary>
public sealed class OnlineScenesTests
{
    [Theory]
    [InlineData(1, "City_Online")]
    [InlineData(2, "Snow_Online")]
    [InlineData(3, "Village_Online")]
    [InlineData(4, "Highway_Online")]
    [InlineData(5, "CityNight_Online")]
    [InlineData(12, "Koy_City_Online")]
    public void Each_online_map_loads_by_its_index_and_runs_cleanly(int index, string name)
    {
        using var offline = new NoRoomService();
        using var game = SceneHarness.InMemory();
        SceneRegistry.Clear();
        OnlineScenes.Register();
        World.LoadNow(index);
        game.Advance(1f);
        Assert.Equal(name, game.Scene.name);
        Assert.NotNull(EngineObject.FindFirstObjectByType<VehicleSceneManager>());
        Assert.NotNull(Modifiye.Engine.Rendering.Camera.main);
        // the race box and its finish line answer to ids of their own, which nothing else on the map takes
        Assert.NotNull(RoomClient.FindView(RaceBox.BoxViewId)?.GetComponent<YariKutu>());
        Assert.NotNull(RoomClient.FindView(RaceBox.FinishViewId)?.GetComponent<Yaris_Bitis>());
        game.AssertNoErrorsLogged();
        SceneRegistry.Clear();
    }
}
