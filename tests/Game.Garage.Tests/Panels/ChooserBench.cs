/*
 * Builds the scene that the chooser and availability tests work on and hands out its objects as
 * fields. Build makes the car templates, wires chooser, controller, tuning and strip to one
 * another inside the scene callback, then runs one frame so that tests meet components that have
 * started. ShownModel and Available read the live scene at the time of the call.
 */
using System.Numerics;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Tests.Garage.Panels;

/// <summary>
/// A bare garage for chooser tests: twelve car templates (car i costs 1000 i and carries a part model and a
/// car controller with four wheels), the chooser with its lock, buy and offer objects, a wallet, the strip of twelve buttons
/// and the availability controller with its eleven buttons and the texture panel.
/// </summary>
internal sealed class ChooserBench
{
    public VehicleSelect Chooser = null!;
    /// <summary>
    /// Stays null when Build is called with withStrip false.
    /// </summary>
    public VehicleScrollManager Strip = null!;
    public Arac_Denetleyici Availability = null!;
    public T_Money Money = null!;
    public VehicleSceneManager Vehicles = null!;
    public GameObject Lock = null!, Buy = null!, Offer = null!, Textures = null!;
    public Text PriceText = null!;
    public Button[] MenuButtons = null!;

    /// <summary>
    /// A given priceOfEveryCar replaces the rising prices: null makes car 3 cost 3000, while 500
    /// makes every car cost 500.
    /// </summary>
    public static ChooserBench Build(SceneHarness game, bool withStrip = true, int? priceOfEveryCar = null)
    {
        var b = new ChooserBench();
        var templates = Enumerable.Range(0, 12).Select(Template).ToList();
        game.Build(_ =>
        {
            b.Vehicles = new GameObject("Vehicles").AddComponent<VehicleSceneManager>();
            b.Money = new GameObject("Wallet").AddComponent<T_Money>();
            var ui = new GameObject("Garage");
            b.Chooser = ui.AddComponent<VehicleSelect>();
            // Templates, prices and strip buttons are matched by position, so the three lists must
            // keep the same length and order.
            b.Chooser.vehicles = templates;
            b.Chooser.Values = Enumerable.Range(0, 12).Select(i => priceOfEveryCar ?? 1000 * i).ToList();
            b.Chooser.point = new GameObject("Point").transform;
            b.Chooser.point.position = new Vector3(0, 0, 3);
            b.Chooser.Lock = b.Lock = ui.AddChild("Lock");
            b.Chooser.Buy = b.Buy = ui.AddChild("Buy");
            b.Chooser.Shop = b.Offer = ui.AddChild("Offer");
            b.Offer.SetActive(false);
            b.Chooser.vehiclePriceText = b.PriceText = ui.AddChild("Price").AddComponent<Text>();
            b.Chooser.tMoney = b.Money;

            b.Availability = ui.AddComponent<Arac_Denetleyici>();
            b.Availability.sceneManager = b.Vehicles;
            // The order of these names fixes the meaning of each index: the two assignments below
            // bind by position, and Available reports in the same order. A changed order would
            // shift the columns of the tests' tables.
            b.MenuButtons = PartMenuAvailability.Buttons.Select(n => ui.AddChild(n).AddComponent<Button>()).ToArray();
            var a = b.Availability;
            (a.teyip, a.farlar, a.arkaFar, a.paspas, a.şapka, a.egzoz) = (b.MenuButtons[0], b.MenuButtons[1], b.MenuButtons[2], b.MenuButtons[3], b.MenuButtons[4], b.MenuButtons[5]);
            (a.frontPanjur, a.oncamEtiket, a.arkaCamEtiket, a.arkaAnten, a.kaput) = (b.MenuButtons[6], b.MenuButtons[7], b.MenuButtons[8], b.MenuButtons[9], b.MenuButtons[10]);
            a.textureler = b.Textures = ui.AddChild("Textures");
            a.customize = b.Tuning = ui.AddComponent<KVD_CustomizerExample>();
            b.Tuning.selectVehicle = b.Chooser;
            b.Tuning.sceneManager = b.Vehicles;

            // Leaves only the scene callback; the frame below still runs.
            if (!withStrip) return;
            b.Strip = ui.AddComponent<VehicleScrollManager>();
            b.Strip.vehicleSelect = b.Chooser;
            b.Strip.aracDenetleyici = b.Availability;
            b.Strip.vehicleButtons = Enumerable.Range(0, 12).Select(i => ui.AddChild($"CarButton{i}").AddComponent<Button>()).ToList();
        });
        game.Frames(1);
        return b;
    }

    /// <summary>
    /// The car controller needs its four wheel models to exist first, so they are added as children
    /// before CarSetup.Build takes them. The part model gets two variants of a part.
    /// </summary>
    private static GameObject Template(int carID)
    {
        var t = GameObject.CreateTemplate("Car" + carID);
        t.tag = "FM";
        TestCars.Build(t, carID, 2);
        var models = CarSetup.WheelNames.Select(n => t.AddChild(n + "Model").transform).ToArray();
        CarSetup.Build(t, new CarBuild(), models);
        return t;
    }

    public KVD_CustomizerExample Tuning = null!;

    /// <summary>
    /// Looked up anew at each use, so it follows the chooser to another car; it fails if no car is
    /// shown.
    /// </summary>
    public Yeni_Modifiye ShownModel => Chooser.ShownCar!.GetComponent<Yeni_Modifiye>()!;

    /// <summary>
    /// Twelve flags, the eleven buttons at 0 to 10 and the texture panel at 11. The array is a
    /// copy, so one taken before a change can be compared with one taken after.
    /// </summary>
    public bool[] Available => MenuButtons.Select(m => m.interactable).Append(Textures.activeSelf).ToArray();
}
