/*
 * Builds the two picker panels in code and wires them to a widget derived from PigmaraCore. Both
 * builders follow one path: create an inactive root, add the widget, make the images, fill a
 * ten-entry picker array in place, hand it to the widget, then activate the root. Each picker
 * image also gets a pointer input that names the widget and its channel, which is how a press
 * reaches the right one. Positions are fixed offsets from the panel's top-left corner, with
 * negative y going down, so the layout constants have to be changed together.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Builds a paint panel around a colour-picker widget: the main field with its mode dropdown, the seven
/// channel sliders, both previews (the alpha one over a checkerboard) and the hex field, bound to the
/// widget. Object names: "&lt;name&gt;/Main", "&lt;name&gt;/R" ... "&lt;name&gt;/A", "&lt;name&gt;/Preview", "&lt;name&gt;/PreviewAlpha",
/// "&lt;name&gt;/Hex", "&lt;name&gt;/Mode"; markers are "Marker", "MarkerHor" and "MarkerVer" under their picker.
/// </summary>
public static class PaintPanel
{
    public const float Width = 420f;
    /// <summary>
    /// Fits the seven slider rows: they begin at 50 + 240 + 16 = 306, the last one starts at 306 +
    /// 6 * 30 = 486 and ends at 508, leaving 16 below it.
    /// </summary>
    public const float Height = 524f;

    /// <summary>
    /// Across the panel, 16 + 240 + 16 + 132 + 16 gives exactly the 420 of the width, so widening
    /// the field or the column means widening the panel too.
    /// </summary>
    private const float pad = 16f, mainSize = 240f, column = 132f, rowHeight = 30f, sliderHeight = 22f;

    /// <summary>
    /// This order is the row order from top to bottom; the slot in the picker array comes from the
    /// enum number instead, so reordering here moves only the rows.
    /// </summary>
    private static readonly PickerType[] sliders =
        { PickerType.R, PickerType.G, PickerType.B, PickerType.H, PickerType.S, PickerType.V, PickerType.A };

    /// <summary>A panel of <see cref="Width"/> by <see cref="Height"/>, its <paramref name="anchor"/> point offset by (x, y) from the parent's.</summary>
    public static T Build<T>(GameObject parent, string name, UiAnchor anchor, float x, float y, string title) where T : PigmaraCore, new()
    {
        var root = UiBuild.Panel(parent, name, new UiRect(anchor, x, y, Width, Height));
        // Filled in while inactive, so the widget's first enabling sees its pickers wherever this is called.
        root.SetActive(false);
        var widget = root.AddComponent<T>();
        widget.advancedSettings.mainStatic = false;
        // Indexed by picker type number: the main field at 0, the sliders at 1 to 7, and the two
        // previews at their own numbers.
        var pickers = new Picker[10];

        UiBuild.Label(root, "Title", title, At(pad, -12, Width - 2 * pad, 30), UiStyle.TitleFontSize);

        var main = PickerImage(widget, root, PickerType.Main, At(pad, -50, mainSize, mainSize));
        AddFieldMarker(main);
        pickers[0] = new Picker(main, dynamicMaterial: PickerAssets.Material(PickerType.Main));
        // One sprite per picking mode, in ascending order of the enum values, each drawn at the
        // field's 240 by 240.
        widget.staticSpriteMain = Enum.GetValues<MainPickingMode>()
            .Select(m => (Sprite?)PickerAssets.MainSprite(m, (int)mainSize, (int)mainSize)).ToArray();

        float cx = pad + mainSize + pad;
        var preview = PickerImage(widget, root, PickerType.Preview, At(cx, -50, column, 48));
        preview.cornerRadius = 6f;
        pickers[(int)PickerType.Preview] = new Picker(preview, dynamicMaterial: PickerAssets.Material(PickerType.Preview));

        // Created before the preview at the same place, so it lies behind and shows through where
        // the colour is transparent.
        var checker = UiBuild.Image(root, "PreviewAlphaBack", At(cx, -104, column, 48), Color.white, Checkerboard((int)column, 48));
        checker.raycastTarget = false;
        var previewAlpha = PickerImage(widget, root, PickerType.PreviewAlpha, At(cx, -104, column, 48));
        pickers[(int)PickerType.PreviewAlpha] = new Picker(previewAlpha, dynamicMaterial: PickerAssets.Material(PickerType.PreviewAlpha));

        UiBuild.Label(root, "ModeLabel", "Mod", At(cx, -156, column, 22), UiStyle.SmallFontSize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        // No options are given here; only the change listener is bound.
        var dropdown = UiBuild.Dropdown(root, "Mode", At(cx, -178, column, 40), Array.Empty<string>());
        dropdown.onValueChanged.AddListener(widget.ChangeMode);
        UiBuild.Label(root, "HexLabel", "Hex", At(cx, -224, column, 22), UiStyle.SmallFontSize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        var hex = UiBuild.InputField(root, "Hex", At(cx, -248, column, 40));
        hex.onValueChanged.AddListener(widget.TypeHex);
        hex.onEndEdit.AddListener(widget.FinishTypeHex);

        for (int i = 0; i < sliders.Length; i++)
            AddSlider(widget, root, pickers, sliders[i], -(50 + mainSize + 16) - i * rowHeight);

        // The widget must hold its pickers, hex field and dropdown before the root is activated,
        // because enabling is when it first uses them.
        widget.pickers = pickers;
        widget.hexInput = hex;
        widget.modeDropdown = dropdown;
        root.SetActive(true);
        return widget;
    }

    /// <summary>
    /// The window-tint control: a saturation-value field, hue and alpha sliders and a preview of the tint
    /// over a checkerboard. Object names: "&lt;name&gt;/Main", "&lt;name&gt;/H", "&lt;name&gt;/A", "&lt;name&gt;/PreviewAlpha".
    /// </summary>
    public static HsvColorControl BuildTint(GameObject parent, string name, UiAnchor anchor, float x, float y, string title)
    {
        // Two slider rows instead of seven: 50 + 240 + 16 + 60 + 12 = 378.
        const float height = 50 + mainSize + 16 + 2 * rowHeight + 12;
        var root = UiBuild.Panel(parent, name, new UiRect(anchor, x, y, Width, height));
        root.SetActive(false);
        var control = root.AddComponent<HsvColorControl>();
        control.advancedSettings.mainStatic = false;
        // Set while the root is still inactive; this panel has no mode dropdown, so the field is
        // given its saturation-value mode here.
        control.mode = MainPickingMode.SV;
        // Only the main field, hue, alpha and alpha preview entries are filled; the others keep
        // their default, so code walking the array has to allow for empty entries.
        var pickers = new Picker[10];

        UiBuild.Label(root, "Title", title, At(pad, -12, Width - 2 * pad, 30), UiStyle.TitleFontSize);
        var main = PickerImage(control, root, PickerType.Main, At(pad, -50, mainSize, mainSize));
        AddFieldMarker(main);
        pickers[0] = new Picker(main, dynamicMaterial: PickerAssets.Material(PickerType.Main));

        float cx = pad + mainSize + pad;
        // Backdrop and preview share one rectangle, as tall as the main field beside them.
        var checker = UiBuild.Image(root, "PreviewAlphaBack", At(cx, -50, column, mainSize), Color.white, Checkerboard((int)column, (int)mainSize));
        checker.raycastTarget = false;
        var preview = PickerImage(control, root, PickerType.PreviewAlpha, At(cx, -50, column, mainSize));
        pickers[(int)PickerType.PreviewAlpha] = new Picker(preview, dynamicMaterial: PickerAssets.Material(PickerType.PreviewAlpha));

        AddSlider(control, root, pickers, PickerType.H, -(50 + mainSize + 16));
        AddSlider(control, root, pickers, PickerType.A, -(50 + mainSize + 16) - rowHeight);
        control.pickers = pickers;
        root.SetActive(true);
        return control;
    }

    private static void AddFieldMarker(Image field)
    {
        // The fill is clear and only the outline is drawn, so the colour under the marker stays
        // visible; a radius of 9 on an 18 by 18 square makes it a circle.
        var ring = UiBuild.Image(field.gameObject, "Marker", UiRect.Centre(18, 18), Color.clear);
        ring.cornerRadius = 9f;
        ring.outlineWidth = 3f;
        ring.outlineColor = Color.white;
        // The marker sits on top of the field, so it must let pointer hits through to the image
        // that carries the pointer input.
        ring.raycastTarget = false;
    }

    /// <summary>
    /// Adds one labelled channel row at the given top and writes its picker into the caller's
    /// array, at the index of the type's number.
    /// </summary>
    private static void AddSlider(PigmaraCore widget, GameObject root, Picker[] pickers, PickerType type, float top)
    {
        // The 4 units of offset centre the 30-high label on the 22-high slider: both have their
        // middle 11 below the row's top.
        UiBuild.Label(root, type + "Label", type.ToString(), At(pad, top + 4, 22, rowHeight), UiStyle.SmallFontSize,
            TextAnchor.MiddleCenter, UiStyle.TextMuted);
        // The slider starts at 16 + 28 = 44, clear of the label, and ends one pad before the right
        // edge: 420 - 16 - 44 = 360.
        float w = Width - pad - (pad + 28);
        // Only alpha gets a checkerboard, placed first so that the slider image covers it.
        if (type == PickerType.A)
            UiBuild.Image(root, "ABack", At(pad + 28, top, w, sliderHeight), Color.white, Checkerboard((int)w, (int)sliderHeight)).raycastTarget = false;
        var img = PickerImage(widget, root, type, At(pad + 28, top, w, sliderHeight));
        img.cornerRadius = 4f;
        AddSliderMarkers(img);
        // The static sprites run 360 pixels along the slider and are one pixel thick, one for each
        // orientation.
        pickers[(int)type] = new Picker(img,
            staticSpriteHor: PickerAssets.SliderSprite(type, true, (int)w, 1),
            staticSpriteVer: PickerAssets.SliderSprite(type, false, 1, (int)w),
            dynamicMaterial: PickerAssets.Material(type));
    }

    /// <summary>Markers for both orientations; the widget shows the one that fits.</summary>
    public static void AddSliderMarkers(Image slider)
    {
        // The sizes mirror each other: a 6 by 30 bar for a horizontal slider and a 30 by 6 bar for
        // a vertical one, each longer than the 22-high slider is thick.
        foreach (var (name, size) in new[] { ("MarkerHor", new Vector2(6, 30)), ("MarkerVer", new Vector2(30, 6)) })
        {
            var m = UiBuild.Image(slider.gameObject, name, UiRect.Centre(size.X, size.Y), Color.white);
            m.cornerRadius = 3f;
            m.outlineWidth = 1.5f;
            m.outlineColor = new Color(0, 0, 0, 0.6f);
            m.raycastTarget = false;
        }
    }

    /// <summary>
    /// Names the image after its type, which yields the object names promised above, and ties its
    /// pointer input to the widget; an image made without this step would not report presses to it.
    /// </summary>
    private static Image PickerImage(PigmaraCore widget, GameObject root, PickerType type, UiRect place)
    {
        var img = UiBuild.Image(root, type.ToString(), place, Color.white);
        var input = img.gameObject.AddComponent<PickerPointerInput>();
        input.widget = widget;
        input.type = type;
        return img;
    }

    private static UiRect At(float x, float y, float w, float h) => new(UiAnchor.TopLeft, x, y, w, h);

    private static Sprite Checkerboard(int width, int height)
    {
        // Smoothing is off so the squares keep hard edges.
        var tex = new Texture2D(width, height) { name = "checkerboard", Smooth = false };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                tex.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? new Color(0.85f, 0.85f, 0.85f) : new Color(0.55f, 0.55f, 0.55f));
        tex.Apply();
        return Sprite.Create(tex, "checkerboard");
    }
}
