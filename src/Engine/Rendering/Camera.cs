using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>A perspective camera looking along its forward axis. The main camera is the first live one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;
    public float depth;
    public Color backgroundColor = new(0.12f, 0.13f, 0.16f);
    public RenderTexture? targetTexture;
    /// <summary>The layers this camera draws, one bit a layer; all of them by default.</summary>
    public int cullingMask = ~0;
    /// <summary>
    /// With a target texture: the picture is drawn over this many frames, a share of it each frame as the camera
    /// stood at the first, and shown when whole, so it is new every this many frames and no frame pays for all of
    /// it (1: whole every frame). For views that change slowly, such as a map seen from high above.
    /// </summary>
    public int targetRedrawInterval = 1;
    /// <summary>Objects whose bounds would span fewer pixels than this across the picture are left out (0: none).</summary>
    public float minimumPixelSize;

    public static Camera? main
    {
        get
        {
            foreach (var c in World.ComponentsOfType<Camera>())
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return (Camera)c;
            return null;
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelHeight == 0 ? 1f : pixelWidth / (float)pixelHeight;

    /// <summary>World to view: +Z forward in view space.</summary>
    public Matrix4x4 ViewMatrix => WorldToLocalUnscaled();

    /// <summary>
    /// Screen position in pixels (origin bottom left) and depth along the view axis; depth is negative
    /// for points behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToLocalUnscaled());
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X * f / aspect / z;
        float ndcY = v.Y * f / z;
        return new Vector3((ndcX * 0.5f + 0.5f) * pixelWidth, (ndcY * 0.5f + 0.5f) * pixelHeight, v.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float x = (screen.X / pixelWidth * 2f - 1f) * f * aspect;
        float y = (screen.Y / pixelHeight * 2f - 1f) * f;
        var dir = transform.TransformDirection(Vector3.Normalize(new Vector3(x, y, 1f)));
        return (transform.position, dir);
    }

    private Matrix4x4 WorldToLocalUnscaled()
    {
        var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
        return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
    }
}
