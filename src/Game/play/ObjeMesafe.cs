using System.Numerics;

namespace Modifiye.Game.Play;

/// <summary>Culls by distance; its scenes set the distance (0 from construction).</summary>
public sealed class ObjeMesafe : DistanceCulling
{
    protected override bool IsNear(Vector3 position, Vector3 eye) => Vector3.Distance(position, eye) <= maxDistance;
}
