using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

public abstract partial class PigmaraCore
{
    /// <summary>Draws every available picker image, statically with sprites or through its material.</summary>
    public void UpdateTextures()
    {
        for (var t = PickerType.Main; t <= PickerType.PreviewAlpha; t++)
        {
            if (!IsPickerAvailable(t)) continue;
            bool isStatic = staticMode
                || (t is >= PickerType.R and <= PickerType.A && advancedSettings.Get(t).overrideStatic)
                || (t == PickerType.Main && advancedSettings.mainStatic);
            if (isStatic) UpdateStatic(t);
            else UpdateDynamic(t);
        }
    }

    /// <summary>Sprites from the scene: the orientation sprite (the main field's per-mode one), white, previews tinted.</summary>
    public void UpdateStatic(PickerType type)
    {
        var p = pickers[(int)type];
        var img = p.image!;
        img.sprite = IsHorizontal(p) ? p.staticSpriteHor ?? p.staticSpriteVer : p.staticSpriteVer ?? p.staticSpriteHor;
        img.material = null;
        img.color = Color.white;
        switch (type)
        {
            case PickerType.Main:
                int m = (int)mode;
                if (m >= 0 && m < staticSpriteMain.Length && staticSpriteMain[m] is { } main) img.sprite = main;
                break;
            case PickerType.Preview:
                img.color = color.WithAlpha(1f);
                break;
            case PickerType.PreviewAlpha:
                img.color = color;
                break;
        }
    }

    /// <summary>
    /// Feeds the picker material its gradient properties and draws the gradient from them; the image shows
    /// it through its dynamic sprite. A picker without a material keeps what it showed.
    /// </summary>
    public void UpdateDynamic(PickerType type)
    {
        int i = (int)type;
        var p = pickers[i];
        if (p.dynamicMaterial is not { } mat || bufferedColor is null) return;
        var img = p.image!;
        img.material = mat;
        img.color = Color.white;

        bool alpha = IsAlphaType(type);
        Color WithPickerAlpha(Color c) => alpha ? c : c.WithAlpha(1f);
        mat.SetInt(SHADER_MODE, GetGradientMode(type));
        mat.SetColor(SHADER_C1, WithPickerAlpha(PickColor(bufferedColor, type, Vector2.Zero).color));
        mat.SetColor(SHADER_C2, WithPickerAlpha(PickColor(bufferedColor, type, Vector2.One).color));
        if (type == PickerType.Main) mat.SetInt(SHADER_DOUBLE_MODE, (int)mode);
        mat.SetVector(SHADER_HSV, new Vector4(bufferedColor.h / HUE_LOOP, bufferedColor.s, bufferedColor.v, alpha ? bufferedColor.a : 1f));
        var (h, s, v) = (advancedSettings.h.range, advancedSettings.s.range, advancedSettings.v.range);
        mat.SetVector(SHADER_HSV_MIN, new Vector4(h.X, s.X, v.X, 0f));
        mat.SetVector(SHADER_HSV_MAX, new Vector4(h.Y, s.Y, v.Y, 0f));

        var size = PixelSize(img);
        var tex = PickerShader.Render(mat, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y));
        if (p.dynamicSprite?.texture != tex)
            pickers[i] = p with { dynamicSprite = Sprite.Create(tex, mat.name + " sprite") };
        img.sprite = pickers[i].dynamicSprite;
    }

    /// <summary>2 for the main field, 3 or 4 for a horizontal or vertical hue slider, else 0 or 1 by orientation.</summary>
    public int GetGradientMode(PickerType type)
    {
        if (type == PickerType.Main) return PickerShader.MODE_MAIN;
        bool horizontal = IsHorizontal(PickerAt(type));
        if (type == PickerType.H) return horizontal ? PickerShader.MODE_HUE_HORIZONTAL : PickerShader.MODE_HUE_VERTICAL;
        return horizontal ? PickerShader.MODE_HORIZONTAL : PickerShader.MODE_VERTICAL;
    }

    /// <summary>Gives this widget its own copies of the picker materials, so widgets on shared materials draw independently.</summary>
    public void SeperateMaterials()
    {
        for (int i = 0; i < pickers.Length; i++)
        {
            if (!IsPickerAvailable(i) || pickers[i].dynamicMaterial is not { } shared) continue;
            var copy = new Material(shared) { mainTexture = null };
            pickers[i] = pickers[i] with { dynamicMaterial = copy };
            if (!staticMode) pickers[i].image!.material = copy;
        }
    }

    // The image's size in screen pixels, so one texel lands on one pixel.
    private static Vector2 PixelSize(Image img)
    {
        var r = img.rectTransform.rect;
        float scale = img.canvas?.rootCanvas.scaleFactor ?? 1f;
        return new Vector2(r.width, r.height) * scale;
    }

    // ---- markers ----

    /// <summary>Places the markers of every available picker at the current colour's values.</summary>
    public void UpdateMarkers()
    {
        if (bufferedColor is null) return;
        for (int i = 0; i < pickers.Length; i++)
            if (IsPickerAvailable(i)) UpdateMarker(pickers[i], (PickerType)i, GetValue((PickerType)i));
    }

    public void UpdateMarker(Picker picker, PickerType type, Vector2 v)
    {
        if (type == PickerType.Main) SetMarker(picker.image!, v, true, true);
        else if (IsPreviewType(type)) return;
        else if (IsHorizontal(picker)) SetMarker(picker.image!, v, true, false);
        else SetMarker(picker.image!, v, false, true);
    }

    /// <summary>Shows the marker that fits the axes and moves it to the value; a slider's other-orientation marker is hidden.</summary>
    public void SetMarker(Image image, Vector2 v, bool setX, bool setY)
    {
        RectTransform? marker;
        if (setX && setY) marker = GetMarker(image, "");
        else if (setX)
        {
            marker = GetMarker(image, "hor");
            GetMarker(image, "ver")?.gameObject.SetActive(false);
        }
        else
        {
            marker = GetMarker(image, "ver");
            GetMarker(image, "hor")?.gameObject.SetActive(false);
        }
        if (marker is null) return;
        marker.gameObject.SetActive(true);
        var rt = image.rectTransform;
        var (r, pivot) = (rt.rect, rt.pivot);
        var lp = marker.localPosition;
        if (setX) lp.X = r.width * (v.X - pivot.X);
        if (setY) lp.Y = r.height * (v.Y - pivot.Y);
        lp.Z = 0f;
        marker.localPosition = lp;
    }

    /// <summary>The first direct child whose lower-case name contains "marker" and the word.</summary>
    public static RectTransform? GetMarker(Image image, string word)
    {
        foreach (var child in image.transform.Children)
        {
            string n = child.gameObject.name.ToLowerInvariant();
            if (n.Contains("marker") && (string.IsNullOrEmpty(word) || n.Contains(word)))
                return RectTransform.Of(child.gameObject);
        }
        return null;
    }
}
