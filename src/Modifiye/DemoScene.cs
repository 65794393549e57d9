/*
 * Builds the start scene from code: Register puts Build in the scene registry under Name, and
 * Build makes the cameras, lights, meshes and panel. BuildCar hands back the body's paint and
 * BuildMonitor the texture its camera draws into; Build passes both, with the sun, to BuildPanel,
 * whose controls act on those same instances. The panel therefore has to come last. Shape, Paint
 * and Emissive are the small factories the visible objects are made with.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye;

/// <summary>
/// The start scene until the garage takes its place: a lit ground with a car-like shape, a chrome, a glass
/// and a painted ball, a screen showing a second camera's picture, and a small UI panel.
/// </summary>
public static class DemoScene
{
    public const string Name = "Start";

    public static void Register() => SceneRegistry.Register(Name, -1, _ => Build());

    private static void Build()
    {
        RenderSettings.Reset();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.52f, 0.62f, 0.74f);
        // Aimed left of the car so the scene sits beside the panel.
        cam.transform.position = new Vector3(-3.4f, 2.5f, -7.6f);
        cam.transform.LookAt(new Vector3(-1.7f, 0.8f, 0.6f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;
        light.shadows = true;
        sun.transform.rotation = Rotations.Euler(48f, 35f, 0f);

        var lamp = new GameObject("Lamp");
        var point = lamp.AddComponent<Light>();
        point.type = LightType.Point;
        point.color = new Color(1f, 0.55f, 0.25f);
        point.intensity = 1.6f;
        point.range = 6f;
        lamp.transform.position = new Vector3(3.2f, 1.4f, -1.5f);

        // The ground lies at height 0, so a prop's y is its radius or half its height: 0.6 for the
        // chrome ball, 0.5 for the one-unit block.
        Shape("Ground", Meshes.Plane(new Vector2(200, 200), 8), Vector3.Zero, Paint(new Color(0.36f, 0.37f, 0.39f), 0f, 0.25f));
        var paint = BuildCar(new Vector3(0f, 0f, 0.6f));
        Shape("Chrome Ball", Meshes.Sphere(0.6f, 48, 32), new Vector3(2.8f, 0.6f, -0.6f), Paint(new Color(0.92f, 0.93f, 0.95f), 1f, 0.92f));
        Shape("Green Ball", Meshes.Sphere(0.45f, 40, 24), new Vector3(4.2f, 0.45f, 1.2f), Paint(new Color(0.15f, 0.7f, 0.3f), 0f, 0.55f));
        var glass = Paint(new Color(0.6f, 0.8f, 1f, 0.3f), 0f, 0.95f);
        glass.renderMode = RenderMode.Transparent;
        Shape("Glass Ball", Meshes.Sphere(0.55f, 48, 32), new Vector3(-2.9f, 0.55f, -0.9f), glass);
        Shape("Blue Block", Meshes.RoundedBox(new Vector3(1f, 1f, 1f), 0.12f), new Vector3(-4.2f, 0.5f, 1.4f), Paint(new Color(0.2f, 0.35f, 0.8f), 0f, 0.4f));

        var picture = BuildMonitor(new Vector3(-1.5f, 0f, 5f));
        BuildPanel(paint, light, picture);
    }

    // The welcome panel: a button repaints the car, a slider dims the sun, a field takes a plate text.
    private static void BuildPanel(Material paint, Light sun, RenderTexture picture)
    {
        var canvas = UiBuild.Canvas();
        var panel = UiBuild.Panel(canvas.gameObject, "Panel", new UiRect(UiAnchor.TopLeft, 24, -24, 380, 420));
        UiBuild.Label(panel, "Welcome", "Hoş geldin! Çarşı, ğüşıöç İĞÜŞÖÇ", new UiRect(UiAnchor.Top, 0, -18, 340, 36), 22);
        var colours = new[] { new Color(0.75f, 0.06f, 0.08f), new Color(0.05f, 0.3f, 0.75f), new Color(0.9f, 0.75f, 0.1f), new Color(0.12f, 0.12f, 0.13f) };
        // Starts at 1 because colours[0] is the red BuildCar already gave the car. Presses then
        // pick 1, 2, 3, 0 and round again, as the captured variable keeps its value between them.
        int next = 1;
        UiBuild.Button(panel, "Paint", "Rengi değiştir", new UiRect(UiAnchor.Top, 0, -70, 340, 48), () =>
        {
            paint.color = colours[next];
            next = (next + 1) % colours.Length;
        });
        UiBuild.Label(panel, "LightLabel", "Güneş ışığı", new UiRect(UiAnchor.Top, 0, -132, 340, 28), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        // The slider starts from the light's own intensity, so its handle matches the scene before
        // anyone moves it.
        UiBuild.Slider(panel, "Light", new UiRect(UiAnchor.Top, 0, -160, 340, 32), 0f, 2f, sun.intensity, onValueChanged: v => sun.intensity = v);
        UiBuild.InputField(panel, "PlateInput", new UiRect(UiAnchor.Top, 0, -206, 340, 44), "Plaka yaz…", 12);
        UiBuild.RawImage(panel, "TopView", new UiRect(UiAnchor.Top, 0, -266, 256, 144), picture);
    }

    // A body side profile extruded and bevelled, a glasshouse, four tyres with rims, head and tail lights.
    private static Material BuildCar(Vector3 at)
    {
        var root = new GameObject("Car");
        root.transform.position = at;
        root.transform.rotation = Rotations.Euler(0f, 28f, 0f);
        root.AddComponent<Turntable>();

        // Points are (position along the car, height), running from the nose over the top to the
        // tail and back along the bottom. Their order is the outline, so the rear arch at -1.3 has
        // to be added before the front one at 1.35; swapped, the bottom edge would cross itself.
        var profile = new List<Vector2>
        {
            new(2.12f, 0.55f), new(2.08f, 0.78f), new(1.7f, 0.9f), new(1.0f, 0.98f), new(-1.6f, 1.0f),
            new(-2.02f, 0.96f), new(-2.14f, 0.8f), new(-2.14f, 0.42f), new(-2.05f, 0.3f),
        };
        Arch(profile, -1.3f);
        Arch(profile, 1.35f);
        profile.Add(new Vector2(2.05f, 0.3f));
        var body = Meshes.ExtrudedProfile(profile, 1.8f, bevel: 0.12f, bevelSegments: 3);
        var lamp = Meshes.RoundedBox(new Vector3(0.42f, 0.12f, 0.08f), 0.04f);
        // One mesh with three material slots: 0 is the painted body, 1 the lamps at the front (z
        // 2.1), 2 those at the rear (z -2.14). The materials given to Shape below must follow that
        // order.
        var bodyMesh = Meshes.Merge(
            new MeshPart(body, Matrix4x4.Identity),
            MeshPart.At(lamp, new Vector3(0.58f, 0.74f, 2.1f), slot: 1),
            MeshPart.At(lamp, new Vector3(-0.58f, 0.74f, 2.1f), slot: 1),
            MeshPart.At(lamp, new Vector3(0.6f, 0.82f, -2.14f), slot: 2),
            MeshPart.At(lamp, new Vector3(-0.6f, 0.82f, -2.14f), slot: 2));
        var paint = Paint(new Color(0.75f, 0.06f, 0.08f), 0.55f, 0.82f);
        // Shape places the part at zero, and SetParent with false keeps that as an offset from the
        // car, so the part takes on the car's place and turn.
        Shape("Body", bodyMesh, Vector3.Zero, paint, Emissive(new Color(1f, 0.95f, 0.8f)), Emissive(new Color(0.9f, 0.05f, 0.05f))).transform.SetParent(root.transform, false);

        var cabin = new List<Vector2> { new(1.05f, 0.95f), new(0.25f, 1.42f), new(-0.95f, 1.44f), new(-1.6f, 0.97f) };
        var glass = Paint(new Color(0.08f, 0.1f, 0.14f, 0.55f), 0f, 0.95f);
        Shape("Glass", Meshes.ExtrudedProfile(cabin, 1.5f, bevel: 0.1f, bevelSegments: 3), Vector3.Zero, glass).transform.SetParent(root.transform, false);

        // Ring radius 0.25 plus tube radius 0.1 gives 0.35, the height the wheels hang at, so the
        // tyres just touch the ground.
        var tyre = Meshes.Torus(0.25f, 0.1f, 40, 16, MeshAxis.X, 1.1f);
        var rim = Meshes.Merge(
            MeshPart.At(Meshes.Cylinder(0.2f, 0.16f, 28, MeshAxis.X), Vector3.Zero),
            MeshPart.At(Meshes.Cylinder(0.05f, 0.2f, 12, MeshAxis.X), Vector3.Zero, slot: 1));
        var rubber = Paint(new Color(0.06f, 0.06f, 0.07f), 0f, 0.3f);
        var alloy = Paint(new Color(0.8f, 0.8f, 0.82f), 1f, 0.75f);
        var hub = Paint(new Color(0.2f, 0.2f, 0.22f), 0.8f, 0.6f);
        // The z values repeat the arch centres 1.35 and -1.3, so a wheel and its arch have to move
        // together. The four wheels share their meshes and materials.
        foreach (var (x, z) in new[] { (0.78f, 1.35f), (-0.78f, 1.35f), (0.78f, -1.3f), (-0.78f, -1.3f) })
        {
            var wheel = new GameObject(z > 0 ? "FrontWheel" : "RearWheel");
            wheel.transform.SetParent(root.transform, false);
            wheel.transform.localPosition = new Vector3(x, 0.35f, z);
            Shape("Tyre", tyre, Vector3.Zero, rubber).transform.SetParent(wheel.transform, false);
            Shape("Rim", rim, Vector3.Zero, alloy, hub).transform.SetParent(wheel.transform, false);
        }
        // This is the material in the body's slot 0, so recolouring it leaves lamps, glass and
        // wheels as they are.
        return paint;
    }

    // A wheel arch cut up into the bottom edge, walked toward the front.
    private static void Arch(List<Vector2> profile, float centre)
    {
        const float radius = 0.46f;
        for (int i = 0; i <= 10; i++)
        {
            // The angle falls from pi to 0, so x rises and the points keep the outline's
            // direction. For centre 1.35 they go from (0.89, 0.3) through the top (1.35, 0.76) at
            // i = 5 to (1.81, 0.3).
            float a = MathF.PI * (1f - i / 10f);
            profile.Add(new Vector2(centre + radius * MathF.Cos(a), 0.3f + radius * MathF.Sin(a)));
        }
    }

    // A second camera looks down at the car; its picture shows on a screen standing behind it.
    private static RenderTexture BuildMonitor(Vector3 at)
    {
        var picture = new RenderTexture(512, 288) { name = "Top View" };
        var top = new GameObject("Top Camera");
        var camera = top.AddComponent<Camera>();
        camera.targetTexture = picture;
        camera.fieldOfView = 45f;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.16f);
        top.transform.position = new Vector3(0f, 9f, 0.6f);
        // The view goes straight down, so Z is given as the up direction: the Y axis would be
        // parallel to the view and could not fix the picture's rotation.
        top.transform.LookAt(new Vector3(0f, 0f, 0.6f), Vector3.UnitZ);

        var screen = Paint(Color.white, 0f, 0.6f);
        screen.mainTexture = picture;
        screen.EnableKeyword("_EMISSION");
        screen.SetColor("_EmissionColor", new Color(0.25f, 0.25f, 0.25f));
        // The frame's front face lies at z 0.02 from the base point (0.1 less half of 0.16) and
        // the screen at -0.01, so the two surfaces don't fight for the same depth.
        var frame = Shape("Monitor", Meshes.RoundedBox(new Vector3(3.4f, 2.1f, 0.16f), 0.06f), at + new Vector3(0, 1.9f, 0.1f), Paint(new Color(0.1f, 0.1f, 0.11f), 0.3f, 0.6f));
        Shape("Screen", Meshes.Quad(new Vector2(3.2f, 1.8f)), at + new Vector3(0, 1.9f, -0.01f), screen);
        // The stand reaches up to 0.9 and the frame begins at 0.85, so they overlap without a gap.
        Shape("Stand", Meshes.Cylinder(0.08f, 0.9f, 16), at + new Vector3(0, 0.45f, 0.1f), frame.sharedMaterial!);
        return picture;
    }

    /// <summary>
    /// Materials fill the mesh's slots in the order given. The position is in world space until a
    /// caller parents the object.
    /// </summary>
    private static MeshRenderer Shape(string name, Mesh mesh, Vector3 position, params Material[] materials)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return r;
    }

    private static Material Paint(Color color, float metallic, float smoothness)
    {
        var m = new Material { color = color };
        m.SetFloat("_Metallic", metallic);
        m.SetFloat("_Smoothness", smoothness);
        return m;
    }

    /// <summary>
    /// The colour serves as both base and emission, so a lamp keeps its tint where no light reaches
    /// it.
    /// </summary>
    private static Material Emissive(Color color)
    {
        var m = Paint(color, 0f, 0.8f);
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", color);
        return m;
    }

    /// <summary>Turns the car slowly so the window shows the loop running.</summary>
    private sealed class Turntable : Component
    {
        /// <summary>
        /// Scaling by the frame time gives 12 degrees a second at any frame rate, a full turn in 30
        /// seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, 12f * Time.deltaTime, 0f));
    }
}
