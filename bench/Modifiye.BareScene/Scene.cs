/*
 * Builds the test scene's graphics resources once and draws them twice a frame, first into a small
 * texture and then to the window. Draw sets up the cameras and the panel, and DrawWorld places the
 * car through Part and the wheel loop. Both passes share one shader and one material, whose colour
 * is overwritten before every mesh. The window must be open before construction and still open at
 * Dispose. Draw begins the window's frame but leaves ending it to the caller.
 */
using System.Numerics;
using Raylib_cs;

namespace Modifiye.BareScene;

/// <summary>A car of boxes and cylinders on a floor under one sun, a panel of text and a small preview texture.</summary>
internal sealed unsafe class Scene : IDisposable
{
    /// <summary>
    /// Normals go through the plain model matrix rather than its inverse transpose. That holds here
    /// because the scaled boxes are never rotated, so their normals stay on the axes, and the
    /// rotated wheels are not scaled. The fragment shader normalises the length again. A part both
    /// rotated and unevenly scaled would be lit wrongly.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 n;
        out vec3 p;
        void main()
        {
            n = mat3(matModel) * vertexNormal;
            p = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The ambient blend follows the normal's height: a face pointing down (y = -1) gets the ground
    /// colour, one pointing up the sky colour, and a vertical side exactly half of each. The sum is
    /// capped at 1, and alpha is written as 1 whatever the material colour holds.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 n;
        in vec3 p;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            // One sun, Blinn-Phong, and a sky-to-ground ambient.
            vec3 nn = normalize(n);
            vec3 l = normalize(vec3(0.4, 1.0, -0.3));
            vec3 h = normalize(l + normalize(viewPos - p));
            float d = max(dot(nn, l), 0.0);
            float s = pow(max(dot(nn, h), 0.0), 48.0) * step(0.0, d);
            vec3 ambient = mix(vec3(0.25, 0.24, 0.23), vec3(0.45, 0.5, 0.6), nn.y * 0.5 + 0.5);
            finalColor = vec4(min(colDiffuse.rgb * (ambient + 0.8 * d) + 0.4 * s, vec3(1.0)), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly Mesh cube;
    private readonly Mesh wheel;
    private readonly Material material;
    private readonly Font font;
    private readonly RenderTexture2D preview;
    private readonly int viewPos;

    public Scene()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Locs is a pointer to raylib's location table, so this write reaches the same table that
        // DrawMesh reads when it uploads the model matrix.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        wheel = Raylib.GenMeshCylinder(0.35f, 0.25f, 24);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // The ranges are start and count: 0x20 to 0x7E, then 0xA0 to 0x17F, 319 code points in
        // all. The second reaches Latin Extended-A, which holds the Turkish İ, ı, ş and ğ; a
        // character outside the set has no glyph in the atlas.
        var chars = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0xE0)).ToArray();
        font = Raylib.LoadFontEx(FindFont(), 32, chars, chars.Length);
        preview = Raylib.LoadRenderTexture(256, 256);
    }

    public void Draw(float time)
    {
        // The camera circles at a radius of 7 and 0.3 radians a second, so one turn takes about 21
        // seconds.
        var camera = new Camera3D(new Vector3(MathF.Sin(time * 0.3f) * 7f, 3f, MathF.Cos(time * 0.3f) * 7f), new Vector3(0, 0.6f, 0), Vector3.UnitY, 45f, CameraProjection.Perspective);
        // The preview is finished before the window's frame begins, because the panel code below
        // draws its texture.
        Raylib.BeginTextureMode(preview);
        Raylib.ClearBackground(new Color(40, 44, 52, 255));
        DrawWorld(camera with { Position = new Vector3(4, 2, 4) });
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(30, 33, 40, 255));
        DrawWorld(camera);
        Raylib.DrawRectangleRounded(new Rectangle(30, 30, 320, 420), 0.06f, 8, new Color(16, 18, 24, 200));
        Raylib.DrawTextEx(font, "MODİFİYE GARAJI", new Vector2(50, 50), 30, 0, new Color(240, 140, 40, 255));
        string[] rows = ["Jantlar", "Ön Tampon", "Çamurluk", "Işıklar", "Boya Değiştir"];
        for (int i = 0; i < rows.Length; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(50, 100 + i * 46, 280, 38), 0.3f, 6, new Color(60, 66, 80, 230));
            Raylib.DrawTextEx(font, rows[i], new Vector2(64, 107 + i * 46), 22, 0, Color.RayWhite);
        }
        // Render textures are stored bottom row first, so the negative source height flips the
        // preview upright.
        Raylib.DrawTexturePro(preview.Texture, new Rectangle(0, 0, 256, -256), new Rectangle(1000, 30, 250, 250), Vector2.Zero, 0f, Color.White);
    }

    private void DrawWorld(Camera3D camera)
    {
        // The highlight depends on the eye position, and the two passes of a frame use different
        // cameras, so it is set again for each.
        Raylib.SetShaderValue(shader, viewPos, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.BeginMode3D(camera);
        Part(new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 12), new Color(70, 72, 80, 255));
        Part(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.5f, 4.2f), new Color(200, 40, 40, 255));
        Part(new Vector3(0, 1.05f, -0.2f), new Vector3(1.5f, 0.5f, 2.0f), new Color(180, 200, 220, 255));
        Part(new Vector3(0, 0.45f, 2.15f), new Vector3(1.85f, 0.25f, 0.15f), new Color(30, 30, 34, 255));
        Part(new Vector3(0, 0.45f, -2.15f), new Vector3(1.85f, 0.25f, 0.15f), new Color(30, 30, 34, 255));
        Part(new Vector3(-0.6f, 0.65f, 2.12f), new Vector3(0.4f, 0.12f, 0.05f), new Color(250, 250, 230, 255));
        Part(new Vector3(0.6f, 0.65f, 2.12f), new Vector3(0.4f, 0.12f, 0.05f), new Color(250, 250, 230, 255));
        // The cylinder mesh runs from 0 to 0.25 along Y, and the rotation turns that towards -X. A
        // wheel placed at 1.2 therefore spans 0.95 to 1.2, and one at -0.95 spans -1.2 to -0.95,
        // which makes the sides symmetric.
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (1.2f, 1.3f), (-0.95f, -1.3f), (1.2f, -1.3f) })
        {
            var m = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.35f, z);
            material.Maps[0].Color = new Color(25, 25, 28, 255);
            Raylib.DrawMesh(wheel, material, Matrix4x4.Transpose(m));
        }
        Raylib.EndMode3D();
    }

    private void Part(Vector3 centre, Vector3 size, Color color)
    {
        // DrawMesh reads the shared material's colour when called, so it must be set before the
        // draw, not after.
        material.Maps[0].Color = color;
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
        // System.Numerics keeps the translation in the last row and raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(m));
    }

    /// <summary>
    /// Climbs from the program's folder to the drive root and takes the first match, so a build
    /// output folder nested in the repository finds the font without a copy.
    /// </summary>
    private static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "fonts", "DejaVuSans.ttf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("assets/fonts/DejaVuSans.ttf not found above the program");
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(preview);
        Raylib.UnloadFont(font);
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(wheel);
        Raylib.UnloadShader(shader);
    }
}
