namespace Modifiye.Rooms.Server;

/// <summary>What a room server serves and how strictly it polices its peers.</summary>
public sealed class ServerOptions
{
    public string AppId { get; init; } = "modifiye";
    public string AppVersion { get; init; } = "1";

    /// <summary>The region reported to clients that ask for none or for one that is not served.</summary>
    public string Region { get; init; } = "local";

    /// <summary>Further regions served; each region has its own lobby and room names.</summary>
    public IReadOnlyList<string> ExtraRegions { get; init; } = [];

    /// <summary>Template names that may be instantiated; an entry ending in '/' admits every name under it.</summary>
    public IReadOnlyList<string> AllowedTemplates { get; init; } = [];

    public int MaxObjectsPerPlayer { get; init; } = 8;
    public int MaxPeers { get; init; } = 2000;

    /// <summary>Sustained messages per second a peer may send, and the burst above it.</summary>
    public int MessagesPerSecond { get; init; } = 200;
    public int MessageBurst { get; init; } = 400;

    /// <summary>A peer over its rate by this many messages within one second is disconnected.</summary>
    public int FloodLimit { get; init; } = 400;

    public int DisconnectTimeoutMs { get; init; } = 5000;

    /// <summary>Connections that have not answered yet, from one address and in all; the oldest gives way to a new one.</summary>
    public int MaxPendingPerAddress { get; init; } = 256;
    public int MaxPending { get; init; } = 1024;

    /// <summary>A connection that has sent nothing back after its request is dropped after this long.</summary>
    public int HandshakeTimeoutMs { get; init; } = 2000;

    /// <summary>Where the server's log lines go; the standalone server writes them to the console.</summary>
    public Action<string>? Log { get; init; }
}
