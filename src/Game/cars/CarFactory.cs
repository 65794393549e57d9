using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;
using Modifiye.Game.Garage;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Cars;

/// <summary>
/// Builds a garage car from its <see cref="CarDesign"/>: the painted body with its arches, the glasshouse
/// and pillars, lamps, cabin, four wheels, and every variant of every part kind wired into the car's
/// part model and its interior-speaker holder, the drivable rig, and the finish's appliers.
/// </summary>
public static class CarFactory
{
    /// <summary>The tag of a drivable player car.</summary>
    public const string CarTag = "FM";

    /// <summary>A car template (in no scene), named "Car&lt;id&gt;".</summary>
    public static GameObject BuildTemplate(int carID) => Build(GameObject.CreateTemplate(CarKeys.Suffixed("Car", carID)), CarCatalog.All[carID]);

    public static GameObject Build(GameObject root, CarDesign design)
    {
        root.tag = CarTag;
        var shape = new CarShape(design);
        var kit = new PartKit(shape, new CarPalette(design.Paint));
        var model = root.AddComponent<Yeni_Modifiye>();
        model.carID = design.Id;
        model.CanvasMobileDrag = root.AddChild("CanvasMobileDrag");

        CarBody.Build(kit, root.AddChild("Bodywork"));
        InteriorParts.Dashboard(kit, root.AddChild("Cabin"));
        var wheels = CarBody.Wheels(kit, root.AddChild("Wheels"));

        var parts = root.AddChild("Parts");
        void Exclusive(ItemType kind, Action<PartKit, GameObject, int> build) =>
            model.Slot(kind).Variants = PartKit.Exclusive(parts.AddChild(kind.ToString()), kind.ToString(), PartKinds.Of(kind).Variants, (v, i) => build(kit, v, i));
        void Grouped(ItemType kind, int sides, Action<PartKit, GameObject, int, float> build)
        {
            var groups = PartKit.Grouped(parts.AddChild(kind.ToString()), kind.ToString(), PartKinds.Of(kind).Groups, sides, (v, g, side) => build(kit, v, g, side));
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
        // The body, cabin and chosen parts hold still on the car: they draw as one mesh a material.
        root.AddComponent<MeshMerge>();

        var speakers = root.AddComponent<T_IcHoparlor>();
        speakers.carID = design.Id;
        var speakerRoot = parts.AddChild(nameof(ItemType.IcHoparlor));
        speakers.IcHoparlor = PartKit.Exclusive(speakerRoot, nameof(ItemType.IcHoparlor), PartKinds.Of(ItemType.IcHoparlor).Variants,
            (v, i) => InteriorParts.DoorSpeakers(kit, v, i));
        Finish.Finish.AttachSlots(root, design);
        return root;
    }

    /// <summary>
    /// The drivable rig: rigid body, body box, four ray-cast wheels posing the wheel hubs, the car controller.
    /// A car out of its template stands inert until a play scene registers it as controllable.
    /// </summary>
    private static void Rig(GameObject root, CarDesign s, GameObject[] wheels)
    {
        var car = CarSetup.Build(root, Physics(s), wheels.Select(w => w.transform.parent).ToArray());
        car.CarId = s.Id;
        car.canControl = false;
        ToAxles(s, car.AllWheels);
    }

    /// <summary>The physical build of a car of this shape: its mass from its length, its wheels and body box.</summary>
    public static CarBuild Physics(CarDesign s)
    {
        float length = s.FrontZ - s.RearZ;
        return new CarBuild
        {
            mass = 900f + 130f * length,
            wheelBase = s.FrontAxle - s.RearAxle,
            trackWidth = s.Track,
            wheelRadius = s.WheelRadius,
            hubHeight = s.WheelRadius,
            bodySize = new Vector3(s.Width, s.RoofY - s.Clearance - 0.1f, length),
            bodyCenter = new Vector3(0f, (s.RoofY + s.Clearance + 0.1f) * 0.5f, (s.FrontZ + s.RearZ) * 0.5f),
        };
    }

    /// <summary>The rig puts the axles symmetric about the origin; this shifts the wheel rays to the shape's axles.</summary>
    public static void ToAxles(CarDesign s, IEnumerable<KVD_WheelCollider> wheels)
    {
        float mid = (s.FrontAxle + s.RearAxle) * 0.5f;
        foreach (var w in wheels) w.transform.localPosition += new Vector3(0, 0, mid);
    }

    private static void BuildRims(PartKit k, Yeni_Modifiye model, GameObject[] wheels)
    {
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
