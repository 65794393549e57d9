using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>Meshes of the map's pieces: buildings with their windows and roofs, trees, lamps, cones, bins, the tea garden.</summary>
public static class MapPieces
{
    public const int WallSlot = 0, WindowSlot = 1, RoofSlot = 2, LitWindowSlot = 3;
    public const float FloorHeight = 3.2f;
    public const float LampHeight = 7f;

    public static readonly Mesh Cone = Meshes.Merge(
        MeshPart.At(Meshes.Cone(0.22f, 0.03f, 0.62f, 14), new Vector3(0f, 0.34f, 0f)),
        MeshPart.At(Meshes.Box(new Vector3(0.42f, 0.04f, 0.42f)), new Vector3(0f, 0.02f, 0f)),
        MeshPart.At(Meshes.Cylinder(0.13f, 0.08f, 14), new Vector3(0f, 0.4f, 0f), slot: 1));

    public static readonly Mesh Bin = Meshes.Merge(
        MeshPart.At(Meshes.Cylinder(0.3f, 0.9f, 16), new Vector3(0f, 0.45f, 0f)),
        MeshPart.At(Meshes.Cylinder(0.32f, 0.06f, 16), new Vector3(0f, 0.93f, 0f), slot: 1));

    /// <summary>A building of footprint <paramref name="w"/> x <paramref name="d"/> standing on y = 0, front toward -Z.</summary>
    public static Mesh Building(float w, float d, int floors, HouseKind kind, Random rng, float litShare)
    {
        var b = new MeshBuilder();
        float h = floors * FloorHeight + (kind == HouseKind.Tower ? 0.8f : 0.3f);
        float hw = w * 0.5f, hd = d * 0.5f;
        b.Submesh = WallSlot;
        Side(b, new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), h, -Vector3.UnitZ);
        Side(b, new Vector3(hw, 0, hd), new Vector3(-hw, 0, hd), h, Vector3.UnitZ);
        Side(b, new Vector3(-hw, 0, hd), new Vector3(-hw, 0, -hd), h, -Vector3.UnitX);
        Side(b, new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), h, Vector3.UnitX);

        // Windows on every floor of every side, a little proud of the wall; some of them lit.
        float winW = kind == HouseKind.Tower ? 1.4f : 1.0f, winH = kind == HouseKind.Tower ? 1.7f : 1.2f, pitch = kind == HouseKind.Tower ? 2.6f : 3.2f;
        foreach (var (a, c, n) in new[]
        {
            (new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), -Vector3.UnitZ), (new Vector3(hw, 0, hd), new Vector3(-hw, 0, hd), Vector3.UnitZ),
            (new Vector3(-hw, 0, hd), new Vector3(-hw, 0, -hd), -Vector3.UnitX), (new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), Vector3.UnitX),
        })
        {
            float len = Vector3.Distance(a, c);
            int count = Math.Max(1, (int)((len - 1f) / pitch));
            var along = Vector3.Normalize(c - a);
            float start = (len - (count - 1) * pitch) * 0.5f;
            for (int f = 0; f < floors; f++)
            {
                float y0 = f * FloorHeight + 0.9f;
                for (int i = 0; i < count; i++)
                {
                    // The ground floor's front gets a door in the middle.
                    bool door = f == 0 && n == -Vector3.UnitZ && i == count / 2;
                    var centre = a + along * (start + i * pitch) + n * 0.04f;
                    float ww = door ? 1.2f : winW, wy0 = door ? 0f : y0, wy1 = door ? 2.2f : y0 + winH;
                    b.Submesh = door ? RoofSlot : rng.NextDouble() < litShare ? LitWindowSlot : WindowSlot;
                    var l = centre - along * ww * 0.5f;
                    var r = centre + along * ww * 0.5f;
                    b.AddFlatQuad(l + Vector3.UnitY * wy0, r + Vector3.UnitY * wy0, r + Vector3.UnitY * wy1, l + Vector3.UnitY * wy1, n,
                        Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
                }
            }
        }

        b.Submesh = RoofSlot;
        if (kind == HouseKind.Tower)
        {
            b.AddFlatQuad(new Vector3(-hw, h, -hd), new Vector3(hw, h, -hd), new Vector3(hw, h, hd), new Vector3(-hw, h, hd), Vector3.UnitY,
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            // A plant room on the roof breaks the flat line.
            b.Append(Meshes.Box(new Vector3(w * 0.3f, 2f, d * 0.3f)), Matrix4x4.CreateTranslation(w * 0.15f, h + 1f, 0f), RoofSlot);
            b.Append(Meshes.Box(new Vector3(w + 0.3f, 0.3f, d + 0.3f)), Matrix4x4.CreateTranslation(0f, h, 0f), WallSlot);
        }
        else PitchedRoof(b, w, d, h);
        return b.ToMesh("Building");
    }

    private static void Side(MeshBuilder b, Vector3 a, Vector3 c, float h, Vector3 n) =>
        b.AddFlatQuad(a, c, c + Vector3.UnitY * h, a + Vector3.UnitY * h, n, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);

    /// <summary>A gabled roof over the longer side with a small overhang, its gable ends in the wall colour.</summary>
    private static void PitchedRoof(MeshBuilder b, float w, float d, float h)
    {
        bool alongX = w >= d;
        float span = (alongX ? d : w) * 0.5f + 0.35f, run = (alongX ? w : d) * 0.5f + 0.35f;
        float rise = span * 0.7f;
        Vector3 P(float s, float y, float r) => alongX ? new Vector3(r, y, s) : new Vector3(s, y, r);
        var n1 = Vector3.Normalize(alongX ? new Vector3(0, span, -rise) : new Vector3(-rise, span, 0));
        var n2 = Vector3.Normalize(alongX ? new Vector3(0, span, rise) : new Vector3(rise, span, 0));
        b.Submesh = RoofSlot;
        b.AddFlatQuad(P(-span, h - 0.15f, -run), P(-span, h - 0.15f, run), P(0, h + rise, run), P(0, h + rise, -run), n1,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        b.AddFlatQuad(P(span, h - 0.15f, -run), P(span, h - 0.15f, run), P(0, h + rise, run), P(0, h + rise, -run), n2,
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        b.Submesh = WallSlot;
        float inner = span - 0.35f, end = run - 0.35f;
        foreach (float r in new[] { -end, end })
        {
            var n = alongX ? new Vector3(MathF.Sign(r), 0, 0) : new Vector3(0, 0, MathF.Sign(r));
            int i0 = b.AddVertex(P(-inner, h, r), n, Vector2.Zero), i1 = b.AddVertex(P(inner, h, r), n, Vector2.UnitX), i2 = b.AddVertex(P(0, h + rise * inner / span, r), n, Vector2.One);
            b.AddTriangleFacing(i0, i1, i2, n);
        }
    }

    /// <summary>The window submeshes of a building, split by facing when a cell gathers them.</summary>
    public static readonly IReadOnlyCollection<int> WindowSlots = new[] { WindowSlot, LitWindowSlot };

    /// <summary>How finely one level of a tree is cut: sides of the trunk, of the crown's spheres and of the pine's cones.</summary>
    private readonly record struct TreeCut(int Trunk, bool TrunkCaps, int Crown, int CrownRings, int Blob, int BlobRings, int Cone, float ConeTip);

    // Finest first. The coarser cuts stray from the finest by under a pixel at the distances they are shown
    // (50 m and 150 m at the maps' 768x432 picture); a trunk's caps are always hidden in the foliage and the ground.
    private static readonly TreeCut[] treeCuts =
    {
        new(8, true, 12, 8, 10, 7, 10, 0.05f),
        new(5, false, 10, 6, 8, 5, 7, 0f),
        new(3, false, 6, 4, 6, 4, 5, 0f),
    };

    /// <summary>A tree at each level of detail, finest first: trunk (slot 0), foliage (slot 1) and, in the snow, white tips (slot 2).</summary>
    public static Mesh[] TreeLevels(bool pine, bool snow, float scale) => treeCuts.Select(cut => Tree(pine, snow, scale, cut)).ToArray();

    private static Mesh Tree(bool pine, bool snow, float scale, TreeCut cut)
    {
        var parts = new List<MeshPart> { MeshPart.At(Meshes.Cylinder(0.16f, 2.6f, cut.Trunk, caps: cut.TrunkCaps), new Vector3(0, 1.3f, 0)) };
        if (pine)
        {
            for (int i = 0; i < 3; i++)
            {
                float r = 1.9f - i * 0.5f, y = 2f + i * 1.4f;
                parts.Add(MeshPart.At(Meshes.Cone(r, cut.ConeTip, 2.4f, cut.Cone), new Vector3(0, y + 1.2f, 0), slot: 1));
                if (snow) parts.Add(MeshPart.At(Meshes.Cone(r * 0.55f, cut.ConeTip * 0.8f, 1.1f, cut.Cone), new Vector3(0, y + 1.85f, 0), slot: 2));
            }
        }
        else
        {
            parts.Add(MeshPart.At(Meshes.Sphere(1.7f, cut.Crown, cut.CrownRings), new Vector3(0, 3.9f, 0), slot: 1));
            parts.Add(MeshPart.At(Meshes.Sphere(1.2f, cut.Blob, cut.BlobRings), new Vector3(0.7f, 4.9f, 0.3f), slot: 1));
            parts.Add(MeshPart.At(Meshes.Sphere(1.1f, cut.Blob, cut.BlobRings), new Vector3(-0.8f, 4.5f, -0.4f), slot: 1));
        }
        return Meshes.Merge(parts.Select(p => p with { Transform = p.Transform * Matrix4x4.CreateScale(scale) }), "Tree");
    }

    /// <summary>A street lamp: pole and arm (slot 0), the glowing head (slot 1) over +Z of the pole.</summary>
    public static readonly Mesh Lamp = Meshes.Merge(
        MeshPart.At(Meshes.Cylinder(0.09f, LampHeight, 10), new Vector3(0, LampHeight * 0.5f, 0)),
        MeshPart.At(Meshes.Cylinder(0.18f, 0.3f, 10), new Vector3(0, 0.15f, 0)),
        MeshPart.At(Meshes.Box(new Vector3(0.08f, 0.08f, 1.6f)), new Vector3(0, LampHeight - 0.1f, 0.8f)),
        MeshPart.At(Meshes.RoundedBox(new Vector3(0.36f, 0.14f, 0.6f), 0.05f, 1), new Vector3(0, LampHeight - 0.18f, 1.5f), slot: 1));

    /// <summary>
    /// The lamp at each level of detail, finest first. Past 50 m the pole is under two pixels wide and the head's
    /// rounding under half a pixel: a five-sided pole and a plain head; past 150 m a three-sided pole, no foot.
    /// </summary>
    public static readonly Mesh[] LampLevels =
    {
        Lamp,
        Meshes.Merge(
            MeshPart.At(Meshes.Cylinder(0.09f, LampHeight, 5, caps: false), new Vector3(0, LampHeight * 0.5f, 0)),
            MeshPart.At(Meshes.Cylinder(0.18f, 0.3f, 6, caps: false), new Vector3(0, 0.15f, 0)),
            MeshPart.At(Meshes.Box(new Vector3(0.08f, 0.08f, 1.6f)), new Vector3(0, LampHeight - 0.1f, 0.8f)),
            MeshPart.At(Meshes.Box(new Vector3(0.36f, 0.14f, 0.6f)), new Vector3(0, LampHeight - 0.18f, 1.5f), slot: 1)),
        Meshes.Merge(
            MeshPart.At(Meshes.Cylinder(0.09f, LampHeight, 3, caps: false), new Vector3(0, LampHeight * 0.5f, 0)),
            MeshPart.At(Meshes.Box(new Vector3(0.08f, 0.08f, 1.6f)), new Vector3(0, LampHeight - 0.1f, 0.8f)),
            MeshPart.At(Meshes.Box(new Vector3(0.36f, 0.14f, 0.6f)), new Vector3(0, LampHeight - 0.18f, 1.5f), slot: 1)),
    };

    /// <summary>Where the lamp's light sits, relative to the pole's foot.</summary>
    public static readonly Vector3 LampHead = new(0, LampHeight - 0.4f, 1.5f);

    /// <summary>The tea garden: a deck (slot 0), a parasol and table (slot 1), cushions (slot 2), centred on the origin.</summary>
    public static Mesh TeaGarden(float size) => Meshes.Merge(
        MeshPart.At(Meshes.Box(new Vector3(size, 0.12f, size)), new Vector3(0, 0.06f, 0)),
        MeshPart.At(Meshes.Cylinder(0.05f, 2.4f, 8), new Vector3(size * 0.3f, 1.2f, size * 0.3f), slot: 1),
        MeshPart.At(Meshes.Cone(1.5f, 0.05f, 0.6f, 16), new Vector3(size * 0.3f, 2.5f, size * 0.3f), slot: 2),
        MeshPart.At(Meshes.Cylinder(0.45f, 0.05f, 16), new Vector3(size * 0.3f, 0.72f, size * 0.3f), slot: 1),
        MeshPart.At(Meshes.Box(new Vector3(size * 0.8f, 0.3f, 0.5f)), new Vector3(0, 0.27f, -size * 0.38f), slot: 2),
        MeshPart.At(Meshes.Box(new Vector3(0.5f, 0.3f, size * 0.6f)), new Vector3(-size * 0.38f, 0.27f, 0), slot: 2));
}
