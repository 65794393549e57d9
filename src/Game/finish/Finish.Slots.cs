using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;

namespace Modifiye.Game.Finish;

public static partial class Finish
{
    private const float plateWidth = 0.52f, plateHeight = 0.115f, labelScale = 0.001f;

    /// <summary>
    /// The finish of a built car: which renderer slots the body, rim, interior, glass and LED paints reach,
    /// the two interior and two glass lights, the paint textures, the palette stripe, and the plate and
    /// window-text labels. Runs once the car's parts are all built, so every variant is painted too.
    /// </summary>
    public static void AttachSlots(GameObject root, CarDesign design)
    {
        var all = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The car's own palette materials, by the names the palette gives them.
        bool Is(Material m, params string[] names) => names.Contains(m.name);

        var body = root.AddComponent<color_uygula>();
        body.carID = design.Id;
        body.vehicle = true;
        body.availableTextures = PaintTextures.All.Cast<Texture?>().ToList();
        AddSlots(all, m => Is(m, "Paint"), body.colorMaterials, body.materialIndices);

        var rims = root.AddComponent<jant_boya>();
        rims.carID = design.Id;
        AddSlots(Under(root, "Wheels").Where(r => Ancestors(r).Any(a => a.name.StartsWith("Ring_", StringComparison.Ordinal))),
            m => m.name.StartsWith("Rim", StringComparison.Ordinal), rims.colorMaterials, rims.materialIndices);

        var cabin = root.transform.Children.FirstOrDefault(c => c.name == "Cabin")?.gameObject ?? root.AddChild("Cabin");
        var inside = root.AddComponent<ic_boya>();
        inside.carID = design.Id;
        AddSlots(Under(root, "Cabin"), m => Is(m, "Interior"), inside.colorMaterials, inside.materialIndices);
        AddSlots(Under(root, "Parts/Koltuk"), m => Is(m, "Fabric", "Leather"),
            inside.colorMaterials, inside.materialIndices);
        inside.lights = new() { CabinLight(cabin, design, "InteriorLightFront", 0.35f), CabinLight(cabin, design, "InteriorLightRear", -0.45f) };

        var glass = root.AddComponent<cam_boya>();
        glass.ID = design.Id;
        AddSlots(all, m => Is(m, "Glass"), glass.colorMaterials, glass.materialIndices);
        glass.lights = new() { CabinLight(cabin, design, "GlassLightFront", 0.7f, 1.1f), CabinLight(cabin, design, "GlassLightRear", -0.9f, 1.1f) };

        var leds = Underglow(root, design);
        var ledPaint = root.AddComponent<colorLedler>();
        ledPaint.colorMaterials = leds.Cast<MeshRenderer?>().ToList();
        ledPaint.materialIndices = leds.Select(_ => 0).ToList();
        root.AddComponent<LedGlow>().strips = ledPaint.colorMaterials.ToList();

        var stripe = new Material { name = "Stripe", color = PaletteColours.All[0] };
        stripe.SetFloat("_Metallic", 0.3f);
        stripe.SetFloat("_Smoothness", 0.75f);
        Stripes(root, design, stripe);
        var loader = root.AddComponent<ColorLoader>();
        loader.Colors = PaletteColours.All.ToList();
        loader.mat = stripe;
        loader.CarID = design.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var plate = root.AddComponent<Plaka>();
        plate.plakalar = Plates(root, "Parts/FrontBumper", front: true).Concat(Plates(root, "Parts/RearBumper", front: false)).ToList();
        root.AddComponent<On_Cam_Yazi>().yazilar = new() { WindowText(root, design, front: true) };
        root.AddComponent<Arka_Cam_Yazi>().yazilar = new() { WindowText(root, design, front: false) };
    }

    /// <summary>Every slot of the renderers whose material matches, one list entry per slot.</summary>
    internal static void AddSlots(IEnumerable<MeshRenderer> renderers, Func<Material, bool> paints, List<MeshRenderer?> into, List<int> indices)
    {
        foreach (var r in renderers)
            for (int j = 0; j < r.sharedMaterials.Length; j++)
                if (paints(r.sharedMaterials[j]))
                {
                    into.Add(r);
                    indices.Add(j);
                }
    }

    private static IEnumerable<MeshRenderer> Under(GameObject root, string path)
    {
        var t = root.transform;
        foreach (var name in path.Split('/'))
            if ((t = t?.Children.FirstOrDefault(c => c.name == name)) is null) return Array.Empty<MeshRenderer>();
        return t!.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    internal static IEnumerable<Transform> Ancestors(Component c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent) yield return t;
    }

    // A small warm light under the roof; the appliers set its colour and intensity.
    private static Light CabinLight(GameObject cabin, CarDesign s, string name, float along, float range = 0.9f)
    {
        float z = Mathf.Lerp(s.Glass[2].X, s.Glass[1].X, 0.5f + along * 0.5f);
        var go = cabin.AddChild(name, new Vector3(0, s.RoofY - 0.18f, z));
        var l = go.AddComponent<Light>();
        l.type = LightType.Point;
        l.range = range;
        l.intensity = 0f;
        return l;
    }

