namespace Modifiye.Game.Online;

/// <summary>The maps that can be played online: the name a room carries in "scene" and the map's build index.</summary>
public static class OnlineMaps
{
    public const string City = "City_Online";
    public const string Snow = "Snow_Online";
    public const string Village = "Village_Online";
    public const string Highway = "Highway_Online";
    public const string CityNight = "CityNight_Online";
    public const string VillageCity = "Koy_City_Online";

    public static readonly IReadOnlyList<(string Name, int BuildIndex)> All =
    [
        (City, 1), (Snow, 2), (Village, 3), (Highway, 4), (CityNight, 5), (VillageCity, 12),
    ];

    /// <summary>The build index of a map name as rooms carry it; null for a name the table lacks.</summary>
    public static int? IndexOf(string? mapName)
    {
        foreach (var (name, index) in All)
            if (name == mapName) return index;
        return null;
    }

    public static bool IsOnlineMap(int buildIndex) => All.Any(m => m.BuildIndex == buildIndex);
}
