/*
 * Holds one room's state and derives figures from it, such as whether it is full and how it looks
 * in the lobby; it neither locks nor sends. RoomServer changes it while holding its own lock. A
 * member who leaves as inactive stays in the member list without a session, so taken slots and
 * connected players are counted differently.
 */
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Server;

/// <summary>A room on the server: its members by actor number, its master client and its networked objects.</summary>
internal sealed class Room(string name, string region, RoomOptionsData options)
{
    public sealed class Member(int actor, string nickname, Session session)
    {
        public int Actor { get; } = actor;
        public string Nickname { get; } = nickname;
        public Session? Session { get; set; } = session;
        public bool Inactive => Session is null;
        /// <summary>
        /// A Stopwatch timestamp, not milliseconds; it has meaning while Session is null.
        /// </summary>
        public long InactiveUntil { get; set; }
    }

    public string Name { get; } = name;
    public string Region { get; } = region;
    public RoomOptionsData Options { get; } = options;
    public SortedDictionary<int, Member> Members { get; } = new();
    public int NextActor { get; set; } = 1;
    public int MasterActor { get; set; }

    /// <summary>Objects by their first view id, and every view id to its object.</summary>
    public Dictionary<int, ObjectData> Objects { get; } = new();
    public Dictionary<int, ObjectData> Views { get; } = new();

    /// <summary>
    /// Zero in the options means the server-wide limit, while Entry passes the zero on unchanged.
    /// </summary>
    public int MaxPlayers => Options.MaxPlayers == 0 ? Limits.MaxPlayersPerRoom : Options.MaxPlayers;
    public int ActiveCount => Members.Values.Count(m => !m.Inactive);
    /// <summary>
    /// Inactive members keep their slot: with a maximum of 4, three active and one inactive make
    /// the room full.
    /// </summary>
    public bool IsFull => Members.Count >= MaxPlayers;

    public IEnumerable<Session> ActiveSessions()
    {
        foreach (var m in Members.Values)
            if (m.Session is { } s) yield return s;
    }

    public RoomListEntry Entry(bool removed)
    {
        var shown = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in Options.LobbyProperties)
            if (Options.Properties.TryGetValue(key, out var v)) shown[key] = v;
        return new RoomListEntry(Name, ActiveCount, Options.MaxPlayers, Options.IsOpen, Options.IsVisible, removed, shown);
    }

    public int ObjectCountOf(int actor) => Objects.Values.Count(o => o.Owner == actor);
}
