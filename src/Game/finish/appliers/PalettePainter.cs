using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// The palette painter of the garage: sets the palette index of the car on show and colours its palette
/// material with the painter's own colour of that index. The car on show is the one whose palette is
/// stored, owned or not; only with no car on show does the stored current car ("CarID") stand in.
/// </summary>
public sealed class PalettePainter : Component
{
    /// <summary>Tag of the car shown in the garage.</summary>
    public const string ShownCarTag = "FM";

    public List<Color> colors = new();

    /// <summary>The shown car's stored palette index, read back every frame.</summary>
    public int currentIndex;

    private ColorLoader? shown;

    /// <summary>Stores <paramref name="index"/> for the car on show and paints it; an index without a colour does nothing.</summary>
    public void SetColor(int index)
    {
        if (index < 0 || index >= colors.Count) return;
        Prefs.SetInt(CurrentKey(), index);
        currentIndex = index;
        if (ShownLoader()?.mat is { } mat) mat.color = colors[index];
    }

    protected override void Update() => currentIndex = Prefs.GetInt(CurrentKey());

    private string CurrentKey() =>
        StoredKeys.Finish.PaletteIndex(ShownLoader()?.CarID ?? CarKeys.Number(Prefs.GetInt(StoredKeys.Garage.CurrentCar)));

    // The shown car's loader, looked up again once the car it belonged to was replaced.
    private ColorLoader? ShownLoader()
    {
        if (!Alive(shown) || !shown!.gameObject.activeInHierarchy)
            shown = GameObject.FindWithTag(ShownCarTag)?.GetComponentInChildren<ColorLoader>();
        return shown;
    }
}
