using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>Paints one material slot with the colour stored under the vehicle's root object name.</summary>
public sealed class BD_VehicleUpgrade_Paint : Component
{
    public static readonly Color DefaultColor = new(0.5f, 0.5f, 0.5f, 1f);

    public MeshRenderer? bodyRenderer;
    public int index;
    public Color color = DefaultColor;

    /// <summary>The key of a vehicle's colour: its root object's name and "SelectedColor".</summary>
    public static string Key(Component c) => c.transform.root.name + StoredKeys.Finish.UpgradePaintSuffix;

    protected override void OnEnable()
    {
        color = StoredColor.Get(Key(this), DefaultColor);
        if (PaintSlots.Slot(bodyRenderer, index) is { } m) m.color = color * 0.7f;
    }

    public void UpdatePaint(Color c)
    {
        if (PaintSlots.Slot(bodyRenderer, index) is { } m) m.color = c * 0.75f;
        PrefsCodec.SetColor(Key(this), c);
    }
}
