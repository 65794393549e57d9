using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;

namespace Modifiye.Game.Play;

/// <summary>
/// The riders of a bike, each the avatar's figure in a helmet with its hands on the grips and its feet on the
/// pegs through limb IK: the seated rider (animated, with <see cref="BikeAnimation"/> and <see cref="PlayerIK"/>)
/// and the lying, wheelie and knee-down pose models the controller switches to.
/// </summary>
public static class BikeRider
{
    /// <summary>Grip and peg places: grips in the handlebar's axes, pegs in the leaning body's.</summary>
    public static readonly Vector3 Grip = new(0.33f, 0f, 0f);
    public static readonly Vector3 Peg = new(0.2f, 0.42f, 0.32f);
    public static readonly Vector3 FootDown = new(-0.34f, 0.1f, 0.6f);

    // Sitting at the front of the seat, leant over the tank, the shoulders are close enough to the bars that
    // the outer grip stays within reach at full lock.
    private const float SeatForward = 0.63f;
    private const float RidingLean = 57f;

    private static readonly Color jacket = new(0.1f, 0.12f, 0.18f);
    private static readonly Color jeans = new(0.14f, 0.18f, 0.3f);
    private static readonly Mesh helmetShell = Meshes.Sphere(0.15f, 18, 14);
    private static readonly Mesh visorMesh = Meshes.RoundedBox(new Vector3(0.2f, 0.08f, 0.06f), 0.03f, 2);
    private static readonly Mesh pegMesh = Meshes.Cylinder(0.018f, 0.1f, 10, MeshAxis.X);
    private static readonly Mesh gripMesh = Meshes.Cylinder(0.022f, 0.12f, 10, MeshAxis.X);

    /// <summary>One rider's figure with its animator and limbs bound.</summary>
    public sealed record Figure(GameObject Root, AvatarRig Rig, Animator Animator);

    public static void Build(BikeControl bike)
    {
        var s = bike.bikeSetting;
        var main = s.MainBody!.gameObject;
        var steer = s.bikeSteer!.gameObject;
        var grips = (Left: Point(steer, "LeftGrip", Mirror(Grip)), Right: Point(steer, "RightGrip", Grip));
        var pegs = (Left: Point(main, "LeftPeg", Mirror(Peg)), Right: Point(main, "RightPeg", Peg));
        var rubber = CarPalette.Lit("BikeGrip", new Color(0.05f, 0.05f, 0.05f), 0f, 0.2f);
        var chrome = CarPalette.Lit("BikePeg", new Color(0.8f, 0.8f, 0.82f), 1f, 0.8f);
        foreach (var g in new[] { grips.Left, grips.Right }) PartKit.Mesh(g.gameObject, gripMesh, rubber, Vector3.Zero, name: "GripRubber");
        foreach (var p in new[] { pegs.Left, pegs.Right }) PartKit.Mesh(p.gameObject, pegMesh, chrome, Vector3.Zero, name: "PegBar");

        // The seated rider: animated, hands and right foot from BikeAnimation, the left foot from PlayerIK.
        var seated = Rider(main, "Rider", new Vector3(0f, 0f, SeatForward), lean: RidingLean, roll: 0f, hipHeight: 1f, grips, pegs);
        var poser = seated.Root.AddComponent<BikeRiderPoser>();
        poser.animator = seated.Animator;
        poser.rig = seated.Rig;
        poser.restLean = RidingLean;
        var footTarget = Point(main, "LeftFootTarget", Mirror(Peg));
        var footDown = Point(main, "LeftFootDown", FootDown);
        seated.Animator.SetIKTarget(AvatarIKGoal.LeftFoot, footTarget);
        var playerIk = seated.Root.AddComponent<PlayerIK>();
        playerIk.bikeControl = bike;
        playerIk.leftFootTarget = footTarget;
        playerIk.gelecekleftFootTarget = footDown;
        playerIk.oncekileftFootTarget = pegs.Left;
        var animation = bike.gameObject.AddComponent<BikeAnimation>();
        animation.ikActive = true;
        animation.myBike = bike.transform;
        animation.player = seated.Root.transform;
        animation.IKPoints.leftHand = grips.Left;
        animation.IKPoints.rightHand = grips.Right;
        animation.IKPoints.rightFoot = pegs.Right;
        animation.IKPoints.leftFoot = pegs.Left;

        // The pose models hold the grips and pegs by their goals' targets, with no animation of their own.
        var lying = Rider(main, "LyingRider", new Vector3(0f, 0f, 0.35f), lean: 78f, roll: 0f, hipHeight: 1.02f, grips, pegs);
        Stretch(lying.Rig, 70f);
        Hold(lying.Animator, grips, feet: null);
        var wheelie = Rider(main, "WheelieRider", new Vector3(0f, 0f, SeatForward), lean: 52f, roll: 0f, hipHeight: 1f, grips, pegs);
        Hold(wheelie.Animator, grips, pegs);
        var kneeDown = Rider(main, "KneeDownRider", new Vector3(-0.1f, 0f, SeatForward), lean: RidingLean, roll: 12f, hipHeight: 0.98f, grips, pegs,
            leftKneePole: new Vector3(-1.3f, 0.35f, 0.9f));
        Hold(kneeDown.Animator, grips, pegs);

        bike.Player = seated.Root;
        bike.YatanPlayer = lying.Root;
        bike.rolex_Karakter = wheelie.Root;
        bike.dizKoy_Karakter = kneeDown.Root;
        foreach (var pose in new[] { lying.Root, wheelie.Root, kneeDown.Root }) pose.SetActive(false);
        s.bikerMan = seated.Root.transform;
    }

