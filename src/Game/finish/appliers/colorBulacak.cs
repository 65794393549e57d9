using Modifiye.Engine.Core;

namespace Modifiye.Game.Finish;

/// <summary>The eight palette buttons: each hands its index to the scene's palette painter.</summary>
public sealed class colorBulacak : Component
{
    public PalettePainter? colorManager;

    protected override void Start() => colorManager = FindFirstObjectByType<PalettePainter>();

    /// <summary>Bound to the palette buttons with their index 0 to 7.</summary>
    public void click(int id)
    {
        if (Alive(colorManager)) colorManager!.SetColor(id);
        colorManager = FindFirstObjectByType<PalettePainter>();
    }
}
