/*
 * Turns a bare car template into one that can be driven, left and walked away from.
 * BuildCarTemplate picks the builder by id and passes cars to Equip, which adds the network
 * component, avatar, seated driver, exit point, moving panels and dashboard screen, then calls
 * AddHub to tie them together. The order counts: the avatar needs the network component, and the
 * hub looks up parts that BuildAvatar has put on the avatar. BuildAvatar, InCarScreen and AddHub
 * take plain positions and objects instead of a car design, so they do not depend on a car's
 * shape.
 */
using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Game.Cars;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// Equips a garage car template for play: the walking avatar with its cameras anchors, chair, tea glass and
/// emoji signs; the seated driver; the exit point; the emoji signs over the roof; doors, boot and sunroof on
/// animators; the hub, the car-state component and the stream flags.
/// </summary>
public static class PlayRig
{
    public const string AvatarName = "FPS_KARAKTER";
    public const int AvatarLayer = 8;
    public const float AvatarHeight = 1.8f;

    /// <summary>What counts as ground for the avatar: everything but the avatars themselves.</summary>
    public static readonly LayerMask Ground = Physics.AllLayers & ~(1 << AvatarLayer);

    /// <summary>
    /// Made once and shared by every avatar built here, as is the landing sound, so a change to a
    /// clip would be heard on all of them.
    /// </summary>
    private static readonly AudioClip[] footsteps =
    {
        AudioClip.Noise("Footstep0", 0.07f, 0.25f, 3), AudioClip.Noise("Footstep1", 0.06f, 0.22f, 7), AudioClip.Noise("Footstep2", 0.08f, 0.2f, 11),
    };

    private static readonly AudioClip landing = AudioClip.Noise("Landing", 0.12f, 0.35f, 5);

    /// <summary>
    /// Runs after the static fields above are set and before the first use of a static method or
    /// field. Reading only the constants, such as AvatarLayer, does not trigger it, so the layer
    /// may still be unnamed then.
    /// </summary>
    static PlayRig() => LayerMask.SetLayerName(AvatarLayer, "Player");

    /// <summary>The play template of garage car <paramref name="carID"/>, or none for an id with no car.</summary>
    public static GameObject? BuildCarTemplate(int carID)
    {
        // Checked first, so that an unknown id gives null and never reaches the catalogue lookup,
        // which uses the id as an index. The bike leaves early as well, since its own factory
        // returns a complete play template.
        if (!CarKeys.IsCarId(carID)) return null;
        if (carID == CarKeys.BikeId) return BikeFactory.BuildPlayTemplate();
        var root = CarFactory.BuildTemplate(carID);
        Equip(root, CarCatalog.All[carID]);
        return root;
    }

    /// <summary>
    /// Expects a freshly built car root with no play components yet: everything is added without
    /// looking for an existing one, so a second call would double it all.
    /// </summary>
    public static void Equip(GameObject root, CarDesign design)
    {
        var shape = new CarShape(design);
        var network = root.AddComponent<KVD_NimbelNetwork>();
        network.Vehicle = true;

        var shirts = new[] { new Color(0.8f, 0.15f, 0.12f), new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.45f, 0.3f), new Color(0.95f, 0.6f, 0.1f) };
        // The avatar stands 0.8 m outside the left flank: a car 1.8 m wide puts it at x = -1.7.
        // The shirt follows from the id modulo the four colours, so id 5 gets the second one and a
        // given car looks the same on each build.
        var (avatar, cup) = BuildAvatar(root, network, new Vector3(-(design.Width * 0.5f + 0.8f), 0f, design.BPillar + 0.3f), shirts[design.Id % shirts.Length]);

        // The driver, seated where the driver's seat is.
        var driver = root.AddChild("arabadakiKarakter");
        // The seat is worked out from the design: 0.97 m behind the first glass point and 0.38 m
        // above the clearance. These sums have to follow the seat's place in the bodywork, or the
        // driver floats or sinks.
        float seatZ = design.Glass[0].X - 0.12f - 0.85f, seatTop = design.Clearance + 0.12f + 0.26f;
        const float driverScale = 0.85f;
        // The figure's origin is at its feet, so its hip height is taken off to bring the hips to
        // the seat top. That height is multiplied by the same 0.85 as the scale; leaving it out
        // would seat the driver too low.
        driver.transform.localPosition = new Vector3(-design.Width * 0.21f, seatTop - AvatarFigure.SeatedHipHeight * driverScale, seatZ + 0.02f);
        driver.transform.localScale = new Vector3(driverScale, driverScale, driverScale);
        AvatarFigure.PoseSeated(AvatarFigure.Build(driver, new Color(0.15f, 0.3f, 0.6f), new Color(0.18f, 0.18f, 0.22f)));

