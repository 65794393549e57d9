using Modifiye.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// Antialiasing after the fact: finds edges by their contrast in brightness and blends along them. Five
/// unfiltered reads find the edge and four filtered ones blend along it, with no loops or branches, since
/// a software renderer runs both sides of a branch for its whole block of pixels; 4x multisampling costs
/// it as much again as the whole scene, so the window has none and the interface smooths its own edges.
/// A glow handed over by the pass before it (<see cref="AddGlow"/>) is added to the smoothed picture here,
/// which spares that pass a full-size step of its own.
/// </summary>
internal sealed class FxaaPass : IPostPass
{
    private readonly Shader shader, glowShader;
    private readonly int texelLoc, glowTexelLoc, glowLoc, strengthLoc, saturationLoc;
    private BloomPass? glow;

    public FxaaPass()
    {
        shader = PostShaders.Load(fragment);
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
        glowShader = PostShaders.Load(fragment.Replace("#version 330", "#version 330\n#define GLOW 1", StringComparison.Ordinal));
        glowTexelLoc = Raylib.GetShaderLocation(glowShader, "texel");
        glowLoc = Raylib.GetShaderLocation(glowShader, "glow");
        strengthLoc = Raylib.GetShaderLocation(glowShader, "strength");
        saturationLoc = Raylib.GetShaderLocation(glowShader, "saturation");
    }

    /// <summary>Adds this bloom's prepared glow on the next <see cref="Draw"/>, in place of the bloom's own combining step.</summary>
    public void AddGlow(BloomPass bloom) => glow = bloom;

    // The frame's antialiasing, unless the pipeline's settings turn it off.
    public bool IsOn(EngineCamera camera) => RenderPipeline.Current?.antialiasing ?? true;

    // Edges are found and blended as the window shows them: brighter than white is white.
    public bool NeedsHdr => false;

    public void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height)
    {
        var texel = new System.Numerics.Vector2(1f / source.Width, 1f / source.Height);
        if (glow is { } bloom)
        {
            glow = null;
            Raylib.SetShaderValue(glowShader, glowTexelLoc, texel, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(glowShader, strengthLoc, bloom.Strength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(glowShader, saturationLoc, bloom.Saturation, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(glowShader);
            Raylib.SetShaderValueTexture(glowShader, glowLoc, bloom.Glow);
        }
        else
        {
            Raylib.SetShaderValue(shader, texelLoc, texel, ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(shader);
            // Straight from the camera's picture, only where it drew: elsewhere it is its clear colour,
            // which the smoothing would leave as it is (one pixel round the drawn part sees it).
            var drawn = scene.Drawn;
            if (source.Id == scene.Color.Id && drawn.Area < PartShare * width * height)
            {
                var (r, g, b, a) = camera.backgroundColor.ToBytes();
                Raylib.ClearBackground(new Color(r, g, b, a));
                if (!drawn.IsEmpty) DrawPart(source, drawn, width, height);
                Raylib.EndShaderMode();
                return;
            }
        }
        PostChain.DrawFull(source, width, height);
        Raylib.EndShaderMode();
    }

    // Below this share of the picture drawn, the smoothing runs over the drawn part only.
    private const float PartShare = 0.9f;

    // The picture's pixels from x0, y0 to x1, y1 (from the bottom left, as it is stored) and two more round
    // them, in the same place of the target.
    private static void DrawPart(Texture2D source, ScreenRect part, int width, int height)
    {
        float x0 = MathF.Max(0f, part.X0 - 2f), y0 = MathF.Max(0f, part.Y0 - 2f);
        float x1 = MathF.Min(width, part.X1 + 2f), y1 = MathF.Min(height, part.Y1 + 2f);
        Raylib.DrawTexturePro(source, new Rectangle(x0, y0, x1 - x0, -(y1 - y0)), new Rectangle(x0, height - y1, x1 - x0, y1 - y0), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(glowShader);
    }

    private const string fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        #if GLOW
        uniform sampler2D glow;
        uniform float strength;
        uniform float saturation;
        #endif
        out vec4 finalColor;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        // Explicit level 0: the picture has no mipmaps, and a software renderer skips choosing one.
        vec3 at(vec2 uv) { return min(textureLod(texture0, uv, 0.0).rgb, vec3(1.0)); }
        // One texel as it is, no filtering: the pass draws at the picture's own size.
        vec3 pixel(ivec2 p) { return min(texelFetch(texture0, clamp(p, ivec2(0), textureSize(texture0, 0) - 1), 0).rgb, vec3(1.0)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 p = ivec2(uv / texel);
            // The four diagonal neighbours, upward in y as the picture is stored.
            float nw = dot(pixel(p + ivec2(-1, 1)), toLuma);
            float ne = dot(pixel(p + ivec2(1, 1)), toLuma);
            float sw = dot(pixel(p + ivec2(-1, -1)), toLuma);
            float se = dot(pixel(p + ivec2(1, -1)), toLuma);
            vec3 centre = pixel(p);
            float m = dot(centre, toLuma);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));

            // The edge runs across the brightness gradient; blur along it, further where it is faint.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;

            vec3 near = 0.5 * (at(uv + dir * (1.0 / 3.0 - 0.5)) + at(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 far = near * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float farLuma = dot(far, toLuma);
            // The wide blur overshoots where the edge is short: keep the narrow one there. Flat areas
            // have no direction and come out as they went in.
            vec3 result = (farLuma < lo || farLuma > hi) ? near : far;
            vec3 c = hi - lo < max(1.0 / 32.0, hi * 0.125) ? centre : result;
            #if GLOW
            // The glow is soft: added after the smoothing, it looks as it would before it.
            c += textureLod(glow, uv, 0.0).rgb * strength;
            c = mix(vec3(dot(c, toLuma)), c, saturation);
            #endif
            finalColor = vec4(c, 1.0);
        }
        """;
}
