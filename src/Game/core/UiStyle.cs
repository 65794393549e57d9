using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Core;

/// <summary>
/// The one look of the game's interface: translucent dark panels, rounded buttons, one accent colour and
/// readable text sizes at 1280x720. <see cref="Apply"/> makes it the widgets' defaults; the scene list runs
/// it before any scene is built.
/// </summary>
public static class UiStyle
{
    public static readonly Color Panel = new(0.06f, 0.07f, 0.09f, 0.82f);
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Button = new(0.25f, 0.28f, 0.35f, 0.96f);
    public static readonly Color Accent = new(1f, 0.55f, 0.1f, 1f);
    public static readonly Color AccentDark = new(0.75f, 0.38f, 0.05f, 1f);
    public static readonly Color Field = new(0.04f, 0.05f, 0.07f, 0.9f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    public static readonly Color TextColor = new(0.95f, 0.96f, 0.98f, 1f);
    public static readonly Color TextMuted = new(0.66f, 0.69f, 0.75f, 1f);
    public static readonly Color Placeholder = new(0.6f, 0.62f, 0.68f, 0.6f);

    public const float PanelRadius = 14f;
    public const float ButtonRadius = 10f;
    public const float FieldRadius = 8f;
    public const int FontSize = UiDefaults.FontSize;
    public const int SmallFontSize = UiDefaults.SmallFontSize;
    public const int TitleFontSize = UiDefaults.TitleFontSize;

    /// <summary>State tints of buttons and other selectables.</summary>
    public static ColorBlock Selectable => new(
        normal: Color.white,
        highlighted: new Color(1.18f, 1.18f, 1.22f, 1f),
        pressed: new Color(0.78f, 0.78f, 0.8f, 1f),
        disabled: new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>Makes this look the default of every widget built from now on.</summary>
    public static void Apply()
    {
        (UiDefaults.Panel, UiDefaults.PanelBorder, UiDefaults.Button) = (Panel, PanelBorder, Button);
        (UiDefaults.Accent, UiDefaults.AccentDark, UiDefaults.Field, UiDefaults.Track) = (Accent, AccentDark, Field, Track);
        (UiDefaults.TextColor, UiDefaults.TextMuted, UiDefaults.Placeholder) = (TextColor, TextMuted, Placeholder);
        (UiDefaults.PanelRadius, UiDefaults.ButtonRadius, UiDefaults.FieldRadius) = (PanelRadius, ButtonRadius, FieldRadius);
        UiDefaults.Selectable = Selectable;
    }
}
