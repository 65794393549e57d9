using Modifiye.RoomTestKit;

namespace Modifiye.Rooms.Tests;

/// <summary>The shared scripted peers and wait loop with this project's server: its application, version and template.</summary>
public static class Peers
{
    public static ScriptedPeer Connect(int port, string nickname = "player", string appId = "modifiye-test", string version = "7", string region = "") =>
        ScriptedPeer.Connect(port, nickname, appId, version, region);

    public static void Until(Func<bool> condition, string what, double seconds = 5, params ScriptedPeer[] peers) =>
        Waiting.Until(condition, what, seconds, Waiting.Polling(peers));

    /// <summary>Polls for a while and gives every message in flight the time to arrive.</summary>
    public static void Settle(double seconds, params ScriptedPeer[] peers) => Waiting.For(seconds, Waiting.Polling(peers));

    public static int Spawn(this ScriptedPeer peer, int slot = 1) => peer.Spawn(TestServer.Template, slot);
}
