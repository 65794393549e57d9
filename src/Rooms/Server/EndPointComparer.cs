using System.Net;

namespace Modifiye.Rooms.Server;

/// <summary>
/// Address and port, nothing else: the network library hands over end points of its own kinds (a peer is
/// one), whose equality is not that of a plain address and port.
/// </summary>
internal sealed class EndPointComparer : IEqualityComparer<IPEndPoint>
{
    public static readonly EndPointComparer Instance = new();

    public bool Equals(IPEndPoint? a, IPEndPoint? b) =>
        ReferenceEquals(a, b) || a is not null && b is not null && a.Port == b.Port && a.Address.Equals(b.Address);

    public int GetHashCode(IPEndPoint e) => HashCode.Combine(e.Address.GetHashCode(), e.Port);
}
