using System.Numerics;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Glow around bright pixels: the parts above a threshold, at a quarter of the size, blurred and added
/// back. Two of them run: the post volume's bloom (skipped at intensity 0) and a camera's own bloom
/// effect, which also lifts the colours a little.
/// </summary>
internal sealed class BloomPass : IPostPass
{
    private readonly bool cameraBloom;
    private readonly Shader bright = PostShaders.Load(BrightFragment);
    private readonly Shader blur = PostShaders.Load(PostShaders.Blur);
    private readonly Shader combine = PostShaders.Load(CombineFragment);
    private readonly int thresholdLoc, texelLoc, stepLoc, bloomLoc, intensityLoc, saturationLoc;
    private readonly PassBuffer small = new(), across = new(), down = new();
    private float intensity, threshold, saturation;

    public BloomPass(bool cameraBloom)
    {
        this.cameraBloom = cameraBloom;
        thresholdLoc = Raylib.GetShaderLocation(bright, "threshold");
        texelLoc = Raylib.GetShaderLocation(bright, "texel");
        stepLoc = Raylib.GetShaderLocation(blur, "step");
        bloomLoc = Raylib.GetShaderLocation(combine, "bloom");
        intensityLoc = Raylib.GetShaderLocation(combine, "intensity");
        saturationLoc = Raylib.GetShaderLocation(combine, "saturation");
    }

    public RenderPass Timing => cameraBloom ? RenderPass.CameraBloom : RenderPass.Bloom;

    /// <summary>The blurred bright parts <see cref="Prepare"/> made, the strength they are added with and the colour lift after.</summary>
    public Texture2D Glow => down.Texture;
    public float Strength => intensity * GlowShare;
    public float Saturation => saturation;

    // At 0.6 a surface lit to twice white (the garage's car under its lamps) glows without drowning its
    // own shading.
    private const float GlowShare = 0.6f;

    public bool IsOn(EngineCamera camera)
    {
        if (cameraBloom)
        {
            if (camera.GetComponent<CameraBloom>() is not { isActiveAndEnabled: true } effect || effect.intensity <= 0f) return false;
            (intensity, threshold, saturation) = (effect.intensity, effect.threshold, effect.saturation);
            return true;
        }
        if (Volume.Active?.profile is not { } profile || !profile.TryGet<Bloom>(out var bloom) || bloom.EffectiveIntensity <= 0f) return false;
        (intensity, threshold, saturation) = (bloom.EffectiveIntensity, bloom.threshold.value, 1f);
        return true;
    }

    public void Prepare(EngineCamera camera, Texture2D source, SceneTarget scene)
    {
        int w = Math.Max(1, source.Width / 4), h = Math.Max(1, source.Height / 4);
        Raylib.SetShaderValue(bright, thresholdLoc, Math.Clamp(threshold, 0.05f, 16f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(bright, texelLoc, new Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        small.Render(bright, source, w, h);
        PostShaders.BlurInto(blur, stepLoc, small.Texture, across, down, w, h, 1.5f);
    }

    public void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height)
    {
        Raylib.SetShaderValue(combine, intensityLoc, Strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(combine, saturationLoc, saturation, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(combine);
        Raylib.SetShaderValueTexture(combine, bloomLoc, down.Texture);
        PostChain.DrawFull(source, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(combine);
        small.Dispose();
        across.Dispose();
        down.Dispose();
    }

    // Four reads over a 4x4 block; the part of each colour above the threshold, with a soft knee below it.
    // The picture is half-float: a white wall sits near 1 and gives a faint glow, a lamp far above it a
    // strong one.
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 c = 0.25 * (textureLod(texture0, fragTexCoord + texel * vec2(-1.0, -1.0), 0.0).rgb
                + textureLod(texture0, fragTexCoord + texel * vec2(1.0, -1.0), 0.0).rgb
                + textureLod(texture0, fragTexCoord + texel * vec2(-1.0, 1.0), 0.0).rgb
                + textureLod(texture0, fragTexCoord + texel * vec2(1.0, 1.0), 0.0).rgb);
            float b = max(c.r, max(c.g, c.b));
            float knee = threshold * 0.5;
            float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 1e-4);
            float keep = max(soft, b - threshold) / max(b, 1e-4);
            finalColor = vec4(c * keep, 1.0);
        }
        """;

    private const string CombineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloom;
        uniform float intensity;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec3 c = textureLod(texture0, fragTexCoord, 0.0).rgb + textureLod(bloom, fragTexCoord, 0.0).rgb * intensity;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(l), c, saturation), 1.0);
        }
        """;
}
