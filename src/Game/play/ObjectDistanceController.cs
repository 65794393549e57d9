using System.Numerics;

namespace Modifiye.Game.Play;

/// <summary>Culls by squared distance against 250 m from construction.</summary>
public sealed class ObjectDistanceController : DistanceCulling
{
    public ObjectDistanceController() => maxDistance = 250f;

    protected override bool IsNear(Vector3 position, Vector3 eye) => Vector3.DistanceSquared(position, eye) <= maxDistance * maxDistance;
}
