/*
 * Checks the two-bone solver that bends a shoulder, elbow and hand so that the hand meets a goal.
 * The first tests call TwoBoneIK.Solve directly on a small Arm and measure the joints afterwards:
 * reach, bone lengths, side of the bend, weights and input that is not finite. The last one goes
 * through an Animator with bound limbs, where the solver runs as part of a frame and takes its
 * goals from a handler or a target transform.
 */
using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Animation;

public sealed class TwoBoneIKTests
{
    // An arm hanging straight down from a shoulder at 1.5 m: upper arm and forearm 0.3 m each.
    private sealed class Arm
    {
        public readonly Transform Shoulder, Elbow, Hand;

        /// <summary>
        /// The child offsets are local, so with bend 0 the hand hangs 0.6 m below the shoulder.
        /// Turning the elbow swings only the hand, and both bones keep their 0.3 m.
        /// </summary>
        public Arm(Vector3 shoulder, float bend = 0f)
        {
            Shoulder = new GameObject("Shoulder").transform;
            Shoulder.position = shoulder;
            Elbow = Shoulder.gameObject.AddChild("Elbow", new Vector3(0f, -0.3f, 0f)).transform;
            Hand = Elbow.gameObject.AddChild("Hand", new Vector3(0f, -0.3f, 0f)).transform;
            // A slight forward bend at the elbow, as an animated arm would have.
            Elbow.localRotation = Rotations.Euler(-bend, 0f, 0f);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The goals are offsets from the shoulder, about 0.47, 0.41 and 0.26 m long, all inside the
    /// 0.6 m the two bones can span.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 0.35f)]   // in front, within reach
    [InlineData(-0.2f, -0.3f, 0.2f)]  // low and to the side
    [InlineData(0f, 0.25f, 0.05f)]    // almost overhead
    public void The_hand_reaches_a_goal_within_reach_and_the_bones_keep_their_length(float x, float y, float z)
    {
        using var game = SceneHarness.InMemory();
        var arm = new Arm(new Vector3(0f, 1.5f, 0f), bend: 20f);
        var goal = arm.Shoulder.position + new Vector3(x, y, z);
        // The two numbers at the end are the position weight and the rotation weight. With
        // rotation at 0 the identity passed as the wanted rotation has no effect.
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, Quaternion.Identity, 1f, 0f);
        Near(goal, arm.Hand.position);
        Assert.Equal(0.3f, Vector3.Distance(arm.Shoulder.position, arm.Elbow.position), 4);
        Assert.Equal(0.3f, Vector3.Distance(arm.Elbow.position, arm.Hand.position), 4);
    }

    [Fact]
    public void A_goal_out_of_reach_stretches_the_limb_straight_toward_it_and_a_close_one_folds_it_as_far_as_it_goes()
    {
        using var game = SceneHarness.InMemory();
        var arm = new Arm(new Vector3(0f, 1.5f, 0f), bend: 10f);
        var far = arm.Shoulder.position + new Vector3(0f, 0f, 2f);
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, far, Quaternion.Identity, 1f, 0f);
        // The goal is 2 m away but the limb is only 0.6 m long, so the hand stops at 0.6 m on the
        // line to it and the elbow lies halfway, at 0.3 m. The wider tolerance allows for a limb
        // that ends just short of straight.
        Near(arm.Shoulder.position + new Vector3(0f, 0f, 0.6f), arm.Hand.position, 1e-2f);
        Near(arm.Shoulder.position + new Vector3(0f, 0f, 0.3f), arm.Elbow.position, 1e-2f);

        // Two equal bones fold fully: the hand comes back to the shoulder whatever the goal asks.
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, arm.Shoulder.position + new Vector3(0f, 0f, 0.001f), Quaternion.Identity, 1f, 0f);
        Assert.True(Vector3.Distance(arm.Shoulder.position, arm.Hand.position) < 0.02f);
        Assert.Equal(0.3f, Vector3.Distance(arm.Elbow.position, arm.Hand.position), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void The_elbow_bends_toward_the_pole(float px, float py, float pz)
    {
        using var game = SceneHarness.InMemory();
        // The arm starts bent in the forward plane, so the two sideways poles have to turn that
        // plane rather than keep it.
        var arm = new Arm(Vector3.Zero, bend: 30f);
        // Reach straight down to 0.4 m: the elbow leaves the line, on the pole's side.
        var goal = new Vector3(0f, -0.4f, 0f);
        var pole = new Vector3(px, py, pz);
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, goal, Quaternion.Identity, 1f, 0f, pole);
        Near(goal, arm.Hand.position);
        var elbow = arm.Elbow.position;
        // The shoulder-hand line is vertical here, so dropping Y leaves just the elbow's way off
        // it. With 0.3 m bones and a 0.4 m reach that is sqrt(0.09 - 0.04), about 0.22 m, long
        // enough to normalize. A dot product over 0.99 allows about 8 degrees of error.
        var sideways = new Vector3(elbow.X, 0f, elbow.Z);
        Assert.True(Vector3.Dot(Vector3.Normalize(sideways), Vector3.Normalize(pole)) > 0.99f, $"elbow at {elbow}");
    }

