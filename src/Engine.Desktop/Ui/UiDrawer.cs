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
/// </summary>
internal sealed class UiDrawer
{
    private readonly UiFonts fonts;
    private readonly ShadedImages shaded = new();
    // Kept from frame to frame, so that a steady frame's drawing allocates nothing.
    private readonly List<UiDrawItem> items = new();
    private readonly Vector2[] corners = new Vector2[4];
    private int screenHeight;
    private Rect? activeClip;

    public UiDrawer(UiFonts fonts) => this.fonts = fonts;

    public void Draw()
    {
        screenHeight = Raylib.GetScreenHeight();
        Canvas.ForceUpdateCanvases();
        // The smooth shapes' fringes wind either way; culling state applies when the batch is sent, so send first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        UiDrawList.Build(items);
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
        SetClip(null);
        // Flush now, so a screenshot taken before the frame ends holds the interface.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        if (activeClip is not null) Raylib.EndScissorMode();
        activeClip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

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
        var texture = img.material is { } m && shaded.Bake(m, rec) is { } baked
            ? TextureCache.Get(baked)
            : img.material?.mainTexture is { } own ? TextureCache.Get(own)
            : img.sprite?.texture is { } t ? TextureCache.Get(t) : null;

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
            if (color.A > 0) DrawQuad(corners, color, texture, uv);
            return;
        }
        if (texture is { } gpu)
        {
            if (color.A > 0) DrawTexture(gpu, uv, rec, color);
        }
        else if (color.A > 0)
        {
            float radius = img.cornerRadius * scale;
            SmoothShapes.FillRect(rec, radius, color);
        }
        if (img.outlineWidth > 0)
        {
            var oc = ToRl(img.outlineColor * img.stateTint with { a = img.outlineColor.a * img.canvasAlpha });
            if (oc.A == 0) return;
            float radius = img.cornerRadius * scale;
            float thick = MathF.Max(1f, img.outlineWidth * scale);
            SmoothShapes.StrokeRect(rec, radius, thick, oc);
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

    private static void DrawRadial(Image img, Rectangle rec, Color color)
    {
        float amount = img.fillAmount;
        if (amount <= 0f) return;
        var centre = new Vector2(rec.X + rec.Width / 2, rec.Y + rec.Height / 2);
        float radius = MathF.Min(rec.Width, rec.Height) / 2;
        // Raylib angles run clockwise on the window from +x; origin 0 is the top.
        float start = -90f;
        float sweep = 360f * amount * (img.fillClockwise ? 1 : -1);
        float a = MathF.Min(start, start + sweep), b = MathF.Max(start, start + sweep);
        SmoothShapes.FillSector(centre, radius, a, b, color);
    }

    private void DrawRawImage(RawImage raw, Canvas canvas)
    {
        var color = ToRl(raw.drawColor);
        if (color.A == 0 || raw.texture is null) return;
        var gpu = TextureCache.Get(raw.texture);
        if (gpu is null) return;
        bool upright = Upright(raw, canvas, out var rec, out var corners, out _);
        if (upright) DrawTexture(gpu.Value, raw.uvRect, rec, color);
        else DrawQuad(corners, color, gpu, raw.uvRect);
    }

    // Texture rows are stored from the bottom up, so the source rectangle is given with a negative height.
    private static void DrawTexture(Texture2D tex, Rect uv, Rectangle dest, Color tint)
    {
        var src = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, -uv.height * tex.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A quad through four screen corners (lower left, upper left, upper right, lower right).</summary>
    private void DrawQuad(Vector2[] c, Color color, Texture2D? tex, Rect uv)
    {
        Vector2 P(int i) => new(c[i].X, screenHeight - c[i].Y);
        if (tex is null)
        {
            // A flat turned panel gets smooth edges; a picture keeps its own.
            SmoothShapes.FillQuad([P(0), P(1), P(2), P(3)], color);
            return;
        }
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Bottom-up rows: v = uv.y is the bottom edge of the picture.
        float u0 = uv.x, u1 = uv.x + uv.width, v0 = uv.y, v1 = uv.y + uv.height;
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(P(1).X, P(1).Y);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(P(0).X, P(0).Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(P(3).X, P(3).Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(P(2).X, P(2).Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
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
                fonts.Face(run.Bold).Draw(run.Text, rec.X + (run.X - shift) * scale, top, run.Size * scale, run.Italic, tinted);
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

    private static void DrawCaret(Text text, InputField field, TextLayoutResult layout, Rectangle rec, float scale, float shift)
    {
        float x = rec.X + (CaretX(text, field, layout) - shift) * scale;
        float lineHeight = TextMeasure.Current.LineHeight(text.fontSize) * scale;
        float y = layout.Lines.Count > 0 ? rec.Y + layout.Lines[0].Y * scale : rec.Y + (rec.Height - lineHeight) / 2;
        Raylib.DrawRectangleRec(new Rectangle(x, y + lineHeight * 0.1f, MathF.Max(1.5f, 2f * scale), lineHeight * 0.8f), ToRl(UiDefaults.Accent));
    }

    private static Color ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
