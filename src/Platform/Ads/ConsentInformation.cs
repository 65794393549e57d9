using Modifiye.Engine.Prefs;

namespace Modifiye.Platform.Ads;

/// <summary>
/// The player's consent to adverts, asked once and kept in the store under "AdsConsent" (1 allowed, 0
/// refused). Any other stored value counts as not asked, so the form comes again.
/// </summary>
public static class ConsentInformation
{
    public const string ConsentKey = "AdsConsent";

    /// <summary>True when the player has not answered yet (or the stored answer is unusable).</summary>
    public static bool IsFormRequired => Prefs.GetInt(ConsentKey, -1) is not (0 or 1) && AdsSettings.Mode != AdsMode.ConsentRefused;

    /// <summary>Refreshes what is known of the consent; <paramref name="done"/> gets an error or null, in a later frame.</summary>
    public static void Update(ConsentRequestParameters request, Action<AdError?> done)
    {
        var error = AdsSettings.ConsentUpdateError;
        AdCallbacks.Later(() => done(error is null ? null : new AdError(error)));
    }

    /// <summary>Whether adverts may be requested: the player allowed them and the service is not in refused mode.</summary>
    public static bool CanRequestAds() => AdsSettings.Mode != AdsMode.ConsentRefused && Prefs.GetInt(ConsentKey, -1) == 1;

    internal static void Answer(bool allowed) => Prefs.SetInt(ConsentKey, allowed ? 1 : 0);
}
