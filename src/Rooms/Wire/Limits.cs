namespace Modifiye.Rooms.Wire;

/// <summary>Caps on every length and count that travels; anything beyond them is refused whole.</summary>
public static class Limits
{
    public const int MaxStringLength = 256;
    /// <summary>UTF-8 bytes of the longest string: three per UTF-16 unit covers every text of the length cap.</summary>
    public const int MaxStringBytes = MaxStringLength * 3;
    /// <summary>A car's paint slot lists run to a few hundred renderers (every rim variant has its own).</summary>
    public const int MaxIntArrayLength = 1024;
    public const int MaxArguments = 32;
    public const int MaxStreamValues = 64;
    public const int MaxStreamRecords = 64;
    public const int MaxMethodNameLength = 64;
    public const int MaxNicknameLength = 32;
    public const int MaxRoomNameLength = 64;
    public const int MaxTemplateNameLength = 128;
    public const int MaxProperties = 16;
    public const int MaxPropertyKeyLength = 32;
    public const int MaxRoomListEntries = 2000;
    public const int MaxPlayersPerRoom = 64;
    public const int MaxViewsPerObject = 16;
    public const int MaxMessageBytes = 8192;

    /// <summary>View ids of one player: actor number × this + 1..this − 1; ids below it belong to the scene.</summary>
    public const int ViewIdsPerActor = 1000;
}
