using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage's car chooser: shows one car at the display point, tells whether it is owned, buys it with
/// the wallet's money and stores the chosen car for the play scenes. <see cref="ID"/> is the shown car;
/// "CarID" only ever names a car the player owns, so a play scene never spawns a car that was not bought.
/// </summary>
public sealed class VehicleSelect : Component
{
    public const string CarIdKey = StoredKeys.Garage.CurrentCar;
    public const string FirstOpenKey = StoredKeys.Garage.FirstOpen;

    /// <summary>The garage cars; the list index is the car id.</summary>
    public List<GameObject> vehicles = new();
    public Transform? point;
    /// <summary>Car prices by car id.</summary>
    public List<int> Values = new();
    /// <summary>Shown while the shown car is owned.</summary>
    public GameObject? Lock;
    /// <summary>The offer panel shown when the money does not cover a car.</summary>
    public GameObject? Shop;
    /// <summary>Shown while the shown car is not owned.</summary>
    public GameObject? Buy;
    public int ID;
    public Text? vehiclePriceText;
    public GameObject? Loading;
    public T_Money? tMoney;
    public GameObject? mainMenu, customizeMenu, selectButtons;

    private GameObject? shown;

    /// <summary>The car instance this chooser created and shows, if any.</summary>
    public GameObject? ShownCar => EngineObject.Alive(shown) ? shown : null;

    public bool IsOwned(int carID) => Prefs.GetInt(CarKeys.CarOwned(carID)) == CarKeys.Owned;

    public bool ShownCarOwned => IsOwned(ID);

    protected override void Start()
    {
        if (vehicles.Count == 0) return;
        // A stored car outside the list (an older or damaged store) would break every garage start.
        ID = Math.Clamp(Prefs.GetInt(CarIdKey), 0, vehicles.Count - 1);
        if (!Prefs.HasKey(FirstOpenKey))
        {
            Prefs.SetInt(FirstOpenKey, 1);
            Prefs.SetInt(CarKeys.CarOwned(ID), CarKeys.Owned);
        }
        ShowCar();
        tMoney?.UpdateDisplay();
        Log.Info(ShownCarOwned ? "aaaaaaaaaaaaaaaaaaaaaaaaaaaa" : "bbbbbbbbbbbbbbbbbbbbbbbbbbbb");
    }

    /// <summary>Shows car <paramref name="index"/> (the strip's buttons); an index outside the list is ignored.</summary>
    public void NextCar(int index)
    {
        if (index < 0 || index >= vehicles.Count) return;
        ID = index;
        ShowCar();
        Log.Info(CarKeys.Number(ID));
    }

    /// <summary>Shows the previous car, wrapping from the first to the last.</summary>
    public void PrevCar() => NextCar(ID - 1 < 0 ? vehicles.Count - 1 : ID - 1);

    /// <summary>Stores the shown car as the chosen one when it is owned.</summary>
    public void SelectCar() => StoreChoiceIfOwned();

    public void BuyCar()
    {
        if (ShownCarOwned || tMoney is null || ID < 0 || ID >= Values.Count) return;
        int price = Values[ID];
        if (price > tMoney.totalMoney)
        {
            Shop?.SetActive(true);
            return;
        }
        Prefs.SetInt(CarKeys.CarOwned(ID), CarKeys.Owned);
        tMoney.SetMoney(-price);
        ShowOwnership();
        tMoney.UpdateDisplay();
        StoreChoiceIfOwned();
    }

    public void buyFromShop()
    {
        Loading?.SetActive(true);
        SceneManager.LoadSceneAsync("Shop");
    }

    public void OpenCustomizeMenu()
    {
        if (!ShownCarOwned) return;
        mainMenu?.SetActive(false);
        customizeMenu?.SetActive(true);
        selectButtons?.SetActive(false);
    }

    public void GoToCustomize(GameObject panel)
    {
        if (ShownCarOwned) panel?.SetActive(false);
    }

    // Replaces the car on show by a new instance of vehicles[ID]; only this chooser's own instance is
    // destroyed, never some other object that happens to carry the car tag.
    private void ShowCar()
    {
        EngineObject.Destroy(shown);
        var template = vehicles[ID];
        shown = point is null
            ? EngineObject.Instantiate(template)
            : EngineObject.Instantiate(template, point.position, point.rotation);
        // The car on show is the garage's player vehicle (for the tuning panel and the orbit camera); it stays parked.
        if (shown.GetComponent<KVD_CarControllerV3>() is { } car) VehicleSceneManager.Current?.RegisterPlayerVehicle(car, isControllable: false, engineState: false);
        ShowOwnership();
        if (vehiclePriceText is not null) vehiclePriceText.text = ID < Values.Count ? CarPrice.Show(Values[ID]) : "";
        StoreChoiceIfOwned();
    }

    private void ShowOwnership()
    {
        bool owned = ShownCarOwned;
        Lock?.SetActive(owned);
        Buy?.SetActive(!owned);
    }

    private void StoreChoiceIfOwned()
    {
        if (ShownCarOwned) Prefs.SetInt(CarIdKey, ID);
    }
}
