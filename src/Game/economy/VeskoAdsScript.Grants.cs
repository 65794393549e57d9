using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;
using Modifiye.Game.Online;

namespace Modifiye.Game.Economy;

public sealed partial class VeskoAdsScript
{
    private void GrantMoney()
    {
        if (Alive(t_Money)) t_Money!.SetMoney(MoneyReward);
        else Log.Warning("VeskoAdsScript: no wallet, so the money reward is not paid");
    }

    // The car shown when the request was made becomes owned; if it is still on show, the chooser shows it
    // owned and chooses it, as a purchase would.
    private void GrantCar(int carId)
    {
        if (carId < 0)
        {
            Log.Warning("VeskoAdsScript: no car chooser, so the car reward is not given");
            return;
        }
        Prefs.SetInt(CarKeys.CarOwned(carId), CarKeys.Owned);
        if (Alive(vehicleSelect) && vehicleSelect!.ID == carId)
        {
            vehicleSelect.Lock?.SetActive(true);
            vehicleSelect.Buy?.SetActive(false);
            vehicleSelect.SelectCar();
        }
        Log.Info("ARABAYI ALDIK");
    }

    private void GrantPasses(bool single)
    {
        Prefs.SetInt(single ? sahnege.SinglePassesKey : sahnege.OnlinePassesKey, sahnege.FullPasses);
        if (!Alive(sahne_Gecme))
        {
            Log.Warning("VeskoAdsScript: no mode screen, so only the stored passes are refilled");
            return;
        }
        if (single) sahne_Gecme!.SinglecarCount = sahnege.FullPasses;
        else sahne_Gecme!.carCount = sahnege.FullPasses;
    }
}
