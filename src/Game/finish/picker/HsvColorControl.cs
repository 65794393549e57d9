namespace Modifiye.Game.Finish;

/// <summary>
/// The HSV colour control of the window tint: a saturation-value field, a hue slider, an alpha slider and
/// a preview over a checkerboard (built by <see cref="PaintPanel.BuildTint"/>). It is the picker core
/// without a hex field, so it stores nothing itself; its reader stores the colour, alpha included.
/// </summary>
public sealed class HsvColorControl : PigmaraCore
{
    public override string HexKey => "";
}
