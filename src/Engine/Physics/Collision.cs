namespace Modifiye.Engine.Physics;

/// <summary>What a solid contact reports: the other collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => this.collider = collider;

    public Collider collider { get; }
}
