using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Paints the rims from the rim picker and the hub's rim sliders, with metallic and smoothness of their own
/// ("metalics", "smoots", one value for all cars). Without a picker the stored rim finish shows once.
/// </summary>
public sealed class jant_boya : Component
{
    public List<MeshRenderer?> colorMaterials = new();
    public List<int> materialIndices = new();
    public Pigmara_jant? pigmara;
    public int carID;
    public Color Selectedcolor;
    public float metallicValue = 0.5f;
    public float smoothnessValue = 0.5f;
    public IFinishHub? main;

    protected override void Start()
    {
        // The picker takes the stored colour; the rims keep theirs until the first polled frame.
        Selectedcolor = PaintFinish.Rim.Start(StoredKeys.Finish.RimColor(carID), out pigmara, ref main);
        UpdateColors();
    }

    protected override void Update()
    {
        if (!Alive(pigmara)) return;
        Selectedcolor = PaintFinish.Rim.Poll(main, StoredKeys.Finish.RimColor(carID), pigmara!, ref metallicValue, ref smoothnessValue);
        UpdateColors();
    }

    /// <summary>Repaints every slot from <see cref="Selectedcolor"/> and the stored rim metallic and smoothness.</summary>
    public void UpdateColors()
    {
        PaintSlots.Paint(colorMaterials, materialIndices, Selectedcolor);
        PaintSlots.Finish(colorMaterials, materialIndices, PaintFinish.Rim.StoredMetallic, PaintFinish.Rim.StoredSmoothness);
    }
}
