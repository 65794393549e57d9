namespace Modifiye.Platform.Ads;

/// <summary>Starting the ad service; the local one has nothing to set up but still answers in a later frame.</summary>
public static class MobileAds
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize(Action done)
    {
        AdCallbacks.Later(() =>
        {
            IsInitialized = true;
            done();
        });
    }
}
