using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Tints the window glass, alpha included, from the garage's HSV colour control and tints two lights with
/// it. Without the control the stored tint shows and is never overwritten.
/// </summary>
public sealed class cam_boya : Component
{
    public HsvColorControl? picker;
    public List<MeshRenderer?> colorMaterials = new();
    public List<int> materialIndices = new();
    public Color Selectedcolor;
    public List<Light?> lights = new();

    /// <summary>The number at the end of the tint key.</summary>
    public int ID;

    /// <summary>Light intensity for a tint: white gives 2, grey 0.5 gives 0.25, whatever the alpha.</summary>
    public static float Intensity(Color c) => 2f * c.r * c.g * c.b;

    protected override void Start()
    {
        picker = FindFirstObjectByType<HsvColorControl>();
        Selectedcolor = StoredColor.Get(StoredKeys.Finish.GlassTint(ID), Color.clear);
        if (picker is not null) picker.color = Selectedcolor;
        Paint();
    }

    protected override void Update()
    {
        if (!Alive(picker)) return;
        Selectedcolor = picker!.color;
        Paint();
        PrefsCodec.SetColor(StoredKeys.Finish.GlassTint(ID), Selectedcolor);
    }

    /// <summary>Repaints every slot and, when any slot was painted, both lights from <see cref="Selectedcolor"/>.</summary>
    public void Paint()
    {
        if (PaintSlots.Paint(colorMaterials, materialIndices, Selectedcolor) > 0) CarLights.Tint(lights, Selectedcolor, Intensity(Selectedcolor));
    }
}
