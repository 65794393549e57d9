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
/// Draws the scene for every camera: cameras with a target texture into it first, then the main camera.
/// The frame's passes: the shadow map (redrawn only when a caster or the light's box moved), opaque
/// surfaces near to far, transparent ones far to near, then the post chain from the offscreen picture to
/// the window. The interface is drawn over it all afterwards.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader lit = new();
    private readonly GpuMeshes meshes = new();
    private readonly ShadowMap shadow = new();
    private readonly ShadowMap shadowFar = new();
    // Share of the shadow reach the near cascade covers.
    private const float NearCascadeShare = 0.3f;
    private int cascades = 1;
    private readonly LightSet lights = new();
    private readonly PostChain post = new();
    private readonly ParticlePass particles = new();
    private readonly SceneTarget scene = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    // Each visible renderer with its world matrix and bounds, worked out once a frame for every pass.
    private readonly List<Drawable> drawables = new();
    private readonly List<EngineCamera> targetCameras = new();
    private readonly List<ShadowCaster> casters = new();
    private readonly Comparison<DrawItem> nearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly Comparison<DrawItem> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<EngineCamera> byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private RlMaterial surface;
    private RlMaterial depth;
    private Vector3 passView;
    private bool passShadows;
    private (int, int, int, bool) lastPath = (-1, -1, -1, false);
    private int frameIndex;
    // When each target camera last drew, and into which framebuffer (a new one starts empty).
    private readonly Dictionary<EngineCamera, (uint Target, int Frame)> targetDrawn = new(ReferenceEqualityComparer.Instance);

    // OpaqueMerged: a merge draws the renderer's opaque slots; only its transparent ones are its own to draw.
    private readonly record struct Drawable(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, float Radius, int Layer, bool OpaqueMerged);

    private readonly record struct DrawItem(MeshRenderer Renderer, int Submesh, EngineMaterial Material, Matrix4x4 Model, float Distance);

    public SceneRenderer(GpuPassTimer timer)
    {
        Timer = timer;
        surface = Raylib.LoadMaterialDefault();
        depth = Raylib.LoadMaterialDefault();
        depth.Shader = lit.Depth;
    }

    public GpuPassTimer Timer { get; }

    public string DescribeShadowRedraws() => $"Shadow map drawn in {shadow.Redraws} of {shadow.Uses} frames that used it, {shadow.PartRedraws} of them in part";

    /// <summary>Does the driver's first-use work that every scene's first frame would otherwise wait for.</summary>
    public void WarmUp() => SurfaceTextures.WarmUp();

    /// <summary>
    /// Draws everything for this frame; call between BeginDrawing and the UI. Returns the finished 3D
    /// picture when it is still to be scaled onto the window (the interface's pass does that together with
    /// its own picture, see <see cref="Ui.KeptInterface"/>), or null when it is on the window already.
    /// </summary>
    public RlTexture? Render()
    {
        RlTexture? picture = null;
        CollectDrawables();
        lights.Collect();
        var main = EngineCamera.main ?? FirstScreenCamera();
        bool shadows = RenderShadows(main);

        foreach (var cam in TargetCameras())
        {
            var rt = cam.targetTexture!;
            var gpuTarget = TextureCache.GetTarget(rt);
            if (!TargetDue(cam, gpuTarget.Id)) continue;
            Raylib.BeginTextureMode(gpuTarget);
            Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
            DrawCamera(cam, rt.width, rt.height, shadows, rt);
            Raylib.EndTextureMode();
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (main is null)
        {
            Raylib.ClearBackground(new RlColor(20, 22, 26, 255));
        }
        // With nothing to draw (an interface-only scene) the passes would smooth a flat colour.
        else if (drawables.Count > 0 && post.NeedsTarget(main))
        {
            scene.EnsureSize((int)MathF.Round(width * PostChain.Scale), (int)MathF.Round(height * PostChain.Scale), post.NeedsHdr);
            NotePath((scene.Width, scene.Height, post.EnabledMask, scene.IsHdr));
            Raylib.BeginTextureMode(scene.Target);
            Raylib.ClearBackground(ToRaylib(main.backgroundColor));
            DrawCamera(main, scene.Width, scene.Height, shadows, null);
            Raylib.EndTextureMode();
            // The chain's last pass, or the picture scaled onto the window, covers every pixel of it: no
            // clear needed under it.
            picture = post.Run(main, scene, width, height, Timer);
        }
        else
        {
            NotePath((0, 0, 0, false));
            Raylib.ClearBackground(ToRaylib(main.backgroundColor));
            DrawCamera(main, width, height, shadows, null);
        }
        frameIndex++;
        meshes.EndFrame();
        TextureCache.EndFrame();
        SurfaceTextures.EndFrame();
        return picture;
    }

    /// <summary>Scales a picture <see cref="Render"/> handed back onto the window, with nothing over it.</summary>
    public void Present(RlTexture picture) => post.Present(picture, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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
        shadowFar.Dispose();
        post.Dispose();
        particles.Dispose();
        scene.Dispose();
        lit.Dispose();
        SurfaceTextures.UnloadAll();
    }

    // Which way the main camera's picture goes, logged when it changes (a settings change, a scene load).
    // Size, passes and format of the offscreen picture; zero size for straight to the window.
    private void NotePath((int Width, int Height, int Passes, bool Hdr) path)
    {
        if (path == lastPath) return;
        lastPath = path;
        Log.Info(path.Width == 0 ? "3D picture: straight to the window"
            : $"3D picture: offscreen at {path.Width}x{path.Height}{(path.Hdr ? "" : " (8-bit)")}, then {post.DescribeEnabled()}");
    }

    private void CollectDrawables()
    {
        drawables.Clear();
        // Merges first: a member that changed this frame is drawn as it is now, by the merge or by itself.
        foreach (var c in World.ComponentsOfType<MeshMerge>())
        {
            var merge = (MeshMerge)c;
            if (!merge.isActiveAndEnabled) continue;
            merge.Refresh();
            var world = merge.transform.localToWorldMatrix;
            foreach (var batch in merge.Batches)
            {
                var (centre, radius) = BoundingSphere(batch.mesh!, world);
                drawables.Add(new Drawable(batch, world, centre, radius, batch.drawLayer, false));
            }
        }
        foreach (var c in World.ComponentsOfType<MeshRenderer>())
        {
            var r = (MeshRenderer)c;
            if (r.mesh is not { } mesh || mesh.vertices.Length == 0 || !r.isActiveAndEnabled) continue;
            bool merged = r.mergedInto is { } m && m.Holds(r);
            if (merged && !HasTransparentSlot(r)) continue;
            var world = r.transform.localToWorldMatrix;
            var (centre, radius) = BoundingSphere(mesh, world);
            drawables.Add(new Drawable(r, world, centre, radius, r.gameObject.layer, merged));
        }
    }

    private static bool HasTransparentSlot(MeshRenderer r)
    {
        var slots = r.sharedMaterials;
        int n = Math.Min(slots.Length, r.mesh!.subMeshCount);
        for (int s = 0; s < n; s++)
            if (slots[s] is { IsTransparent: true }) return true;
        return false;
    }

    private static EngineCamera? FirstScreenCamera()
    {
        foreach (var c in World.ComponentsOfType<EngineCamera>())
            if (c.isActiveAndEnabled && ((EngineCamera)c).targetTexture is null) return (EngineCamera)c;
        return null;
    }

    private List<EngineCamera> TargetCameras()
    {
        targetCameras.Clear();
        foreach (var c in World.ComponentsOfType<EngineCamera>())
            if (c.isActiveAndEnabled && ((EngineCamera)c).targetTexture is not null) targetCameras.Add((EngineCamera)c);
        targetCameras.Sort(byDepth);
        return targetCameras;
    }

    // A camera that redraws every n frames keeps its picture in between, unless the framebuffer is new.
    private bool TargetDue(EngineCamera cam, uint target)
    {
        int interval = Math.Max(1, cam.targetRedrawInterval);
        if (interval > 1 && targetDrawn.TryGetValue(cam, out var last) && last.Target == target && frameIndex - last.Frame < interval) return false;
        if (targetDrawn.Count > 16)
            foreach (var gone in targetDrawn.Keys.Where(c => !c.IsAlive).ToList()) targetDrawn.Remove(gone);
        targetDrawn[cam] = (target, frameIndex);
        return true;
    }

    private bool RenderShadows(EngineCamera? main)
    {
        var sun = lights.ShadowSun;
        // The player's shadow quality decides the reach (0 or no cascade: none); the scene's only without one.
        float reach = RenderPipeline.Current is { } pipeline ? (pipeline.ShadowsOn ? pipeline.shadowDistance : 0f) : RenderSettings.shadowDistance;
        float distance = MathF.Min(reach, main?.farClipPlane ?? 1000f);
        cascades = RenderPipeline.Current?.shadowCascadeCount == 2 ? 2 : 1;
        if (sun is null || main is null || distance <= 0f) return false;
        // With two cascades the first map covers the near part finely and a second one the whole reach.
        DrawMap(shadow, sun, main, cascades == 2 ? distance * NearCascadeShare : distance);
        if (cascades == 2) DrawMap(shadowFar, sun, main, distance);

        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(shadow.DepthTextureId);
        if (cascades == 2)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowMapFarSlot);
            Rlgl.EnableTexture(shadowFar.DepthTextureId);
        }
        Rlgl.ActiveTextureSlot(0);
        return true;
    }

    private void DrawMap(ShadowMap map, Light sun, EngineCamera main, float distance)
    {
        map.EnsureSize(ShadowMap.FittedSize(distance, RenderSettings.shadowResolution), RenderSettings.shadowResolution);
        map.Fit(sun.transform.rotation, main.transform.position, main.transform.forward, distance);

        // Only what the light's box holds can cast into the map; when none of it moved, the map stands.
        casters.Clear();
        foreach (var d in drawables)
        {
            if (!d.Renderer.castShadows || d.OpaqueMerged || !map.Holds(d.Centre, d.Radius)) continue;
            casters.Add(new ShadowCaster(d.Renderer, d.Renderer.mesh!, d.Renderer.mesh!.Version, d.Renderer.OpaqueSlotMask(), d.World, d.Centre, d.Radius));
        }
        if (!map.BeginRedraw(casters)) return;
        Timer.Begin(RenderPass.Shadow);
        BeginView(map.Projection, map.View);
        // Only the faces toward the light: the nearest surface of a closed mesh is one of them, so the
        // depths are those of drawing both sides, for half the triangles to fill.
        Rlgl.SetCullFace(0);
        foreach (var c in casters)
        {
            if (!map.Reaches(c)) continue;
            var model = Gl.Matrix(c.World);
            bool mirrored = c.World.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(1);
            var slots = c.Renderer.sharedMaterials;
            int n = Math.Min(c.Mesh.subMeshCount, slots.Length);
            for (int s = 0; s < n; s++)
            {
                if (slots[s] is null || slots[s].IsTransparent) continue;
                foreach (var chunk in meshes.Get(c.Mesh, s)) Raylib.DrawMesh(chunk, depth, model);
            }
            if (mirrored) Rlgl.SetCullFace(0);
        }
        Rlgl.SetCullFace(1);
        EndView();
        map.End();
        Timer.End(RenderPass.Shadow);
    }

    private void DrawCamera(EngineCamera cam, int width, int height, bool shadows, RenderTexture? target)
    {
        float aspect = width / (float)Math.Max(1, height);
        var view = cam.ViewMatrix;
        var proj = Gl.Perspective(cam.fieldOfView, aspect, Math.Max(cam.nearClipPlane, 1e-3f), Math.Max(cam.farClipPlane, cam.nearClipPlane + 0.01f));
        var camPos = cam.transform.position;
        var frustum = new ViewFrustum(view, cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
        // Radius over distance below this spans fewer than the camera's least pixels across.
        float leastAngular = cam.minimumPixelSize > 0f ? cam.minimumPixelSize * MathF.Tan(cam.fieldOfView * Maths.Mathf.Deg2Rad * 0.5f) / Math.Max(1, height) : 0f;

        opaque.Clear();
        transparent.Clear();
        foreach (var d in drawables)
        {
            if ((cam.cullingMask & (1 << (d.Layer & 31))) == 0 || !frustum.Sees(d.Centre, d.Radius)) continue;
            float centreDistance = Vector3.Distance(d.Centre, camPos);
            if (d.Radius < leastAngular * centreDistance) continue;
            var slots = d.Renderer.sharedMaterials;
            int n = Math.Min(d.Renderer.mesh!.subMeshCount, slots.Length);
            for (int s = 0; s < n; s++)
            {
                var m = slots[s];
                if (m is null) continue;
                if (m.IsTransparent) transparent.Add(new DrawItem(d.Renderer, s, m, d.World, centreDistance));
                else if (d.OpaqueMerged) continue;
                // Ordered by the far side of the bounds: small near things go first and hide what the
                // floor and the walls behind them would otherwise shade for nothing.
                else opaque.Add(new DrawItem(d.Renderer, s, m, d.World, centreDistance + d.Radius));
            }
        }
        opaque.Sort(nearFirst);
        transparent.Sort(farFirst);

        lights.BeginCamera(lit, camPos, RenderSettings.ambientIntensity, shadows ? cascades : 0);
        passView = camPos;
        passShadows = shadows;
        BeginView(proj, view);
        // The engine's front faces are clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);
        Timer.Begin(RenderPass.Opaque);
        // Opaque surfaces replace what is behind them: blending would only make each pixel read it first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var item in opaque) Draw(item, target);
        Timer.End(RenderPass.Opaque);
        Timer.Begin(RenderPass.Transparent);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) Draw(item, target);
        Rlgl.EnableDepthMask();
        particles.Draw(cam);
        Timer.End(RenderPass.Transparent);
        Rlgl.SetCullFace(1);
        EndView();
    }

    // The view and shadows of this camera's pass, set on each build of the lit shader as it first draws in it.
    private void SetPassValues()
    {
        lit.SetVec3("viewPos", passView);
        if (!passShadows) return;
        lit.SetMatrix("lightViewProj", shadow.ViewProjection);
        lit.SetFloat("shadowSpread", shadow.Spread);
        lit.SetFloat("shadowNormalOffset", shadow.TexelWorld * 1.5f);
        var far = cascades == 2 ? shadowFar : shadow;
        lit.SetMatrix("lightViewProjFar", far.ViewProjection);
        lit.SetFloat("shadowSpreadFar", far.Spread);
        lit.SetFloat("shadowNormalOffsetFar", far.TexelWorld * 1.5f);
    }

    private void Draw(in DrawItem item, RenderTexture? target)
    {
        // Each object is drawn by the build for the lights that reach its box, and without the shadow
        // lookups when it takes no shadows.
        var (min, max) = item.Renderer.mesh!.bounds;
        var box = LightPicker.WorldBox(min, max, item.Model);
        if (lights.Use(lit, box.Min, box.Max, item.Renderer.receiveShadows)) SetPassValues();
        surface.Shader = lit.Shader;
        lit.SetMaterial(item.Material);
        var tex = item.Material.mainTexture;
        // A camera cannot sample the image it is drawing into.
        var gpu = tex is null || ReferenceEquals(tex, target) ? null : SurfaceTextures.Get(tex);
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
