using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Interface;
using Modifiye.Game.Play;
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
        MapSizeButtons(hud);
    }

    // The minimap's size buttons sit in its frame; the switch lives on the minimap camera it moves.
    private static void MapSizeButtons(GameObject hud)
    {
        var frame = hud.transform.Find("MiniMapFrame")?.gameObject;
        var camera = EngineObject.FindFirstObjectByType<miniMap>()?.GetComponent<Camera>();
        if (frame is null || camera is null) return;
        var sizes = camera.gameObject.AddComponent<buton_Gizleci>();
        sizes.miniMap_Camera = camera;
        sizes.kucuk = UiBuild.Button(frame, "Map_Buyut", "+", new UiRect(UiAnchor.BottomLeft, 6, 6, 36, 36), sizes.Map_Buyut).gameObject;
        sizes.buyuk = UiBuild.Button(frame, "Map_Kucult", "−", new UiRect(UiAnchor.BottomLeft, 6, 6, 36, 36), sizes.Map_Kucult).gameObject;
        sizes.buyuk.SetActive(false);
    }
}
