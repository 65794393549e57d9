using Modifiye.Engine.Maths;

namespace Modifiye.Game.Content;

/// <summary>The kinds of play map; one builder makes each from a seed and a size.</summary>
public enum MapKind { City, Snow, Village, Highway, CityNight, VillageCity }

/// <summary>How the roads are laid out.</summary>
public enum MapLayoutKind { Grid, Highway }

/// <summary>What sort of houses a district has.</summary>
public enum HouseKind { Tower, House }

/// <summary>The look of one map kind: layout, palette, houses, trees, light and sky.</summary>
public sealed record MapStyle(
    MapLayoutKind Layout,
    float DefaultSize,
    float BlockPitch,
    Color Ground,
    Color Road,
    Color Marking,
    Color Pavement,
    Color[] Walls,
    Color Roof,
    HouseKind Houses,
    float MinFloors,
    float MaxFloors,
    bool Pines,
    int TreesPerBlock,
    bool Snow,
    bool Night,
    Color Sky,
    Color AmbientSky,
    Color AmbientGround,
    float Ambient,
    Color Sun,
    float SunIntensity,
    float SunPitch)
{
    public static MapStyle Of(MapKind kind) => MapStyles.All[(int)kind];
}

/// <summary>The table of map looks, one row a kind.</summary>
public static class MapStyles
{
    private static readonly Color[] cityWalls =
    {
        new(0.78f, 0.74f, 0.66f), new(0.62f, 0.36f, 0.28f), new(0.55f, 0.6f, 0.66f), new(0.86f, 0.82f, 0.72f),
        new(0.42f, 0.46f, 0.52f), new(0.72f, 0.56f, 0.4f), new(0.35f, 0.4f, 0.38f),
    };

    private static readonly Color[] villageWalls =
    {
        new(0.93f, 0.9f, 0.82f), new(0.88f, 0.78f, 0.6f), new(0.8f, 0.7f, 0.55f), new(0.95f, 0.93f, 0.9f), new(0.7f, 0.6f, 0.48f),
    };

    private static readonly Color[] snowWalls =
    {
        new(0.62f, 0.3f, 0.24f), new(0.45f, 0.34f, 0.26f), new(0.8f, 0.76f, 0.68f), new(0.35f, 0.42f, 0.5f), new(0.7f, 0.62f, 0.5f),
    };

    public static readonly IReadOnlyList<MapStyle> All = new MapStyle[]
    {
        // City: daylight, grey asphalt, mid-rise blocks of many colours.
        new(MapLayoutKind.Grid, 600f, 90f, new(0.36f, 0.45f, 0.3f), new(0.2f, 0.21f, 0.23f), new(0.95f, 0.95f, 0.9f), new(0.62f, 0.6f, 0.57f),
            cityWalls, new(0.3f, 0.3f, 0.32f), HouseKind.Tower, 3, 12, false, 4, false, false,
            new(0.55f, 0.7f, 0.88f), new(0.6f, 0.68f, 0.8f), new(0.33f, 0.31f, 0.29f), 1f, new(1f, 0.96f, 0.88f), 1.15f, 48f),
        // Snow: white ground, slushy roads, pines and snow on the roofs under a grey sky.
        new(MapLayoutKind.Grid, 500f, 100f, new(0.9f, 0.92f, 0.95f), new(0.32f, 0.33f, 0.36f), new(0.92f, 0.92f, 0.88f), new(0.78f, 0.8f, 0.84f),
            snowWalls, new(0.94f, 0.95f, 0.98f), HouseKind.House, 1, 3, true, 10, true, false,
            new(0.74f, 0.78f, 0.84f), new(0.78f, 0.82f, 0.9f), new(0.62f, 0.64f, 0.68f), 1.05f, new(0.95f, 0.96f, 1f), 0.85f, 30f),
        // Village: green fields, narrow pale roads, low houses with red roofs, many round trees.
        new(MapLayoutKind.Grid, 600f, 120f, new(0.38f, 0.52f, 0.24f), new(0.42f, 0.4f, 0.36f), new(0.85f, 0.82f, 0.7f), new(0.6f, 0.52f, 0.4f),
            villageWalls, new(0.66f, 0.22f, 0.14f), HouseKind.House, 1, 2, false, 14, false, false,
            new(0.6f, 0.76f, 0.92f), new(0.62f, 0.7f, 0.78f), new(0.34f, 0.33f, 0.25f), 1f, new(1f, 0.94f, 0.82f), 1.2f, 40f),
        // Highway: one long dual carriageway through fields, lit by lamps on the median.
        new(MapLayoutKind.Highway, 1000f, 250f, new(0.46f, 0.52f, 0.28f), new(0.18f, 0.19f, 0.2f), new(0.96f, 0.96f, 0.92f), new(0.5f, 0.5f, 0.48f),
            villageWalls, new(0.5f, 0.28f, 0.2f), HouseKind.House, 1, 2, false, 6, false, false,
            new(0.62f, 0.74f, 0.9f), new(0.62f, 0.7f, 0.8f), new(0.35f, 0.33f, 0.27f), 1f, new(1f, 0.95f, 0.86f), 1.2f, 55f),
        // Night city: the city's streets under a dark sky, lamps and windows lit.
        new(MapLayoutKind.Grid, 600f, 90f, new(0.16f, 0.2f, 0.15f), new(0.13f, 0.13f, 0.15f), new(0.85f, 0.85f, 0.8f), new(0.4f, 0.39f, 0.38f),
            cityWalls, new(0.2f, 0.2f, 0.22f), HouseKind.Tower, 3, 12, false, 4, false, true,
            new(0.03f, 0.04f, 0.09f), new(0.12f, 0.14f, 0.24f), new(0.06f, 0.06f, 0.07f), 0.55f, new(0.55f, 0.62f, 0.85f), 0.18f, 35f),
        // Village-city: a village of houses and trees on the west, towers on the east.
        new(MapLayoutKind.Grid, 700f, 100f, new(0.4f, 0.5f, 0.27f), new(0.24f, 0.24f, 0.25f), new(0.95f, 0.93f, 0.85f), new(0.6f, 0.57f, 0.52f),
            cityWalls, new(0.62f, 0.24f, 0.16f), HouseKind.Tower, 2, 9, false, 8, false, false,
            new(0.66f, 0.74f, 0.84f), new(0.64f, 0.68f, 0.76f), new(0.34f, 0.32f, 0.27f), 1f, new(1f, 0.9f, 0.76f), 1.1f, 28f),
    };
}
