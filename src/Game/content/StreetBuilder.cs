/*
 * Builds a fixed street scene out of boxes and cylinders. Build lays the road, which carries the
 * one collider made here, then the centre dashes, and for each side the pavement, kerb, buildings
 * and lamps. The visible pieces go through Solid, with materials from Lit or, for glowing ones,
 * Lamp. Nothing is returned or kept, so the objects made are the result, and a second call would
 * put a second street on the first.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>A straight city street along +Z: asphalt with markings, kerbs and pavements, buildings of varied height, lit lamps.</summary>
internal static class StreetBuilder
{
    public const float Length = 320f;
    public const float RoadWidth = 10f;

    public static void Build()
    {
        var asphalt = Lit("Asphalt", new Color(0.16f, 0.16f, 0.17f), 0.15f);
        // The slab is 0.2 thick and centred at -0.1, so its top lies at y 0. In z it runs from -20
        // to 300; the dashes, pavements and kerbs use the same offset of 20 and must move with it.
        var road = Solid("Road", Meshes.Box(new Vector3(RoadWidth, 0.2f, Length)), asphalt, new Vector3(0, -0.1f, Length * 0.5f - 20f));
        road.AddComponent<BoxCollider>().size = new Vector3(RoadWidth, 0.2f, Length);

        var paint = Lit("Marking", new Color(0.9f, 0.88f, 0.8f), 0.3f);
        var dash = Meshes.Box(new Vector3(0.15f, 0.02f, 3f));
        for (float z = -15f; z < Length - 20f; z += 7f) Solid("Dash", dash, paint, new Vector3(0, 0.01f, z));

        var stone = Lit("Pavement", new Color(0.48f, 0.46f, 0.44f), 0.2f);
        var kerb = Lit("Kerb", new Color(0.62f, 0.6f, 0.57f), 0.2f);
        foreach (float side in new[] { -1f, 1f })
        {
            // The pavement covers 5 to 9 from the middle, and buildings start at 9. Its top is at
            // 0.2 and the kerb's at 0.22.
            float x = side * (RoadWidth * 0.5f + 2f);
            Solid("Pavement", Meshes.Box(new Vector3(4f, 0.3f, Length)), stone, new Vector3(x, 0.05f, Length * 0.5f - 20f));
            Solid("Kerb", Meshes.Box(new Vector3(0.25f, 0.32f, Length)), kerb, new Vector3(side * (RoadWidth * 0.5f + 0.12f), 0.06f, Length * 0.5f - 20f));
            Buildings(side);
            Lamps(side);
        }
    }

    private static void Buildings(float side)
    {
        // A fixed seed per side gives the same row of buildings on each run, yet two unlike rows.
        // The window draws come from the same sequence, so a change to the windows also changes
        // later buildings.
        var rng = new Random(side > 0 ? 11 : 23);
        var facades = new[]
        {
            new Color(0.72f, 0.62f, 0.5f), new Color(0.55f, 0.5f, 0.48f), new Color(0.8f, 0.74f, 0.66f),
            new Color(0.46f, 0.4f, 0.38f), new Color(0.64f, 0.44f, 0.36f), new Color(0.5f, 0.55f, 0.6f),
        };
        var window = Lamp("Window", new Color(1f, 0.82f, 0.55f), 0.9f);
        float z = -18f;
        while (z < Length - 30f)
        {
            float width = 8f + (float)rng.NextDouble() * 10f;
            float height = 8f + (float)rng.NextDouble() * 26f;
            float depth = 10f + (float)rng.NextDouble() * 6f;
            var facade = Lit("Facade", facades[rng.Next(facades.Length)], 0.1f);
            float x = side * (RoadWidth * 0.5f + 4f + depth * 0.5f);
            var building = Solid("Building", Meshes.Box(new Vector3(depth, height, width)), facade, new Vector3(x, height * 0.5f, z + width * 0.5f));
            // Lit windows on the face toward the street.
            var pane = Meshes.Box(new Vector3(0.05f, 1.1f, 0.9f));
            // wy is a height above ground, turned into an offset from the building's centre when
            // placed. A building 10 high gets rows at 3 and 6.2; 9.4 is past the limit of 8.5.
            for (float wy = 3f; wy < height - 1.5f; wy += 3.2f)
                for (float wz = -width * 0.5f + 1.5f; wz < width * 0.5f - 1f; wz += 2.4f)
                    if (rng.NextDouble() < 0.45)
                        Solid("Window", pane, window, new Vector3(-side * (depth * 0.5f + 0.03f), wy - height * 0.5f, wz), parent: building);
            z += width + 0.6f;
        }
    }

    private static void Lamps(float side)
    {
        var pole = Lit("LampPole", new Color(0.12f, 0.12f, 0.13f), 0.5f);
        var glow = Lamp("LampGlow", new Color(1f, 0.85f, 0.6f), 3f);
        for (float z = -10f; z < Length - 40f; z += 24f)
        {
            float x = side * (RoadWidth * 0.5f + 0.8f);
            Solid("LampPole", Meshes.Cylinder(0.08f, 5.5f), pole, new Vector3(x, 2.75f, z));
            Solid("LampArm", Meshes.Box(new Vector3(1.2f, 0.08f, 0.08f)), pole, new Vector3(x - side * 0.6f, 5.45f, z));
            var head = Solid("LampHead", Meshes.Box(new Vector3(0.5f, 0.12f, 0.3f)), glow, new Vector3(x - side * 1.1f, 5.35f, z));
            // Just the lamps at -10, 14, 38, 62 and 86 get a real light; those further on only
            // glow, which keeps the count of lights down.
            if (z < 90f)
            {
                var light = head.AddComponent<Light>();
                light.type = LightType.Point;
                light.color = new Color(1f, 0.8f, 0.55f);
                light.intensity = 1.6f;
                light.range = 14f;
            }
        }
    }

    private static Material Lit(string name, Color c, float smoothness)
    {
        var m = new Material { name = name, color = c };
        m.SetFloat("_Smoothness", smoothness);
        return m;
    }

    private static Material Lamp(string name, Color c, float strength)
    {
        var m = new Material { name = name, color = c };
        m.SetColor("_EmissionColor", c * strength);
        m.EnableKeyword("_EMISSION");
        return m;
    }

    /// <summary>
    /// Position is in world space without a parent and relative to the parent with one, which is
    /// how windows are placed on their building.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, GameObject? parent = null)
    {
        var go = parent is null ? new GameObject(name) : parent.AddChild(name);
        if (parent is null) go.transform.position = position;
        else go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { material };
        return go;
    }
}
