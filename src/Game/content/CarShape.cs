using System.Numerics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// The measured shape of a car: its closed side outline with the wheel arches cut in, heights along the
/// body for placing parts, and the meshes of the body shell and the glasshouse.
/// </summary>
public sealed class CarShape
{
    public const float RoofThickness = 0.05f;
    private const float archGap = 0.05f;

    public CarShape(CarDesign design)
    {
        Design = design;
        Outline = BuildOutline(design);
    }

    public CarDesign Design { get; }

    /// <summary>The closed body outline in (forward, up).</summary>
    public IReadOnlyList<Vector2> Outline { get; }

    /// <summary>How far the glasshouse narrows from the beltline to the roof (fraction of its width).</summary>
    public float Tumblehome => Design.Boxy ? 0.06f : 0.16f;

    /// <summary>Half the body width at height <paramref name="y"/>: the sides curve in a little above the belt.</summary>
    public float HalfWidth(float y) => Design.Width * 0.5f * (y > Design.BeltFrontY ? 1f - Tumblehome * Taper(y) : 1f);

    /// <summary>Half the glasshouse width at height <paramref name="y"/>.</summary>
    public float GlassHalfWidth(float y) => Design.GlassWidth * 0.5f * (1f - Tumblehome * Taper(y));

    private float Taper(float y) => Math.Clamp((y - Design.BeltFrontY) / MathF.Max(0.1f, Design.RoofY - Design.BeltFrontY), 0f, 1f);

    /// <summary>Height of the body's upper surface at <paramref name="z"/> (bonnet, belt, boot).</summary>
    public float TopY(float z) => Highest(Design.Top, z) ?? Design.Clearance;

    /// <summary>Height of the roof's upper surface at <paramref name="z"/>, or the body top outside the roof.</summary>
    public float RoofTopY(float z)
    {
        var g = Design.Glass;
        float front = g[1].X, rear = g[2].X;
        if (z > front || z < rear) return TopY(z);
        float t = (z - rear) / MathF.Max(1e-3f, front - rear);
        return g[2].Y + (g[1].Y - g[2].Y) * t + RoofThickness;
    }

    /// <summary>The body's front-most point at height <paramref name="y"/> (falls back to the nose).</summary>
    public float FrontAt(float y) => Extreme(Design.Top, y, front: true) ?? Design.FrontZ;

    public float RearAt(float y) => Extreme(Design.Top, y, front: false) ?? Design.RearZ;

    public Mesh BodyMesh() => TaperSides(Meshes.ExtrudedProfile(Outline, Design.Width, bevel: 0.07f, bevelSegments: 3, smoothAngle: 40f), body: true);

    /// <summary>The glasshouse, sunk a little into the body so no gap shows at the beltline.</summary>
    public Mesh GlassMesh()
    {
        var g = Design.Glass;
        var pts = new[] { g[0] - new Vector2(0, 0.03f), g[1], g[2], g[3] - new Vector2(0, 0.03f) };
        return TaperSides(Meshes.ExtrudedProfile(pts, Design.GlassWidth, bevel: 0.03f, bevelSegments: 2), body: false);
    }

    /// <summary>Roof panel and the A, B and C pillars, standing a little proud of the glass on both sides.</summary>
    public Mesh FrameMesh()
    {
        var g = Design.Glass;
        float w = Design.GlassWidth + 0.025f;
        var parts = new List<MeshPart>
        {
            new(Meshes.ExtrudedProfile(new[] { g[1] + new Vector2(0.03f, -0.02f), g[2] + new Vector2(-0.03f, -0.02f),
                g[2] + new Vector2(-0.02f, RoofThickness), g[1] + new Vector2(0.02f, RoofThickness) }, w + 0.01f, 0.02f), Matrix4x4.Identity),
        };
        var pillars = new List<(Vector2 A, Vector2 B, float Thickness)>
        {
            (g[0], g[1], 0.07f),
            (g[2], g[3], Design.Boxy ? 0.09f : 0.11f),
        };
        if (Design.BPillar < g[1].X - 0.1f && Design.BPillar > g[2].X + 0.1f)
            pillars.Add((new Vector2(Design.BPillar, g[0].Y - 0.02f), new Vector2(Design.BPillar, RoofTopY(Design.BPillar) - 0.02f), 0.08f));
        foreach (var (a, b, thickness) in pillars)
        {
            var strip = Strip(a, b, thickness, 0.06f);
            foreach (float side in new[] { -1f, 1f })
                parts.Add(new(strip, Matrix4x4.CreateTranslation(side * (w * 0.5f - 0.03f), 0, 0)));
        }
        return TaperSides(Meshes.Merge(parts, "Frame"), body: false);
    }

