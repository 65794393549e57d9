using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// The colour-picker widget: one current colour offered through a main field, channel sliders, two
/// previews, a hex text field and a mode dropdown, all optional. The four exact widget types derive from
/// this core and differ only in the preference key of their hex text; lookups by type match exactly, so
/// one role's lookup never finds another's widget.
/// </summary>
public abstract partial class PigmaraCore : Component
{
    public const float HUE_LOOP = PickerMath.HUE_LOOP;
    public const string SHADER_MODE = PickerShader.SHADER_MODE;
    public const string SHADER_C1 = PickerShader.SHADER_C1;
    public const string SHADER_C2 = PickerShader.SHADER_C2;
    public const string SHADER_DOUBLE_MODE = PickerShader.SHADER_DOUBLE_MODE;
    public const string SHADER_HSV = PickerShader.SHADER_HSV;
    public const string SHADER_HSV_MIN = PickerShader.SHADER_HSV_MIN;
    public const string SHADER_HSV_MAX = PickerShader.SHADER_HSV_MAX;

    public Picker[] pickers = Array.Empty<Picker>();
    public InputField? hexInput;
    public Dropdown? modeDropdown;
    public Canvas? canvas;
    public MainPickingMode mode = MainPickingMode.HS;
    public Sprite?[] staticSpriteMain = Array.Empty<Sprite?>();
    public BufferedColor? bufferedColor;
    public Picker focusedPicker;
    public PickerType focusedPickerType = PickerType.Main;
    public MainPickingMode lastUpdatedMode = MainPickingMode.HS;
    public bool typeUpdate;
    public bool triggeredStaticMode;
    public bool materialsSeperated;
    public Color startingColor = Color.white;
    public bool staticMode;
    public bool multiInstance = true;
    public ColorUpdateEvent onColorChange = new();
    public AdvancedSettings advancedSettings = new();

    /// <summary>The preference key under which this widget stores its hex text.</summary>
    public abstract string HexKey { get; }

    public Color color
    {
        get => bufferedColor?.color ?? startingColor;
        set
        {
            if (bufferedColor is null)
            {
                startingColor = value;
                return;
            }
            bufferedColor.Set(value);
            UpdateMarkers();
            UpdateTextures();
            UpdateHex();
            typeUpdate = true;
            onColorChange.Invoke(value);
        }
    }

    public Color GetColor() => color;
    public void SetColor(Color c) => color = c;
    public Color GetColorFullAlpha() => color.WithAlpha(1f);
    public void SetColorNoAlpha(Color c) => color = c.WithAlpha(color.a);
    public AdvancedSettings avs => advancedSettings;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void OnEnable()
    {
        bufferedColor ??= new BufferedColor(startingColor);
        if (multiInstance && !materialsSeperated)
        {
            SeperateMaterials();
            materialsSeperated = true;
        }
        triggeredStaticMode = staticMode;
        UpdateTextures();
        MakeModeOptions();
        UpdateMarkers();
        UpdateHex();
        onColorChange.Invoke(startingColor);
        // Notifying the field lets a bound TypeHex take the stored text back in.
        if (hexInput is not null) hexInput.text = Prefs.GetString(HexKey, "");
    }

    protected override void Update()
    {
        typeUpdate = false;
        if (lastUpdatedMode != mode) ChangeMode(mode);
        if (staticMode != triggeredStaticMode)
        {
            UpdateTextures();
            triggeredStaticMode = staticMode;
        }
        if (multiInstance && !materialsSeperated)
        {
            SeperateMaterials();
            materialsSeperated = true;
        }
    }

    public void ChangeMode(int m) => ChangeMode((MainPickingMode)m);

    public void ChangeMode(MainPickingMode m)
    {
        mode = m;
        triggeredStaticMode = false;
        UpdateTextures();
        UpdateMarkers();
        UpdateMode(m);
    }

    private void UpdateMode(MainPickingMode m)
    {
        lastUpdatedMode = m;
        // The dropdown notifies only on a real change, so its bound ChangeMode does not run twice.
        if (IsActive(modeDropdown)) modeDropdown!.value = (int)m;
    }

