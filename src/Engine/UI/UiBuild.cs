using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>Where a rectangle sits in its parent; the same point is its pivot.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Centre, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A placement for <see cref="UiBuild"/>: an anchor point of the parent, the offset (x right, y up, canvas
/// units) of the same point of the rectangle from it, and a size. <see cref="Fill"/> stretches over the parent.
/// </summary>
public readonly struct UiRect
{
    private enum Mode { Anchored, Fill, Local }

    private readonly Mode mode;

    public UiRect(UiAnchor anchor, float x, float y, float width, float height)
    {
        mode = Mode.Anchored;
        Anchor = anchor;
        Position = new Vector2(x, y);
        Size = new Vector2(width, height);
        Inset = 0;
    }

    private UiRect(Mode mode, Vector2 position, Vector2 size, float inset)
    {
        this.mode = mode;
        Anchor = UiAnchor.Centre;
        Position = position;
        Size = size;
        Inset = inset;
    }

    public UiAnchor Anchor { get; }
    public Vector2 Position { get; }
    public Vector2 Size { get; }
    public float Inset { get; }

    /// <summary>The whole parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(float inset = 0) => new(Mode.Fill, Vector2.Zero, Vector2.Zero, inset);

    /// <summary>A size centred in the parent.</summary>
    public static UiRect Centre(float width, float height) => new(UiAnchor.Centre, 0, 0, width, height);

    /// <summary>A rectangle given in the parent's local space (origin at the parent's pivot).</summary>
    public static UiRect Local(Rect r) => new(Mode.Local, r.position, r.size, 0);

    public static Vector2 Point(UiAnchor a) => new((int)a % 3 * 0.5f, 1f - (int)a / 3 * 0.5f);

    public void ApplyTo(RectTransform rt)
    {
        switch (mode)
        {
            case Mode.Fill:
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.pivot = new Vector2(0.5f, 0.5f);
                rt.sizeDelta = new Vector2(-2 * Inset, -2 * Inset);
                rt.anchoredPosition = Vector2.Zero;
                break;
            case Mode.Local:
                var parentPivot = rt.parentRect?.pivot ?? new Vector2(0.5f, 0.5f);
                rt.anchorMin = rt.anchorMax = parentPivot;
                rt.pivot = Vector2.Zero;
                rt.sizeDelta = Size;
                rt.anchoredPosition = Position;
                break;
            default:
                var p = Point(Anchor);
                rt.anchorMin = rt.anchorMax = rt.pivot = p;
                rt.sizeDelta = Size;
                rt.anchoredPosition = Position;
                break;
        }
    }
}

/// <summary>
/// Short forms for scene code: each builds a widget with its parts, in the game's look, and returns it.
/// Names are the object names by which tests and scenes address the widget ("PanelRoof/Next").
/// </summary>
public static class UiBuild
{
    /// <summary>A screen-space canvas at the root of the scene.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.FitToScreen();
        return c;
    }

    /// <summary>An empty object with a rectangle under <paramref name="parent"/>.</summary>
    public static GameObject Object(string name, GameObject? parent, UiRect? place = null)
    {
        var go = parent is null ? new GameObject(name) : parent.AddChild(name);
        var rt = RectTransform.Of(go);
        (place ?? UiRect.Fill()).ApplyTo(rt);
        return go;
    }

    public static Image AddImage(GameObject go, Color color, float cornerRadius = 0)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A translucent dark panel with rounded corners.</summary>
    public static GameObject Panel(GameObject parent, string name, UiRect place, Color? color = null)
    {
        var go = Object(name, parent, place);
        AddImage(go, color ?? UiDefaults.Panel, UiDefaults.PanelRadius);
        return go;
    }

    public static Image Image(GameObject parent, string name, UiRect place, Color color, Sprite? sprite = null)
    {
        var img = AddImage(Object(name, parent, place), color);
        img.sprite = sprite;
        return img;
    }

    public static RawImage RawImage(GameObject parent, string name, UiRect place, Texture? texture)
    {
        var raw = Object(name, parent, place).AddComponent<RawImage>();
        raw.texture = texture;
        return raw;
    }

    /// <summary>A text label; it does not catch the pointer.</summary>
    public static Text Label(GameObject parent, string name, string text, UiRect place, int fontSize = UiDefaults.FontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Object(name, parent, place).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.raycastTarget = false;
        if (color is { } c) t.color = c;
        return t;
    }

    /// <summary>A rounded button with a centred caption in its child "Text".</summary>
    public static Button Button(GameObject parent, string name, string caption, UiRect place, Action? onClick = null, Color? color = null)
    {
        var go = Object(name, parent, place);
        var img = AddImage(go, color ?? UiDefaults.Button, UiDefaults.ButtonRadius);
        img.outlineWidth = 1f;
        img.outlineColor = UiDefaults.PanelBorder;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        Label(go, "Text", caption, UiRect.Fill(6), UiDefaults.FontSize, TextAnchor.MiddleCenter);
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A horizontal slider: a track, an accent fill and a round handle.</summary>
    public static Slider Slider(GameObject parent, string name, UiRect place, float min, float max, float value,
        bool wholeNumbers = false, Action<float>? onValueChanged = null)
    {
        var go = Object(name, parent, place);
        AddImage(go, Color.clear);
        float h = place.Size.Y > 0 ? place.Size.Y : 32f;
        var track = Object("Background", go, new UiRect(UiAnchor.Left, 0, 0, 0, 8));
        StretchX(track, h * 0.5f);
        AddImage(track, UiDefaults.Track, 4).raycastTarget = false;
        var fillArea = Object("Fill Area", go, new UiRect(UiAnchor.Left, 0, 0, 0, 8));
        StretchX(fillArea, h * 0.5f);
        var fill = Object("Fill", fillArea, UiRect.Fill());
        AddImage(fill, UiDefaults.Accent, 4).raycastTarget = false;
        var handleArea = Object("Handle Slide Area", go, UiRect.Fill());
        StretchX(handleArea, h * 0.5f);
        var handle = Object("Handle", handleArea, UiRect.Fill());
        var handleImage = AddImage(handle, Color.white, h * 0.5f);
        RectTransform.Of(handle).sizeDelta = new Vector2(h, 0);

        var s = go.AddComponent<Slider>();
        s.targetGraphic = handleImage;
        s.fillRect = RectTransform.Of(fill);
        s.handleRect = RectTransform.Of(handle);
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        if (onValueChanged is not null) s.onValueChanged.AddListener(onValueChanged);
        return s;
    }

    /// <summary>A text field with its child "Text" and a muted "Placeholder".</summary>
    public static InputField InputField(GameObject parent, string name, UiRect place, string placeholder = "", int characterLimit = 0,
        Action<string>? onEndEdit = null)
    {
        var go = Object(name, parent, place);
        var img = AddImage(go, UiDefaults.Field, UiDefaults.FieldRadius);
        img.outlineWidth = 1f;
        img.outlineColor = UiDefaults.PanelBorder;
        var ph = Label(go, "Placeholder", placeholder, UiRect.Fill(12), UiDefaults.FontSize, TextAnchor.MiddleLeft, UiDefaults.Placeholder);
        ph.fontStyle = FontStyle.Italic;
        ph.wrap = false;
        var text = Label(go, "Text", "", UiRect.Fill(12), UiDefaults.FontSize, TextAnchor.MiddleLeft);
        text.wrap = false;
        var f = go.AddComponent<InputField>();
        f.targetGraphic = img;
        f.textComponent = text;
        f.placeholder = ph;
        f.characterLimit = characterLimit;
        if (onEndEdit is not null) f.onEndEdit.AddListener(onEndEdit);
        return f;
    }

    /// <summary>A check box with a label; pass a group to make it one of a set.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, UiRect place, bool isOn,
        Action<bool>? onValueChanged = null, ToggleGroup? group = null)
    {
        var go = Object(name, parent, place);
        AddImage(go, Color.clear);
        var box = Object("Background", go, new UiRect(UiAnchor.Left, 0, 0, 28, 28));
        var boxImage = AddImage(box, UiDefaults.Field, 6);
        boxImage.outlineWidth = 1.5f;
        var check = Object("Checkmark", box, UiRect.Fill(5));
        var checkImage = AddImage(check, UiDefaults.Accent, 3);
        checkImage.raycastTarget = false;
        Label(go, "Label", label, new UiRect(UiAnchor.Left, 40, 0, Math.Max(0, place.Size.X - 40), place.Size.Y));
        var t = go.AddComponent<Toggle>();
        t.targetGraphic = boxImage;
        t.graphic = checkImage;
        t.SetIsOnWithoutNotify(isOn);
        checkImage.canvasAlpha = isOn ? 1f : 0f;
        if (group is not null) t.group = group;
        if (onValueChanged is not null) t.onValueChanged.AddListener(onValueChanged);
        return t;
    }

    /// <summary>A dropdown with its caption in the child "Label".</summary>
    public static Dropdown Dropdown(GameObject parent, string name, UiRect place, IEnumerable<string> options, Action<int>? onValueChanged = null)
    {
        var go = Object(name, parent, place);
        var img = AddImage(go, UiDefaults.Button, UiDefaults.ButtonRadius);
        var caption = Label(go, "Label", "", new UiRect(UiAnchor.Left, 12, 0, Math.Max(0, place.Size.X - 48), place.Size.Y));
        Label(go, "Arrow", "▼", new UiRect(UiAnchor.Right, -12, 0, 24, place.Size.Y), UiDefaults.SmallFontSize, TextAnchor.MiddleCenter, UiDefaults.Accent);
        var d = go.AddComponent<Dropdown>();
        d.targetGraphic = img;
        d.captionText = caption;
        d.itemHeight = Math.Max(32f, place.Size.Y);
        d.AddOptions(options);
        if (onValueChanged is not null) d.onValueChanged.AddListener(onValueChanged);
        return d;
    }

    /// <summary>A scroll view: a clipped "Viewport" holding a "Content" of the given size, anchored at the top left.</summary>
    public static ScrollView ScrollView(GameObject parent, string name, UiRect place, Vector2 contentSize, bool horizontal = false, bool vertical = true)
    {
        var go = Object(name, parent, place);
        AddImage(go, Color.clear);
        var viewport = Object("Viewport", go, UiRect.Fill());
        viewport.AddComponent<RectMask>();
        var content = Object("Content", viewport, new UiRect(UiAnchor.TopLeft, 0, 0, contentSize.X, contentSize.Y));
        var s = go.AddComponent<ScrollView>();
        s.viewport = RectTransform.Of(viewport);
        s.content = RectTransform.Of(content);
        s.horizontal = horizontal;
        s.vertical = vertical;
        return s;
    }

    private static void StretchX(GameObject go, float inset)
    {
        var rt = RectTransform.Of(go);
        var h = rt.sizeDelta.Y;
        rt.anchorMin = new Vector2(0, rt.anchorMin.Y == rt.anchorMax.Y ? rt.anchorMin.Y : 0);
        rt.anchorMax = new Vector2(1, rt.anchorMax.Y);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(-2 * inset, h);
        rt.anchoredPosition = Vector2.Zero;
    }
}
