using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The tools every part builder uses: the car's shape and materials and ways to place meshes.</summary>
internal sealed class PartKit
{
    public PartKit(CarShape shape, CarPalette palette)
    {
        Shape = shape;
        Pal = palette;
    }

    public CarShape Shape { get; }
    public CarDesign Design => Shape.Design;
    public CarPalette Pal { get; }

    /// <summary>Height of the middle of the bumpers.</summary>
    public float BumperY => Design.Clearance + 0.16f;

    /// <summary>Driver's side: left-hand drive, so the driver sits at -X.</summary>
    public float DriverX => -Design.Width * 0.21f;

    public static GameObject Node(GameObject parent, string name, Vector3 position = default) => parent.AddChild(name, position);

    public static GameObject Mesh(GameObject parent, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, string name = "Mesh")
    {
        var go = parent.AddChild(name, position);
        if (rotation is { } r) go.transform.localRotation = r;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterials = new[] { material };
        return go;
    }

    public static Mesh Box(float x, float y, float z, float round = 0f) =>
        round > 0f ? Meshes.RoundedBox(new Vector3(x, y, z), round, 2) : Meshes.Box(new Vector3(x, y, z));

    public static Quaternion Pitch(float degrees) => Rotations.Euler(degrees, 0, 0);
    public static Quaternion Yaw(float degrees) => Rotations.Euler(0, degrees, 0);
    public static Quaternion Roll(float degrees) => Rotations.Euler(0, 0, degrees);

    /// <summary>The slope of the body top at <paramref name="z"/>, in degrees of pitch (nose down positive).</summary>
    public float TopPitch(float z)
    {
        float dy = Shape.TopY(z + 0.1f) - Shape.TopY(z - 0.1f);
        return -MathF.Atan2(dy, 0.2f) * Mathf.Rad2Deg;
    }

    /// <summary>Builds one object per exclusive variant under <paramref name="root"/>.</summary>
    public static GameObject[] Exclusive(GameObject root, string kind, int count, Action<GameObject, int> build)
    {
        var variants = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            variants[i] = root.AddChild($"{kind}_{i}");
            build(variants[i], i);
        }
        return variants;
    }

    /// <summary>Builds the objects of every group, one node per side (or one when <paramref name="sides"/> is 1).</summary>
    public static GameObject[][] Grouped(GameObject root, string kind, int groups, int sides, Action<GameObject, int, float> build)
    {
        var result = new GameObject[groups][];
        for (int g = 0; g < groups; g++)
        {
            result[g] = new GameObject[sides];
            for (int s = 0; s < sides; s++)
            {
                float side = sides == 1 ? 0f : s == 0 ? -1f : 1f;
                var node = root.AddChild(sides == 1 ? $"{kind}_{g}" : $"{kind}_{g}_{(s == 0 ? "L" : "R")}");
                build(node, g, side);
                result[g][s] = node;
            }
        }
        return result;
    }

    /// <summary>A wing section: a cambered teardrop of chord <paramref name="chord"/> in the side plane, extruded across.</summary>
    public static Mesh Airfoil(float chord, float thickness, float span, float camber = 0.3f)
    {
        (float Mid, float Half) At(float t) => (camber * thickness * MathF.Sin(MathF.PI * t),
            thickness * 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - t)) * (0.4f + 2.4f * t * (1f - t)) + 0.002f);
        const int n = 10;
        var pts = new List<Vector2>();
        for (int i = 0; i <= n; i++)
        {
            var (mid, half) = At(i / (float)n);
            pts.Add(new Vector2(chord * 0.5f - chord * i / n, mid + half));
        }
        for (int i = n; i >= 0; i--)
        {
            var (mid, half) = At(i / (float)n);
            pts.Add(new Vector2(chord * 0.5f - chord * i / n, mid - half));
        }
        return Meshes.ExtrudedProfile(pts, span, MathF.Min(0.01f, thickness * 0.3f), 1, smoothAngle: 60f);
    }

    /// <summary>A flat plate in the side plane (end plates, flaps): a polygon extruded to <paramref name="thickness"/>.</summary>
    public static Mesh Plate(float thickness, params Vector2[] outline) => Meshes.ExtrudedProfile(outline, thickness, thickness * 0.3f, 1);

    public static Color Tint(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
