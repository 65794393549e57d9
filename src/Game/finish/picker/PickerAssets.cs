using System.Numerics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// The picker assets every widget of the game starts from: one material per picker type (each widget
/// copies them for itself) and the sprites of static drawing, drawn once from a full red.
/// </summary>
public static class PickerAssets
{
    private static readonly Dictionary<PickerType, Material> materials = new();
    private static readonly Dictionary<(string, int, int), Sprite> sprites = new();

    /// <summary>The shared material of a picker type.</summary>
    public static Material Material(PickerType type)
    {
        if (!materials.TryGetValue(type, out var m)) materials[type] = m = PickerShader.CreateMaterial("Picker " + type);
        return m;
    }

    /// <summary>The main field of a mode at full saturation and value, red at hue 0.</summary>
    public static Sprite MainSprite(MainPickingMode mode, int width, int height) =>
        Cached("main " + mode, width, height, m =>
        {
            m.SetInt(PickerShader.SHADER_MODE, PickerShader.MODE_MAIN);
            m.SetInt(PickerShader.SHADER_DOUBLE_MODE, (int)mode);
        });

    /// <summary>A slider's static look: the hue circle for H, black to white for the others.</summary>
    public static Sprite SliderSprite(PickerType type, bool horizontal, int width, int height) =>
        Cached($"{(type == PickerType.H ? "hue" : "grey")} {(horizontal ? "hor" : "ver")}", width, height, m =>
        {
            int mode = type == PickerType.H
                ? horizontal ? PickerShader.MODE_HUE_HORIZONTAL : PickerShader.MODE_HUE_VERTICAL
                : horizontal ? PickerShader.MODE_HORIZONTAL : PickerShader.MODE_VERTICAL;
            m.SetInt(PickerShader.SHADER_MODE, mode);
            m.SetColor(PickerShader.SHADER_C1, new Modifiye.Engine.Maths.Color(0, 0, 0, 1));
            m.SetColor(PickerShader.SHADER_C2, Modifiye.Engine.Maths.Color.white);
        });

    private static Sprite Cached(string key, int width, int height, Action<Material> setUp)
    {
        if (sprites.TryGetValue((key, width, height), out var s)) return s;
        var m = PickerShader.CreateMaterial("static " + key);
        m.SetVector(PickerShader.SHADER_HSV, new Vector4(0f, 1f, 1f, 1f));
        m.SetVector(PickerShader.SHADER_HSV_MIN, Vector4.Zero);
        m.SetVector(PickerShader.SHADER_HSV_MAX, new Vector4(1f, 1f, 1f, 0f));
        setUp(m);
        var tex = PickerShader.Render(m, width, height);
        tex.name = "static " + key;
        return sprites[(key, width, height)] = Sprite.Create(tex, "static " + key);
    }
}
