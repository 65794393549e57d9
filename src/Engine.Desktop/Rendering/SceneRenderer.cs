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
/// the window. The interface is drawn over it all afterwards. Each camera sees the level of a level group
/// for its own distance, and skips a submesh whose faces all turn their backs to it.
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
    // Where the sun's casters can throw their shadow: what lies elsewhere skips the map's reads.
    private readonly ShadowReach shadowReach = new();
    // A receiver covering more than this share of the picture is split into the part that can be in shadow and the rest.
    private const float SplitShare = 0.04f;
    // A split pays only when the shadowed part is at most this share of the receiver's.
    private const float SplitGain = 0.6f;
    // The parts of a receiver that can be in shadow, and the rest of it, in pixels.
    private readonly ScreenRect[] shaded = new ScreenRect[4];
    private readonly List<ScreenRect> unshaded = new();
    private readonly PostChain post = new();
    private readonly ParticlePass particles = new();
    private readonly SceneTarget scene = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    // Each visible renderer with its world matrix and bounds, worked out once a frame for every pass.
    private readonly List<Drawable> drawables = new();
    private readonly List<EngineCamera> targetCameras = new();
    private readonly List<ShadowCaster> casters = new();
    // Ties keep the submeshes' order, so coplanar faces of one mesh always resolve the same way.
    private readonly Comparison<DrawItem> nearFirst = (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Submesh.CompareTo(b.Submesh);
    private readonly Comparison<DrawItem> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<EngineCamera> byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private RlMaterial surface;
    private RlMaterial depth;
    private Vector3 passView;
    private bool passShadows;
    private Matrix4x4 passViewProjection;
    private int passWidth, passHeight;
    // Whether this pass notes the pixels it draws into (passDrawn), for the edge smoothing to skip the rest.
    private bool passNotes;
    private ScreenRect passDrawn;
    private (int, int, int, bool) lastPath = (-1, -1, -1, false);
    // The pictures of target cameras that draw over several frames.
    private readonly Dictionary<EngineCamera, SpreadPicture> spreads = new(ReferenceEqualityComparer.Instance);

    // OpaqueMerged: a merge draws the renderer's opaque slots; only its transparent ones are its own to draw.
    // Lod: the level group the renderer is one level of (drawn only for cameras at that level's distance).
    private readonly record struct Drawable(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, float Radius, int Layer, bool OpaqueMerged, LodGroup? Lod);

    private readonly record struct DrawItem(MeshRenderer Renderer, int Submesh, EngineMaterial Material, Matrix4x4 Model, float Distance);

    private readonly record struct CameraView(Matrix4x4 Projection, Matrix4x4 View, Vector3 Eye, int Width, int Height);

    // A target camera's picture in the making: its lists and view from the first frame, the share drawn so
    // far, and the framebuffer it goes into, swapped in front when whole.
    private sealed class SpreadPicture : IDisposable
    {
        public RenderTexture2D Back;
        public uint Shown;
        public int Slice;
        public CameraView View;
        public readonly List<DrawItem> Opaque = new();
        public readonly List<DrawItem> Transparent = new();

        /// <summary>Makes the back framebuffer this size; true when it had to be made anew.</summary>
        public bool Fit(int width, int height)
        {
            if (Back.Id != 0 && Back.Texture.Width == width && Back.Texture.Height == height) return false;
            Dispose();
            Back = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(Back.Texture, TextureFilter.Bilinear);
            return true;
        }

        public void Dispose()
        {
            if (Back.Id != 0) Raylib.UnloadRenderTexture(Back);
            Back = default;
        }
    }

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
            if (cam.targetRedrawInterval > 1)
            {
                DrawSpread(cam, rt, shadows);
                continue;
            }
            Raylib.BeginTextureMode(TextureCache.GetTarget(rt));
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
            // The edge smoothing over the picture as drawn need not run where only the clear colour is.
            bool notes = post.OnlyEdgeSmoothing;
            bool floating = DrawCamera(main, scene.Width, scene.Height, shadows, null, notes);
            scene.Drawn = notes && !floating ? passDrawn : new ScreenRect(0f, 0f, scene.Width, scene.Height);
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
        foreach (var p in spreads.Values) p.Dispose();
        spreads.Clear();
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
                drawables.Add(new Drawable(batch, world, centre, radius, batch.drawLayer, false, null));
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
            var lod = r.lodGroup is { } g && g.isActiveAndEnabled ? g : null;
            drawables.Add(new Drawable(r, world, centre, radius, r.gameObject.layer, merged, lod));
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

    // A camera that draws its picture over n frames draws a share of it into a back framebuffer each frame,
    // all of it seen from where the camera stood at the first, and shows it when whole: no frame pays for
    // all of it. A new or resized picture is drawn whole at once.
    private void DrawSpread(EngineCamera cam, RenderTexture rt, bool shadows)
    {
        if (!spreads.TryGetValue(cam, out var p))
        {
            foreach (var gone in spreads.Where(kv => !kv.Key.IsAlive).ToList())
            {
                gone.Value.Dispose();
                spreads.Remove(gone.Key);
            }
            spreads[cam] = p = new SpreadPicture();
        }
        bool resized = p.Fit(rt.width, rt.height);
        var front = TextureCache.GetTarget(rt);
        int slices = cam.targetRedrawInterval;
        if (resized || p.Shown != front.Id)
        {
            // Whole at once, straight in front, for whoever already holds the front framebuffer this frame.
            Raylib.BeginTextureMode(front);
            Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
            DrawCamera(cam, rt.width, rt.height, shadows, rt);
            Raylib.EndTextureMode();
            p.Shown = front.Id;
            p.Slice = 0;
            return;
        }
        if (p.Slice == 0) p.View = Gather(cam, rt.width, rt.height, p.Opaque, p.Transparent);
        Raylib.BeginTextureMode(p.Back);
        if (p.Slice == 0) Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
        int from = p.Opaque.Count * p.Slice / slices, to = p.Opaque.Count * (p.Slice + 1) / slices;
        DrawLists(cam, p.View, p.Opaque, from, to, p.Slice == slices - 1 ? p.Transparent : null, shadows, rt);
        Raylib.EndTextureMode();
        if (++p.Slice < slices) return;
        TextureCache.SwapTarget(rt, ref p.Back);
        p.Shown = TextureCache.GetTarget(rt).Id;
        p.Slice = 0;
    }

    private bool RenderShadows(EngineCamera? main)
    {
        var sun = lights.ShadowSun;
        // The player's shadow quality decides the reach (0 or no cascade: none); the scene's only without one.
        float reach = RenderPipeline.Current is { } pipeline ? (pipeline.ShadowsOn ? pipeline.shadowDistance : 0f) : RenderSettings.shadowDistance;
        float distance = MathF.Min(reach, main?.farClipPlane ?? 1000f);
        cascades = RenderPipeline.Current?.shadowCascadeCount == 2 ? 2 : 1;
        if (sun is null || main is null || distance <= 0f) return false;
        shadowReach.Begin(sun.transform.rotation);
        // With two cascades the first map covers the near part finely and a second one the whole reach.
        DrawMap(shadow, sun, main, cascades == 2 ? distance * NearCascadeShare : distance);
        if (cascades == 2) DrawMap(shadowFar, sun, main, distance);
        shadowReach.Close();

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
        var eye = main.transform.position;
        foreach (var d in drawables)
        {
            if (!d.Renderer.castShadows || d.OpaqueMerged || !map.Holds(d.Centre, d.Radius)) continue;
            // The level the main camera sees casts the shadows it sees.
            if (d.Lod is { } lod && lod.LevelFor(eye) != d.Renderer.lodLevel) continue;
            casters.Add(new ShadowCaster(d.Renderer, d.Renderer.mesh!, d.Renderer.mesh!.Version, d.Renderer.OpaqueSlotMask(), d.World, d.Centre, d.Radius));
        }
        // A lookup reads the map a little off the surface and around it: a few texels and the spread.
        float margin = map.TexelWorld * (4f + map.Spread * map.Size);
        foreach (var c in casters)
        {
            var (min, max) = c.Mesh.bounds;
            var box = LightPicker.WorldBox(min, max, c.World);
            shadowReach.Add(box.Min, box.Max, map.LightBox.Min, map.LightBox.Max, margin);
        }
        if (!map.BeginRedraw(casters)) return;
        Timer.Begin(RenderPass.Shadow);
        BeginView(map.Projection, map.View);
        // Only the faces toward the light: the nearest surface of a closed mesh is one of them, so the
        // depths are those of drawing both sides, for half the triangles to fill.
        Rlgl.SetCullFace(0);
        var sunward = sun.transform.forward;
        foreach (var c in casters)
        {
            if (!map.Reaches(c)) continue;
            var model = Gl.Matrix(c.World);
            var localSun = Matrix4x4.Invert(c.World, out var toLocal) ? Vector3.TransformNormal(sunward, toLocal) : Vector3.Zero;
            bool mirrored = c.World.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(1);
            var slots = c.Renderer.sharedMaterials;
            int n = Math.Min(c.Mesh.subMeshCount, slots.Length);
            for (int s = 0; s < n; s++)
            {
                if (slots[s] is null || slots[s].IsTransparent) continue;
                // Faces that all turn their backs to the sun draw nothing into the map.
                if (localSun != Vector3.Zero && meshes.Facing(c.Mesh, s).HiddenFromLight(localSun)) continue;
                foreach (var chunk in meshes.Get(c.Mesh, s)) Raylib.DrawMesh(chunk, depth, model);
            }
            if (mirrored) Rlgl.SetCullFace(0);
        }
        Rlgl.SetCullFace(1);
        EndView();
        map.End();
        Timer.End(RenderPass.Shadow);
    }

    // Draws what the camera sees; true when particles were drawn, which can be anywhere in the picture.
    // With notes set, passDrawn ends holding the pixels the surfaces were drawn into.
    private bool DrawCamera(EngineCamera cam, int width, int height, bool shadows, RenderTexture? target, bool notes = false) =>
        DrawLists(cam, Gather(cam, width, height, opaque, transparent), opaque, 0, opaque.Count, transparent, shadows, target, notes);

    /// <summary>What a camera sees, sorted into the two lists, and where it sees it from.</summary>
    private CameraView Gather(EngineCamera cam, int width, int height, List<DrawItem> opaque, List<DrawItem> transparent)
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
            if (d.Lod is { } lod && lod.LevelFor(camPos) != d.Renderer.lodLevel) continue;
            var mesh = d.Renderer.mesh!;
            var slots = d.Renderer.sharedMaterials;
            int n = Math.Min(mesh.subMeshCount, slots.Length);
            // The camera in the mesh's own space, worked out for the first submesh that looks one way.
            Vector3? localEye = null;
            float reach = 0f;
            for (int s = 0; s < n; s++)
            {
                var m = slots[s];
                if (m is null || (d.OpaqueMerged && !m.IsTransparent)) continue;
                var facing = meshes.Facing(mesh, s);
                if (facing.OneWay)
                {
                    if (localEye is null)
                    {
                        var (min, max) = mesh.bounds;
                        // A transform with no inverse draws nothing anyway; the endless reach keeps it.
                        if (Matrix4x4.Invert(d.World, out var toLocal))
                        {
                            localEye = Vector3.Transform(camPos, toLocal);
                            reach = Vector3.Distance(localEye.Value, (min + max) * 0.5f) + (max - min).Length() * 0.5f;
                        }
                        else (localEye, reach) = (Vector3.Zero, float.PositiveInfinity);
                    }
                    if (facing.HiddenFrom(localEye.Value, reach)) continue;
                }
                if (m.IsTransparent) transparent.Add(new DrawItem(d.Renderer, s, m, d.World, centreDistance));
                // Ordered by the far side of the bounds: small near things go first and hide what the
                // floor and the walls behind them would otherwise shade for nothing.
                else opaque.Add(new DrawItem(d.Renderer, s, m, d.World, centreDistance + d.Radius));
            }
        }
        opaque.Sort(nearFirst);
        transparent.Sort(farFirst);
        return new CameraView(proj, view, camPos, width, height);
    }

    /// <summary>
    /// The opaque items from one index to another, then, when given, the transparent ones and the particles;
    /// true when particles were drawn.
    /// </summary>
    private bool DrawLists(EngineCamera cam, CameraView v, List<DrawItem> opaque, int from, int to, List<DrawItem>? transparent, bool shadows, RenderTexture? target, bool notes = false)
    {
        lights.BeginCamera(lit, v.Eye, RenderSettings.ambientIntensity, shadows ? cascades : 0);
        passView = v.Eye;
        passShadows = shadows;
        passViewProjection = v.View * v.Projection;
        passWidth = v.Width;
        passHeight = v.Height;
        passNotes = notes;
        passDrawn = ScreenRect.Empty;
        BeginView(v.Projection, v.View);
        // The engine's front faces are clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);
        Timer.Begin(RenderPass.Opaque);
        // Opaque surfaces replace what is behind them: blending would only make each pixel read it first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = from; i < to; i++) Draw(opaque[i], target);
        Rlgl.EnableColorBlend();
        Timer.End(RenderPass.Opaque);
        bool floating = false;
        if (transparent is not null)
        {
            Timer.Begin(RenderPass.Transparent);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) Draw(item, target);
            Rlgl.EnableDepthMask();
            floating = particles.Draw(cam);
            Timer.End(RenderPass.Transparent);
        }
        Rlgl.SetCullFace(1);
        EndView();
        return floating;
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
        // A spread picture's list may outlive what it holds.
        if (item.Renderer.mesh is null || !item.Renderer.IsAlive) return;
        var (min, max) = item.Renderer.mesh!.bounds;
        var box = LightPicker.WorldBox(min, max, item.Model);
        bool reached = passShadows && item.Renderer.receiveShadows && shadowReach.Reaches(box.Min, box.Max);
        var whole = reached || passNotes ? Pixels(ShadowReach.OnScreen(box.Min, box.Max, passViewProjection)) : ScreenRect.Empty;
        passDrawn = passDrawn.Union(whole);
        if (!reached)
        {
            DrawWith(item, box, false, target);
            return;
        }
        // A large receiver (the ground) looks the shadow up only on the part of the picture where a
        // caster's shadow can fall on it; elsewhere the map would read lit.
        if (whole.Area < SplitShare * passWidth * passHeight)
        {
            DrawWith(item, box, true, target);
            return;
        }
        int n = Separate(shaded, shadowReach.Shadowed(box.Min, box.Max, passViewProjection, shaded), whole);
        float area = 0f;
        for (int i = 0; i < n; i++) area += shaded[i].Area;
        if (n == 0 || area > SplitGain * whole.Area)
        {
            DrawWith(item, box, n > 0, target);
            return;
        }
        unshaded.Clear();
        ScreenRect.Outside(whole, shaded.AsSpan(0, n), unshaded);
        Rlgl.EnableScissorTest();
        for (int i = 0; i < n; i++) DrawIn(item, box, true, target, shaded[i]);
        foreach (var r in unshaded) DrawIn(item, box, false, target, r);
        Rlgl.DisableScissorTest();
    }

    // The parts in whole pixels within the receiver's, those that overlap taken together; returns how many are left.
    private int Separate(ScreenRect[] parts, int n, ScreenRect whole)
    {
        for (int i = 0; i < n; i++) parts[i] = Pixels(parts[i]).Intersect(whole);
        for (int i = 0; i < n; i++)
        {
            if (parts[i].IsEmpty)
            {
                parts[i--] = parts[--n];
                continue;
            }
            for (int j = 0; j < i; j++)
            {
                if (!parts[j].Overlaps(parts[i])) continue;
                parts[j] = parts[j].Union(parts[i]);
                parts[i] = parts[--n];
                // The grown part may now overlap one before it: look again from the start.
                i = -1;
                break;
            }
        }
        return n;
    }

    // The whole pixels a part of the picture touches, one more each side, within the picture.
    private ScreenRect Pixels(ScreenRect r)
    {
        if (r.IsEmpty) return ScreenRect.Empty;
        return new ScreenRect(
            Math.Clamp(MathF.Floor((r.X0 + 1f) * 0.5f * passWidth) - 1f, 0f, passWidth),
            Math.Clamp(MathF.Floor((r.Y0 + 1f) * 0.5f * passHeight) - 1f, 0f, passHeight),
            Math.Clamp(MathF.Ceiling((r.X1 + 1f) * 0.5f * passWidth) + 1f, 0f, passWidth),
            Math.Clamp(MathF.Ceiling((r.Y1 + 1f) * 0.5f * passHeight) + 1f, 0f, passHeight)).Intersect(new ScreenRect(0f, 0f, passWidth, passHeight));
    }

    // One draw limited to a rectangle of pixels (from the bottom left); nothing when it is empty.
    private void DrawIn(in DrawItem item, (Vector3 Min, Vector3 Max) box, bool shadowed, RenderTexture? target, ScreenRect pixels)
    {
        if (pixels.IsEmpty) return;
        Rlgl.Scissor((int)pixels.X0, (int)pixels.Y0, (int)(pixels.X1 - pixels.X0), (int)(pixels.Y1 - pixels.Y0));
        DrawWith(item, box, shadowed, target);
    }

    private void DrawWith(in DrawItem item, (Vector3 Min, Vector3 Max) box, bool shadowed, RenderTexture? target)
    {
        // Each object is drawn by the build for the lights that reach its box.
        if (lights.Use(lit, box.Min, box.Max, shadowed)) SetPassValues();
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