    /// <summary>
    /// A helmeted figure whose feet stand at <paramref name="at"/> on the leaning body and whose hips sit at
    /// <paramref name="hipHeight"/>, torso leant forward by <paramref name="lean"/>, rolled by <paramref name="roll"/>.
    /// </summary>
    private static Figure Rider(GameObject main, string name, Vector3 at, float lean, float roll, float hipHeight,
        (Transform Left, Transform Right) grips, (Transform Left, Transform Right) pegs, Vector3? leftKneePole = null)
    {
        var root = main.AddChild(name, at);
        var rig = AvatarFigure.Build(root, jacket, jeans);
        Helmet(rig.Head.gameObject);
        rig.Hips.localPosition = new Vector3(0f, hipHeight, 0f);
        rig.Hips.localRotation = Rotations.Euler(0f, 0f, roll);
        rig.Spine.localRotation = Rotations.Euler(lean, 0f, 0f);
        rig.Head.localRotation = Rotations.Euler(-lean * 0.8f, 0f, 0f);
        // A start close to the riding pose: the solver keeps the side each joint bends to.
        rig.ThighL.localRotation = rig.ThighR.localRotation = Rotations.Euler(-55f, 0f, 0f);
        rig.ShinL.localRotation = rig.ShinR.localRotation = Rotations.Euler(80f, 0f, 0f);
        rig.ArmL.localRotation = Rotations.Euler(-60f, 0f, -10f);
        rig.ArmR.localRotation = Rotations.Euler(-60f, 0f, 10f);
        rig.ForearmL.localRotation = rig.ForearmR.localRotation = Rotations.Euler(-20f, 0f, 0f);

        var animator = root.AddComponent<Animator>();
        var handL = rig.ForearmL.Find("Hand")!;
        animator.BindLimb(AvatarIKGoal.LeftHand, rig.ArmL, rig.ForearmL, handL, Point(main, name + "LeftElbowPole", new Vector3(-0.8f, 0.7f, 0.2f)));
        animator.BindLimb(AvatarIKGoal.RightHand, rig.ArmR, rig.ForearmR, rig.HandR, Point(main, name + "RightElbowPole", new Vector3(0.8f, 0.7f, 0.2f)));
        animator.BindLimb(AvatarIKGoal.LeftFoot, rig.ThighL, rig.ShinL, Ankle(rig.ShinL),
            Point(main, name + "LeftKneePole", leftKneePole ?? new Vector3(-0.35f, 1f, 1.4f)));
        animator.BindLimb(AvatarIKGoal.RightFoot, rig.ThighR, rig.ShinR, Ankle(rig.ShinR), Point(main, name + "RightKneePole", new Vector3(0.35f, 1f, 1.4f)));
        return new Figure(root, rig, animator);
    }

    // Pose models keep hold through their goals' targets, at full weight, from the first frame on.
    private static void Hold(Animator animator, (Transform Left, Transform Right) grips, (Transform Left, Transform Right)? feet)
    {
        animator.SetIKTarget(AvatarIKGoal.LeftHand, grips.Left);
        animator.SetIKTarget(AvatarIKGoal.RightHand, grips.Right);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        if (feet is not { } pegs) return;
        animator.SetIKTarget(AvatarIKGoal.LeftFoot, pegs.Left);
        animator.SetIKTarget(AvatarIKGoal.RightFoot, pegs.Right);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
    }

    // Lying flat: legs stretched out behind over the tail.
    private static void Stretch(AvatarRig rig, float back)
    {
        rig.ThighL.localRotation = Rotations.Euler(back, 0f, -4f);
        rig.ThighR.localRotation = Rotations.Euler(back, 0f, 4f);
        rig.ShinL.localRotation = rig.ShinR.localRotation = Rotations.Euler(10f, 0f, 0f);
    }

    private static Transform Ankle(Transform shin) => shin.gameObject.AddChild("Ankle", new Vector3(0f, -AvatarFigure.ShinLength, 0f)).transform;

    private static void Helmet(GameObject head)
    {
        var shell = CarPalette.Lit("RiderHelmet", new Color(0.85f, 0.1f, 0.1f), 0.3f, 0.9f);
        var visor = CarPalette.Lit("RiderVisor", new Color(0.04f, 0.04f, 0.06f), 0.6f, 0.95f);
        PartKit.Mesh(head, helmetShell, shell, new Vector3(0f, 0.2f, 0f), name: "Helmet");
        PartKit.Mesh(head, visorMesh, visor, new Vector3(0f, 0.2f, 0.12f), name: "Visor");
    }

    private static Transform Point(GameObject parent, string name, Vector3 at) => parent.AddChild(name, at).transform;

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
