/*
 * Checks two rules of the room client that need no connection: a protocol cause becomes the client
 * cause of the same name, and a remote-call handler with a parameter type the wire cannot carry is
 * refused with a logged error. The client's state is static, so it is reset before and after each
 * test.
 */
using Modifiye.Engine.Core;
using Modifiye.Platform.Rooms;
using Modifiye.TestKit;
using WireCause = Modifiye.Rooms.Protocol.DisconnectCause;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>What the room client promises without a server: the causes it names and the handlers it accepts.</summary>
public sealed class RoomClientContractTests : IDisposable
{
    private readonly SceneHarness harness = SceneHarness.InMemory();

    public RoomClientContractTests() => RoomClient.Reset();

    public void Dispose()
    {
        RoomClient.Reset();
        harness.Dispose();
    }

    [Fact]
    public void Every_cause_of_the_protocol_maps_to_the_cause_of_the_same_name()
    {
        foreach (var wire in Enum.GetValues<WireCause>())
            Assert.Equal(wire.ToString(), DisconnectCauses.FromWire(wire).ToString());
        // A cast gives an enum value whether or not the number has a name; 200 must still come out
        // as ServerClosed.
        Assert.Equal(DisconnectCause.ServerClosed, DisconnectCauses.FromWire((WireCause)200));
    }

    [Fact]
    public void A_handler_whose_parameters_the_wire_cannot_carry_is_refused_by_name_when_its_view_registers()
    {
        Log.ClearMemory();
        var go = new GameObject("Lapper");
        var view = go.AddComponent<NetworkedView>();
        go.AddComponent<MixedHandlers>();
        // Handlers are examined when the view registers under its id, so MixedHandlers has to be
        // on the object by now.
        view.SetSceneViewId(42);

        var errors = Log.Errors.Select(l => l.Text).ToList();
        Assert.Contains(errors, e => e.Contains("MixedHandlers.SetGear(ViewSynchronization) is refused") && e.Contains("cannot carry a ViewSynchronization"));
        Assert.Contains(errors, e => e.Contains("MixedHandlers.SetScore(Int64) is refused"));
        Assert.DoesNotContain(errors, e => e.Contains("SetLaps"));
        // One error for each refused handler: a third would mean a repeated report or a valid
        // handler refused.
        Assert.Equal(2, errors.Count(e => e.Contains("MixedHandlers")));
    }
}