    // Two LED bars under the sills, between the wheel arches.
    private static List<MeshRenderer> Underglow(GameObject root, CarDesign s)
    {
        var node = root.AddChild("Underglow");
        var mat = new Material { name = "Led", color = Color.clear };
        float z0 = s.RearAxle + s.WheelRadius + 0.15f, z1 = s.FrontAxle - s.WheelRadius - 0.15f;
        var strips = new List<MeshRenderer>();
        foreach (float side in new[] { -1f, 1f })
        {
            var go = PartKit.Mesh(node, PartKit.Box(0.03f, 0.015f, MathF.Max(0.3f, z1 - z0), 0.006f), mat,
                new Vector3(side * (s.Width * 0.5f - 0.12f), s.Clearance + 0.01f, (z0 + z1) * 0.5f), name: "Led");
            strips.Add(go.GetComponent<MeshRenderer>()!);
        }
        return strips;
    }

    // A thin stripe along each flank at the beltline, in the car's palette colour.
    private static void Stripes(GameObject root, CarDesign s, Material stripe)
    {
        var shape = new CarShape(s);
        var node = root.AddChild("Stripes");
        float y = s.BeltFrontY - 0.16f, z0 = s.RearAxle - s.WheelRadius * 0.2f, z1 = s.FrontAxle - s.WheelRadius * 1.4f;
        foreach (float side in new[] { -1f, 1f })
            PartKit.Mesh(node, PartKit.Box(0.006f, 0.045f, MathF.Max(0.3f, z1 - z0)), stripe,
                new Vector3(side * (shape.HalfWidth(y) + 0.004f), y, (z0 + z1) * 0.5f), name: "Stripe");
    }

    /// <summary>A plate on every bumper variant, on the face of its cover, each with its label.</summary>
    private static IEnumerable<Text?> Plates(GameObject root, string bumpers, bool front)
    {
        var t = root.transform;
        foreach (var name in bumpers.Split('/')) t = t?.Children.FirstOrDefault(c => c.name == name);
        if (t is null) yield break;
        foreach (var variant in t.Children.ToArray())
        {
            var faces = variant.Children.Where(c => c.name is "Cover" or "Intake" or "Strip")
                .Select(c => (c, mesh: c.GetComponent<MeshRenderer>()?.mesh)).Where(p => p.mesh is not null).ToList();
            var cover = faces.FirstOrDefault(p => p.c.name == "Cover");
            if (cover.mesh is null) continue;
            float z = front ? faces.Max(p => p.c.localPosition.Z + p.mesh!.bounds.Max.Z) + 0.004f
                            : faces.Min(p => p.c.localPosition.Z + p.mesh!.bounds.Min.Z) - 0.004f;
            yield return Plate(variant.gameObject, new Vector3(0, cover.c.localPosition.Y + 0.025f, z), front);
        }
    }

    private static Text Plate(GameObject parent, Vector3 at, bool front)
    {
        var plate = parent.AddChild("Plate", at);
        // Seen from the front, the car's -X is the viewer's right: the front plate turns half round.
        if (front) plate.transform.localRotation = PartKit.Yaw(180f);
        var white = CarPalette.Lit("PlateWhite", new Color(0.95f, 0.95f, 0.93f), 0.1f, 0.6f);
        var blue = CarPalette.Lit("PlateBand", new Color(0.1f, 0.25f, 0.7f), 0.1f, 0.6f);
        PartKit.Mesh(plate, PartKit.Box(plateWidth, plateHeight, 0.008f, 0.004f), white, new Vector3(0, 0, 0.004f), name: "Board");
        PartKit.Mesh(plate, PartKit.Box(0.045f, plateHeight - 0.01f, 0.004f), blue, new Vector3(-plateWidth * 0.5f + 0.03f, 0, -0.001f), name: "Band");
        return Label(plate, "PlateText", plateWidth - 0.06f, plateHeight, 0.02f, 62, new Color(0.05f, 0.05f, 0.06f), new Vector3(0, -0.01f, -0.002f));
    }

    /// <summary>A sun-strip text across the top of the windscreen, or across the rear glass.</summary>
    private static Text WindowText(GameObject root, CarDesign s, bool front)
    {
        var g = s.Glass;
        var (a, b) = front ? (g[0], g[1]) : (g[3], g[2]);
        var p = Vector2.Lerp(a, b, front ? 0.85f : 0.7f);
        float slope = MathF.Atan2(b.Y - a.Y, MathF.Abs(b.X - a.X)) * Mathf.Rad2Deg;
        // Just outside the glass; the glass leans back at the front and forward at the rear.
        float outward = front ? 0.012f : -0.012f;
        var node = root.AddChild(front ? "FrontWindowText" : "RearWindowText", new Vector3(0, p.Y + 0.01f, p.X + outward));
        node.transform.localRotation = front ? PartKit.Yaw(180f) * PartKit.Pitch(90f - slope) : PartKit.Pitch(slope - 90f);
        float width = s.GlassWidth * (front ? 0.8f : 0.7f);
        return Label(node, "WindowText", width, 0.09f, 0f, 64, new Color(1f, 1f, 1f, 0.95f), Vector3.Zero);
    }

    // A world-space canvas holding one label, shown only from the side it faces (-Z of its node).
    internal static Text Label(GameObject parent, string name, float width, float height, float inset, int fontSize, Color colour, Vector3 at)
    {
        var go = parent.AddChild(name + "Canvas", at);
        go.transform.localScale = new Vector3(labelScale, labelScale, labelScale);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(go).sizeDelta = new Vector2((width - inset) / labelScale, height / labelScale);
        var label = UiBuild.Label(go, name, "", UiRect.Fill(), fontSize, TextAnchor.MiddleCenter, colour);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;
        label.supportRichText = false;
        label.raycastTarget = false;
        var facing = go.AddComponent<CarLabelFacing>();
        facing.canvas = canvas;
        facing.outward = -Vector3.UnitZ;
        return label;
    }
}
