using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// Tyres and the ten rim designs. A rim is a barrel, a lip, a hub and n spokes; the designs differ in
/// spoke count and width, dish (how deep the face sits), barrel width and finish.
/// </summary>
internal static class RimParts
{
    /// <summary>Spokes, spoke width, dish depth, barrel width factor, lip, finish, double spokes.</summary>
    private readonly record struct Design(int Spokes, float SpokeWidth, float Dish, float Width, bool Lip, int Finish, bool Split = false, bool Steel = false);

    private static readonly Design[] designs =
    {
        new(5, 0.065f, 0.02f, 1.0f, false, 0),
        new(6, 0.035f, 0.03f, 1.0f, false, 1),
        new(10, 0.022f, 0.02f, 1.0f, false, 0),
        new(8, 0.03f, 0.075f, 1.15f, true, 3),
        new(3, 0.08f, 0.03f, 1.0f, false, 2),
        new(7, 0.05f, 0.04f, 1.1f, true, 4),
        new(0, 0f, 0.04f, 1.0f, false, 1, Steel: true),
        new(5, 0.025f, 0.05f, 1.05f, true, 3, Split: true),
        new(4, 0.1f, 0.02f, 1.0f, false, 5),
        new(12, 0.018f, 0.085f, 1.2f, true, 6),
    };

    public static int Count => designs.Length;

    /// <summary>The tyre of a wheel: outer radius as the wheel's, sidewall about a third of it.</summary>
    public static Mesh Tyre(CarDesign s)
    {
        float wall = s.WheelRadius * 0.3f;
        float m = wall * 0.5f;
        return Meshes.Torus(s.WheelRadius - m, m, 40, 14, MeshAxis.X, s.TyreWidth / (2f * m));
    }

    public static float RimRadius(CarDesign s) => s.WheelRadius * 0.7f;

    /// <summary>Builds rim <paramref name="design"/> under a wheel node; its face looks along +X (the node turns it outward).</summary>
    public static void Build(PartKit kit, GameObject node, int design)
    {
        var d = designs[design];
        var s = kit.Design;
        float r = RimRadius(s), width = s.TyreWidth * 0.92f * d.Width;
        var finish = kit.Pal.RimFinishes[d.Finish];
        PartKit.Mesh(node, Meshes.Tube(r, r - 0.025f, width, 36, MeshAxis.X), finish, Vector3.Zero, name: "Barrel");
        float face = width * 0.5f - d.Dish;
        if (d.Lip) PartKit.Mesh(node, Meshes.Tube(r + 0.012f, r - 0.04f, 0.02f, 36, MeshAxis.X), kit.Pal.Chrome, new Vector3(width * 0.5f, 0, 0), name: "Lip");
        PartKit.Mesh(node, Meshes.Cylinder(r * 0.2f, 0.05f, 18, MeshAxis.X), finish, new Vector3(face + 0.01f, 0, 0), name: "Hub");
        PartKit.Mesh(node, Meshes.Cylinder(r * 0.08f, 0.06f, 12, MeshAxis.X), kit.Pal.Chrome, new Vector3(face + 0.02f, 0, 0), name: "Cap");
        if (d.Steel)
        {
            PartKit.Mesh(node, Meshes.Cylinder(r - 0.02f, 0.02f, 36, MeshAxis.X), finish, new Vector3(face, 0, 0), name: "Disc");
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.PI * 2f * i / 6f;
                var p = new Vector3(face + 0.011f, MathF.Sin(a) * r * 0.6f, MathF.Cos(a) * r * 0.6f);
                PartKit.Mesh(node, Meshes.Cylinder(r * 0.12f, 0.004f, 12, MeshAxis.X), kit.Pal.Rubber, p, name: "Hole");
            }
            return;
        }
        var spoke = PartKit.Box(0.025f, r * 0.85f, d.SpokeWidth, 0.006f);
        for (int i = 0; i < d.Spokes; i++)
        {
            float a = 360f * i / d.Spokes;
            foreach (float offset in d.Split ? new[] { -7f, 7f } : new[] { 0f })
            {
                float ang = (a + offset) * MathF.PI / 180f;
                var p = new Vector3(face, MathF.Sin(ang) * r * 0.52f, MathF.Cos(ang) * r * 0.52f);
                PartKit.Mesh(node, spoke, finish, p, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - ang), "Spoke");
            }
        }
    }
}
