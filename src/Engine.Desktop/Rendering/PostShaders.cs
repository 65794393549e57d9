using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>The fragment shaders the effect passes share: a separable Gaussian blur and the depth they read.</summary>
internal static class PostShaders
{
    /// <summary>Nine taps along <c>step</c> (one texel times the direction): run once across, once down.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = textureLod(texture0, fragTexCoord, 0.0).rgb * 0.227027;
            c += (textureLod(texture0, fragTexCoord + step * 1.3846, 0.0).rgb + textureLod(texture0, fragTexCoord - step * 1.3846, 0.0).rgb) * 0.316216;
            c += (textureLod(texture0, fragTexCoord + step * 3.2308, 0.0).rgb + textureLod(texture0, fragTexCoord - step * 3.2308, 0.0).rgb) * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Compiles a pass's fragment shader; a failure is logged (raylib falls back to its plain shader).</summary>
    public static Shader Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) Core.Log.Error("A post-processing shader did not compile; its effect draws the picture unchanged");
        return shader;
    }

    /// <summary>The depth texture of the scene as a raylib texture, to bind to a sampler.</summary>
    public static Texture2D Depth(SceneTarget scene) =>
        new() { Id = scene.DepthTextureId, Width = scene.Width, Height = scene.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>Blurs <paramref name="source"/> across into <paramref name="across"/>, then down into <paramref name="down"/>.</summary>
    public static void BlurInto(Shader blur, int stepLoc, Texture2D source, PassBuffer across, PassBuffer down, int width, int height, float spread)
    {
        Raylib.SetShaderValue(blur, stepLoc, new System.Numerics.Vector2(spread / width, 0f), ShaderUniformDataType.Vec2);
        across.Render(blur, source, width, height);
        Raylib.SetShaderValue(blur, stepLoc, new System.Numerics.Vector2(0f, spread / height), ShaderUniformDataType.Vec2);
        down.Render(blur, across.Texture, width, height);
    }
}
