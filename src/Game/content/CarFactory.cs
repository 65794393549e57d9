/*
 * Assembles one complete car under a given root object. Build derives a CarShape and a PartKit
 * from the design, then adds the body, cabin, wheels, part variants, rims, driving rig and door
 * speakers, in that order. BuildWheels has to come before BuildRims and Rig, since both work on
 * the nodes it returns: the rims hang inside them and the rig takes their parents as hubs. The
 * part objects end up in slots of the Yeni_Modifiye component, except the door speakers, which go
 * to T_IcHoparlor.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Content;

/// <summary>
/// Builds a garage car from its <see cref="CarDesign"/>: the painted body with its arches, the glasshouse
/// and pillars, lamps, cabin, four wheels, and every variant of every part kind wired into the car's
/// part model and its interior-speaker holder.
/// </summary>
public static class CarFactory
{
    /// <summary>The tag of a drivable player car.</summary>
    public const string CarTag = "FM";

    /// <summary>A car template (in no scene), named "Car&lt;id&gt;".</summary>
    public static GameObject BuildTemplate(int carID) => Build(GameObject.CreateTemplate(CarKeys.Suffixed("Car", carID)), CarCatalog.All[carID]);

    /// <summary>
    /// Adds to the root it is given and returns that same object. A second call on one root would
    /// add a second set of children, so each car needs a fresh root.
    /// </summary>
    public static GameObject Build(GameObject root, CarDesign design)
    {
        root.tag = CarTag;
        var shape = new CarShape(design);
        var kit = new PartKit(shape, new CarPalette(design.Paint));
        var model = root.AddComponent<Yeni_Modifiye>();
        model.carID = design.Id;
        model.CanvasMobileDrag = root.AddChild("CanvasMobileDrag");

        BuildBody(kit, root.AddChild("Bodywork"));
        InteriorParts.Dashboard(kit, root.AddChild("Cabin"));
        var wheels = BuildWheels(kit, root.AddChild("Wheels"));

        var parts = root.AddChild("Parts");
        // The index handed to the builder selects the shape of the variant. The count comes from
        // PartCatalog, so a builder has to cope with every index below that count.
        void Exclusive(ItemType kind, Action<PartKit, GameObject, int> build) =>
            model.Slot(kind).Variants = PartKit.Exclusive(parts.AddChild(kind.ToString()), kind.ToString(), PartCatalog.VariantCount(kind), (v, i) => build(kit, v, i));
        // For kinds whose choices consist of one object or a mirrored pair: sides is 1 for centred
        // parts such as the grille and 2 for pairs such as the mirrors. The builder gets the side
        // as its last argument; the centred grille and bonnet ignore it.
        void Grouped(ItemType kind, int sides, Action<PartKit, GameObject, int, float> build)
        {
            var groups = PartKit.Grouped(parts.AddChild(kind.ToString()), kind.ToString(), PartKinds.Of(kind).Groups, sides, (v, g, side) => build(kit, v, g, side));
            // The slot's Groups array already exists and is filled element by element, so it must
            // hold at least as many entries as PartKinds.Of(kind).Groups, or the store throws.
            for (int g = 0; g < groups.Length; g++) model.Slot(kind).Groups[g] = groups[g];
        }

        Exclusive(ItemType.Roof, BodyKitParts.Roof);
        Exclusive(ItemType.FrontBumper, FrontParts.Bumper);
        Exclusive(ItemType.RearBumper, RearParts.Bumper);
        Exclusive(ItemType.Egzoz, RearParts.Exhaust);
        Exclusive(ItemType.yanCam, BodyKitParts.SideWindows);
        Exclusive(ItemType.şapka, BodyKitParts.Visor);
        Exclusive(ItemType.önAnten, BodyKitParts.FrontAntenna);
        Exclusive(ItemType.arkaAnten, BodyKitParts.RearAntenna);
        Exclusive(ItemType.Steer, InteriorParts.Steer);
        Exclusive(ItemType.Teyip, InteriorParts.Stereo);
        Exclusive(ItemType.Koltuk, InteriorParts.Seats);
        Exclusive(ItemType.ArkaHoparlor, InteriorParts.RearSpeakers);
        // The three gauge kinds share one builder; its third argument, 0 to 2, tells it which of
        // them is being built.
        Exclusive(ItemType.Saat, (k, v, i) => InteriorParts.Gauges(k, v, 0, i));
        Exclusive(ItemType.Saat1, (k, v, i) => InteriorParts.Gauges(k, v, 1, i));
        Exclusive(ItemType.Saat2, (k, v, i) => InteriorParts.Gauges(k, v, 2, i));
        Exclusive(ItemType.Vites, InteriorParts.GearKnob);
        Exclusive(ItemType.paspas, InteriorParts.Mats);

        Grouped(ItemType.Spoiler, 1, RearParts.Spoiler);
        Grouped(ItemType.FrontPanjur, 1, FrontParts.Grille);
        Grouped(ItemType.FrontKaput, 1, FrontParts.Bonnet);
        Grouped(ItemType.far, 2, FrontParts.Headlight);
        Grouped(ItemType.Ayna, 2, BodyKitParts.Mirror);
        Grouped(ItemType.Gogus, 2, BodyKitParts.Skirt);
        Grouped(ItemType.Karlik, 2, BodyKitParts.Flaps);
        BuildRims(kit, model, wheels);

        Rig(root, design, wheels);

        var speakers = root.AddComponent<T_IcHoparlor>();
        speakers.carID = design.Id;
        var speakerRoot = parts.AddChild(nameof(ItemType.IcHoparlor));
        speakers.IcHoparlor = PartKit.Exclusive(speakerRoot, nameof(ItemType.IcHoparlor), PartCatalog.VariantCount(ItemType.IcHoparlor),
            (v, i) => InteriorParts.DoorSpeakers(kit, v, i));
        CarFinishSlots.Wire(root, design);
        return root;
    }

    private static void BuildBody(PartKit k, GameObject body)
    {
        var s = k.Design;
        PartKit.Mesh(body, k.Shape.BodyMesh(), k.Pal.Paint, Vector3.Zero, name: "Shell");
        PartKit.Mesh(body, k.Shape.GlassMesh(), k.Pal.Glass, Vector3.Zero, name: "Glass");
        PartKit.Mesh(body, k.Shape.FrameMesh(), s.Style == BodyStyle.OffRoader ? k.Pal.Trim : k.Pal.Paint, Vector3.Zero, name: "Frame");
        PartKit.Mesh(body, PartKit.Box(s.Width - 0.3f, 0.06f, s.FrontAxle - s.RearAxle, 0.02f), k.Pal.Rubber,
            new Vector3(0, s.Clearance + 0.02f, (s.FrontAxle + s.RearAxle) * 0.5f), name: "Floor");

        // Tail lamps: tall on cars with a tailgate, wide on the others.
        bool tall = s.Glass[3].X - s.RearZ < 0.35f;
        // A rear-glass base less than 0.35 m from the tail counts as a tailgate. Car 0 gives -1.86
        // + 1.97 = 0.11, so its lamps are tall; car 1 gives -1.58 + 2.30 = 0.72 and gets the wide
        // ones, mounted lower.
        float ly = tall ? k.BumperY + 0.4f : k.BumperY + 0.25f;
        foreach (float side in new[] { -1f, 1f })
        {
            var size = tall ? new Vector3(0.14f, 0.3f, 0.06f) : new Vector3(0.36f, 0.1f, 0.06f);
            // Keeps the lamp's outer edge 5 cm inside the body side whatever its width: for car 0,
            // 0.87 - 0.07 - 0.05 = 0.75 m from the centre line.
            float x = side * (s.Width * 0.5f - size.X * 0.5f - 0.05f);
            PartKit.Mesh(body, PartKit.Box(size.X, size.Y, size.Z, 0.02f), k.Pal.TailLamp, new Vector3(x, ly, k.Shape.RearAt(ly) + 0.015f), name: "TailLamp");
            // Door handles, one a door.
            foreach (float dz in new[] { 0.35f, -0.4f })
            {
                float z = s.BPillar + dz;
                // A van keeps only the handle ahead of the B pillar, one a side in place of two.
                if (s.Style is BodyStyle.Van && dz < 0) continue;
                float y = s.BeltFrontY - 0.08f;
                PartKit.Mesh(body, PartKit.Box(0.02f, 0.025f, 0.13f, 0.008f), k.Pal.Chrome, new Vector3(side * (k.Shape.HalfWidth(y) + 0.005f), y, z), name: "Handle");
            }
        }

        if (s.Style == BodyStyle.PickUp)
        {
            // The bed starts 12 cm behind the base of the rear glass and stops 10 cm short of the
            // tail. The height 1.245 is tied to the 1.25 m deck in car 4's outline: a sheet 3 cm
            // thick reaches 1.26 there and shows 1 cm above the deck. A pick-up with another deck
            // height would bury the sheet or leave it floating.
            float z0 = s.Glass[3].X - 0.12f, z1 = s.RearZ + 0.1f;
            PartKit.Mesh(body, PartKit.Box(s.Width - 0.18f, 0.03f, z0 - z1, 0.01f), k.Pal.Trim, new Vector3(0, 1.245f, (z0 + z1) * 0.5f), name: "Bed");
        }
        if (s.Style == BodyStyle.OffRoader)
        {
            // Half a tyre width behind the tail, so the wheel's inner face meets the body: -2.20 -
            // 0.11 = -2.31 for car 11. The yaw turns the axle, built along X, to point along the
            // car.
            var spare = body.AddChild("SpareWheel", new Vector3(0, 0.95f, s.RearZ - s.TyreWidth * 0.5f));
            spare.transform.localRotation = PartKit.Yaw(90f);
            PartKit.Mesh(spare, RimParts.Tyre(s), k.Pal.Rubber, Vector3.Zero, name: "Tyre");
            PartKit.Mesh(spare, Meshes.Cylinder(RimParts.RimRadius(s), s.TyreWidth * 0.8f, 24, MeshAxis.X), k.Pal.RimFinishes[1], Vector3.Zero, name: "Rim");
        }
    }

    private static GameObject[] BuildWheels(PartKit k, GameObject root)
    {
        var s = k.Design;
        var tyre = RimParts.Tyre(s);
        var disc = Meshes.Cylinder(RimParts.RimRadius(s) * 0.8f, 0.03f, 24, MeshAxis.X);
        var names = new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        var wheels = new GameObject[4];
        for (int w = 0; w < 4; w++)
        {
            // Even indices are the left side and the first two are the front axle, which has to
            // match the order of the names above.
            float side = w % 2 == 0 ? -1f : 1f;
            float z = w < 2 ? s.FrontAxle : s.RearAxle;
            var hub = root.AddChild(names[w], new Vector3(side * s.Track * 0.5f, s.WheelRadius, z));
            // The wheel wrapper poses the hub; inside it +X points away from the car, so a rim built facing +X
            // faces out on both sides.
            var node = hub.AddChild("Outward");
            if (side < 0) node.transform.localRotation = PartKit.Yaw(180f);
            PartKit.Mesh(node, tyre, k.Pal.Rubber, Vector3.Zero, name: "Tyre");
            PartKit.Mesh(node, disc, k.Pal.RimFinishes[4], new Vector3(-0.04f, 0, 0), name: "Brake");
            // The Outward node is returned, not the hub. Rig reaches the hub through the node's
            // parent, so no other object may be put between the two.
            wheels[w] = node;
        }
        return wheels;
    }

    /// <summary>
    /// The drivable rig: rigid body, body box, four ray-cast wheels posing the wheel hubs, the car controller.
    /// A car out of its template stands inert until a play scene registers it as controllable.
    /// </summary>
    private static void Rig(GameObject root, CarDesign s, GameObject[] wheels)
    {
        // For car 0 the length of 3.96 m gives a mass of 900 + 130 * 3.96 = 1414.8. The body box
        // runs from 0.1 above the ground clearance up to the roof: its height is 1.44 - 0.17 - 0.1
        // = 1.17, centred at 0.855, which puts its underside at 0.27.
        float length = s.FrontZ - s.RearZ;
        var physics = new CarBuild
        {
            mass = 900f + 130f * length,
            wheelBase = s.FrontAxle - s.RearAxle,
            trackWidth = s.Track,
            wheelRadius = s.WheelRadius,
            hubHeight = s.WheelRadius,
            bodySize = new Vector3(s.Width, s.RoofY - s.Clearance - 0.1f, length),
            bodyCenter = new Vector3(0f, (s.RoofY + s.Clearance + 0.1f) * 0.5f, (s.FrontZ + s.RearZ) * 0.5f),
        };
        var car = CarSetup.Build(root, physics, wheels.Select(w => w.transform.parent).ToArray());
        car.CarId = s.Id;
        car.canControl = false;
        // The rig puts the axles symmetric about the origin; shift the wheel rays to this car's axles.
        float mid = (s.FrontAxle + s.RearAxle) * 0.5f;
        // Car 0 has its axles at 1.28 and -1.22: the symmetric rig places them at 1.25 and -1.25,
        // and the shift of 0.03 brings both back in line.
        foreach (var w in new[] { car.FrontLeftWheelCollider, car.FrontRightWheelCollider, car.RearLeftWheelCollider, car.RearRightWheelCollider })
            if (w is not null) w.transform.localPosition += new Vector3(0, 0, mid);
    }

    private static void BuildRims(PartKit k, Yeni_Modifiye model, GameObject[] wheels)
    {
        // The length of the slot's Groups array sets how many rim designs are built. Rims have a
        // loop of their own because a group holds one object per wheel, in the order of the wheels
        // array, and each must be a child of its wheel's node to be posed with it.
        var slot = model.Slot(ItemType.Ring);
        for (int g = 0; g < slot.Groups.Length; g++)
        {
            var group = new GameObject[wheels.Length];
            for (int w = 0; w < wheels.Length; w++)
            {
                group[w] = wheels[w].AddChild($"{nameof(ItemType.Ring)}_{g}");
                RimParts.Build(k, group[w], g);
            }
            slot.Groups[g] = group;
        }
    }
}
