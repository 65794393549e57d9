using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Matrices for OpenGL from the engine's left-handed axes (+X right, +Y up, +Z forward). The projections
/// take view-space +Z as depth and give clip depth -1..1, so nothing is mirrored; faces the engine winds
/// clockwise come out clockwise on screen, which is why the 3D pass culls the counter-clockwise side.
/// </summary>
internal static class Gl
{
    /// <summary>System.Numerics matrices act on row vectors; raylib's take column vectors: the same numbers transposed.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        var m = new Matrix4x4
        {
            M11 = f / MathF.Max(aspect, 1e-6f),
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return m;
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new()
    {
        M11 = 2f / width,
        M22 = 2f / height,
        M33 = 2f / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1f,
    };

    /// <summary>World to a view looking along the rotation's forward from a position.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
}
