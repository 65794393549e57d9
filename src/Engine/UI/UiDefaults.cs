using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

/// <summary>
/// The neutral look of widgets that are given no colour, radius or size of their own: grey panels and
/// buttons, a plain blue accent, readable text at 1280x720. A game sets its own look here once, before it
/// builds any widget; <see cref="UiBuild"/> and the widgets read these values when they are created.
/// </summary>
public static class UiDefaults
{
    public static Color Panel = new(0.12f, 0.12f, 0.12f, 0.9f);
    public static Color PanelBorder = new(1f, 1f, 1f, 0.1f);
    public static Color Button = new(0.3f, 0.3f, 0.3f, 1f);
    public static Color Accent = new(0.3f, 0.5f, 0.85f, 1f);
    public static Color AccentDark = new(0.2f, 0.35f, 0.6f, 1f);
    public static Color Field = new(0.08f, 0.08f, 0.08f, 0.95f);
    public static Color Track = new(1f, 1f, 1f, 0.2f);
    public static Color TextColor = new(0.95f, 0.95f, 0.95f, 1f);
    public static Color TextMuted = new(0.65f, 0.65f, 0.65f, 1f);
    public static Color Placeholder = new(0.6f, 0.6f, 0.6f, 0.6f);
    public static float PanelRadius = 8f;
    public static float ButtonRadius = 6f;
    public static float FieldRadius = 6f;

    public const int FontSize = 22;
    public const int SmallFontSize = 18;
    public const int TitleFontSize = 30;

    /// <summary>State tints of buttons and other selectables.</summary>
    public static ColorBlock Selectable = new(
        normal: Color.white,
        highlighted: new Color(1.15f, 1.15f, 1.15f, 1f),
        pressed: new Color(0.8f, 0.8f, 0.8f, 1f),
        disabled: new Color(0.6f, 0.6f, 0.6f, 0.5f));
}

/// <summary>The tints of a selectable in each state.</summary>
public readonly record struct ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled);
