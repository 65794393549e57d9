using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>What a solid contact reports: the other collider and how fast the two met.</summary>
public sealed class Collision
{
    public Collision(Collider collider) : this(collider, Vector3.Zero) { }

    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider collider { get; }
    public Vector3 relativeVelocity { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
