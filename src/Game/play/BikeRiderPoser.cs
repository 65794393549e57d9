using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Game.Content;

namespace Modifiye.Game.Play;

/// <summary>
/// The seated rider's animation, from the animator's "speeds", "rights" and "groundeds": tucked lower over the
/// tank with speed, leaning and looking into the turn, rising off the seat in the air, sitting up when
/// reversing. Hands and feet are then placed by the IK pass.
/// </summary>
public sealed class BikeRiderPoser : Component
{
    public Animator? animator;
    public AvatarRig? rig;
    /// <summary>Forward lean of the torso at rest, degrees.</summary>
    public float restLean = 45f;
    public float hipHeight = 1f;

    private float tuck, turn, air;

    protected override void LateUpdate()
    {
        if (!Alive(animator) || rig is null) return;
        float speed = animator!.GetFloat(BikeAnimation.SpeedParameter);
        float right = animator.GetFloat(BikeAnimation.SteerParameter);
        bool onGround = animator.GetBool(BikeAnimation.GroundedParameter);
        if (!float.IsFinite(speed)) speed = 0f;
        if (!float.IsFinite(right)) right = 0f;
        float ease = Math.Clamp(6f * Time.deltaTime, 0f, 1f);
        // Reversing, the rider sits up and looks back over the shoulder a little.
        float wantTuck = speed < -1f ? -0.5f : Math.Clamp(speed / 120f, 0f, 1f);
        tuck = Mathf.Lerp(tuck, wantTuck, ease);
        turn = Mathf.Lerp(turn, Math.Clamp(right, -1f, 1f), ease);
        air = Mathf.Lerp(air, onGround ? 0f : 1f, ease);

        float lean = restLean + 12f * tuck - 15f * air;
        rig.Hips.localPosition = new Vector3(-0.05f * turn, hipHeight + 0.08f * air, 0f);
        rig.Hips.localRotation = Rotations.Euler(0f, 0f, 6f * turn);
        rig.Spine.localRotation = Rotations.Euler(lean, -6f * turn, 8f * turn);
        // The head stays level with the road and looks where the bike goes.
        rig.Head.localRotation = Rotations.Euler(-lean * 0.8f, 22f * turn - 20f * MathF.Max(0f, -tuck), -8f * turn);
    }
}
