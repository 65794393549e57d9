using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// The way every face of a submesh looks, when they all look the same way (the windows of one side of a
/// street, say), and how far along that way the rearmost of them lies. Seen from behind that plane, or by a
/// light shining from behind it, each face shows its back, which the renderer culls: the submesh can be left
/// out whole. Faces are taken as one-way when their normals agree to 1e-4 radians (under 0.006 degrees); the
/// slack that leaves is allowed for in the tests.
/// </summary>
public readonly record struct SubmeshFacing(bool OneWay, Vector3 Normal, float Rearmost)
{
    // The sine of the angle face normals may differ by (read off a cross product, which stays exact for small
    // angles where a dot product rounds to 1), and a bound on how far apart two such unit normals lie.
    private const float agreement = 1e-4f;
    private const float slack = 1.5e-4f;

    /// <summary>
    /// True when a camera at <paramref name="eye"/> (in the mesh's space) sees only the backs of the faces;
    /// <paramref name="reach"/> is at least the distance from the eye to the farthest point of the mesh.
    /// </summary>
    public bool HiddenFrom(Vector3 eye, float reach) => OneWay && Vector3.Dot(Normal, eye) - Rearmost + slack * reach < 0f;

    /// <summary>True when a light travelling along <paramref name="direction"/> (in the mesh's space) meets only the faces' backs.</summary>
    public bool HiddenFromLight(Vector3 direction) => OneWay && Vector3.Dot(Normal, Vector3.Normalize(direction)) > slack;

    public static SubmeshFacing Of(Mesh mesh, int submesh)
    {
        var tris = mesh.GetTriangles(submesh);
        var verts = mesh.vertices;
        Vector3 normal = default;
        bool found = false;
        float rearmost = float.MaxValue;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = verts[tris[i]], b = verts[tris[i + 1]], c = verts[tris[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            float len = face.Length();
            // A face with no area draws nothing either way.
            if (!(len > 1e-12f)) continue;
            var n = face / len;
            if (!found)
            {
                normal = n;
                found = true;
            }
            else if (Vector3.Dot(n, normal) <= 0f || Vector3.Cross(n, normal).Length() > agreement) return default;
            rearmost = MathF.Min(rearmost, MathF.Min(Vector3.Dot(normal, a), MathF.Min(Vector3.Dot(normal, b), Vector3.Dot(normal, c))));
        }
        return found ? new SubmeshFacing(true, normal, rearmost) : default;
    }
}
