/*
 * Blurs a half-size copy of the picture and mixes it back in by each pixel's distance from the
 * camera. IsOn reads the active volume's settings into start, end and radius, so it has to run
 * before Prepare, which blurs with that radius, and Draw, which uses the range and the blurred
 * copy left in down. Nothing is recomputed if the order is broken: the later steps would use
 * values from an earlier camera or frame.
 */
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Gaussian depth of field from the post volume: what lies beyond the start distance fades into a blurred
/// copy of the picture, fully blurred past the end distance. Near things stay sharp.
/// </summary>
internal sealed class DepthOfFieldPass : IPostPass
{
    private readonly Shader blur = PostShaders.Load(PostShaders.Blur);
    private readonly Shader combine = PostShaders.Load(CombineFragment);
    private readonly int stepLoc, blurredLoc, depthLoc, rangeLoc, clipLoc;
    private readonly PassBuffer across = new(), down = new();
    /// <summary>
    /// Written only when IsOn returns true; a false result leaves the previous values in place.
    /// </summary>
    private float start, end, radius;

    public DepthOfFieldPass()
    {
        stepLoc = Raylib.GetShaderLocation(blur, "step");
        blurredLoc = Raylib.GetShaderLocation(combine, "blurred");
        depthLoc = Raylib.GetShaderLocation(combine, "depth");
        rangeLoc = Raylib.GetShaderLocation(combine, "range");
        clipLoc = Raylib.GetShaderLocation(combine, "clip");
    }

    public RenderPass Timing => RenderPass.DepthOfField;

    public bool IsOn(EngineCamera camera)
    {
        if (Volume.Active?.profile is not { } profile || !profile.TryGet<DepthOfField>(out var dof) || !dof.IsOn) return false;
        start = Math.Max(0f, dof.gaussianStart.value);
        // smoothstep is undefined unless its first edge is below its second, so the end is kept
        // past the start: a start of 10 with an end of 5 becomes 10 to 10.01, a nearly hard step.
        end = Math.Max(start + 0.01f, dof.gaussianEnd.value);
        radius = Math.Clamp(dof.gaussianMaxRadius.value, 0.5f, 16f);
        return true;
    }

    public void Prepare(EngineCamera camera, Texture2D source, SceneTarget scene)
    {
        // Integer halves, at least 1 so that a one-pixel side still gives a valid buffer.
        int w = Math.Max(1, source.Width / 2), h = Math.Max(1, source.Height / 2);
        // Half size: each tap of the blur reaches twice as far in the full picture.
        PostShaders.BlurInto(blur, stepLoc, source, across, down, w, h, radius * 0.5f);
    }

    public void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height)
    {
        Raylib.SetShaderValue(combine, rangeLoc, new System.Numerics.Vector2(start, end), ShaderUniformDataType.Vec2);
        // A near plane of zero would make the shader's distance come out as zero, hence the small
        // floor.
        Raylib.SetShaderValue(combine, clipLoc, new System.Numerics.Vector2(Math.Max(camera.nearClipPlane, 1e-3f), camera.farClipPlane), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(combine);
        // Extra textures are bound when raylib's batch is drawn and forgotten afterwards, so they
        // are set inside shader mode, just ahead of the draw that samples them.
        Raylib.SetShaderValueTexture(combine, blurredLoc, down.Texture);
        Raylib.SetShaderValueTexture(combine, depthLoc, PostShaders.Depth(scene));
        PostChain.DrawFull(source, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(combine);
        across.Dispose();
        down.Dispose();
    }

    /// <summary>
    /// Undoes the perspective depth: d of -1 gives the near plane and 1 the far plane. With planes
    /// 1 and 100, d = 0 gives 200 / 101, about 1.98.
    /// </summary>
    private const string CombineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D blurred;
        uniform sampler2D depth;
        uniform vec2 range;
        uniform vec2 clip;
        out vec4 finalColor;
        void main()
        {
            float d = textureLod(depth, fragTexCoord, 0.0).r * 2.0 - 1.0;
            float metres = 2.0 * clip.x * clip.y / (clip.y + clip.x - d * (clip.y - clip.x));
            float amount = smoothstep(range.x, range.y, metres);
            vec3 sharp = textureLod(texture0, fragTexCoord, 0.0).rgb;
            finalColor = vec4(mix(sharp, textureLod(blurred, fragTexCoord, 0.0).rgb, amount), 1.0);
        }
        """;
}
