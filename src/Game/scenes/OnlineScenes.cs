/*
 * Registers a scene for each online map. The build callbacks run when a scene is built, and only
 * then look up the map's kind, build the world and add the HUD.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Content;
using Modifiye.Game.Online;

namespace Modifiye.Game.Scenes;

/// <summary>The online maps, by the build indices the rooms load them by.</summary>
public static class OnlineScenes
{
    public static readonly IReadOnlyDictionary<string, MapKind> Kinds = new Dictionary<string, MapKind>
    {
        [OnlineMaps.City] = MapKind.City,
        [OnlineMaps.Snow] = MapKind.Snow,
        [OnlineMaps.Village] = MapKind.Village,
        [OnlineMaps.Highway] = MapKind.Highway,
        [OnlineMaps.CityNight] = MapKind.CityNight,
        [OnlineMaps.VillageCity] = MapKind.VillageCity,
    };

    public static void Register()
    {
        // A map listed in OnlineMaps.All also needs an entry in Kinds; without one it registers
        // normally but throws when built.
        foreach (var (name, index) in OnlineMaps.All)
            SceneRegistry.Register(name, index, _ =>
            {
                OnlineMap.Build(Kinds[name]);
                Economy.Economy.BuildPlayHud();
                PlayExtras.AddTo(GameObject.Find("PlayHud") ?? Engine.UI.UiBuild.Canvas("MapHud", 5).gameObject);
            });
    }
}
