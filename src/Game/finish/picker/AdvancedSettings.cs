using System.Numerics;

namespace Modifiye.Game.Finish;

/// <summary>Per-channel slider settings: the part of the channel a slider spans, and whether it draws statically.</summary>
public sealed class PSettings
{
    /// <summary>Minimum (x) and maximum (y) in the channel's 0..1 units; for hue a fraction of the circle.</summary>
    public Vector2 range = new(0f, 1f);
    public bool overrideStatic;
}

/// <summary>Ranges and static overrides of a widget's sliders; scene data, only read by the widget.</summary>
public sealed class AdvancedSettings
{
    public bool mainStatic = true;
    public PSettings r = new();
    public PSettings g = new();
    public PSettings b = new();
    public PSettings h = new();
    public PSettings s = new();
    public PSettings v = new();
    public PSettings a = new();

    /// <summary>The settings of <see cref="PickerType.R"/> to <see cref="PickerType.A"/> by number; defaults for anything else.</summary>
    public PSettings Get(int i) => i switch
    {
        1 => r,
        2 => g,
        3 => b,
        4 => h,
        5 => s,
        6 => v,
        7 => a,
        _ => new PSettings(),
    };

    public PSettings Get(PickerType type) => Get((int)type);
}