    /// <summary>A flat bar of thickness <paramref name="thickness"/> from <paramref name="a"/> to <paramref name="b"/> in the side plane.</summary>
    private static Mesh Strip(Vector2 a, Vector2 b, float thickness, float width)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (thickness * 0.5f);
        return Meshes.ExtrudedProfile(new[] { a - n, a + n, b + n, b - n }, width, 0.01f, 1);
    }

    private Mesh TaperSides(Mesh mesh, bool body)
    {
        var v = mesh.vertices.ToArray();
        for (int i = 0; i < v.Length; i++)
        {
            float half = body ? HalfWidth(v[i].Y) / (Design.Width * 0.5f) : GlassHalfWidth(v[i].Y) / (Design.GlassWidth * 0.5f);
            v[i].X *= half;
        }
        var tris = new int[mesh.subMeshCount][];
        for (int s = 0; s < tris.Length; s++) tris[s] = mesh.GetTriangles(s);
        var result = new Mesh(mesh.name);
        result.Set(v, mesh.normals, mesh.uv, tris);
        return result;
    }

    private static List<Vector2> BuildOutline(CarDesign s)
    {
        var pts = new List<Vector2>(s.Top);
        // Bottom edge from the tail to the nose, arching over each wheel.
        float g = s.Clearance, r = s.WheelRadius, ra = r + archGap;
        pts.Add(new Vector2(s.RearZ + 0.02f, g));
        foreach (var axle in new[] { s.RearAxle, s.FrontAxle })
        {
            float sinA = Math.Clamp((g - r) / ra, -0.99f, 0.99f);
            float alpha = MathF.Asin(sinA);
            const int steps = 14;
            for (int i = 0; i <= steps; i++)
            {
                float theta = MathF.PI - alpha - (MathF.PI - 2f * alpha) * i / steps;
                pts.Add(new Vector2(axle + ra * MathF.Cos(theta), r + ra * MathF.Sin(theta)));
            }
        }
        pts.Add(new Vector2(s.FrontZ - 0.02f, g));
        return pts;
    }

    private static float? Highest(IReadOnlyList<Vector2> chain, float z)
    {
        float? best = null;
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            var a = chain[i];
            var b = chain[i + 1];
            if (z > MathF.Max(a.X, b.X) || z < MathF.Min(a.X, b.X)) continue;
            float t = MathF.Abs(b.X - a.X) < 1e-5f ? 1f : (z - a.X) / (b.X - a.X);
            float y = a.Y + (b.Y - a.Y) * t;
            if (best is null || y > best) best = y;
        }
        return best;
    }

    private static float? Extreme(IReadOnlyList<Vector2> chain, float y, bool front)
    {
        float? best = null;
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            var a = chain[i];
            var b = chain[i + 1];
            if (y > MathF.Max(a.Y, b.Y) || y < MathF.Min(a.Y, b.Y)) continue;
            float t = MathF.Abs(b.Y - a.Y) < 1e-5f ? 0.5f : (y - a.Y) / (b.Y - a.Y);
            float z = a.X + (b.X - a.X) * t;
            if (best is null || (front ? z > best : z < best)) best = z;
        }
        return best;
    }
}