        // The same spot beside the car as the avatar, 5 cm higher so that the character does not
        // start out inside the ground.
        var exit = root.AddChild("FPS_SPAWN_POS", new Vector3(-(design.Width * 0.5f + 0.8f), 0.05f, design.BPillar + 0.3f));

        // Takes the shell's own material object, because the test below compares by reference. If
        // the shell or its renderer is missing, a new material in the design's paint stands in and
        // the panels still get a matching colour.
        var shell = root.transform.Find("Bodywork/Shell")?.gameObject.GetComponent<MeshRenderer>()?.sharedMaterial
            ?? CarPalette.Lit("Paint", design.Paint, 0.3f, 0.6f);
        var openings = CarOpenings.Build(root, design, shell);
        // The painted panels take the body's paint with the rest of the body.
        if (root.GetComponent<color_uygula>() is { } paint)
            foreach (var panel in root.transform.Find("Openings")!.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (panel.sharedMaterial == shell)
                {
                    // The two lists run in parallel, one material index per renderer, so both must
                    // grow together. Panels with another material are passed over and keep their
                    // colour when the body is repainted.
                    paint.colorMaterials.Add(panel);
                    paint.materialIndices.Add(0);
                }
        // Each name is the animator bool that OpeningPose reads, so it must match what the toggles
        // set. The sunroof only slides, 3 cm up and then back along z; the other three only turn,
        // with the doors mirrored by the sign of the angle.
        Opening(openings.Sunroof, "Sanruf", Vector3.Zero, new Vector3(0, 0.03f, -CarOpenings.SunroofSlide));
        Opening(openings.DoorRight, "on_Sag", new Vector3(0, -CarOpenings.DoorAngle, 0), Vector3.Zero);
        Opening(openings.DoorLeft, "on_Sol", new Vector3(0, CarOpenings.DoorAngle, 0), Vector3.Zero);
        Opening(openings.Boot, "Bagaj", new Vector3(CarOpenings.BootAngle, 0, 0), Vector3.Zero);

        var screen = InCarScreen(root, new Vector3(0f, design.BeltFrontY + 0.13f, design.Glass[0].X - 0.2f), 0.001f);
        // The signs float 1.1 m above the roof, measured at the B pillar where they stand.
        AddHub(root, avatar, cup, driver, exit.transform, screen, new Vector3(0, shape.RoofTopY(design.BPillar) + 1.1f, design.BPillar), 1f).vehicle = true;
    }

    /// <summary>
    /// The hub of a play vehicle (avatar, seated driver, exit point, in-car screen) and its car-state
    /// component with the emoji signs over the avatar and over the vehicle at <paramref name="signsAt"/>.
    /// </summary>
    internal static Car_Player AddHub(GameObject root, GameObject avatar, GameObject cup, GameObject driver, Transform exit,
        (RawImage Screen, GameObject Hint) screen, Vector3 signsAt, float signScale)
    {
        // The avatar must be finished before this point. Its components and its chair are looked
        // up here, the chair by the name "Sandalye", and a missing one leaves its field null
        // without any message; the car controller is likewise null on a root that has none.
        var hub = root.AddComponent<Car_Player>();
        hub.Youtube_RawImage = screen.Screen;
        hub.youtubeText_play = screen.Hint;
        hub.FPS_KARAKTER = avatar;
        hub.arabadakiKarakter = driver;
        hub.FPS_SPAWN_POS = exit;
        hub.CAR_CONTROLLER = root.GetComponent<KVD_CarControllerV3>();

        var sync = root.AddComponent<CarModificationSync>();
        sync.third_controller = avatar.GetComponent<ThirdPersonController>();
        sync.avatarInputs = avatar.GetComponent<AvantoInputs>();
        sync._animator = avatar.GetComponent<Animator>();
        sync.sandalye = avatar.transform.Find("Sandalye")?.gameObject;
        sync.Bardak = cup;
        // The avatar's signs hang at 2.35 m, clear of its 1.8 m height, and are children of the
        // avatar, so they move and hide with it. The vehicle's set belongs to the root.
        sync.KarakterEmojiler = EmojiSigns.Build(avatar, new Vector3(0, 2.35f, 0), 0.55f);
        sync.ArabaEmojiler = EmojiSigns.Build(root, signsAt, signScale);
        foreach (var sign in sync.KarakterEmojiler.Concat(sync.ArabaEmojiler)) sign!.AddComponent<Billboard>();
        return hub;
    }

