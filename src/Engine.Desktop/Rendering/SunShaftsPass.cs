using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// A camera's sun shafts: from every pixel, steps toward the sun's point on the screen gather the open
/// sky they cross (where nothing was drawn), at half size; the rays that result are added in the sun's
/// colour. Off while the sun is behind the camera.
/// </summary>
internal sealed class SunShaftsPass : IPostPass
{
    private readonly Shader rays = PostShaders.Load(RaysFragment);
    private readonly Shader combine = PostShaders.Load(CombineFragment);
    private readonly int sunLoc, depthLoc, reachLoc, raysLoc, colourLoc;
    private readonly PassBuffer half = new();
    private Vector2 sunUv;
    private SunShafts? effect;

    public SunShaftsPass()
    {
        sunLoc = Raylib.GetShaderLocation(rays, "sun");
        depthLoc = Raylib.GetShaderLocation(rays, "depth");
        reachLoc = Raylib.GetShaderLocation(rays, "reach");
        raysLoc = Raylib.GetShaderLocation(combine, "rays");
        colourLoc = Raylib.GetShaderLocation(combine, "colour");
    }

    public RenderPass Timing => RenderPass.SunShafts;

    public bool IsOn(EngineCamera camera)
    {
        effect = camera.GetComponent<SunShafts>();
        if (effect is not { isActiveAndEnabled: true } || effect.intensity <= 0f || Sun() is not { } sun) return false;
        // The sun stands far away against the light's direction.
        var at = camera.transform.position - sun.transform.forward * 1000f;
        var screen = camera.WorldToScreenPoint(at);
        if (screen.Z <= 0f) return false;
        sunUv = new Vector2(screen.X / Math.Max(1, camera.pixelWidth), screen.Y / Math.Max(1, camera.pixelHeight));
        // Far off the screen the rays would only smear: a sun well beyond the edges gives none.
        return sunUv.X is > -0.5f and < 1.5f && sunUv.Y is > -0.5f and < 1.5f;
    }

    public void Prepare(EngineCamera camera, Texture2D source, SceneTarget scene)
    {
        Raylib.SetShaderValue(rays, sunLoc, sunUv, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(rays, reachLoc, Math.Clamp(effect!.blurRadius, 0.1f, 1f), ShaderUniformDataType.Float);
        var depthTexture = PostShaders.Depth(scene);
        half.Render(rays, source, Math.Max(1, source.Width / 2), Math.Max(1, source.Height / 2),
            () => Raylib.SetShaderValueTexture(rays, depthLoc, depthTexture));
    }

    public void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height)
    {
        var c = effect!.sunColor;
        Raylib.SetShaderValue(combine, colourLoc, new Vector3(c.r, c.g, c.b) * effect.intensity, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(combine);
        Raylib.SetShaderValueTexture(combine, raysLoc, half.Texture);
        PostChain.DrawFull(source, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(rays);
        Raylib.UnloadShader(combine);
        half.Dispose();
    }

    private static Light? Sun()
    {
        foreach (var c in World.ComponentsOfType<Light>())
            if (c is Light { type: LightType.Directional, isActiveAndEnabled: true } l) return l;
        return null;
    }

    // Twenty-four steps toward the sun; sky counts when the depth there is the cleared far plane.
    private const string RaysFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depth;
        uniform vec2 sun;
        uniform float reach;
        out vec4 finalColor;
        void main()
        {
            vec2 stepUv = (sun - fragTexCoord) * reach / 24.0;
            vec2 uv = fragTexCoord;
            float light = 0.0;
            float weight = 1.0;
            for (int i = 0; i < 24; i++)
            {
                float sky = textureLod(depth, uv, 0.0).r > 0.99999 ? 1.0 : 0.0;
                light += sky * weight;
                weight *= 0.94;
                uv += stepUv;
            }
            float glow = light / 12.0;
            // Brightest near the sun itself.
            glow *= 1.0 - smoothstep(0.0, 0.9, distance(fragTexCoord, sun));
            finalColor = vec4(vec3(glow), 1.0);
        }
        """;

    private const string CombineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D rays;
        uniform vec3 colour;
        out vec4 finalColor;
        void main()
        {
            vec3 c = textureLod(texture0, fragTexCoord, 0.0).rgb;
            finalColor = vec4(c + textureLod(rays, fragTexCoord, 0.0).r * colour * 0.6, 1.0);
        }
        """;
}
