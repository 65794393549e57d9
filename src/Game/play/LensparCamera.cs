using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;

namespace Modifiye.Game.Play;

/// <summary>
/// A virtual camera of the avatar: sits at its follow target (first person) or behind it along the target's
/// rotation (third person), pulled in where a wall is between them.
/// </summary>
public sealed class LensparCamera : Component
{
    public Transform? Follow;
    /// <summary>0 for first person.</summary>
    public float distance = 3.6f;
    public float shoulder = 0.35f;
    public LayerMask collideWith = PlayRig.Ground;

    protected override void LateUpdate()
    {
        if (!Alive(Follow)) return;
        var pivot = Follow!.position;
        var rotation = Follow.rotation;
        if (distance <= 0f)
        {
            transform.SetPositionAndRotation(pivot, rotation);
            return;
        }
        var back = Vector3.Transform(new Vector3(shoulder, 0f, -distance), rotation);
        float length = back.Length();
        var dir = back / length;
        if (Physics.Raycast(pivot, dir, out var hit, length + 0.2f, collideWith, QueryTriggerInteraction.Ignore))
            length = MathF.Max(0.3f, hit.distance - 0.2f);
        transform.SetPositionAndRotation(pivot + dir * length, rotation);
    }

    public void Target(Transform? follow) => Follow = follow;
}