    [Fact]
    public void Without_a_pole_the_limb_keeps_the_side_it_is_bent_to_and_weights_blend_from_the_animated_pose()
    {
        using var game = SceneHarness.InMemory();
        var arm = new Arm(Vector3.Zero, bend: 40f);
        // Taken before solving, since Solve moves these same transforms.
        var before = Bend(arm);
        TwoBoneIK.Solve(arm.Shoulder, arm.Elbow, arm.Hand, new Vector3(0f, -0.35f, 0.05f), Quaternion.Identity, 1f, 0f);
        Assert.True(Vector3.Dot(before, Bend(arm)) > 0.9f, $"bent to {before} before, {Bend(arm)} after");

        // This arm is quite straight, so it offers no bend to keep and the solver must still find
        // a side. The hand goes from (5, -0.6, 0) halfway to (5, -0.4, 0.2), ending at (5, -0.5,
        // 0.1).
        var fresh = new Arm(new Vector3(5f, 0f, 0f));
        var start = fresh.Hand.position;
        var goal = start + new Vector3(0f, 0.2f, 0.2f);
        TwoBoneIK.Solve(fresh.Shoulder, fresh.Elbow, fresh.Hand, goal, Quaternion.Identity, 0.5f, 0f);
        Near(Vector3.Lerp(start, goal, 0.5f), fresh.Hand.position);
        var turned = fresh.Hand.rotation;
        var wanted = Rotations.Euler(0f, 90f, 0f);
        // Position weight 0 and rotation weight 0.5: the hand turns half the angle between its
        // present rotation and the wanted one.
        TwoBoneIK.Solve(fresh.Shoulder, fresh.Elbow, fresh.Hand, goal, wanted, 0f, 0.5f);
        Assert.Equal(Rotations.Angle(turned, wanted) * 0.5f, Rotations.Angle(turned, fresh.Hand.rotation), 1);

        // Nothing finite to reach for: the limb stays as it is.
        var still = fresh.Hand.position;
        // One call has a goal that is not a number, the other a weight that is not; either one
        // getting through would spoil the pose.
        TwoBoneIK.Solve(fresh.Shoulder, fresh.Elbow, fresh.Hand, new Vector3(float.NaN, 0f, 0f), Quaternion.Identity, 1f, 0f);
        TwoBoneIK.Solve(fresh.Shoulder, fresh.Elbow, fresh.Hand, goal, Quaternion.Identity, float.NaN, 0f);
        Near(still, fresh.Hand.position, 1e-5f);
    }

    // The way the elbow stands out from the shoulder-hand line.
    private static Vector3 Bend(Arm arm)
    {
        var line = Vector3.Normalize(arm.Hand.position - arm.Shoulder.position);
        var v = arm.Elbow.position - arm.Shoulder.position;
        // Takes away the part of the upper arm that runs along the line and leaves the part at
        // right angles to it. A straight arm leaves nothing to normalize, so this needs a bent
        // one.
        return Vector3.Normalize(v - line * Vector3.Dot(v, line));
    }

    /// <summary>
    /// Asks for the right hand each time it is called and counts the calls. The animator field must
    /// be set before a frame runs.
    /// </summary>
    private sealed class Grip : Component, IAnimatorIK
    {
        public Animator? animator;
        public Vector3 goal;
        public float weight = 1f;
        public int calls;

        public void OnAnimatorIK(int layerIndex)
        {
            calls++;
            animator!.SetIKPositionWeight(AvatarIKGoal.RightHand, weight);
            animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        }
    }

    // Poses the arm in LateUpdate, as a procedural animation does; the IK pass must come after it.
    private sealed class Swing : Component
    {
        public Transform? shoulder;
        /// <summary>
        /// The shoulder is overwritten every frame, so a pass that ran earlier would lose its
        /// shoulder rotation and the hand would miss the goal.
        /// </summary>
        protected internal override void LateUpdate() => shoulder!.localRotation = Rotations.Euler(0f, 0f, 30f);
    }

    [Fact]
    public void The_frame_runs_the_pass_after_the_animation_asks_the_handlers_and_follows_targets_for_goals_nobody_set()
    {
        using var game = SceneHarness.InMemory();
        Arm? arm = null, leg = null;
        Grip? grip = null;
        Animator? animator = null;
        Transform? peg = null;
        game.Build(_ =>
        {
            var figure = new GameObject("Figure");
            animator = figure.AddComponent<Animator>();
            arm = new Arm(new Vector3(0f, 1.5f, 0f), 15f);
            leg = new Arm(new Vector3(0f, 1f, 0f), -15f);
            figure.AddComponent<Swing>().shoulder = arm.Shoulder;
            animator.BindLimb(AvatarIKGoal.RightHand, arm.Shoulder, arm.Elbow, arm.Hand);
            animator.BindLimb(AvatarIKGoal.LeftFoot, leg.Shoulder, leg.Elbow, leg.Hand);
            peg = new GameObject("Peg").transform;
            peg.position = new Vector3(0.1f, 0.6f, 0.3f);
            // The handler sets only the right hand, so the foot takes its goal from the peg. Its
            // weight is set once and has to last over the following frames.
            animator.SetIKTarget(AvatarIKGoal.LeftFoot, peg);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
            grip = figure.AddComponent<Grip>();
            grip.animator = animator;
            grip.goal = new Vector3(0.2f, 1.3f, 0.4f);
            animator.AddIKHandler(grip);
        });
        game.Frames(1);
        Assert.Equal(1, grip!.calls);
        Near(grip.goal, arm!.Hand.position);
        Near(peg!.position, leg!.Hand.position);

        // Moving the peg without another call shows that its position is read anew each frame. The
        // new spot is about 0.57 m from the hip, still within the 0.6 m reach.
        peg.position += new Vector3(0f, 0f, 0.1f);
        grip.weight = 0f;
        game.Frames(1);
        Near(peg.position, leg.Hand.position);
        // Weight 0: the hand is where the animation put it, not at the goal.
        Assert.True(Vector3.Distance(grip.goal, arm.Hand.position) > 0.1f);

        animator!.enabled = false;
        game.Frames(1);
        // Two calls come from the two earlier frames; a disabled animator no longer asks its
        // handlers.
        Assert.Equal(2, grip.calls);
        game.AssertNoErrorsLogged();
    }
}
