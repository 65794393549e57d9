using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// The part shop: prices, lock icons and price labels of every variant of every kind, the buy prompt and
/// the pending purchase the panels fill. <see cref="BuyItem"/> charges through the wallet and marks the
/// variant owned and chosen.
/// </summary>
public sealed partial class T_Shop : Component
{
    public GameObject? shopWindow;

    /// <summary>The pending purchase: car, variant and kind.</summary>
    public int carID;
    public int itemID;
    public ItemType itemType = ItemType.Ring;

    public AudioSource? boxSound;
    public T_Money? tMoney;
    public VehicleSelect? vehicleselect;

    private ShopStock[] stock = NewStock();

    // The prompt's purchase is for the car on show when it opened; showing another car drops it.
    private bool pending;
    private int pendingCar;

    /// <summary>The price, lock and label arrays of a kind.</summary>
    public ShopStock Stock(ItemType kind) => stock[(int)kind];

    protected override void Awake() => tMoney = FindFirstObjectByType<T_Money>();

    protected override void Update()
    {
        if (!EngineObject.Alive(vehicleselect)) return;
        carID = vehicleselect!.ID;
        if (pending && carID != pendingCar)
        {
            Log.Info($"Another car is shown: the purchase for car {pendingCar} is dropped");
            ShowWindow(false);
        }
    }

    /// <summary>Opens the prompt for the pending purchase, or closes it and drops the purchase.</summary>
    public void ShowWindow(bool state)
    {
        pending = state;
        pendingCar = EngineObject.Alive(vehicleselect) ? vehicleselect!.ID : carID;
        shopWindow?.SetActive(state);
    }

    /// <summary>Buys the pending variant, or refuses with the offer window when the money is short.</summary>
    public void BuyItem()
    {
        if (!pending)
        {
            Log.Info("Nothing is waiting to be bought");
            return;
        }
        if (!PartKinds.IsKind(itemType)) return;
        var shelf = Stock(itemType);
        if (itemID < 0 || itemID >= shelf.Price.Length)
        {
            Log.Warning($"No price for {itemType} variant {itemID}; nothing bought");
            return;
        }
        var kind = PartKinds.Of(itemType);
        if (Prefs.GetInt(kind.OwnershipKey(carID, itemID)) == CarKeys.Owned)
        {
            // Already owned: choose it again without charging a second time.
            Select(kind, shelf);
            return;
        }
        if (!EngineObject.Alive(tMoney))
        {
            Log.Warning("The shop has no wallet; nothing bought");
            return;
        }
        int price = shelf.Price[itemID];
        if (tMoney!.totalMoney < price)
        {
            tMoney.PlayAudio(1);
            tMoney.showOfferWindow?.SetActive(true);
            shopWindow?.SetActive(true);
            return;
        }
        tMoney.ChangeMoney(-price);
        Prefs.SetInt(kind.OwnershipKey(carID, itemID), CarKeys.Owned);
        Select(kind, shelf);
        tMoney.PlayAudio(0);
        if (EngineObject.Alive(boxSound)) boxSound!.Play();
    }

    private void Select(PartKind kind, ShopStock shelf)
    {
        Prefs.SetInt(kind.SelectionKey(carID), itemID);
        if (itemID < shelf.Locks.Length) shelf.Locks[itemID]?.SetActive(false);
        ShowWindow(false);
    }

    private static ShopStock[] NewStock()
    {
        var s = new ShopStock[PartKinds.Count];
        for (int i = 0; i < s.Length; i++) s[i] = new ShopStock();
        return s;
    }
}
