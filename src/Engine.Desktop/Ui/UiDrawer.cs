using System.Numerics;
using Modifiye.Engine.Desktop.Fonts;
using Modifiye.Engine.Desktop.Rendering;
using Modifiye.Engine.UI;
using Raylib_cs;
using EngineColor = Modifiye.Engine.Maths.Color;
using Image = Modifiye.Engine.UI.Image;
using Rect = Modifiye.Engine.UI.Rect;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// Draws the widget lists of <see cref="UiDrawList"/> in order. Engine screen coordinates have their
/// origin at the lower left; raylib's at the upper left, so every y is flipped here and nowhere else.
/// Axis-aligned rectangles get rounded corners and outlines; turned or world-space ones are drawn as quads.
/// The frame's drawing is recorded into a <see cref="UiPicture"/> first and shown through the kept image,
/// which redraws only what differs from the last frame.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly UiFonts fonts;
    private readonly ShadedImages shaded = new();
    private readonly KeptInterface kept = new();
    // Kept from frame to frame, so that a steady frame's drawing allocates nothing.
    private readonly List<UiDrawItem> items = new();
    private readonly Vector2[] corners = new Vector2[4];
    private UiPicture picture = new();
    private int screenHeight;
    private PixelRect? activeClip;
    private uint white;

    public UiDrawer(UiFonts fonts) => this.fonts = fonts;

    public KeptInterface Kept => kept;

    /// <summary>Draws the interface over the window; given the 3D picture still to be scaled onto it, puts that there first in the same pass.</summary>
    public void Draw(Texture2D? scene = null)
    {
        screenHeight = Raylib.GetScreenHeight();
        white = Rlgl.GetTextureIdDefault();
        Canvas.ForceUpdateCanvases();
        UiDrawList.Build(items);
        picture.Clear();
        activeClip = null;
        foreach (var item in items)
        {
            SetClip(item.Clip);
            switch (item.Graphic)
            {
                case Image img: DrawImage(img, item.Canvas); break;
                case RawImage raw: DrawRawImage(raw, item.Canvas); break;
                case Text text: DrawText(text, item.Canvas, item.Clip); break;
            }
        }
        picture = kept.Show(picture, Raylib.GetScreenWidth(), screenHeight, scene);
    }

    public void Dispose() => kept.Dispose();

    private void SetClip(Rect? clip) =>
        activeClip = clip is { } c
            ? new PixelRect((int)MathF.Floor(c.x), (int)MathF.Floor(screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height))
            : null;

    // A plain shape: a piece of its own on the white texture.
    private void BeginShape() => picture.Begin(white, 0, false, activeClip);

    // ---------- shapes ----------

    /// <summary>The rectangle on the window, when it is upright; its pixels per canvas unit.</summary>
    private bool Upright(Graphic g, Canvas canvas, out Rectangle rec, out Vector2[] corners, out float scale)
    {
        corners = this.corners;
        RectTransformUtility.ScreenCorners(g.rectTransform, canvas, corners);
        var r = g.rectTransform.rect;
        float w = (corners[3] - corners[0]).Length();
        scale = r.width > 0 ? w / r.width : canvas.scaleFactor;
        bool upright = MathF.Abs(corners[0].Y - corners[3].Y) < 0.01f && MathF.Abs(corners[0].X - corners[1].X) < 0.01f
            && corners[3].X >= corners[0].X && corners[1].Y >= corners[0].Y;
        Vector2 min = corners[0], max = corners[0];
        for (int i = 1; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        rec = new Rectangle(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
        return upright;
    }

    private void DrawImage(Image img, Canvas canvas)
    {
        var color = ToRl(img.drawColor);
        bool upright = Upright(img, canvas, out var rec, out var corners, out float scale);
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var source = img.material is { } m && shaded.Bake(m, rec) is { } baked ? baked
            : img.material?.mainTexture is { } own ? own
            : img.sprite?.texture;
        var texture = TextureCache.Get(source);

        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360 && color.A > 0)
        {
            DrawRadial(img, rec, color);
            return;
        }
        var uv = img.material is { } mat && UiShaders.TryGet(mat.shader, out _) ? new Rect(0, 0, 1, 1)
            // A material's own texture scrolls by its offset (it should repeat).
            : img.material is { mainTexture: not null } scrolled ? new Rect(scrolled.mainTextureOffset.X, scrolled.mainTextureOffset.Y, 1, 1)
            : img.sprite is { } s && s.texture is { } tex
            ? new Rect(s.rect.x / tex.width, s.rect.y / tex.height, s.rect.width / tex.width, s.rect.height / tex.height)
            : new Rect(0, 0, 1, 1);
        if (img.type == ImageType.Filled) (rec, uv) = Fill(img, rec, uv);

        if (!upright)
        {
            if (color.A > 0) DrawQuad(corners, color, texture, source, uv);
            return;
        }
        if (texture is { } gpu)
        {
            if (color.A > 0) DrawTexture(gpu, source!, uv, rec, color);
        }
        else if (color.A > 0)
        {
            float radius = img.cornerRadius * scale;
            BeginShape();
            SmoothShapes.FillRect(picture, rec, radius, color);
            picture.End();
        }
        if (img.outlineWidth > 0)
        {
            var oc = ToRl(img.outlineColor * img.stateTint with { a = img.outlineColor.a * img.canvasAlpha });
            if (oc.A == 0) return;
            float radius = img.cornerRadius * scale;
            float thick = MathF.Max(1f, img.outlineWidth * scale);
            BeginShape();
            SmoothShapes.StrokeRect(picture, rec, radius, thick, oc);
            picture.End();
        }
    }

    private static (Rectangle, Rect) Fill(Image img, Rectangle rec, Rect uv)
    {
        float f = img.fillAmount;
        bool fromEnd = img.fillOrigin == 1;
        if (img.fillMethod == FillMethod.Horizontal)
        {
            float w = rec.Width * f;
            var r = new Rectangle(fromEnd ? rec.X + rec.Width - w : rec.X, rec.Y, w, rec.Height);
            var u = new Rect(fromEnd ? uv.x + uv.width * (1 - f) : uv.x, uv.y, uv.width * f, uv.height);
            return (r, u);
        }
        float h = rec.Height * f;
        // Window rows grow downwards: filling from the bottom keeps the lower part.
        var rv = new Rectangle(rec.X, fromEnd ? rec.Y : rec.Y + rec.Height - h, rec.Width, h);
        var uvv = new Rect(uv.x, fromEnd ? uv.y + uv.height * (1 - f) : uv.y, uv.width, uv.height * f);
        return (rv, uvv);
    }

    private void DrawRadial(Image img, Rectangle rec, Color color)
    {
        float amount = img.fillAmount;
        if (amount <= 0f) return;
        var centre = new Vector2(rec.X + rec.Width / 2, rec.Y + rec.Height / 2);
        float radius = MathF.Min(rec.Width, rec.Height) / 2;
        // Raylib angles run clockwise on the window from +x; origin 0 is the top.
        float start = -90f;
        float sweep = 360f * amount * (img.fillClockwise ? 1 : -1);
        float a = MathF.Min(start, start + sweep), b = MathF.Max(start, start + sweep);
        BeginShape();
        SmoothShapes.FillSector(picture, centre, radius, a, b, color);
        picture.End();
    }

    private void DrawRawImage(RawImage raw, Canvas canvas)
    {
        var color = ToRl(raw.drawColor);
        if (color.A == 0 || raw.texture is null) return;
        var gpu = TextureCache.Get(raw.texture);
        if (gpu is null) return;
        bool upright = Upright(raw, canvas, out var rec, out var corners, out _);
        if (upright) DrawTexture(gpu.Value, raw.texture, raw.uvRect, rec, color);
        else DrawQuad(corners, color, gpu, raw.texture, raw.uvRect);
    }

    // A texture's piece: its pixels count as changed when its version moves, and every frame for a camera's target.
    private void BeginTextured(Texture2D tex, Modifiye.Engine.Rendering.Texture source) =>
        picture.Begin(tex.Id, source is Modifiye.Engine.Rendering.Texture2D image ? image.Version : 0, source is Modifiye.Engine.Rendering.RenderTexture, activeClip, quads: true, source);

    // Texture rows are stored from the bottom up: the picture's top edge reads v = uv.y + uv.height. A negative
    // width mirrors it, as raylib's textured rectangles do.
    private void DrawTexture(Texture2D tex, Modifiye.Engine.Rendering.Texture source, Rect uv, Rectangle dest, Color tint)
    {
        float u0 = uv.x, u1 = uv.x + uv.width;
        if (uv.width < 0) (u0, u1) = (uv.x - uv.width, uv.x);
        float vTop = uv.y + MathF.Abs(uv.height), vBottom = uv.y;
        if (uv.height < 0) (vTop, vBottom) = (uv.y, uv.y - uv.height);
        uint rgba = UiVertex.Pack(tint.R, tint.G, tint.B, tint.A);
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        BeginTextured(tex, source);
        // Raylib's corner order: top left, bottom left, bottom right, top right.
        picture.Add(x0, y0, u0, vTop, rgba);
        picture.Add(x0, y1, u0, vBottom, rgba);
        picture.Add(x1, y1, u1, vBottom, rgba);
        picture.Add(x1, y0, u1, vTop, rgba);
        picture.End();
    }

    /// <summary>A quad through four screen corners (lower left, upper left, upper right, lower right).</summary>
    private void DrawQuad(Vector2[] c, Color color, Texture2D? tex, Modifiye.Engine.Rendering.Texture? source, Rect uv)
    {
        Vector2 P(int i) => new(c[i].X, screenHeight - c[i].Y);
        if (tex is not { } gpu || source is null)
        {
            // A flat turned panel gets smooth edges; a picture keeps its own.
            BeginShape();
            SmoothShapes.FillQuad(picture, [P(0), P(1), P(2), P(3)], color);
            picture.End();
            return;
        }
        uint rgba = UiVertex.Pack(color.R, color.G, color.B, color.A);
        // Bottom-up rows: v = uv.y is the bottom edge of the picture.
        float u0 = uv.x, u1 = uv.x + uv.width, v0 = uv.y, v1 = uv.y + uv.height;
        BeginTextured(gpu, source);
        // Upper left, lower left, lower right, upper right.
        picture.Add(P(1).X, P(1).Y, u0, v1, rgba);
        picture.Add(P(0).X, P(0).Y, u0, v0, rgba);
        picture.Add(P(3).X, P(3).Y, u1, v0, rgba);
        picture.Add(P(2).X, P(2).Y, u1, v1, rgba);
        picture.End();
    }

    // ---------- text ----------

    private void DrawText(Text text, Canvas canvas, Rect? clip)
    {
        var baseColor = text.drawColor;
        var field = FocusedFieldOf(text);
        if (baseColor.a <= 0f || (string.IsNullOrEmpty(text.text) && field is null)) return;
        Upright(text, canvas, out var rec, out _, out float scale);
        var layout = text.Layout();
        float shift = 0f;
        if (field is not null) shift = CaretShift(text, field, layout, rec, scale);
        // A field's text stays inside the field, scrolled to the caret while it is edited.
        if (text.GetComponentInParent<InputField>() is { } owner && ReferenceEquals(owner.textComponent, text))
        {
            var own = RectTransformUtility.ScreenBounds(text.rectTransform, canvas);
            SetClip(clip is { } c ? c.Intersect(own) : own);
        }
        var textClip = activeClip;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var runs = line.Runs;
            float lineSize = 0f;
            for (int r = 0; r < runs.Count; r++) lineSize = MathF.Max(lineSize, runs[r].Size);
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var c = run.Color;
                var tinted = ToRl(new EngineColor(c.r, c.g, c.b, c.a) * text.stateTint with { a = c.a * text.stateTint.a * text.canvasAlpha });
                if (tinted.A == 0) continue;
                // Runs of different sizes on one line share a baseline.
                float top = rec.Y + (line.Y + (lineSize - run.Size) * UiFont.AscentRatio) * scale;
                fonts.Face(run.Bold).Draw(picture, textClip, run.Text, rec.X + (run.X - shift) * scale, top, run.Size * scale, run.Italic, tinted);
            }
        }
        if (field is not null && Caret(out _)) DrawCaret(text, field, layout, rec, scale, shift);
    }

    private static InputField? FocusedFieldOf(Text text) =>
        InputField.Focused is { isFocused: true } f && ReferenceEquals(f.textComponent, text) ? f : null;

    private static bool Caret(out float phase)
    {
        phase = (float)(Raylib.GetTime() % 1.0);
        return phase < 0.55f;
    }

    // A single line longer than its field scrolls so the caret stays in view.
    private static float CaretShift(Text text, InputField field, TextLayoutResult layout, Rectangle rec, float scale)
    {
        if (field.lineType != LineType.SingleLine || layout.Lines.Count == 0) return 0f;
        float caretX = CaretX(text, field, layout);
        float width = rec.Width / scale;
        return caretX > width - 4f ? caretX - (width - 4f) : 0f;
    }

    private static float CaretX(Text text, InputField field, TextLayoutResult layout)
    {
        var before = field.text[..Math.Min(field.caretPosition, field.text.Length)];
        float x0 = layout.Lines.Count > 0 && layout.Lines[0].Runs.Count > 0 ? layout.Lines[0].Runs[0].X : AlignStart(text, layout);
        return x0 + TextMeasure.Current.Width(before, text.fontSize, text.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
    }

    private static float AlignStart(Text text, TextLayoutResult layout) =>
        (int)text.alignment % 3 switch { 1 => text.rectTransform.rect.width / 2, 2 => text.rectTransform.rect.width, _ => 0f };

    private void DrawCaret(Text text, InputField field, TextLayoutResult layout, Rectangle rec, float scale, float shift)
    {
        float x = rec.X + (CaretX(text, field, layout) - shift) * scale;
        float lineHeight = TextMeasure.Current.LineHeight(text.fontSize) * scale;
        float y = layout.Lines.Count > 0 ? rec.Y + layout.Lines[0].Y * scale : rec.Y + (rec.Height - lineHeight) / 2;
        float x0 = x, y0 = y + lineHeight * 0.1f, x1 = x + MathF.Max(1.5f, 2f * scale), y1 = y0 + lineHeight * 0.8f;
        var c = ToRl(UiDefaults.Accent);
        uint rgba = UiVertex.Pack(c.R, c.G, c.B, c.A);
        // A plain rectangle as raylib fills one: (top left, bottom left, top right), (top right, bottom left, bottom right).
        BeginShape();
        picture.Add(x0, y0, 0.5f, 0.5f, rgba);
        picture.Add(x0, y1, 0.5f, 0.5f, rgba);
        picture.Add(x1, y0, 0.5f, 0.5f, rgba);
        picture.Add(x1, y0, 0.5f, 0.5f, rgba);
        picture.Add(x0, y1, 0.5f, 0.5f, rgba);
        picture.Add(x1, y1, 0.5f, 0.5f, rgba);
        picture.End();
    }

    private static Color ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
