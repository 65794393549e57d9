using Modifiye.Engine.UI;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// The interface's picture, kept in a window-sized image from frame to frame and laid over the 3D in one
/// quad. Only the parts of the window where this frame's picture differs from the kept one are drawn
/// again (all of it after a resize or an empty frame), so a still interface costs one quad a frame.
/// The image holds colour already multiplied by its alpha: drawn into with the usual blending for colour
/// and "one, one minus source alpha" for alpha, then laid over with "one, one minus source alpha", a pixel
/// comes out as the same layers blended straight onto the window would give. On a software renderer
/// every blended pixel costs, so only the cells of the window the picture reaches are laid over. When
/// the 3D picture is still to be scaled onto the window, that is done here too, in the same pass: each
/// window pixel is written once, from the 3D picture with the interface's over it where it reaches.
/// </summary>
internal sealed class KeptInterface : IDisposable
{
    // Changed parts together larger than this share of the window are drawn as one.
    private const double wholeShare = 0.5;

    private const int glSrcAlpha = 0x0302, glOneMinusSrcAlpha = 0x0303, glOne = 1, glFuncAdd = 0x8006;

    // The window in square cells: those a piece of the picture reaches, in runs along each row.
    private const int cell = 16;

    private readonly List<PixelRect> dirty = new();
    private readonly List<PixelRect> cover = new();
    // The rest of the window: runs of cells the picture does not reach.
    private readonly List<PixelRect> bare = new();
    // The whole window as one run, for a frame with no interface over the 3D picture.
    private readonly List<PixelRect> window = new();
    private bool[] cells = [];
    private readonly Shader layOver = Raylib.LoadShaderFromMemory(null, layOverFragment);
    private readonly Shader under = Raylib.LoadShaderFromMemory(null, "#version 330\n" + underFragment);
    private readonly Shader underAndOver = Raylib.LoadShaderFromMemory(null, "#version 330\n#define OVER 1\n" + underFragment);
    private readonly int interfaceLoc;
    private RenderTexture2D target;
    private UiPicture shown = new();
    private bool valid;

    /// <summary>Frames shown from the kept image as it was, partly redrawn, and wholly redrawn.</summary>
    public int KeptFrames { get; private set; }
    public int PartlyRedrawn { get; private set; }
    public int WhollyRedrawn { get; private set; }

    public KeptInterface() => interfaceLoc = Raylib.GetShaderLocation(underAndOver, "interfaceImage");

    public string Describe() =>
        $"Interface picture: kept in {KeptFrames} frames, partly redrawn in {PartlyRedrawn}, wholly in {WhollyRedrawn}";

    /// <summary>
    /// Brings the kept image up to <paramref name="now"/> and lays it over the window, or, given the 3D
    /// picture still to be scaled onto the window (<paramref name="scene"/>), puts both there at once.
    /// Returns a picture for the next frame to record into (the one no longer kept).
    /// </summary>
    public UiPicture Show(UiPicture now, int width, int height, Texture2D? scene = null)
    {
        if (now.Pieces.Length == 0)
        {
            // Nothing to lay over; the image no longer matches what it holds.
            valid = false;
            if (scene is { } alone) Compose(alone, width, height, withInterface: false);
            return now;
        }
        bool resized = target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height;
        if (resized) Resize(width, height);
        if (!resized && valid && !UiPicture.Changes(shown, now, dirty))
        {
            KeptFrames++;
            Present(scene, width, height);
            return now;
        }
        Redraw(now, width, height, whole: resized || !valid);
        valid = true;
        (shown, now) = (now, shown);
        Cover(shown, width, height);
        Present(scene, width, height);
        return now;
    }

    private void Present(Texture2D? scene, int width, int height)
    {
        if (scene is { } picture) Compose(picture, width, height, withInterface: true);
        else LayOver(width, height);
    }

