/*
 * Turns a closed 2D outline into a solid with two side caps and optionally rounded edges. Clean
 * comes first: Build expects its result, because the outward normals and the ear clipping both
 * rely on counter-clockwise order without repeated points. Build plans rings across the width and
 * columns around the outline, writes one vertex per ring and column into the MeshBuilder, joins
 * neighbouring rings with quads, then fills both sides with the triangles from Triangulate. The
 * class holds no state; everything passes through arguments and the builder.
 */
using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// The work behind <see cref="Meshes.ExtrudedProfile"/>: profile points are (forward, up); the extrusion runs
/// along X. Rings of the profile, inset and narrowed, round the edges toward the two flat sides.
/// </summary>
internal static class ExtrudedProfileBuilder
{
    /// <summary>Drops repeated points (also a closing copy of the first) and turns the profile counter-clockwise.</summary>
    public static List<Vector2> Clean(IReadOnlyList<Vector2> profile)
    {
        var pts = new List<Vector2>();
        // Each point is compared with the last one kept, and the squared limit 1e-12 means points
        // within 1e-6 units merge.
        foreach (var p in profile)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (SignedArea(pts) < 0f) pts.Reverse();
        return pts;
    }

    public static void Build(MeshBuilder b, List<Vector2> pts, float width, float bevel, int segments, float smoothAngle)
    {
        int n = pts.Count;
        float half = width * 0.5f;
        // The bevel can use at most half the width, where the two rounded sides meet in the
        // middle. Math.Clamp throws if the upper limit is negative, so width must not be.
        bevel = Math.Clamp(bevel, 0f, MathF.Min(half, MaxInset(pts)));
        if (bevel <= 1e-5f) segments = 0;

        // Rings from the left flat side to the right one: (x, inset, lean toward the side 0..1).
        var rings = new List<(float X, float Inset, float Side, float Sign)>();
        for (int i = 0; i <= segments; i++)
        {
            // The angle falls from 90 degrees to 0, so the left rings run inward from the flat
            // side. With width 2, bevel 0.3 and 2 segments, x goes -1, -0.912, -0.7 while the
            // inset goes 0.3, 0.088, 0. The second loop mirrors this, keeping x in rising order
            // over the whole list.
            float t = segments == 0 ? 0f : MathF.PI / 2f * (segments - i) / segments;
            rings.Add((-(half - bevel) - bevel * MathF.Sin(t), bevel * (1f - MathF.Cos(t)), MathF.Sin(t), -1f));
        }
        for (int i = 0; i <= segments; i++)
        {
            float t = segments == 0 ? 0f : MathF.PI / 2f * i / segments;
            rings.Add((half - bevel + bevel * MathF.Sin(t), bevel * (1f - MathF.Cos(t)), MathF.Sin(t), 1f));
        }

        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++) edgeNormals[i] = OutwardNormal(pts[i], pts[(i + 1) % n]);

