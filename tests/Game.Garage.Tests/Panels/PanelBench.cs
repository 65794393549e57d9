/*
 * Builds the scene for the part panel tests and offers helpers to read and set its state. Build
 * creates the car, the shop and then the panel of the requested type, joins them and runs one
 * frame before handing them over. Own and Stored go straight to Prefs with the keys the game uses,
 * so Own can prepare a car before Build is called.
 */
namespace Modifiye.Game.Tests.Garage.Panels;

/// <summary>
/// A bare garage for panel tests: one car with every kind, its interior-speaker holder, a shop whose stock
/// prices variant i at 100 i (so variant 0 is free), a shop window, a wallet, an availability controller
/// and one panel with its back button.
/// </summary>
internal sealed class PanelBench
{
    /// <summary>
    /// Null, like the speakers, when built without a car; the shop, wallet and window are null
    /// without a shop.
    /// </summary>
    public Yeni_Modifiye Car = null!;
    public T_IcHoparlor Speakers = null!;
    public T_Shop Shop = null!;
    public T_Money Money = null!;
    public GameObject Window = null!;
    public Button Back = null!;
    public Arac_Denetleyici Controller = null!;
    public PartShopPanel Panel = null!;

    /// <summary>
    /// Counts the variants of ungrouped kinds only; a grouped kind brings its own number of groups.
    /// </summary>
    public const int Variants = 4;

    public static PanelBench Build(SceneHarness game, Type panelType, int carID = 2, bool withShop = true, bool withCar = true)
    {
        var b = new PanelBench();
        game.Build(_ =>
        {
            if (withCar) b.Car = NewCar(carID, out b.Speakers);
            if (withShop) b.BuildShop();
            var ui = new GameObject("Panel");
            b.Back = ui.AddChild("Back").AddComponent<Button>();
            b.Controller = ui.AddComponent<Arac_Denetleyici>();
            b.Controller.yeniModifiye = withCar ? b.Car : null;
            // The type is known only at run time, so the instance is made by reflection and then
            // attached. It needs a constructor without parameters and must derive from
            // PartShopPanel, or the cast fails.
            b.Panel = (PartShopPanel)ui.AddComponent((Component)Activator.CreateInstance(panelType)!);
            // The two panel bases keep their back button in different fields, so a panel of a
            // third base would be left without one.
            switch (b.Panel)
            {
                case SingleVariantPanel s: s.backButton_ = b.Back; break;
                case GroupedPanel g: g.backButton = b.Back; break;
            }
            if (b.Panel is T_RingSelection r) r.arac_Denetleyici = b.Controller;
            if (b.Panel is T_FrontPanjurSelection f) f.arac_Denetleyici = b.Controller;
        });
        game.Frames(1);
        return b;
    }

    /// <summary>
    /// Separate from Build so that a test can bring in a second car later; the tag is set at
    /// creation, before any component is added.
    /// </summary>
    public static Yeni_Modifiye NewCar(int carID, out T_IcHoparlor speakers)
    {
        var root = new GameObject("Car" + carID) { tag = "FM" };
        var model = TestCars.Build(root, carID, Variants);
        speakers = root.AddComponent<T_IcHoparlor>();
        speakers.carID = carID;
        var holder = root.AddChild("IcHoparlor");
        speakers.IcHoparlor = Enumerable.Range(0, Variants).Select(i => holder.AddChild($"IcHoparlor{i}")).ToArray();
        return model;
    }

    private void BuildShop()
    {
        var go = new GameObject("Shop");
        Shop = go.AddComponent<T_Shop>();
        Money = go.AddComponent<T_Money>();
        Shop.tMoney = Money;
        Window = go.AddChild("Window");
        Shop.shopWindow = Window;
        Window.SetActive(false);
        foreach (var kind in PartKinds.All)
        {
            // Price, lock and text of a variant share one index, so the three arrays are made with
            // the same length.
            int n = kind.IsGrouped ? kind.Groups : Variants;
            var stock = Shop.Stock(kind.Type);
            // Variant 3 costs 300, and variant 0 costs nothing but still counts as not owned until
            // bought.
            stock.Price = Enumerable.Range(0, n).Select(i => 100 * i).ToArray();
            stock.Locks = Enumerable.Range(0, n).Select(i => go.AddChild($"{kind.Type}Lock{i}")).ToArray();
            stock.PriceTexts = Enumerable.Range(0, n).Select(i => go.AddChild($"{kind.Type}Price{i}").AddComponent<Text>()).ToArray();
        }
    }

    /// <summary>The variants of a kind the car shows (the holder's for the interior speakers).</summary>
    public int[] Shown(ItemType kind) => kind == ItemType.IcHoparlor
        ? Enumerable.Range(0, Speakers.IcHoparlor.Length).Where(i => Speakers.IcHoparlor[i].activeSelf).ToArray()
        : TestCars.Shown(Car, kind);

    /// <summary>
    /// True means the lock is showing, so the variant is not owned.
    /// </summary>
    public bool[] Locks(ItemType kind) => Shop.Stock(kind).Locks.Select(l => l.activeSelf).ToArray();

    public static void Own(int carID, ItemType kind, int variant) => Prefs.SetInt(PartKinds.Of(kind).OwnershipKey(carID, variant), CarKeys.Owned);

    /// <summary>
    /// Null means no selection was stored, which a plain GetInt could not tell from a stored
    /// variant 0.
    /// </summary>
    public static int? Stored(int carID, ItemType kind) =>
        Prefs.HasKey(PartKinds.Of(kind).SelectionKey(carID)) ? Prefs.GetInt(PartKinds.Of(kind).SelectionKey(carID)) : null;

    /// <summary>Calls a named operation of the panel, with the variant index where it takes one.</summary>
    public void Call(string operation, int? arg = null)
    {
        var m = Panel.GetType().GetMethod(operation) ?? throw new MissingMethodException(Panel.GetType().Name, operation);
        // Tests for null, not for zero, so variant 0 is passed on. An exception inside the
        // operation arrives wrapped in a TargetInvocationException.
        m.Invoke(Panel, arg is { } a ? new object[] { a } : null);
    }
}
