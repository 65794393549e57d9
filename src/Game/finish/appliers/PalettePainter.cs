using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// The palette painter of the garage: sets the current car's palette index and colours the shown car's
/// palette material with the painter's own colour of that index.
/// </summary>
public sealed class PalettePainter : Component
{
    /// <summary>Tag of the car shown in the garage.</summary>
    public const string ShownCarTag = "FM";

    public List<Color> colors = new();

    /// <summary>The current car's stored palette index, read back every frame.</summary>
    public int currentIndex;

    /// <summary>Stores <paramref name="index"/> for the current car and paints the shown car; an index without a colour does nothing.</summary>
    public void SetColor(int index)
    {
        if (index < 0 || index >= colors.Count) return;
        Prefs.SetInt(CurrentKey(), index);
        currentIndex = index;
        var loader = GameObject.FindWithTag(ShownCarTag)?.GetComponentInChildren<ColorLoader>();
        if (loader?.mat is { } mat) mat.color = colors[index];
    }

    protected override void Update() => currentIndex = Prefs.GetInt(CurrentKey());

    private static string CurrentKey() => StoredKeys.Finish.PaletteIndex(CarKeys.Number(Prefs.GetInt(StoredKeys.Garage.CurrentCar)));
}
