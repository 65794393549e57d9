using WireCause = Modifiye.Rooms.Protocol.DisconnectCause;

namespace Modifiye.Platform.Rooms;

/// <summary>The protocol's disconnect causes as the game's callbacks name them, one by one.</summary>
public static class DisconnectCauses
{
    public static DisconnectCause FromWire(WireCause cause) => cause switch
    {
        WireCause.None => DisconnectCause.None,
        WireCause.ClientRequest => DisconnectCause.ClientRequest,
        WireCause.ServerUnreachable => DisconnectCause.ServerUnreachable,
        WireCause.Timeout => DisconnectCause.Timeout,
        WireCause.ServerClosed => DisconnectCause.ServerClosed,
        WireCause.ProtocolMismatch => DisconnectCause.ProtocolMismatch,
        WireCause.InvalidApplication => DisconnectCause.InvalidApplication,
        WireCause.VersionMismatch => DisconnectCause.VersionMismatch,
        WireCause.Flooding => DisconnectCause.Flooding,
        WireCause.ServerFull => DisconnectCause.ServerFull,
        // A cause a newer server names is still a server closing the connection.
        _ => DisconnectCause.ServerClosed,
    };
}
