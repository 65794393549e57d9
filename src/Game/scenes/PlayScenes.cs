/*
 * Registers a scene for each single-player map; its callback builds the world from the map's kind,
 * then the HUD and the extras.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Content;
using Modifiye.Game.Play;

namespace Modifiye.Game.Scenes;

/// <summary>The single-player maps, by the build indices the map choice loads them by.</summary>
public static class PlayScenes
{
    public static readonly IReadOnlyList<(string Name, int BuildIndex, MapKind Kind)> Maps = new[]
    {
        ("City", 6, MapKind.City),
        ("Snow", 7, MapKind.Snow),
        ("Village", 8, MapKind.Village),
        ("Highway", 9, MapKind.Highway),
        ("CityNight", 10, MapKind.CityNight),
        ("Koy_City", 11, MapKind.VillageCity),
    };

    public const int Seed = 1;

    public static void Register()
    {
        foreach (var (name, index, kind) in Maps)
            SceneRegistry.Register(name, index, _ =>
            {
                // The extras come last because they attach to an object found by name. If there is
                // no "PlayHud", AddTo gets null and adds nothing.
                SinglePlay.Build(kind, Seed);
                Economy.Economy.BuildPlayHud();
                PlayExtras.AddTo(GameObject.Find("PlayHud"));
            });
    }
}
