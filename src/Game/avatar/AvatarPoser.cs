using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Game.Content;

namespace Modifiye.Game.Avatar;

/// <summary>
/// Poses the procedural figure from its animator's parameters: the walk and run cycle from "Dikey" and "Yatay",
/// the jump and the fall, sitting ("otur"), dancing ("Dans"), drinking ("Ic") and the short gestures. The gait
/// also sends the footstep events, as a walk clip would.
/// </summary>
public sealed class AvatarPoser : Component
{
    public Animator? animator;
    public ThirdPersonController? locomotion;
    public AvatarRig? rig;

    /// <summary>Strides a second at a full push of the stick, and at rest.</summary>
    public float fullStrideRate = 2.6f;
    public float slowStrideRate = 1.7f;

    private float phase;
    private float sit, dance, drink, air;
    private bool wasAirborne;

    /// <summary>The gait's weight (0 standing, 1 a full push), the share a walk clip would have in the blend.</summary>
    public float GaitWeight { get; private set; }

    protected override void LateUpdate()
    {
        if (animator is null || rig is null) return;
        float dt = Time.deltaTime;
        float forward = animator.GetFloat("Dikey") / 3f;
        float side = animator.GetFloat("Yatay") / 3f;
        bool seated = animator.GetBool("otur");
        bool dancing = animator.GetBool("Dans");
        bool airborne = !animator.GetBool("Groundedd") || animator.GetBool("Jumped") || animator.GetBool("FreefAll");
        float ease = Math.Clamp(dt * 8f, 0f, 1f);
        if (wasAirborne && !airborne) locomotion?.OnLand(1f);
        wasAirborne = airborne;
        sit = Mathf.Lerp(sit, seated ? 1f : 0f, ease);
        dance = Mathf.Lerp(dance, dancing ? 1f : 0f, ease);
        drink = Mathf.Lerp(drink, animator.GetBool("Ic") ? 1f : 0f, ease);
        air = Mathf.Lerp(air, airborne ? 1f : 0f, ease);

        float gait = seated ? 0f : Math.Clamp(MathF.Max(MathF.Abs(forward), MathF.Abs(side)), 0f, 1f);
        GaitWeight = gait * (1f - air);
        Stride(dt, gait);

        float swing = MathF.Sin(phase * MathF.Tau);
        float lift = MathF.Max(0f, MathF.Sin(phase * MathF.Tau + MathF.PI * 0.5f));
        float lift2 = MathF.Max(0f, -MathF.Sin(phase * MathF.Tau + MathF.PI * 0.5f));
        float legAmp = (22f + 18f * gait) * GaitWeight;
        float armAmp = (18f + 22f * gait) * GaitWeight;
        float t = Time.time;
        float wave = MathF.Sin(t * 7f) * dance;

        // Legs: walking, tucked in the air, bent over the chair.
        float thighL = -swing * legAmp - 30f * air - 88f * sit;
        float thighR = swing * legAmp - 20f * air - 88f * sit;
        rig.ThighL.localRotation = Rotations.Euler(thighL, 0f, -4f * dance * MathF.Sin(t * 3.5f));
        rig.ThighR.localRotation = Rotations.Euler(thighR, 0f, 4f * dance * MathF.Sin(t * 3.5f));
        rig.ShinL.localRotation = Rotations.Euler(lift * 45f * GaitWeight + 50f * air + 88f * sit, 0f, 0f);
        rig.ShinR.localRotation = Rotations.Euler(lift2 * 45f * GaitWeight + 40f * air + 88f * sit, 0f, 0f);

        // Hips sit down onto the chair and bob with the steps and the dance.
        float bob = MathF.Abs(swing) * 0.03f * GaitWeight + MathF.Abs(MathF.Sin(t * 3.5f)) * 0.05f * dance;
        rig.Hips.localPosition = new Vector3(MathF.Sin(t * 3.5f) * 0.06f * dance, AvatarFigure.HipHeight - 0.43f * sit - bob, -0.04f * sit);
        rig.Hips.localRotation = Rotations.Euler(0f, swing * 6f * GaitWeight + wave * 12f, 0f);
        float sway = animator.GetBool("sallanma") ? MathF.Sin(t * 4f) * 10f : 0f;
        float laugh = animator.GetBool("laugh") ? MathF.Abs(MathF.Sin(t * 9f)) * 12f : 0f;
        rig.Spine.localRotation = Rotations.Euler(4f * gait * (1f - sit) - 6f * sit - laugh * 0.5f, -swing * 4f * GaitWeight, MathF.Sin(t * 3.5f) * 8f * dance + sway);
        rig.Head.localRotation = Rotations.Euler(-8f * drink - laugh, 0f, -MathF.Sin(t * 3.5f) * 10f * dance);

        // Arms: swinging opposite the legs, up and waving in the dance, the right hand bringing the glass up.
        float clap = animator.GetBool("alkis") ? MathF.Abs(MathF.Sin(t * 12f)) : 0f;
        float armL = swing * armAmp - 150f * dance + wave * 20f - 60f * clap - 35f * sit;
        float armR = -swing * armAmp - 150f * dance - wave * 20f - 60f * clap - 35f * sit - 35f * drink;
        rig.ArmL.localRotation = Rotations.Euler(armL, 0f, -6f - 25f * dance - 20f * clap * -1f);
        rig.ArmR.localRotation = Rotations.Euler(armR, 0f, 6f + 25f * dance - 20f * clap);
        rig.ForearmL.localRotation = Rotations.Euler(-20f * GaitWeight - 30f * dance - 40f * sit - 50f * clap, 0f, 0f);
        rig.ForearmR.localRotation = Rotations.Euler(-20f * GaitWeight - 30f * dance - 40f * sit - 50f * clap - 95f * drink, 0f, 0f);
    }

    private void Stride(float dt, float gait)
    {
        float before = phase;
        phase += dt * Mathf.Lerp(slowStrideRate, fullStrideRate, gait) * (gait > 0.01f ? 1f : 0f);
        // A foot lands at each half cycle.
        if (MathF.Floor(before * 2f) != MathF.Floor(phase * 2f)) locomotion?.OnFootstep(GaitWeight);
        if (phase > 1000f) phase -= 1000f;
        if (gait <= 0.01f) phase = Mathf.Lerp(phase, MathF.Round(phase * 2f) * 0.5f, Math.Clamp(dt * 6f, 0f, 1f));
    }
}