        // Columns of vertices around the profile: one per smooth corner, two at a crease and at the seam.
        var perimeter = new float[n + 1];
        for (int i = 0; i < n; i++) perimeter[i + 1] = perimeter[i] + Vector2.Distance(pts[i], pts[(i + 1) % n]);
        float total = MathF.Max(perimeter[n], 1e-6f);
        var columns = new List<(int Point, Vector2 Normal, float U)>();
        // For each point, inColumn is the column that ends the edge arriving there and outColumn
        // the one that starts the edge leaving. They differ where the corner is split, which lets
        // each edge keep its own normal.
        var inColumn = new int[n];
        var outColumn = new int[n];
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            var before = edgeNormals[(i + n - 1) % n];
            var after = edgeNormals[i];
            float u = perimeter[i] / total;
            // Point 0 is split even when smooth, because the texture must end at u = 1 on one side
            // of the seam and restart at 0 on the other. With a 30 degree limit a square's corners
            // have dot 0, below 0.866, so it gets 8 columns.
            if (i != 0 && Vector2.Dot(before, after) >= cosSmooth)
            {
                columns.Add((i, Vector2.Normalize(before + after), u));
                inColumn[i] = outColumn[i] = columns.Count - 1;
            }
            else
            {
                columns.Add((i, before, i == 0 ? 1f : u));
                inColumn[i] = columns.Count - 1;
                columns.Add((i, after, u));
                outColumn[i] = columns.Count - 1;
            }
        }

        var ringStart = new int[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            var (x, inset, side, sign) = rings[r];
            // Inset keeps the number and order of points, so the same column indexes fit each
            // ring.
            var ring = Inset(pts, edgeNormals, inset);
            ringStart[r] = b.VertexCount;
            foreach (var (point, normal, u) in columns)
            {
                // Side is the sine of the ring's angle, so the square root is its cosine: the
                // normal swings from the profile's own direction to straight along X.
                var n2 = To3(normal) * MathF.Sqrt(MathF.Max(0f, 1f - side * side)) + Vector3.UnitX * (sign * side);
                b.AddVertex(new Vector3(x, ring[point].Y, ring[point].X), Vector3.Normalize(n2), new Vector2(u, x / MathF.Max(width, 1e-6f) + 0.5f));
            }
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            // When the bevel takes the full half width, the two middle rings coincide and the band
            // between them would have no area.
            if (MathF.Abs(rings[r + 1].X - rings[r].X) < 1e-7f) continue;
            for (int e = 0; e < n; e++)
            {
                int a = ringStart[r] + outColumn[e], c = ringStart[r] + inColumn[(e + 1) % n];
                int d = ringStart[r + 1] + inColumn[(e + 1) % n], f = ringStart[r + 1] + outColumn[e];
                b.AddQuadFacing(a, c, d, f, b.Normal(a) + b.Normal(c) + b.Normal(d) + b.Normal(f));
            }
        }

        // The same inset as the outermost rings makes the caps meet their edges. The caps still
        // get vertices of their own, since their texture coordinates span the outline's bounding
        // box.
        var cap = Inset(pts, edgeNormals, bevel);
        var tris = Triangulate(cap);
        var (min, max) = Bounds(cap);
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        foreach (float sign in new[] { -1f, 1f })
        {
            var normal = Vector3.UnitX * sign;
            int start = b.VertexCount;
            foreach (var p in cap)
                b.AddVertex(new Vector3(half * sign, p.Y, p.X), normal, (p - min) / size);
            for (int i = 0; i + 2 < tris.Count; i += 3)
                b.AddTriangleFacing(start + tris[i], start + tris[i + 1], start + tris[i + 2], normal);
        }
    }

    private static Vector3 To3(Vector2 profileVector) => new(0f, profileVector.Y, profileVector.X);

    private static float SignedArea(List<Vector2> pts)
    {
        // Shoelace sum, positive for counter-clockwise order: (0,0), (1,0), (1,1) gives 0.5.
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    // For a counter-clockwise polygon the outside of edge p->q is to its right.
    private static Vector2 OutwardNormal(Vector2 p, Vector2 q)
    {
        var d = q - p;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-20f ? Vector2.Normalize(n) : Vector2.UnitY;
    }

    // The profile moved inward by a distance; mitres are capped so sharp corners do not shoot out.
    private static Vector2[] Inset(List<Vector2> pts, Vector2[] edgeNormals, float distance)
    {
        int n = pts.Count;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var before = edgeNormals[(i + n - 1) % n];
            var after = edgeNormals[i];
            var sum = before + after;
            var m = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : after;
            // Dividing by this cosine moves both edges by the full distance: a right angle has
            // 0.707, so its corner travels 1.41 times as far. The floor of 0.35 limits travel to
            // about 2.86 times.
            float k = MathF.Max(Vector2.Dot(m, after), 0.35f);
            result[i] = pts[i] - m * (distance / k);
        }
        return result;
    }

    // A bevel may not eat the profile: keep it under a third of the smaller extent.
    private static float MaxInset(List<Vector2> pts)
    {
        var (min, max) = Bounds(pts);
        var size = max - min;
        return MathF.Min(size.X, size.Y) / 3f;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> pts)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon; indices into it, three a triangle.</summary>
    internal static List<int> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var idx = Enumerable.Range(0, poly.Count).ToList();
        var tris = new List<int>();
        // Each round removes one index, by clipping or by dropping, so the loop needs only Count -
        // 3 rounds and stays well below this limit.
        int guard = poly.Count * poly.Count + 10;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ip = idx[(i + idx.Count - 1) % idx.Count], ic = idx[i], inx = idx[(i + 1) % idx.Count];
                var a = poly[ip];
                var b = poly[ic];
                var c = poly[inx];
                // Reflex and straight corners cannot be ears. Passing this test also means a, b, c
                // turn counter-clockwise, as InTriangle requires.
                if (Cross(b - a, c - b) <= 1e-12f) continue;
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ip || j == ic || j == inx) continue;
                    if (InTriangle(poly[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                tris.Add(ip);
                tris.Add(ic);
                tris.Add(inx);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate leftover (collinear points): drop its flattest corner and go on.
            if (!clipped) idx.RemoveAt(FlattestCorner(poly, idx));
        }
        // Fewer than three points yield no triangles.
        if (idx.Count == 3)
        {
            tris.Add(idx[0]);
            tris.Add(idx[1]);
            tris.Add(idx[2]);
        }
        return tris;
    }

    /// <summary>
    /// Returns a position in idx, not a polygon index, ready for RemoveAt. The smallest cross
    /// product marks the corner whose loss changes the area least; the first wins a tie.
    /// </summary>
    private static int FlattestCorner(IReadOnlyList<Vector2> poly, List<int> idx)
    {
        int best = 0;
        float bestArea = float.MaxValue;
        for (int i = 0; i < idx.Count; i++)
        {
            var a = poly[idx[(i + idx.Count - 1) % idx.Count]];
            var b = poly[idx[i]];
            var c = poly[idx[(i + 1) % idx.Count]];
            float area = MathF.Abs(Cross(b - a, c - b));
            if (area < bestArea) { bestArea = area; best = i; }
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Points on the border count as inside, so an ear touching another remaining vertex is
    /// refused.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
