using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Ads;

/// <summary>
/// The consent form "AdConsent": a full-screen question whether adverts may be shown, with "Allow" and
/// "Refuse". Shown only while the player has not answered; nothing under it gets the pointer or keys.
/// </summary>
public static class ConsentForm
{
    public const string ObjectName = "AdConsent";
    public const string ShownLine = "Ad consent form shown";

    /// <summary>Shows the form when it is needed; <paramref name="done"/> gets an error or null once it is answered.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<AdError?> done)
    {
        if (AdsSettings.ConsentFormError is { } error)
        {
            AdCallbacks.Later(() => done(new AdError(error)));
            return;
        }
        if (!ConsentInformation.IsFormRequired)
        {
            AdCallbacks.Later(() => done(null));
            return;
        }
        AdCallbacks.Later(() => Build(done));
    }

    private static void Build(Action<AdError?> done)
    {
        var form = ModalCanvas.Create(ObjectName, new Color(0.02f, 0.025f, 0.035f, 0.94f));
        UiBuild.Panel(form, "Box", UiRect.Centre(640, 360));
        UiBuild.Label(form, "Title", "Reklam izni", new UiRect(UiAnchor.Centre, 0, 120, 560, 50), UiDefaults.TitleFontSize,
            TextAnchor.MiddleCenter, UiDefaults.Accent);
        UiBuild.Label(form, "Message",
            "Oyun, ödül karşılığında isteğe bağlı reklamlar gösterir. Reklamlar bu bilgisayarda oluşturulur; " +
            "hiçbir bilgi paylaşılmaz. İzin verirsen reklam izleyerek oyun hakkı, para ve araba kazanabilirsin.",
            new UiRect(UiAnchor.Centre, 0, 20, 560, 130), UiDefaults.SmallFontSize, TextAnchor.MiddleCenter, UiDefaults.TextColor);
        UiBuild.Button(form, "Allow", "İzin Ver", new UiRect(UiAnchor.Centre, -140, -110, 230, 56), () => Answer(form, true, done), UiDefaults.Accent);
        UiBuild.Button(form, "Refuse", "Reddet", new UiRect(UiAnchor.Centre, 140, -110, 230, 56), () => Answer(form, false, done));
        Log.Info(ShownLine);
    }

    private static void Answer(GameObject form, bool allowed, Action<AdError?> done)
    {
        if (!form.IsAlive) return;
        ConsentInformation.Answer(allowed);
        Log.Info(allowed ? "Ad consent given" : "Ad consent refused");
        EngineObject.Destroy(form);
        AdCallbacks.Later(() => done(null));
    }
}
