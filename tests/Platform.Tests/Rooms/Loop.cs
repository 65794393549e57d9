using Modifiye.Engine.Core;
using Modifiye.RoomTestKit;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>The shared wait loop with a game beside the peers: every step is an engine frame, then a poll of the peers.</summary>
public static class Loop
{
    public static readonly Action Frame = () => World.Tick(1f / 60f);

    public static void Until(Func<bool> condition, string what, params ScriptedPeer[] peers) => Until(condition, what, 5, peers);

    public static void Until(Func<bool> condition, string what, double seconds, params ScriptedPeer[] peers) =>
        Waiting.Until(condition, what, seconds, Waiting.Polling(peers, Frame));

    /// <summary>Frames for a while, so that whatever is in flight has arrived.</summary>
    public static void For(double seconds, params ScriptedPeer[] peers) => Waiting.For(seconds, Waiting.Polling(peers, Frame));

    /// <summary>Polls the peers for a while without running a frame.</summary>
    public static void PollOnly(double seconds, params ScriptedPeer[] peers) => Waiting.For(seconds, Waiting.Polling(peers));

    /// <summary>A room on the test map, as the game's players make them.</summary>
    public static ScriptedPeer CreateOnMap(this ScriptedPeer peer, string room) => peer.Create(room, ScriptedPeer.Options(8, "City_Online"));

    /// <summary>The peer's car, from the networked car template.</summary>
    public static int SpawnCar(this ScriptedPeer peer, int slot = 1) =>
        peer.Spawn(RoomTestBase.CarTemplate, slot, new System.Numerics.Vector3(4, 1, 2));
}
