using Modifiye.Engine.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The vehicle's state-stream component, as far as single-player play needs it: whether the vehicle is a car
/// (<see cref="Vehicle"/>, false on the motorbike) and whether this client owns it (<see cref="isMine"/>).
/// </summary>
public sealed partial class KVD_NimbelNetwork : Modifiye.Platform.Rooms.NetworkedBehaviour
{
    public bool Vehicle = true;
    public bool isMine;
}
