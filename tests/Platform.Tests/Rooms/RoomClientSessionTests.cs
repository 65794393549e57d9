/*
 * Runs the game's client against the real server to check its session rules: the sender stamped on
 * a running call, a reconnect asked for too early, and the state after leaving a room. The tests
 * start with ConnectGame, drive RoomClient, let Loop run frames until a condition holds, and then
 * compare the exact order of the lines in Reports.
 */
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Rooms.Protocol;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>The client's own session rules: who sent a running call, reconnecting, and the state after a room.</summary>
public sealed class RoomClientSessionTests : RoomTestBase
{
    /// <summary>Records the stamped sender of every call it handles, next to the name the call claims.</summary>
    public sealed class SenderProbe : NetworkedBehaviour
    {
        public readonly List<(string Claimed, int Actor, string Nick)> Seen = new();

        [RemoteCall]
        private void Said(string claimed) =>
            Seen.Add((claimed, RoomClient.CallSender?.ActorNumber ?? -1, RoomClient.CallSender?.NickName ?? "?"));
    }

    [Fact]
    public void A_handler_reads_the_stamped_sender_and_none_outside_a_call()
    {
        string name = UniqueRoom("Stamp");
        SceneRegistry.Register("Probe", 7, _ =>
        {
            var go = new GameObject("Probe");
            // The peer addresses its raw call to view 5 below, so this id and that one must stay
            // equal.
            go.AddComponent<NetworkedView>().SetSceneViewId(5);
            go.AddComponent<SenderProbe>();
        });
        ConnectGame("Host");
        RoomClient.CreateRoom(name);
        Loop.Until(() => RoomClient.InRoom, "room joined");
        Harness.Load("Probe");
        var probe = Harness.Find<SenderProbe>();
        var b = Peer("Racer7").Join(name);

        probe.view!.Call("Said", CallTarget.All, "Host");
        b.Connection.Call(5, 0, "Said", ["Host"]);
        Loop.Until(() => probe.Seen.Count == 2, "both calls handled", b);

        // Both calls claim to come from Host, so only the stamp tells them apart. The local call
        // is first because its handler runs inside Call, before the peer's message can arrive.
        Assert.Equal(("Host", RoomClient.LocalPlayer.ActorNumber, "Host"), probe.Seen[0]);
        Assert.Equal(("Host", b.Actor, "Racer7"), probe.Seen[1]);
        Assert.Null(RoomClient.CallSender);
    }

    [Fact]
    public void Connect_asked_while_disconnecting_runs_once_the_disconnection_is_reported()
    {
        ConnectGame("Again");
        RoomClient.Disconnect();
        Assert.Equal(ClientState.Disconnecting, RoomClient.State);
        // Connect is accepted here but has to wait: the expected lines show the disconnection
        // reported before the second ready.
        Assert.True(RoomClient.Connect());

        // ConnectGame already left one ready in the list, so the new connection shows as the
        // second.
        Loop.Until(() => Reports.Lines.Count(l => l == "ready") == 2, "connected again");
        Assert.Equal(["ready", "disconnected ClientRequest", "ready"], Reports.Lines);
        Assert.True(RoomClient.IsConnectedAndReady);
    }

    [Fact]
    public void Leaving_a_room_reports_the_server_ready_again_after_the_left_report()
    {
        ConnectGame("Leaver");
        RoomClient.CreateRoom(UniqueRoom("Leave"));
        Loop.Until(() => RoomClient.InRoom, "room joined");
        RoomClient.LeaveRoom(becomeInactive: false);
        Loop.Until(() => Reports.Lines.Contains("left"), "room left");

        // The wait ends at the left report, so the closing ready must arrive in the same step for
        // this list to match.
        Assert.Equal(["ready", "created", "joined", "left", "ready"], Reports.Lines);
        Assert.Equal(ClientState.ConnectedToServer, RoomClient.State);
        Assert.True(RoomClient.JoinLobby());
        Loop.Until(() => RoomClient.InLobby, "lobby joined again");
    }
}
