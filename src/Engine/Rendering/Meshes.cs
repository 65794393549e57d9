using System.Collections.Concurrent;
using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>The axis a round shape is built around.</summary>
public enum MeshAxis { X, Y, Z }

/// <summary>One piece of a merged mesh: its submesh k lands in slot <see cref="Slot"/> + k.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, int Slot = 0)
{
    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int slot = 0) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position), slot);
}

/// <summary>
/// Procedural meshes, centred on the origin, outward-facing, with normals and UVs. Sizes are full extents
/// (a box of size 2 reaches from -1 to 1). The primitives are shared between callers (see below).
/// </summary>
public static class Meshes
{
    // Primitives are shared: the same shape asked for again is the same mesh, built once a process and
    // uploaded once. Nothing may change a mesh it got from here; copy it first (as CarShape does).
    private static readonly ConcurrentDictionary<object, Mesh> shared = new();

    private static Mesh Shared(object key, Func<Mesh> build) => shared.GetOrAdd(key, _ => build());

    public static Mesh Box(Vector3 size) =>
        Shared(("Box", size), () => BuildBox(size));

    private static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            Vector3 C(float su, float sv) => n * Component(h, n) + u * (su * Component(h, u)) + v * (sv * Component(h, v));
            b.AddFlatQuad(C(-1, -1), C(1, -1), C(1, 1), C(-1, 1), n,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        }
        return b.ToMesh("Box");
    }

    /// <summary>A box with every edge and corner rounded by <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) =>
        Shared(("RoundedBox", size, radius, segments), () => BuildRoundedBox(size, radius, segments));

    private static Mesh BuildRoundedBox(Vector3 size, float radius, int segments)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f) return Box(size);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces)
        {
            var us = EdgeCoords(Component(h, u), radius, segments);
            var vs = EdgeCoords(Component(h, v), radius, segments);
            int start = b.VertexCount;
            foreach (var cv in vs)
                foreach (var cu in us)
                {
                    var p = n * Component(h, n) + u * cu + v * cv;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = Vector3.Normalize(p - core);
                    b.AddVertex(core + dir * radius, dir, new Vector2(cu / (2 * Component(h, u)) + 0.5f, cv / (2 * Component(h, v)) + 0.5f));
                }
            Grid(b, start, us.Count, vs.Count);
        }
        return b.ToMesh("RoundedBox");
    }

    /// <summary>A closed cylinder (or an open tube when <paramref name="caps"/> is false) of the given full height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, MeshAxis axis = MeshAxis.Y, bool caps = true) =>
        Shared(("Cylinder", radius, height, segments, axis, caps), () => BuildCylinder(radius, height, segments, axis, caps));

    private static Mesh BuildCylinder(float radius, float height, int segments, MeshAxis axis, bool caps)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        Band(b, segments, radius, radius, -hy, hy, outward: true);
        if (caps)
        {
            Disc(b, segments, 0f, radius, hy, Vector3.UnitY);
            Disc(b, segments, 0f, radius, -hy, -Vector3.UnitY);
        }
        return Oriented(b, axis, "Cylinder");
    }

    /// <summary>A thick ring: outer and inner walls and two flat annular faces (rim barrels, lips, lamp bezels).</summary>
    public static Mesh Tube(float outerRadius, float innerRadius, float height, int segments = 32, MeshAxis axis = MeshAxis.Y) =>
        Shared(("Tube", outerRadius, innerRadius, height, segments, axis), () => BuildTube(outerRadius, innerRadius, height, segments, axis));

    private static Mesh BuildTube(float outerRadius, float innerRadius, float height, int segments, MeshAxis axis)
    {
        segments = Math.Max(3, segments);
        innerRadius = Math.Clamp(innerRadius, 0f, outerRadius);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        Band(b, segments, outerRadius, outerRadius, -hy, hy, outward: true);
        if (innerRadius > 0f) Band(b, segments, innerRadius, innerRadius, -hy, hy, outward: false);
        Disc(b, segments, innerRadius, outerRadius, hy, Vector3.UnitY);
        Disc(b, segments, innerRadius, outerRadius, -hy, -Vector3.UnitY);
        return Oriented(b, axis, "Tube");
    }

    /// <summary>A cone or truncated cone: radius <paramref name="bottomRadius"/> at -height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 24, MeshAxis axis = MeshAxis.Y) =>
        Shared(("Cone", bottomRadius, topRadius, height, segments, axis), () => BuildCone(bottomRadius, topRadius, height, segments, axis));

    private static Mesh BuildCone(float bottomRadius, float topRadius, float height, int segments, MeshAxis axis)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        Band(b, segments, bottomRadius, topRadius, -hy, hy, outward: true);
        if (topRadius > 0f) Disc(b, segments, 0f, topRadius, hy, Vector3.UnitY);
        if (bottomRadius > 0f) Disc(b, segments, 0f, bottomRadius, -hy, -Vector3.UnitY);
        return Oriented(b, axis, "Cone");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) =>
        Shared(("Sphere", radius, segments, rings), () => BuildSphere(radius, segments, rings));

    private static Mesh BuildSphere(float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        var lat = new List<(float Theta, float Offset)>();
        for (int j = 0; j <= rings; j++) lat.Add((MathF.PI * j / rings, 0f));
        Revolve(b, segments, lat, radius);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule of full length <paramref name="height"/> (at least the diameter) along <paramref name="axis"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 6, MeshAxis axis = MeshAxis.Y) =>
        Shared(("Capsule", radius, height, segments, capRings, axis), () => BuildCapsule(radius, height, segments, capRings, axis));

    private static Mesh BuildCapsule(float radius, float height, int segments, int capRings, MeshAxis axis)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float c = MathF.Max(0f, height * 0.5f - radius);
        var lat = new List<(float Theta, float Offset)>();
        for (int j = 0; j <= capRings; j++) lat.Add((MathF.PI * 0.5f * j / capRings, c));
        for (int j = 0; j <= capRings; j++) lat.Add((MathF.PI * 0.5f * (1 + j / (float)capRings), -c));
        var b = new MeshBuilder();
        Revolve(b, segments, lat, radius);
        return Oriented(b, axis, "Capsule");
    }

    /// <summary>
    /// A torus around <paramref name="axis"/> (X by default: a tyre on an axle along X). The tube's
    /// cross-section is <paramref name="minorRadius"/> across and <paramref name="minorRadius"/> x
    /// <paramref name="widthScale"/> along the axis, so a tyre can be wider than it is deep.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 16,
        MeshAxis axis = MeshAxis.X, float widthScale = 1f) =>
        Shared(("Torus", majorRadius, minorRadius, majorSegments, minorSegments, axis, widthScale), () => BuildTorus(majorRadius, minorRadius, majorSegments, minorSegments, axis, widthScale));

    private static Mesh BuildTorus(float majorRadius, float minorRadius, int majorSegments, int minorSegments,
        MeshAxis axis, float widthScale)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var b = new MeshBuilder();
        for (int j = 0; j <= minorSegments; j++)
        {
            float psi = 2f * MathF.PI * j / minorSegments;
            float radial = majorRadius + minorRadius * MathF.Cos(psi);
            float y = minorRadius * widthScale * MathF.Sin(psi);
            var n2 = Vector2.Normalize(new Vector2(MathF.Cos(psi), MathF.Sin(psi) / MathF.Max(widthScale, 1e-4f)));
            for (int i = 0; i <= majorSegments; i++)
            {
                float phi = 2f * MathF.PI * i / majorSegments;
                var d = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                b.AddVertex(d * radial + Vector3.UnitY * y, Vector3.Normalize(d * n2.X + Vector3.UnitY * n2.Y),
                    new Vector2(i / (float)majorSegments, j / (float)minorSegments));
            }
        }
        Grid(b, 0, majorSegments + 1, minorSegments + 1);
        return Oriented(b, axis, "Torus");
    }

    /// <summary>A flat ground plane in XZ facing +Y, split into <paramref name="subdivisions"/> squares a side.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1) =>
        Shared(("Plane", size, subdivisions), () => BuildPlane(size, subdivisions));

    private static Mesh BuildPlane(Vector2 size, int subdivisions)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (int j = 0; j <= subdivisions; j++)
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = i / (float)subdivisions, v = j / (float)subdivisions;
                b.AddVertex(new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        Grid(b, 0, subdivisions + 1, subdivisions + 1);
        return b.ToMesh("Plane");
    }

    /// <summary>A quad in XY facing -Z, toward a camera that looks along +Z (screens, plates, window texts).</summary>
    public static Mesh Quad(Vector2 size) =>
        Shared(("Quad", size), () => BuildQuad(size));

    private static Mesh BuildQuad(Vector2 size)
    {
        var b = new MeshBuilder();
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        b.AddFlatQuad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ,
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A closed polygon in the side plane (X of each point = forward Z, Y = up) extruded along X to
    /// <paramref name="width"/>, centred across; the points keep their own forward and up coordinates. Edges toward the two flat sides are rounded by
    /// <paramref name="bevel"/>; profile corners sharper than <paramref name="smoothAngle"/> degrees stay creased.
    /// Either winding is accepted; concave profiles (wheel arches, windscreen bases) are fine.
    /// </summary>
    public static Mesh ExtrudedProfile(IReadOnlyList<Vector2> profile, float width, float bevel = 0f, int bevelSegments = 2,
        float smoothAngle = 30f)
    {
        var pts = ExtrudedProfileBuilder.Clean(profile);
        if (pts.Count < 3) throw new ArgumentException("A profile needs at least three distinct points", nameof(profile));
        var b = new MeshBuilder();
        ExtrudedProfileBuilder.Build(b, pts, width, bevel, Math.Max(1, bevelSegments), smoothAngle);
        return b.ToMesh("ExtrudedProfile");
    }

    /// <summary>Joins meshes, each moved by its transform, into one mesh with submeshes by slot.</summary>
    public static Mesh Merge(IEnumerable<MeshPart> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Append(p.Mesh, p.Transform, p.Slot);
        return b.ToMesh(name);
    }

    public static Mesh Merge(params MeshPart[] parts) => Merge(parts, "Merged");

    /// <summary>A copy of the mesh moved by a transform.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform)
    {
        var b = new MeshBuilder();
        b.Append(mesh, transform);
        return b.ToMesh(mesh.name);
    }

    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    {
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    };

    private static float Component(Vector3 v, Vector3 axis) => MathF.Abs(Vector3.Dot(v, axis));

    // Coordinates across a rounded face: tangent steps through each rounded edge (even angles), flat between.
    private static List<float> EdgeCoords(float half, float radius, int segments)
    {
        var list = new List<float>();
        float flat = half - radius;
        for (int i = 0; i <= segments; i++)
            list.Add(-flat - radius * MathF.Tan(MathF.PI / 4f * (segments - i) / segments));
        for (int i = 0; i <= segments; i++)
        {
            float c = flat + radius * MathF.Tan(MathF.PI / 4f * i / segments);
            if (c - list[^1] > 1e-6f) list.Add(c);
        }
        return list;
    }

    // Quads between rows of a vertex grid, turned to face the average normal of their corners.
    private static void Grid(MeshBuilder b, int start, int columns, int rows)
    {
        for (int j = 0; j + 1 < rows; j++)
            for (int i = 0; i + 1 < columns; i++)
            {
                int a = start + j * columns + i, c = a + 1, d = a + columns + 1, e = a + columns;
                b.AddQuadFacing(a, c, d, e, b.Normal(a) + b.Normal(c) + b.Normal(d) + b.Normal(e));
            }
    }

    // The side wall of a round shape around Y between two heights (radii may differ: cones).
    private static void Band(MeshBuilder b, int segments, float r0, float r1, float y0, float y1, bool outward)
    {
        float slope = (r0 - r1) / MathF.Max(y1 - y0, 1e-6f);
        int start = b.VertexCount;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i <= segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var n = Vector3.Normalize(d + Vector3.UnitY * slope) * (outward ? 1f : -1f);
                b.AddVertex(d * (row == 0 ? r0 : r1) + Vector3.UnitY * (row == 0 ? y0 : y1), n, new Vector2(i / (float)segments, row));
            }
        Grid(b, start, segments + 1, 2);
    }

    // A flat disc or annulus at height y facing n.
    private static void Disc(MeshBuilder b, int segments, float inner, float outer, float y, Vector3 n)
    {
        int start = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            b.AddVertex(new Vector3(s * outer, y, c * outer), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
            float k = outer > 0 ? inner / outer : 0f;
            b.AddVertex(new Vector3(s * inner, y, c * inner), n, new Vector2(0.5f + s * 0.5f * k, 0.5f + c * 0.5f * k));
        }
        for (int i = 0; i < segments; i++)
        {
            int o0 = start + i * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            b.AddTriangleFacing(o0, o1, i1, n);
            if (inner > 0f) b.AddTriangleFacing(o0, i1, i0, n);
        }
    }

    // A surface of revolution around Y from latitude rings (angle from the top, vertical offset).
    private static void Revolve(MeshBuilder b, int segments, List<(float Theta, float Offset)> rings, float radius)
    {
        int start = b.VertexCount;
        for (int j = 0; j < rings.Count; j++)
        {
            var (theta, offset) = rings[j];
            for (int i = 0; i <= segments; i++)
            {
                float phi = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                b.AddVertex(n * radius + Vector3.UnitY * offset, n, new Vector2(i / (float)segments, 1f - j / (float)(rings.Count - 1)));
            }
        }
        Grid(b, start, segments + 1, rings.Count);
    }

    private static Mesh Oriented(MeshBuilder b, MeshAxis axis, string name)
    {
        var mesh = b.ToMesh(name);
        return axis switch
        {
            // Cyclic swaps of the axes: no mirroring, so the faces keep their turn.
            MeshAxis.X => Transformed(mesh, new Matrix4x4(0, 0, 1, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1)),
            MeshAxis.Z => Transformed(mesh, new Matrix4x4(0, 1, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 1)),
            _ => mesh,
        };
    }
}