    private void Resize(int width, int height)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = ColourOnly(width, height);
        valid = false;
    }

    // Eight bits a channel as the window has; no depth, the interface has none.
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(t.Id);
        t.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(t.Id, t.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(t.Id)) Core.Log.Warning("The interface's kept picture has an incomplete framebuffer");
        Rlgl.DisableFramebuffer();
        return t;
    }

    private void Redraw(UiPicture picture, int width, int height, bool whole)
    {
        var screen = new PixelRect(0, 0, width, height);
        long area = 0;
        if (!whole)
            foreach (var r in dirty) area += r.Intersect(screen).Area;
        whole |= area > wholeShare * width * height;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        // The smooth shapes' fringes wind either way; culling applies when the batch is sent.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (whole)
        {
            Raylib.ClearBackground(Color.Blank);
            Replay(picture, null, height);
            WhollyRedrawn++;
        }
        else
        {
            foreach (var r in dirty)
            {
                var part = r.Intersect(screen);
                if (part.IsEmpty) continue;
                // A clear is not part of the batch: send what waits first, then clear just this part.
                Rlgl.DrawRenderBatchActive();
                Scissor(part, height);
                Raylib.ClearBackground(Color.Blank);
                Replay(picture, part, height);
            }
            PartlyRedrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    // Draws the picture's pieces that reach into the part (all of them without one), each inside its own clip.
    private static void Replay(UiPicture picture, PixelRect? part, int height)
    {
        var vertices = picture.Vertices;
        bool started = false;
        PixelRect? current = null;
        foreach (var piece in picture.Pieces)
        {
            var clip = piece.Clip;
            if (part is { } p)
            {
                if (!piece.Bounds.Overlaps(p)) continue;
                clip = clip is { } c ? c.Intersect(p) : p;
            }
            if (clip is { IsEmpty: true }) continue;
            if (!started || clip != current)
            {
                // The scissor applies when the batch is sent: send what was drawn under the last one.
                Rlgl.DrawRenderBatchActive();
                if (clip is { } s) Scissor(s, height);
                else Rlgl.DisableScissorTest();
                current = clip;
                started = true;
            }
            // A change of mode gives the batch's new draw its plain texture: that is why textured pieces are
            // quads (a new draw's mode) and only the plain shapes are triangles.
            Rlgl.SetTexture(piece.Texture);
            Rlgl.Begin(piece.Quads ? DrawMode.Quads : DrawMode.Triangles);
            for (int i = piece.First; i < piece.First + piece.Count; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // Window rows run downwards, the framebuffer's upwards.
    private static void Scissor(PixelRect r, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, height - r.Bottom, r.Width, r.Height);
    }

    private void Cover(UiPicture picture, int width, int height)
    {
        int cols = (width + cell - 1) / cell, rows = (height + cell - 1) / cell;
        if (cells.Length != cols * rows) cells = new bool[cols * rows];
        else Array.Clear(cells);
        var screen = new PixelRect(0, 0, width, height);
        foreach (var piece in picture.Pieces)
        {
            var b = piece.Bounds.Intersect(screen);
            if (b.IsEmpty) continue;
            for (int r = b.Y / cell; r <= (b.Bottom - 1) / cell; r++)
                cells.AsSpan(r * cols + b.X / cell, (b.Right - 1) / cell - b.X / cell + 1).Fill(true);
        }
        cover.Clear();
        bare.Clear();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                bool covered = cells[r * cols + c];
                int start = c;
                while (c + 1 < cols && cells[r * cols + c + 1] == covered) c++;
                // A run of whole cells, cut at the window's edge.
                (covered ? cover : bare).Add(new PixelRect(start * cell, r * cell, cell * (c - start + 1), cell).Intersect(screen));
            }
    }

    // The 3D picture scaled onto the whole window, each pixel written once: with the kept image over it in
    // the cells it reaches, alone in the rest. Nothing is blended with what the window held.
    private void Compose(Texture2D scene, int width, int height, bool withInterface)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (withInterface && cover.Count > 0)
        {
            Raylib.BeginShaderMode(underAndOver);
            Raylib.SetShaderValueTexture(underAndOver, interfaceLoc, target.Texture);
            Cells(cover, scene.Id, width, height);
            Raylib.EndShaderMode();
        }
        Raylib.BeginShaderMode(under);
        if (withInterface) Cells(bare, scene.Id, width, height);
        else
        {
            window.Clear();
            window.Add(new PixelRect(0, 0, width, height));
            Cells(window, scene.Id, width, height);
        }
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void LayOver(int width, int height)
    {
        Raylib.BeginShaderMode(layOver);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Cells(cover, target.Texture.Id, width, height);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    // Quads over the window's rects, reading the window-sized texture the same place: an offscreen picture's
    // rows are stored bottom-up, so window row y reads v = 1 - y / height.
    private static void Cells(List<PixelRect> rects, uint texture, int width, int height)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in rects)
        {
            float u0 = r.X / (float)width, u1 = r.Right / (float)width;
            float v0 = 1f - r.Y / (float)height, v1 = 1f - r.Bottom / (float)height;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, r.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, r.Bottom);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.Right, r.Bottom);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.Right, r.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Only the image's texel: a pure copy, which a software renderer can run on its fast 8-bit path.
    private const string layOverFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    // The 3D picture's colour (filtered: it is scaled up) and, where the interface reaches, the kept image
    // over it as the premultiplied blend would lay it.
    private const string underFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #if OVER
        uniform sampler2D interfaceImage;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 c = textureLod(texture0, fragTexCoord, 0.0).rgb;
            #if OVER
            vec4 ui = texture(interfaceImage, fragTexCoord);
            c = ui.rgb + c * (1.0 - ui.a);
            #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    public void Dispose()
    {
        Raylib.UnloadShader(layOver);
        Raylib.UnloadShader(under);
        Raylib.UnloadShader(underAndOver);
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
