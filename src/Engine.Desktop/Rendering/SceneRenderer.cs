using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using EngineMaterial = Modifiye.Engine.Rendering.Material;
using EngineMesh = Modifiye.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using RlMaterial = Raylib_cs.Material;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene for every camera: cameras with a target texture into it first, then the main camera to
/// the screen. Per camera: the shadow map's light, opaque surfaces, then transparent ones back to front.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly GpuMeshes meshes = new();
    private readonly ShadowMap shadow = new();
    private readonly LightSet lights = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    // Each renderer with its world matrix, worked out once a frame for the shadow pass and every camera.
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> renderers = new();
    private readonly List<EngineCamera> targetCameras = new();
    private RlMaterial surface;
    private RlMaterial depth;

    private readonly record struct DrawItem(MeshRenderer Renderer, int Submesh, EngineMaterial Material, Matrix4x4 Model, float Distance);

    public SceneRenderer()
    {
        if (!lit.IsReady) Log.Error("The lit shader did not compile; surfaces are drawn unlit");
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = lit.Shader;
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = lit.Depth;
    }

    /// <summary>Draws everything for this frame; call between BeginDrawing and the UI.</summary>
    public void Render()
    {
        CollectRenderers();
        lights.Collect();
        var main = EngineCamera.main ?? FirstScreenCamera();
        bool shadows = RenderShadows(main);

        foreach (var cam in TargetCameras())
        {
            var rt = cam.targetTexture!;
            Raylib.BeginTextureMode(TextureCache.GetTarget(rt));
            Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
            DrawCamera(cam, rt.width, rt.height, shadows, rt);
            Raylib.EndTextureMode();
        }

        if (main is null)
        {
            Raylib.ClearBackground(new RlColor(20, 22, 26, 255));
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(main.backgroundColor));
            DrawCamera(main, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), shadows, null);
        }
        meshes.EndFrame();
        TextureCache.EndFrame();
    }

    public void Dispose()
    {
        // The raylib materials would unload their shader and textures too: hand them defaults first.
        surface.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        surface.Maps[0].Texture = default;
        depth.Shader = surface.Shader;
        Raylib.UnloadMaterial(surface);
        Raylib.UnloadMaterial(depth);
        meshes.Dispose();
        shadow.Dispose();
        lit.Dispose();
    }

    private void CollectRenderers()
    {
        renderers.Clear();
        foreach (var c in World.AllComponents)
            if (c is MeshRenderer r && r.mesh is not null && r.isActiveAndEnabled && r.mesh.vertices.Length > 0)
                renderers.Add((r, r.transform.localToWorldMatrix));
    }

    private static EngineCamera? FirstScreenCamera()
    {
        foreach (var c in World.AllComponents)
            if (c is EngineCamera cam && cam.isActiveAndEnabled && cam.targetTexture is null) return cam;
        return null;
    }

    private List<EngineCamera> TargetCameras()
    {
        targetCameras.Clear();
        foreach (var c in World.AllComponents)
            if (c is EngineCamera cam && cam.isActiveAndEnabled && cam.targetTexture is not null) targetCameras.Add(cam);
        targetCameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        return targetCameras;
    }

    private bool RenderShadows(EngineCamera? main)
    {
        var sun = lights.ShadowSun;
        float distance = MathF.Min(RenderSettings.shadowDistance, main?.farClipPlane ?? 1000f);
        if (sun is null || main is null || distance <= 0f) return false;
        shadow.EnsureSize(RenderSettings.shadowResolution);
        shadow.Fit(sun.transform.rotation, main.transform.position, main.transform.forward, distance);

        shadow.Begin();
        BeginView(shadow.Projection, shadow.View);
        Rlgl.DisableBackfaceCulling();
        foreach (var (r, world) in renderers)
        {
            if (!r.castShadows) continue;
            var model = Gl.Matrix(world);
            var slots = r.sharedMaterials;
            int n = Math.Min(r.mesh!.subMeshCount, slots.Length);
            for (int s = 0; s < n; s++)
            {
                if (slots[s] is null || slots[s].IsTransparent) continue;
                foreach (var chunk in meshes.Get(r.mesh, s)) Raylib.DrawMesh(chunk, depth, model);
            }
        }
        Rlgl.EnableBackfaceCulling();
        EndView();
        ShadowMap.End();

        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(shadow.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);
        return true;
    }

    private void DrawCamera(EngineCamera cam, int width, int height, bool shadows, RenderTexture? target)
    {
        float aspect = width / (float)Math.Max(1, height);
        var view = cam.ViewMatrix;
        var proj = Gl.Perspective(cam.fieldOfView, aspect, Math.Max(cam.nearClipPlane, 1e-3f), Math.Max(cam.farClipPlane, cam.nearClipPlane + 0.01f));
        var camPos = cam.transform.position;
        var frustum = new ViewFrustum(view, cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);

        opaque.Clear();
        transparent.Clear();
        foreach (var (r, world) in renderers)
        {
            var (centre, radius) = BoundingSphere(r.mesh!, world);
            if (!frustum.Sees(centre, radius)) continue;
            var slots = r.sharedMaterials;
            int n = Math.Min(r.mesh!.subMeshCount, slots.Length);
            for (int s = 0; s < n; s++)
            {
                var m = slots[s];
                if (m is null) continue;
                var item = new DrawItem(r, s, m, world, Vector3.DistanceSquared(centre, camPos));
                (m.IsTransparent ? transparent : opaque).Add(item);
            }
        }
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        lights.Apply(lit, camPos, RenderSettings.ambientIntensity);
        lit.SetVec3("viewPos", camPos);
        lit.SetInt("shadowsOn", shadows ? 1 : 0);
        if (shadows)
        {
            lit.SetMatrix("lightViewProj", shadow.ViewProjection);
            lit.SetFloat("shadowTexel", 1f / shadow.Size);
            lit.SetFloat("shadowNormalOffset", shadow.TexelWorld * 1.5f);
        }

        BeginView(proj, view);
        // The engine's front faces are clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);
        foreach (var item in opaque) Draw(item, target);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) Draw(item, target);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        EndView();
    }

    private void Draw(in DrawItem item, RenderTexture? target)
    {
        lit.SetMaterial(item.Material);
        var tex = item.Material.mainTexture;
        // A camera cannot sample the image it is drawing into.
        var gpu = tex is null || ReferenceEquals(tex, target) ? null : TextureCache.Get(tex);
        surface.Maps[0].Texture = gpu ?? new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        surface.Maps[0].Color = RlColor.White;
        var model = Gl.Matrix(item.Model);
        // A mirroring transform (negative scale) turns the winding round.
        bool mirrored = item.Model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(1);
        foreach (var chunk in meshes.Get(item.Renderer.mesh!, item.Submesh)) Raylib.DrawMesh(chunk, surface, model);
        if (mirrored) Rlgl.SetCullFace(0);
    }

    // Raylib's 3D mode with our matrices in place of its camera's; DrawMesh multiplies in each model.
    private static void BeginView(Matrix4x4 projection, Matrix4x4 view)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Gl.Matrix(projection));
        Rlgl.SetMatrixModelView(Gl.Matrix(view));
    }

    private static void EndView() => Raylib.EndMode3D();

    private static (Vector3 Centre, float Radius) BoundingSphere(EngineMesh mesh, Matrix4x4 world)
    {
        var (min, max) = mesh.bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (centre, (max - min).Length() * 0.5f * scale);
    }

    private static RlColor ToRaylib(Maths.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
