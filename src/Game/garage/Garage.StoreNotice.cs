using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    // The set-aside file the player has already been told about this session.
    private static string? noticeDismissedFor;

    /// <summary>
    /// When the saved progress could not be read and its file was set aside this session, a notice tells the
    /// player so and where the old file was kept, until they close it.
    /// </summary>
    private static void StoreNotice()
    {
        var aside = Prefs.Store.SetAsidePath;
        if (aside is null || aside == noticeDismissedFor) return;
        // A canvas of its own, above the garage's panels.
        var canvas = UiBuild.Canvas("NoticeCanvas", sortingOrder: 50).gameObject;
        var window = UiBuild.Panel(canvas, "StoreNotice", new UiRect(UiAnchor.Top, 0, -90, 900, 170));
        UiBuild.Label(window, "Title", "Kayıtlı ilerleme okunamadı", new UiRect(UiAnchor.Top, 0, -16, 860, 36), UiStyle.FontSize,
            TextAnchor.MiddleCenter, UiStyle.Accent);
        UiBuild.Label(window, "Message", $"Yeni bir kayıt başlatıldı. Eski dosya şurada saklandı: {aside}",
            new UiRect(UiAnchor.Top, 0, -54, 860, 56), UiStyle.SmallFontSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        UiBuild.Button(window, "Close", "Tamam", new UiRect(UiAnchor.Bottom, 0, 14, 150, 44), () =>
        {
            noticeDismissedFor = aside;
            window.SetActive(false);
        });
        Log.Info($"Told the player that the saved progress was kept as {aside}");
    }
}
