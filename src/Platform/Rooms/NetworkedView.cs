using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>
/// The networked identity of an object: an id shared by every client, an owner, the components whose
/// state streams, and the entry point of remote calls. A view in a scene belongs to the room (its owner
/// is the master client); a view of an instantiated object belongs to the player who instantiated it.
/// </summary>
public sealed class NetworkedView : Component
{
    /// <summary>Zero until assigned: scene views get theirs when the scene has loaded, unless the scene sets one.</summary>
    public int ViewId { get; private set; }
    public int OwnerActorNumber { get; internal set; }
    public bool IsSceneView => !Instantiated;
    internal bool Instantiated { get; set; }
    internal uint LastStreamTick { get; set; }
    internal int LastStreamSender { get; set; }

    public List<Component> ObservedComponents = new();
    public ViewSynchronization Synchronization = ViewSynchronization.Unreliable;

    /// <summary>The local player owns this view: its own instantiated object, or a scene view on the master client.</summary>
    public bool IsMine => RoomClient.InRoom &&
        (IsSceneView ? RoomClient.IsMasterClient : OwnerActorNumber == RoomClient.LocalPlayer.ActorNumber);

    /// <summary>The owner; for a scene view, the master client.</summary>
    public RoomPlayer? Owner => IsSceneView ? RoomClient.MasterClient : RoomClient.PlayerOf(OwnerActorNumber);

    /// <summary>Gives a scene view its id from the scene's data.</summary>
    public void SetSceneViewId(int id)
    {
        if (id <= 0 || id >= Modifiye.Rooms.Wire.Limits.ViewIdsPerActor) throw new ArgumentOutOfRangeException(nameof(id), "scene view ids are 1 to 999");
        AssignId(id);
    }

    internal void AssignId(int id)
    {
        RoomClient.Unregister(this);
        ViewId = id;
        RoomClient.Register(this);
    }

    /// <summary>Runs the named handlers on every client of the room, this one first and at once.</summary>
    public void Call(string methodName, CallTarget target, params object?[] args) => RoomClient.SendCall(this, methodName, null, args);

    /// <summary>Runs the named handlers on one player's client (at once when that player is the local one).</summary>
    public void Call(string methodName, RoomPlayer target, params object?[] args) => RoomClient.SendCall(this, methodName, target, args);

    protected override void Awake()
    {
        if (ViewId != 0) RoomClient.Register(this);
    }

    protected override void OnDestroy() => RoomClient.Unregister(this);
}
