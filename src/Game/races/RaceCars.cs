using Modifiye.Engine.Physics;
using Modifiye.Game.Cars;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Races;

/// <summary>Which colliders the race box and its finish line answer to: the local player's own drivable car.</summary>
public static class RaceCars
{
    /// <summary>The networked view of the local player's own car that <paramref name="other"/> belongs to, or null.</summary>
    public static NetworkedView? OwnCarView(Collider other)
    {
        // The car carries its tag on the body that all its colliders move with.
        bool car = other.CompareTag(CarFactory.CarTag) || other.attachedRigidbody?.CompareTag(CarFactory.CarTag) == true;
        if (!car) return null;
        return other.GetComponentInParent<NetworkedView>() is { IsMine: true } view ? view : null;
    }

    public static bool IsOwnCar(Collider other) => OwnCarView(other) is not null;
}
