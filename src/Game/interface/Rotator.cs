using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Interface;

/// <summary>Spins its own transform about its local axes by <see cref="dir"/> × <see cref="speed"/> degrees a second.</summary>
public sealed class Rotator : Component
{
    public Transform? target;
    public Vector3 dir = Vector3.UnitY;
    public float speed = 100f;

    protected override void Start() => target = transform;

    protected override void Update() => target?.Rotate(dir * speed * Time.deltaTime);
}
