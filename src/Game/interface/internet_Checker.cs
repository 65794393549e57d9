using Modifiye.Engine.Core;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Interface;

/// <summary>Checks once, at start, whether the network is reachable, and shows the warning panel when it is not.</summary>
public sealed class internet_Checker : Component
{
    public GameObject? uyariPaneli;

    protected override void Start()
    {
        switch (Shell.InternetReachability())
        {
            case NetworkReachability.NotReachable:
                Log.Info("Not Available");
                uyariPaneli?.SetActive(true);
                break;
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                Log.Info("Network is Available");
                uyariPaneli?.SetActive(false);
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                Log.Info("Network is Data Available");
                uyariPaneli?.SetActive(false);
                break;
        }
    }
}