    /// <summary>The small screen on the dashboard at <paramref name="at"/>, facing the driver, with its hint.</summary>
    internal static (RawImage Screen, GameObject Hint) InCarScreen(GameObject root, Vector3 at, float scale)
    {
        var go = root.AddChild("InCarScreen", at);
        // The canvas is laid out in interface units and shrunk to metres: at a scale of 0.001 its
        // 220 by 130 becomes 22 by 13 cm.
        go.transform.localScale = new Vector3(scale, scale, scale);
        go.transform.localRotation = Rotations.Euler(-12f, 0f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = new Vector2(220f, 130f);
        UiBuild.AddImage(go, new Color(0.02f, 0.02f, 0.03f)).raycastTarget = false;
        var screen = UiBuild.RawImage(go, "Youtube_RawImage", UiRect.Fill(6), null);
        screen.color = new Color(0.05f, 0.08f, 0.12f);
        screen.raycastTarget = false;
        // Added after the picture so that it is drawn over it; returned as an object so the hub
        // can switch it on and off.
        var hint = UiBuild.Label(go, "youtubeText_play", "▶ Video", UiRect.Fill(6), 30, TextAnchor.MiddleCenter, UiStyle.Accent);
        var facing = go.AddComponent<CarLabelFacing>();
        facing.canvas = canvas;
        // The screen's face points backwards along the car, towards the seats.
        facing.outward = -Vector3.UnitZ;
        return (screen, hint.gameObject);
    }

    /// <summary>
    /// Each panel has an animator of its own, holding just the bool its pose follows. OpeningPose
    /// takes the pivot's pose at Start as closed, so pivots must be shut in the template; euler and
    /// offset are measured from there.
    /// </summary>
    private static void Opening(GameObject pivot, string parameter, Vector3 euler, Vector3 offset)
    {
        var animator = pivot.AddComponent<Animator>();
        var pose = pivot.AddComponent<OpeningPose>();
        pose.animator = animator;
        pose.parameter = parameter;
        pose.openEuler = euler;
        pose.openOffset = offset;
    }

    /// <summary>The walking avatar at <paramref name="at"/>: inactive in the template, tagged "Player", on its own layer.</summary>
    internal static (GameObject Avatar, GameObject Cup) BuildAvatar(GameObject root, KVD_NimbelNetwork network, Vector3 at, Color shirt)
    {
        var avatar = root.AddChild(AvatarName, at);
        avatar.tag = Karakter_Denetleyici.PlayerTag;
        avatar.layer = AvatarLayer;
        var rig = AvatarFigure.Build(avatar, shirt, new Color(0.16f, 0.2f, 0.32f));

        var cc = avatar.AddComponent<CharacterController>();
        // The centre at half the height, 0.9 m, puts the capsule's bottom at the object's origin,
        // so positions given to the avatar are where its feet stand.
        cc.center = new Vector3(0, AvatarHeight * 0.5f, 0);
        cc.radius = 0.28f;
        cc.height = AvatarHeight;
        cc.stepOffset = 0.35f;
        // Leaves out the avatar layer, so avatars neither stand on each other nor on themselves.
        cc.layerMask = Ground;

        var inputs = avatar.AddComponent<AvantoInputs>();
        // Two anchors for the cameras: one at 1.45 m for the third-person view, one at eye height
        // and 12 cm forward for the first-person view. The locomotion below shares them and starts
        // with the first as its target.
        inputs.cameraPos = avatar.AddChild("KameraPos1", new Vector3(0, 1.45f, 0)).transform;
        inputs.fps_Pos = avatar.AddChild("KameraPos2", new Vector3(0, AvatarFigure.EyeHeight, 0.12f)).transform;
        avatar.AddComponent<PlayerInput>();
        var animator = avatar.AddComponent<Animator>();
        // Starts the animator as standing, so that the avatar does not show a fall before its
        // first ground check.
        animator.SetBool("Groundedd", true);

        var locomotion = avatar.AddComponent<ThirdPersonController>();
        locomotion.nimbelNetwork = network;
        locomotion.kameraPos1 = inputs.cameraPos.gameObject;
        locomotion.kameraPos2 = inputs.fps_Pos.gameObject;
        locomotion.LensparCameraTarget = locomotion.kameraPos1;
        locomotion.GroundLayers = Ground;
        locomotion.FootstepAudioClips = footsteps;
        locomotion.LandingAudioClip = landing;
        locomotion.Sandalye = AvatarFigure.Chair(avatar);

        var driver = avatar.AddComponent<Animator_Kontrol>();
        driver.animator = animator;
        driver.nimbelNetwork = network;

        var poser = avatar.AddComponent<AvatarPoser>();
        // The poser and Animator_Kontrol share this one animator: a state set on it by one is seen
        // by the other.
        poser.animator = animator;
        poser.locomotion = locomotion;
        poser.rig = rig;
        // The glass is built on the right hand of the rig, so it follows the arm. It is returned
        // separately because the car-state component needs it and would otherwise have to search
        // the figure for it.
        var cup = AvatarFigure.TeaGlass(rig.HandR);
        avatar.SetActive(false);
        return (avatar, cup);
    }
}