    private void MakeModeOptions()
    {
        if (!IsActive(modeDropdown)) return;
        modeDropdown!.ClearOptions();
        modeDropdown.AddOptions(Enum.GetNames<MainPickingMode>().ToList());
        UpdateMode(mode);
    }

    /// <summary>Moves one slider's value by <paramref name="delta"/>, staying inside its range.</summary>
    public void ShiftColor(PickerType type, float delta)
    {
        if (bufferedColor is null) return;
        ApplyPick(PickColor1D(bufferedColor, type, GetValue1D(type) + delta));
    }

    /// <summary>Moves the hue slider by <paramref name="delta"/> (in slider units), wrapping around its ends.</summary>
    public void ShiftHue(float delta)
    {
        if (bufferedColor is null) return;
        float t = GetValue1D(PickerType.H) + delta;
        ApplyPick(PickColor1D(bufferedColor, PickerType.H, t - MathF.Floor(t)));
    }

    // Pointer picks and shifts end here: a new colour, then markers, images, the gate, hex and the event.
    private void ApplyPick(BufferedColor picked)
    {
        bufferedColor = picked;
        UpdateMarkers();
        UpdateTextures();
        typeUpdate = true;
        UpdateHex();
        onColorChange.Invoke(picked.color);
    }

    // ---- the arithmetic, with this widget's settings ----

    public static (float h, float s, float v) RGBToHSV(Color c) => PickerMath.RGBToHSV(c);
    public static (float h, float s, float v) RGBToHSV(float r, float g, float b) => PickerMath.RGBToHSV(r, g, b);
    public static Color HSVToRGB(float h, float s, float v) => PickerMath.HSVToRGB(h, s, v);
    public static Color HSVToRGB(Vector3 hsv) => PickerMath.HSVToRGB(hsv);
    public static string GetSanitizedHex(string? text, bool full) => PickerMath.GetSanitizedHex(text, full);
    public static bool IsValidHexChar(char c) => PickerMath.IsValidHexChar(c);
    public static Color ParseHex(string? text, Color fallback) => PickerMath.ParseHex(text, fallback);
    public static Color ParseHex(string? text) => PickerMath.ParseHex(text);
    public static bool IsAlphaType(PickerType t) => PickerMath.IsAlphaType(t);
    public static bool IsPreviewType(PickerType t) => PickerMath.IsPreviewType(t);

    private BufferedColor Current => bufferedColor ?? new BufferedColor(startingColor);

    public float GetValue1D(PickerType type) => PickerMath.GetValue1D(Current, type, advancedSettings);
    public Vector2 GetValue(PickerType type) => PickerMath.GetValue(Current, type, mode, advancedSettings);

    public BufferedColor PickColor1D(BufferedColor c, PickerType type, float t) => PickerMath.PickColor1D(c, type, t, advancedSettings);

    public BufferedColor PickColor2D(BufferedColor c, PickerType type1, float value1, PickerType type2, float value2) =>
        PickerMath.PickColor2D(c, type1, value1, type2, value2, advancedSettings);

    public BufferedColor PickColorMain(BufferedColor c, Vector2 position) => PickerMath.PickColorMain(c, mode, position, advancedSettings);

    /// <summary>The colour a pick on the picker of <paramref name="type"/> at <paramref name="position"/> gives.</summary>
    public BufferedColor PickColor(BufferedColor c, PickerType type, Vector2 position) =>
        PickerMath.PickColor(c, type, position, IsHorizontal(PickerAt(type)), mode, advancedSettings);

    public bool IsPickerAvailable(PickerType type) => IsPickerAvailable((int)type);

    public bool IsPickerAvailable(int i) =>
        i >= 0 && i < pickers.Length && pickers[i].image is { } img && img.IsAlive && img.gameObject.activeInHierarchy;

    /// <summary>At least as wide as high.</summary>
    public static bool IsHorizontal(Picker p)
    {
        if (p.image is null) return true;
        var r = p.image.rectTransform.rect;
        return r.width >= r.height;
    }

    private Picker PickerAt(PickerType type) => (int)type >= 0 && (int)type < pickers.Length ? pickers[(int)type] : default;

    private static bool IsActive(Component? c) => c is not null && c.IsAlive && c.gameObject.activeInHierarchy;
}
