using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>A camera's view volume in view space, for skipping objects that cannot be seen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 view;
    private readonly float near;
    private readonly float far;
    private readonly Vector2 sideX;
    private readonly Vector2 sideY;

    public ViewFrustum(Matrix4x4 view, float fieldOfView, float aspect, float near, float far)
    {
        this.view = view;
        this.near = near;
        this.far = far;
        float tanY = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;
        // Unit normals of the side planes in the (sideways, depth) plane.
        sideX = Vector2.Normalize(new Vector2(1f, -tanX));
        sideY = Vector2.Normalize(new Vector2(1f, -tanY));
    }

    public bool Sees(Vector3 worldCentre, float radius)
    {
        var c = Vector3.Transform(worldCentre, view);
        if (c.Z + radius < near || c.Z - radius > far) return false;
        if (MathF.Abs(c.X) * sideX.X + c.Z * sideX.Y > radius) return false;
        return MathF.Abs(c.Y) * sideY.X + c.Z * sideY.Y <= radius;
    }
}
