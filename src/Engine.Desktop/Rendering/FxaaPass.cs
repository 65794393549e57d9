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
/// </summary>
internal sealed class FxaaPass : IPostPass
{
    private readonly Shader shader;
    private readonly int texelLoc;

    public FxaaPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, fragment);
        texelLoc = Raylib.GetShaderLocation(shader, "texel");
    }

    // The frame's antialiasing, unless the pipeline's settings turn it off.
    public bool IsOn(EngineCamera camera) => RenderPipeline.Current?.antialiasing ?? true;

    // Edges are found and blended as the window shows them: brighter than white is white.
    public bool NeedsHdr => false;

    public void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height)
    {
        Raylib.SetShaderValue(shader, texelLoc, new System.Numerics.Vector2(1f / source.Width, 1f / source.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        PostChain.DrawFull(source, width, height);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private const string fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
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
            finalColor = vec4(hi - lo < max(1.0 / 32.0, hi * 0.125) ? centre : result, 1.0);
        }
        """;
}
