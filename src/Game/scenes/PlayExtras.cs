using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Media;
using Modifiye.Game.Settings;

namespace Modifiye.Game.Scenes;

/// <summary>What every map's HUD carries besides driving: the graphics panel (with the way back to the garage) and the in-car video.</summary>
public static class PlayExtras
{
    public static void AddTo(GameObject? hud)
    {
        if (hud is null) return;
        GraphicsSettings.AddTo(hud, inMap: true, new UiRect(UiAnchor.TopRight, -16, -450, 120, 44));
        InCarMedia.AddTo(hud, new UiRect(UiAnchor.BottomRight, -16, 16, 420, 60));
        GraphicsSettings.AddLoader();
    }
}
