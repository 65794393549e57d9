using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;

namespace Modifiye.Engine.Tests.Physics;

/// <summary>Records the trigger and contact reports its object receives, with the other side's name and tag.</summary>
internal sealed class PhysicsProbe : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.name} {other.tag}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.name}");
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnCollisionEnter(Collision c) => Events.Add($"hit {c.collider.name}");
    protected internal override void OnCollisionExit(Collision c) => Events.Add($"left {c.collider.name}");

    public int Stays;
}
