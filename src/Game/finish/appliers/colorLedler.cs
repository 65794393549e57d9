using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Paints the LED materials in the colour of the body picker's hex text, 8 bits a channel, and keeps that
/// as one LED colour for all cars. Without a picker the stored colours show.
/// </summary>
public sealed class colorLedler : Component
{
    public List<MeshRenderer?> colorMaterials = new();
    public List<int> materialIndices = new();
    public Pigmara? pigmara;
    public Color Selectedcolor;

    /// <summary>The last hex text seen.</summary>
    public string hex_Text = "";

    protected override void OnEnable()
    {
        Log.Info("gönder");
        ShowStored();
    }

    protected override void Start()
    {
        pigmara = FindFirstObjectByType<Pigmara>();
        hex_Text = Prefs.GetString(StoredKeys.Finish.BodyHex, "");
        Selectedcolor = TryParseHex(hex_Text, out var c) ? c : Color.clear;
        UpdateColors();
    }

    protected override void Update()
    {
        if (!Alive(pigmara)) return;
        var picked = pigmara!.color;
        hex_Text = pigmara.hexInput?.text ?? "";
        // Half-typed text or no hex field at all: the picker's own colour, never transparent black.
        Selectedcolor = TryParseHex(hex_Text, out var c) ? c : picked;
        PrefsCodec.SetColor(StoredKeys.Finish.LedColor, Selectedcolor);
        UpdateColors();
    }

    protected override void OnDisable() => ShowStored();

    /// <summary>Bound to a button of the scenes; the colour is stored every frame anyway.</summary>
    public void saveColor() { }

    public void UpdateColors() => PaintSlots.Paint(colorMaterials, materialIndices, Selectedcolor);

    /// <summary>"#RRGGBB" only, as the picker writes it; alpha 1.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = Color.clear;
        return text is { Length: 7 } && Color.TryParseHtml(text, out color);
    }

    private void ShowStored()
    {
        hex_Text = Prefs.GetString(StoredKeys.Finish.BodyHex, "");
        Selectedcolor = StoredColor.Get(StoredKeys.Finish.LedColor, Color.clear);
        UpdateColors();
    }
}
