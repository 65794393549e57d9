using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Animation;

/// <summary>
/// Limb IK on top of the animated pose. A figure binds its limbs (upper, lower and end joint, optionally a
/// pole) to the four goals; once a frame, after every LateUpdate has posed the figure, the IK pass resets each
/// goal to its target transform (or, without one, to where the animation left the limb end), lets the
/// registered handlers set goals and weights, and solves the limbs with those weights.
/// </summary>
public sealed partial class Animator
{
    private readonly IKState ik = new();

    /// <summary>Makes the limb made of these joints reach for <paramref name="goal"/>; the pole, when given, is where the middle joint bends to.</summary>
    public void BindLimb(AvatarIKGoal goal, Transform upper, Transform lower, Transform end, Transform? pole = null)
    {
        ref var limb = ref ik.Limbs[(int)goal];
        limb.Upper = upper;
        limb.Lower = lower;
        limb.End = end;
        limb.Pole = pole;
    }

    /// <summary>A transform the goal follows in every pass unless a handler sets the goal itself.</summary>
    public void SetIKTarget(AvatarIKGoal goal, Transform? target) => ik.Limbs[(int)goal].Target = target;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik.Limbs[(int)goal].Position = position;
    public Vector3 GetIKPosition(AvatarIKGoal goal) => ik.Limbs[(int)goal].Position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik.Limbs[(int)goal].Rotation = rotation;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ik.Limbs[(int)goal].Rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik.Limbs[(int)goal].PositionWeight = Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => ik.Limbs[(int)goal].PositionWeight;
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik.Limbs[(int)goal].RotationWeight = Clamp01(weight);
    public float GetIKRotationWeight(AvatarIKGoal goal) => ik.Limbs[(int)goal].RotationWeight;

    /// <summary>Registers a component to be asked for goals in every IK pass of this animator.</summary>
    public void AddIKHandler(IAnimatorIK handler)
    {
        if (!ik.Handlers.Contains(handler)) ik.Handlers.Add(handler);
    }

    public void RemoveIKHandler(IAnimatorIK handler) => ik.Handlers.Remove(handler);

    /// <summary>Runs the IK pass of every enabled animator; the frame loop calls it after LateUpdate.</summary>
    public static void RunIKPass()
    {
        var animators = World.ComponentsOfType<Animator>();
        for (int i = 0; i < animators.Count; i++)
            if (animators[i] is Animator a && a.isActiveAndEnabled) a.SolveIK();
    }

    /// <summary>One IK pass of this animator: reset the goals, ask the handlers, solve the bound limbs.</summary>
    public void SolveIK()
    {
        var limbs = ik.Limbs;
        bool any = false;
        for (int g = 0; g < limbs.Length; g++)
        {
            ref var limb = ref limbs[g];
            if (!limb.IsBound) continue;
            any = true;
            var from = limb.Target is { IsAlive: true } t ? t : limb.End!;
            limb.Position = from.position;
            limb.Rotation = from.rotation;
        }
        if (!any) return;
        var handlers = ik.Handlers;
        for (int i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is Component { IsAlive: false }) continue;
            try { handlers[i].OnAnimatorIK(0); }
            catch (Exception e) { Log.Exception(e, "OnAnimatorIK"); }
        }
        for (int g = 0; g < limbs.Length; g++)
        {
            ref var limb = ref limbs[g];
            if (!limb.IsBound || (limb.PositionWeight <= 0f && limb.RotationWeight <= 0f)) continue;
            Vector3? hint = limb.Pole is { IsAlive: true } p ? p.position : null;
            TwoBoneIK.Solve(limb.Upper!, limb.Lower!, limb.End!, limb.Position, limb.Rotation, limb.PositionWeight, limb.RotationWeight, hint);
        }
    }

    private static float Clamp01(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    private struct Limb
    {
        public Transform? Upper, Lower, End, Pole, Target;
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;

        public readonly bool IsBound => Upper is { IsAlive: true } && Lower is { IsAlive: true } && End is { IsAlive: true };
    }

    // Limbs and handlers point into the figure: a copied animator points into the copy.
    private sealed class IKState : IInstanceCopy
    {
        public Limb[] Limbs = new Limb[4];
        public List<IAnimatorIK> Handlers = new();

        public object CopyForInstance(Func<object?, object?> remap)
        {
            Transform? Map(Transform? t) => (Transform?)remap(t);
            var copy = new IKState();
            for (int i = 0; i < Limbs.Length; i++)
            {
                var l = Limbs[i];
                l.Upper = Map(l.Upper);
                l.Lower = Map(l.Lower);
                l.End = Map(l.End);
                l.Pole = Map(l.Pole);
                l.Target = Map(l.Target);
                copy.Limbs[i] = l;
            }
            foreach (var h in Handlers) copy.Handlers.Add((IAnimatorIK)remap(h)!);
            return copy;
        }
    }
}
