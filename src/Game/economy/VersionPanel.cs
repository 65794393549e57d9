/*
 * Builds the hidden update notice and a separate gate object whose check reveals it when the
 * fetched version differs from the built-in one.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Economy;

/// <summary>The version gate of the garage: the hidden "VersionPanel" and the check that shows it.</summary>
public static class VersionPanel
{
    public static remoteConfigScript Build(GameObject canvas)
    {
        var panel = UiBuild.Panel(canvas, "VersionPanel", new UiRect(UiAnchor.Centre, 0, 40, 560, 230), Economy.WindowColor);
        UiBuild.Label(panel, "Title", "Yeni sürüm var", new UiRect(UiAnchor.Top, 0, -22, 500, 44), UiStyle.TitleFontSize, TextAnchor.MiddleCenter, UiStyle.Accent);
        UiBuild.Label(panel, "Message", "Oyunun yeni bir sürümü çıktı. Mağazadan güncelleyebilirsin.", new UiRect(UiAnchor.Centre, 0, 6, 500, 56),
            UiStyle.SmallFontSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        var update = UiBuild.Button(panel, "Update", "Güncelle", new UiRect(UiAnchor.Bottom, 0, 22, 220, 56), color: UiStyle.Accent);
        panel.SetActive(false);

        var gate = new GameObject("RemoteConfig").AddComponent<remoteConfigScript>();
        // Read only once the fetch has succeeded; left null, a differing version would show
        // nothing.
        gate.allConfigData.versionUyari_Panel = panel;
        gate.storeUrl = StorePage.Url;
        // The gate reads storeUrl at the click, and a blank one only logs a warning.
        update.onClick.AddListener(gate.Consolo_Yonlendir);
        return gate;
    }
}
