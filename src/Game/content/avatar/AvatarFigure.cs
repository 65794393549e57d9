/*
 * Builds a jointed human figure from simple meshes, seats it, and makes two props for it, a chair
 * and a tea glass. Build nests empty joint objects, from hips to spine to neck and arms, and from
 * hips to legs, hangs the meshes on them and returns an AvatarRig with the joints. PoseSeated then
 * works on that rig alone, turning joints so that a limb carries what hangs below it. Meshes and
 * the skin, hair, shoe and eye materials are static and shared by all figures; shirt and trousers
 * are made per figure.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// The joints of a built figure, each a pivot whose local rotation poses the limb hanging from it. A copied
/// figure gets a rig of its own joints.
/// </summary>
public sealed class AvatarRig : IInstanceCopy
{
    public required GameObject Root { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Head { get; init; }
    public required Transform ArmL { get; init; }
    public required Transform ForearmL { get; init; }
    public required Transform ArmR { get; init; }
    public required Transform ForearmR { get; init; }
    public required Transform HandR { get; init; }
    public required Transform ThighL { get; init; }
    public required Transform ShinL { get; init; }
    public required Transform ThighR { get; init; }
    public required Transform ShinR { get; init; }

    /// <summary>
    /// remap is asked for the counterpart of each joint in the copied object tree, so the new rig
    /// moves the copy and not the source. The members are required, so a joint added to the rig
    /// must be mapped here and set in Build before the code compiles.
    /// </summary>
    public object CopyForInstance(Func<object?, object?> remap)
    {
        T Map<T>(T o) where T : class => (T)remap(o)!;
        return new AvatarRig
        {
            Root = Map(Root), Hips = Map(Hips), Spine = Map(Spine), Head = Map(Head), ArmL = Map(ArmL), ForearmL = Map(ForearmL),
            ArmR = Map(ArmR), ForearmR = Map(ForearmR), HandR = Map(HandR), ThighL = Map(ThighL), ShinL = Map(ShinL),
            ThighR = Map(ThighR), ShinR = Map(ShinR),
        };
    }
}

/// <summary>
/// A driver figure built from rounded shapes: head with hair, torso, arms and legs on joints, in the given
/// shirt and trouser colours. Feet at the root's origin, facing +Z, 1.8 m tall.
/// </summary>
public static class AvatarFigure
{
    /// <summary>
    /// Tied to the leg lengths: hips at 0.95, leg joint 0.02 lower, then 0.45 to the knee and 0.47
    /// to the foot's centre, which ends at 0.01. If a leg length changes, this height must change
    /// by the same amount to keep the feet where they are.
    /// </summary>
    public const float HipHeight = 0.95f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.45f;
    public const float ShoulderHeight = 1.44f;
    public const float EyeHeight = 1.66f;

    /// <summary>
    /// Longer than the distance between the joints, so the limb reaches past both ends and covers
    /// the knee when it bends.
    /// </summary>
    private static readonly Mesh thigh = Meshes.Capsule(0.085f, ThighLength + 0.08f, 12, 3);
    private static readonly Mesh shin = Meshes.Capsule(0.07f, ShinLength + 0.04f, 12, 3);
    private static readonly Mesh foot = Meshes.RoundedBox(new Vector3(0.11f, 0.08f, 0.26f), 0.03f, 2);
    private static readonly Mesh upperArm = Meshes.Capsule(0.062f, 0.32f, 10, 3);
    private static readonly Mesh forearm = Meshes.Capsule(0.052f, 0.3f, 10, 3);
    private static readonly Mesh hand = Meshes.Sphere(0.055f, 10, 8);
    private static readonly Mesh torso = Meshes.RoundedBox(new Vector3(0.4f, 0.56f, 0.24f), 0.09f, 3);
    private static readonly Mesh pelvis = Meshes.RoundedBox(new Vector3(0.36f, 0.18f, 0.22f), 0.07f, 2);
    private static readonly Mesh neck = Meshes.Cylinder(0.055f, 0.1f, 10);
    private static readonly Mesh headMesh = Meshes.Sphere(0.115f, 16, 12);
    private static readonly Mesh hairMesh = Meshes.Sphere(0.122f, 16, 12);
    private static readonly Mesh eye = Meshes.Sphere(0.016f, 8, 6);

    private static readonly Material skin = CarPalette.Lit("Skin", new Color(0.87f, 0.68f, 0.55f), 0f, 0.3f);
    private static readonly Material hair = CarPalette.Lit("Hair", new Color(0.12f, 0.08f, 0.05f), 0f, 0.35f);
    private static readonly Material shoes = CarPalette.Lit("Shoes", new Color(0.1f, 0.1f, 0.11f), 0.1f, 0.5f);
    private static readonly Material dark = CarPalette.Lit("Eye", new Color(0.05f, 0.05f, 0.06f), 0f, 0.8f);

    public static AvatarRig Build(GameObject root, Color shirtColour, Color trouserColour)
    {
        var shirt = CarPalette.Lit("Shirt", shirtColour, 0f, 0.2f);
        var trousers = CarPalette.Lit("Trousers", trouserColour, 0f, 0.2f);
        var body = root.AddChild("Figure");
        var hips = body.AddChild("Hips", new Vector3(0f, HipHeight, 0f));
        PartKit.Mesh(hips, pelvis, trousers, new Vector3(0f, 0.02f, 0f), name: "Pelvis");
        var spine = hips.AddChild("Spine", new Vector3(0f, 0.08f, 0f));
        // The torso's centre is 0.28 up, half its height of 0.56, so it starts at the spine joint
        // and ends at the neck joint; turning the spine bends the figure at the waist.
        PartKit.Mesh(spine, torso, shirt, new Vector3(0f, 0.28f, 0f), name: "Torso");
        var headJoint = spine.AddChild("Neck", new Vector3(0f, 0.56f, 0f));
        PartKit.Mesh(headJoint, neck, skin, new Vector3(0f, 0.04f, 0f), name: "NeckSkin");
        PartKit.Mesh(headJoint, headMesh, skin, new Vector3(0f, 0.19f, 0.01f), name: "Head");
        // The hair is a slightly larger ball, flattened to three quarters and shifted up and back,
        // so it covers the crown while the face in front stays bare.
        PartKit.Mesh(headJoint, hairMesh, hair, new Vector3(0f, 0.225f, -0.015f), name: "Hair").transform.localScale = new Vector3(1f, 0.75f, 1f);
        foreach (float side in new[] { -1f, 1f })
            PartKit.Mesh(headJoint, eye, dark, new Vector3(side * 0.042f, 0.2f, 0.107f), name: "Eye");

        (Transform Upper, Transform Lower, Transform Hand) Arm(string name, float side)
        {
            var shoulder = spine.AddChild(name, new Vector3(side * 0.255f, 0.5f, 0f));
            PartKit.Mesh(shoulder, upperArm, shirt, new Vector3(0f, -0.15f, 0f), name: "Sleeve");
            var elbow = shoulder.AddChild("Elbow", new Vector3(0f, -0.3f, 0f));
            PartKit.Mesh(elbow, forearm, skin, new Vector3(0f, -0.14f, 0f), name: "Forearm");
            var wrist = elbow.AddChild("Hand", new Vector3(0f, -0.3f, 0f));
            PartKit.Mesh(wrist, hand, skin, Vector3.Zero, name: "Palm");
            // The arm tips 6 degrees outward, mirrored by side, so the hand hangs clear of the
            // body. PoseSeated overwrites this.
            shoulder.transform.localRotation = Rotations.Euler(0f, 0f, side * 6f);
            return (shoulder.transform, elbow.transform, wrist.transform);
        }

        (Transform Upper, Transform Lower) Leg(string name, float side)
        {
            var hip = hips.AddChild(name, new Vector3(side * 0.1f, -0.02f, 0f));
            PartKit.Mesh(hip, thigh, trousers, new Vector3(0f, -ThighLength * 0.5f, 0f), name: "Thigh");
            var knee = hip.AddChild("Knee", new Vector3(0f, -ThighLength, 0f));
            PartKit.Mesh(knee, shin, trousers, new Vector3(0f, -ShinLength * 0.5f, 0f), name: "Shin");
            PartKit.Mesh(knee, foot, shoes, new Vector3(0f, -ShinLength - 0.02f, 0.06f), name: "Foot");
            return (hip.transform, knee.transform);
        }

        var (armL, forearmL, _) = Arm("ArmL", -1f);
        var (armR, forearmR, handR) = Arm("ArmR", 1f);
        var (thighL, shinL) = Leg("LegL", -1f);
        var (thighR, shinR) = Leg("LegR", 1f);
        return new AvatarRig
        {
            Root = root, Hips = hips.transform, Spine = spine.transform, Head = headJoint.transform,
            ArmL = armL, ForearmL = forearmL, ArmR = armR, ForearmR = forearmR, HandR = handR,
            ThighL = thighL, ShinL = shinL, ThighR = thighR, ShinR = shinR,
        };
    }

    /// <summary>Seats the figure: hips down on a seat 0.52 m over its feet, knees forward, hands out to a wheel.</summary>
    public static void PoseSeated(AvatarRig rig)
    {
        // Rotations and the hip position are set outright, not added, so calling this twice gives
        // the same pose. The head and hand joints keep what they had, and a standing pose must put
        // the hips back to HipHeight itself.
        rig.Hips.localPosition = new Vector3(0f, SeatedHipHeight, 0f);
        // A limb hangs down its local -Y, so -85 about X swings the thigh almost level to the
        // front. The knee's 80 is added to that, leaving the shin 5 degrees off vertical and the
        // feet near the ground.
        rig.ThighL.localRotation = rig.ThighR.localRotation = Rotations.Euler(-85f, 0f, 0f);
        rig.ShinL.localRotation = rig.ShinR.localRotation = Rotations.Euler(80f, 0f, 0f);
        rig.ArmL.localRotation = Rotations.Euler(-55f, 0f, -8f);
        rig.ArmR.localRotation = Rotations.Euler(-55f, 0f, 8f);
        rig.ForearmL.localRotation = rig.ForearmR.localRotation = Rotations.Euler(-30f, 0f, 0f);
        rig.Spine.localRotation = Rotations.Euler(-8f, 0f, 0f);
    }

    public const float SeatedHipHeight = 0.52f;

    /// <summary>A folding chair whose seat is under a seated figure's hips.</summary>
    public static GameObject Chair(GameObject parent)
    {
        var chair = parent.AddChild("Sandalye", new Vector3(0f, 0f, -0.12f));
        var frame = CarPalette.Lit("ChairFrame", new Color(0.7f, 0.72f, 0.75f), 0.9f, 0.6f);
        var cloth = CarPalette.Lit("ChairCloth", new Color(0.1f, 0.35f, 0.6f), 0f, 0.2f);
        // The seat's top is at 0.48, and the seated pelvis, whose underside is at 0.45, sinks in a
        // little so no gap shows.
        PartKit.Mesh(chair, Meshes.Box(new Vector3(0.46f, 0.04f, 0.42f)), cloth, new Vector3(0f, 0.46f, 0f), name: "Seat");
        PartKit.Mesh(chair, Meshes.Box(new Vector3(0.46f, 0.4f, 0.03f)), cloth, new Vector3(0f, 0.72f, -0.24f), Rotations.Euler(-8f, 0f, 0f), name: "Back");
        var leg = Meshes.Cylinder(0.015f, 0.66f, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            // Two legs per side share one centre and lean 38 degrees opposite ways, which gives
            // the crossed shape of a folding chair.
            PartKit.Mesh(chair, leg, frame, new Vector3(side * 0.22f, 0.23f, 0f), Rotations.Euler(38f, 0f, 0f), name: "Leg");
            PartKit.Mesh(chair, leg, frame, new Vector3(side * 0.22f, 0.23f, 0f), Rotations.Euler(-38f, 0f, 0f), name: "Leg");
        }
        chair.SetActive(false);
        return chair;
    }

    /// <summary>A tulip-shaped tea glass held in the hand.</summary>
    public static GameObject TeaGlass(Transform hand)
    {
        // A child of the hand, so it follows the arm; like the chair it is returned hidden, and
        // the caller has to show it.
        var cup = hand.gameObject.AddChild("Bardak", new Vector3(0f, -0.02f, 0.05f));
        var glass = CarPalette.Transparent("TeaGlass", new Color(0.9f, 0.95f, 1f, 0.35f));
        var tea = CarPalette.Lit("Tea", new Color(0.6f, 0.12f, 0.04f), 0f, 0.9f);
        // The tea is narrower than the glass round it and ends 2 cm below its rim, so it shows
        // through as a liquid inside.
        PartKit.Mesh(cup, Meshes.Cone(0.022f, 0.03f, 0.07f, 12), tea, new Vector3(0f, 0.03f, 0f), name: "Tea");
        PartKit.Mesh(cup, Meshes.Cone(0.026f, 0.034f, 0.09f, 12), glass, new Vector3(0f, 0.04f, 0f), name: "Glass");
        PartKit.Mesh(cup, Meshes.Cylinder(0.04f, 0.006f, 14), glass, Vector3.Zero, name: "Saucer");
        cup.SetActive(false);
        return cup;
    }
}
