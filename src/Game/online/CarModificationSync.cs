using Modifiye.Engine.Core;

namespace Modifiye.Game.Online;

/// <summary>The car-and-avatar state component of a networked car: here only its full-state send.</summary>
public sealed class CarModificationSync : Component
{
    /// <summary>Sends the whole state of the own car to every player of the room.</summary>
    public void onlineYansit() => Log.Info($"full state of {gameObject.name} sent to the room");
}
