namespace Modifiye.Game.Play;

/// <summary>The kinds of map, as their cards picture them.</summary>
public enum MapLook { City, Snow, Village, Highway, Night, VillageCity }

/// <summary>A map the player can choose: its build index, its name on the card and its look.</summary>
public sealed record MapInfo(int BuildIndex, string Name, MapLook Look);

/// <summary>The maps of each mode, in card order.</summary>
public static class MapList
{
    public static readonly IReadOnlyList<MapInfo> Single = new MapInfo[]
    {
        new(6, "Şehir", MapLook.City), new(7, "Karlı Dağ", MapLook.Snow), new(8, "Köy", MapLook.Village),
        new(9, "Otoyol", MapLook.Highway), new(10, "Gece Şehir", MapLook.Night), new(11, "Köy Kasabası", MapLook.VillageCity),
    };

    public static readonly IReadOnlyList<MapInfo> Online = new MapInfo[]
    {
        new(1, "Şehir", MapLook.City), new(2, "Karlı Dağ", MapLook.Snow), new(3, "Köy", MapLook.Village),
        new(4, "Otoyol", MapLook.Highway), new(5, "Gece Şehir", MapLook.Night), new(12, "Köy Kasabası", MapLook.VillageCity),
    };
}
