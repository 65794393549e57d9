using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>Shows the car's stored palette colour (index 0 to 7) on its palette material at start.</summary>
public sealed class ColorLoader : Component
{
    public const int PaletteSize = 8;

    public List<Color> Colors = new();
    public int colorId;
    public Material? mat;

    /// <summary>The car id as decimal text.</summary>
    public string CarID = "0";

    protected override void Start()
    {
        colorId = Prefs.GetInt(StoredKeys.Finish.PaletteIndex(CarID));
        if (mat is not null && IsShown(colorId)) mat.color = Colors[colorId];
    }

    // The painter colours the material directly on a click; this only follows the stored index.
    protected override void Update()
    {
        int stored = Prefs.GetInt(StoredKeys.Finish.PaletteIndex(CarID));
        if (stored is >= 0 and < PaletteSize) colorId = stored;
    }

    private bool IsShown(int i) => i >= 0 && i < PaletteSize && i < Colors.Count;
}
