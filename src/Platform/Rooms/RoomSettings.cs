namespace Modifiye.Platform.Rooms;

/// <summary>How the client reaches the room service. No host means the embedded service on this machine.</summary>
public sealed class RoomSettings
{
    public const int DefaultPort = 5056;
    public const string DefaultAppId = "modifiye";
    public const string DefaultAppVersion = "1";

    public string AppId { get; set; } = DefaultAppId;
    public string AppVersion { get; set; } = DefaultAppVersion;

    /// <summary>The region asked of the service; empty lets the service choose.</summary>
    public string FixedRegion { get; set; } = "";

    /// <summary>The server's address; null when none is configured.</summary>
    public string? Host { get; set; }
    public int Port { get; set; } = DefaultPort;
}
