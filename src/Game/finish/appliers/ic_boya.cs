using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Paints the interior from the interior picker and tints the two interior lights with the same colour,
/// brighter for lighter colours. Without a picker the stored interior colour shows once.
/// </summary>
public sealed class ic_boya : Component
{
    public static readonly Color FirstColor = new(0.5f, 0.5f, 0.5f, 1f);

    public List<MeshRenderer?> colorMaterials = new();
    public List<int> materialIndices = new();
    public Pigmara_ic? pigmara;
    public int carID;
    public Color Selectedcolor;
    public List<Light?> lights = new();

    /// <summary>Light intensity for an interior colour: white gives 9, the first-start grey 4.5.</summary>
    public static float Intensity(Color c) => (c.r + c.g + c.b) * 1.5f * 2f;

    protected override void Start()
    {
        Selectedcolor = StoredColor.GetOrStore(StoredKeys.Finish.InteriorColor(carID), FirstColor);
        pigmara = FindFirstObjectByType<Pigmara_ic>();
        if (pigmara is not null) pigmara.color = Selectedcolor;
        UpdateColors();
    }

    protected override void Update()
    {
        if (!Alive(pigmara)) return;
        Selectedcolor = pigmara!.color;
        PrefsCodec.SetColor(StoredKeys.Finish.InteriorColor(carID), Selectedcolor);
        UpdateColors();
    }

    /// <summary>Repaints every slot and, when any slot was painted, both lights from <see cref="Selectedcolor"/>.</summary>
    public void UpdateColors()
    {
        // The lights follow the slots: a car without a valid slot keeps its scene lighting.
        if (PaintSlots.Paint(colorMaterials, materialIndices, Selectedcolor) > 0) CarLights.Tint(lights, Selectedcolor, Intensity(Selectedcolor));
    }
}
