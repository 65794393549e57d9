using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Finish;

namespace Modifiye.Game.Play;

/// <summary>
/// The motorbike's finish: paint and paint textures on the tank, fairings, fenders and tail; rim paint; the
/// seat takes the interior colour; the windscreen the glass colour and the front window text; LED strips
/// under the frame; a palette stripe on the tank; the rear plate. No rear window text, no cabin or glass
/// lights: the bike has neither. Runs once the parts are built, so every variant is painted too.
/// </summary>
public static class BikeFinish
{
    public static void Attach(GameObject root, BikeControl bike, Material paintMaterial)
    {
        var s = bike.bikeSetting;
        var main = s.MainBody!.gameObject;
        var all = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        var body = root.AddComponent<color_uygula>();
        body.carID = CarKeys.BikeId;
        // the bike's car controller stays inert: it takes this flag at creation
        body.vehicle = false;
        body.availableTextures = PaintTextures.All.Cast<Texture?>().ToList();
        Finish.Finish.AddSlots(all, m => m == paintMaterial, body.colorMaterials, body.materialIndices);

        var rims = root.AddComponent<jant_boya>();
        rims.carID = CarKeys.BikeId;
        Finish.Finish.AddSlots(all.Where(r => Finish.Finish.Ancestors(r).Any(a => a.name.StartsWith("Ring_", StringComparison.Ordinal))),
            m => m.name.StartsWith("Rim", StringComparison.Ordinal), rims.colorMaterials, rims.materialIndices);

        var seat = root.AddComponent<ic_boya>();
        seat.carID = CarKeys.BikeId;
        Finish.Finish.AddSlots(all.Where(r => Finish.Finish.Ancestors(r).Any(a => a.name == nameof(ItemType.Koltuk))), m => m.name == "Leather", seat.colorMaterials, seat.materialIndices);

        var screen = Windscreen(s.bikeSteer!.gameObject);
        var glass = root.AddComponent<cam_boya>();
        glass.ID = CarKeys.BikeId;
        glass.colorMaterials.Add(screen.GetComponent<MeshRenderer>());
        glass.materialIndices.Add(0);

        var leds = Leds(main);
        var ledPaint = root.AddComponent<colorLedler>();
        ledPaint.colorMaterials = leds.Cast<MeshRenderer?>().ToList();
        ledPaint.materialIndices = leds.Select(_ => 0).ToList();
        root.AddComponent<LedGlow>().strips = ledPaint.colorMaterials.ToList();

        var stripe = new Material { name = "Stripe", color = PaletteColours.All[0] };
        stripe.SetFloat("_Metallic", 0.3f);
        stripe.SetFloat("_Smoothness", 0.75f);
        foreach (float side in new[] { -1f, 1f })
            PartKit.Mesh(main, PartKit.Box(0.006f, 0.04f, 0.5f), stripe, new Vector3(side * 0.183f, 0.98f, 0.98f), name: "Stripe");
        var loader = root.AddComponent<ColorLoader>();
        loader.Colors = PaletteColours.All.ToList();
        loader.mat = stripe;
        loader.CarID = CarKeys.Number(CarKeys.BikeId);

        // the plate board hangs off the tail; its label sits just behind it, facing back
        var plate = root.AddComponent<Plaka>();
        plate.plakalar = new() { Finish.Finish.Label(s.motorcycleBody!.gameObject, "PlateText", 0.18f, 0.1f, 0.01f, 44, new Color(0.05f, 0.05f, 0.06f), new Vector3(0f, -0.14f, -0.64f)) };
        var text = Finish.Finish.Label(screen, "WindowText", 0.3f, 0.06f, 0f, 52, new Color(1f, 1f, 1f, 0.95f), new Vector3(0f, 0.06f, 0.012f));
        text.transform.parent!.localRotation = PartKit.Yaw(180f);
        root.AddComponent<On_Cam_Yazi>().yazilar = new() { text };
        // No rear window, so no label; the rear text is still the player's and goes out with the bike's full state,
        // which peers expect in the same calls as any other vehicle's.
        root.AddComponent<Arka_Cam_Yazi>().yazilar = new();
    }

    /// <summary>A tinted screen above the headlamp, leaning back; it turns with the handlebar.</summary>
    private static GameObject Windscreen(GameObject steer)
    {
        var glass = CarPalette.Transparent("Glass", new Color(0.08f, 0.1f, 0.13f, 0.55f));
        return PartKit.Mesh(steer, PartKit.Box(0.34f, 0.2f, 0.012f, 0.005f), glass, new Vector3(0f, 0.2f, 0.16f), Rotations.Euler(-32f, 0f, 0f), "Windscreen");
    }

    // Two LED bars low along the frame, one each side.
    private static List<MeshRenderer> Leds(GameObject main)
    {
        var node = main.AddChild("Underglow");
        var mat = new Material { name = "Led", color = Color.clear };
        return new[] { -1f, 1f }
            .Select(side => PartKit.Mesh(node, PartKit.Box(0.02f, 0.015f, 0.6f, 0.005f), mat, new Vector3(side * 0.17f, 0.36f, 0.7f), name: "Led").GetComponent<MeshRenderer>()!)
            .ToList();
    }
}
