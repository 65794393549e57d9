/*
 * Gives other code named access to the shop's per-kind stock and holds no data of its own. Every
 * getter and setter goes through Stock, which indexes the shop's private array by the kind's
 * number, so a value set here is what BuyItem charges and what ShopPanel reads for labels and
 * locks. Within one kind, index i means the same variant in all three arrays. Setting an array
 * only swaps the reference: labels and lock icons follow when ShopPanel's methods next run. Prices
 * belong to a kind, while ownership and choice are stored per car.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

// The named price, lock and label arrays of the shop, each a thin wrapper over its kind's stock.
public sealed partial class T_Shop
{
    /// <summary>
    /// The length decides what can be bought: BuyItem refuses an itemID outside 0 to Length - 1.
    /// The array starts empty, so until prices are set this kind sells nothing.
    /// </summary>
    public int[] gogusPrice { get => Stock(ItemType.Gogus).Price; set => Stock(ItemType.Gogus).Price = value; }
    /// <summary>
    /// May be shorter than the prices: with 3 prices and 2 locks, ShowLocks handles indexes 0 and
    /// 1, and variant 2 can be bought but has no icon.
    /// </summary>
    public GameObject[] gogusLocks { get => Stock(ItemType.Gogus).Locks; set => Stock(ItemType.Gogus).Locks = value; }
    /// <summary>
    /// A null entry is skipped, but a null array is not: WritePriceLabels reads its Length and
    /// would throw. Use an empty array for a kind without labels.
    /// </summary>
    public Text[] gogusPriceTexts { get => Stock(ItemType.Gogus).PriceTexts; set => Stock(ItemType.Gogus).PriceTexts = value; }
    /// <summary>
    /// The shop's itemType starts as Ring, so a prompt opened before the kind is set takes its
    /// price from here.
    /// </summary>
    public int[] ringPrice { get => Stock(ItemType.Ring).Price; set => Stock(ItemType.Ring).Price = value; }
    public GameObject[] ringLocks { get => Stock(ItemType.Ring).Locks; set => Stock(ItemType.Ring).Locks = value; }
    public Text[] ringPriceTexts { get => Stock(ItemType.Ring).PriceTexts; set => Stock(ItemType.Ring).PriceTexts = value; }
    /// <summary>
    /// Keep the order of entries: the index goes into the stored ownership key, so after a reorder
    /// a variant already owned would stand for another part.
    /// </summary>
    public int[] aynaPrice { get => Stock(ItemType.Ayna).Price; set => Stock(ItemType.Ayna).Price = value; }
    public GameObject[] aynaLocks { get => Stock(ItemType.Ayna).Locks; set => Stock(ItemType.Ayna).Locks = value; }
    public Text[] aynaPriceTexts { get => Stock(ItemType.Ayna).PriceTexts; set => Stock(ItemType.Ayna).PriceTexts = value; }
    public int[] karlikPrice { get => Stock(ItemType.Karlik).Price; set => Stock(ItemType.Karlik).Price = value; }
    public GameObject[] karlikLocks { get => Stock(ItemType.Karlik).Locks; set => Stock(ItemType.Karlik).Locks = value; }
    public Text[] karlikPriceTexts { get => Stock(ItemType.Karlik).PriceTexts; set => Stock(ItemType.Karlik).PriceTexts = value; }
    /// <summary>
    /// The getter hands out the stored array itself, not a copy, so writing vitesPrice[1] changes
    /// at once what variant 1 costs.
    /// </summary>
    public int[] vitesPrice { get => Stock(ItemType.Vites).Price; set => Stock(ItemType.Vites).Price = value; }
    public GameObject[] vitesLocks { get => Stock(ItemType.Vites).Locks; set => Stock(ItemType.Vites).Locks = value; }
    public Text[] vitesPriceTexts { get => Stock(ItemType.Vites).PriceTexts; set => Stock(ItemType.Vites).PriceTexts = value; }
    /// <summary>
    /// BuyItem reads the price when the purchase is made, not when the prompt opens, so a change in
    /// between is what gets charged.
    /// </summary>
    public int[] farPrice { get => Stock(ItemType.far).Price; set => Stock(ItemType.far).Price = value; }
    public GameObject[] farLocks { get => Stock(ItemType.far).Locks; set => Stock(ItemType.far).Locks = value; }
    public Text[] farPriceTexts { get => Stock(ItemType.far).PriceTexts; set => Stock(ItemType.far).PriceTexts = value; }
    public int[] şapkaPrice { get => Stock(ItemType.şapka).Price; set => Stock(ItemType.şapka).Price = value; }
    public GameObject[] şapkaLocks { get => Stock(ItemType.şapka).Locks; set => Stock(ItemType.şapka).Locks = value; }
    public Text[] şapkaPriceTexts { get => Stock(ItemType.şapka).PriceTexts; set => Stock(ItemType.şapka).PriceTexts = value; }
    public int[] önAntenPrice { get => Stock(ItemType.önAnten).Price; set => Stock(ItemType.önAnten).Price = value; }
    /// <summary>
    /// The same icons serve each car. ShowLocks turns them on for unowned variants and off for
    /// owned ones, so it must run again when the car changes.
    /// </summary>
    public GameObject[] önAntenLocks { get => Stock(ItemType.önAnten).Locks; set => Stock(ItemType.önAnten).Locks = value; }
    public Text[] önAntenPriceTexts { get => Stock(ItemType.önAnten).PriceTexts; set => Stock(ItemType.önAnten).PriceTexts = value; }
    public int[] paspasPrice { get => Stock(ItemType.paspas).Price; set => Stock(ItemType.paspas).Price = value; }
    public GameObject[] paspasLocks { get => Stock(ItemType.paspas).Locks; set => Stock(ItemType.paspas).Locks = value; }
    /// <summary>
    /// LabelReadsZero compares the label's text with "0", not the price, so its answer follows
    /// paspasPrice only once WritePriceLabels has run.
    /// </summary>
    public Text[] paspasPriceTexts { get => Stock(ItemType.paspas).PriceTexts; set => Stock(ItemType.paspas).PriceTexts = value; }
    public int[] yanCamPrice { get => Stock(ItemType.yanCam).Price; set => Stock(ItemType.yanCam).Price = value; }
    public GameObject[] yanCamLocks { get => Stock(ItemType.yanCam).Locks; set => Stock(ItemType.yanCam).Locks = value; }
    public Text[] yanCamPriceTexts { get => Stock(ItemType.yanCam).PriceTexts; set => Stock(ItemType.yanCam).PriceTexts = value; }
    public int[] arkaAntenPrice { get => Stock(ItemType.arkaAnten).Price; set => Stock(ItemType.arkaAnten).Price = value; }
    public GameObject[] arkaAntenLocks { get => Stock(ItemType.arkaAnten).Locks; set => Stock(ItemType.arkaAnten).Locks = value; }
    public Text[] arkaAntenPriceTexts { get => Stock(ItemType.arkaAnten).PriceTexts; set => Stock(ItemType.arkaAnten).PriceTexts = value; }
    /// <summary>
    /// A price of 0 still goes through the purchase: a wallet at 0 or more passes the check,
    /// nothing is subtracted, and the variant is stored as owned.
    /// </summary>
    public int[] roofPrice { get => Stock(ItemType.Roof).Price; set => Stock(ItemType.Roof).Price = value; }
    public GameObject[] roofLocks { get => Stock(ItemType.Roof).Locks; set => Stock(ItemType.Roof).Locks = value; }
    public Text[] roofPriceTexts { get => Stock(ItemType.Roof).PriceTexts; set => Stock(ItemType.Roof).PriceTexts = value; }
    public int[] spoilerPrice { get => Stock(ItemType.Spoiler).Price; set => Stock(ItemType.Spoiler).Price = value; }
    public GameObject[] spoilerLocks { get => Stock(ItemType.Spoiler).Locks; set => Stock(ItemType.Spoiler).Locks = value; }
    public Text[] spoilerPriceTexts { get => Stock(ItemType.Spoiler).PriceTexts; set => Stock(ItemType.Spoiler).PriceTexts = value; }
    public int[] FrontBumperPrice { get => Stock(ItemType.FrontBumper).Price; set => Stock(ItemType.FrontBumper).Price = value; }
    /// <summary>
    /// After a purchase Select hides just the bought variant's icon, and only if itemID lies inside
    /// this array.
    /// </summary>
    public GameObject[] FrontBumperLocks { get => Stock(ItemType.FrontBumper).Locks; set => Stock(ItemType.FrontBumper).Locks = value; }
    public Text[] FrontBumperPriceTexts { get => Stock(ItemType.FrontBumper).PriceTexts; set => Stock(ItemType.FrontBumper).PriceTexts = value; }
    public int[] FrontPanjurPrice { get => Stock(ItemType.FrontPanjur).Price; set => Stock(ItemType.FrontPanjur).Price = value; }
    public GameObject[] FrontPanjurLocks { get => Stock(ItemType.FrontPanjur).Locks; set => Stock(ItemType.FrontPanjur).Locks = value; }
    public Text[] FrontPanjurPriceTexts { get => Stock(ItemType.FrontPanjur).PriceTexts; set => Stock(ItemType.FrontPanjur).PriceTexts = value; }
    /// <summary>
    /// Money equal to the price is enough: with 500 a part at 500 is bought and 0 remains, while at
    /// 501 BuyItem opens the offer window and keeps the purchase pending.
    /// </summary>
    public int[] SteerPrice { get => Stock(ItemType.Steer).Price; set => Stock(ItemType.Steer).Price = value; }
    public GameObject[] SteerLocks { get => Stock(ItemType.Steer).Locks; set => Stock(ItemType.Steer).Locks = value; }
    public Text[] SteerPriceTexts { get => Stock(ItemType.Steer).PriceTexts; set => Stock(ItemType.Steer).PriceTexts = value; }
    public int[] IcHoparlorPrice { get => Stock(ItemType.IcHoparlor).Price; set => Stock(ItemType.IcHoparlor).Price = value; }
    public GameObject[] IcHoparlorLocks { get => Stock(ItemType.IcHoparlor).Locks; set => Stock(ItemType.IcHoparlor).Locks = value; }
    public Text[] IcHoparlorPriceTexts { get => Stock(ItemType.IcHoparlor).PriceTexts; set => Stock(ItemType.IcHoparlor).PriceTexts = value; }
    public int[] TeyipPrice { get => Stock(ItemType.Teyip).Price; set => Stock(ItemType.Teyip).Price = value; }
    public GameObject[] TeyipLocks { get => Stock(ItemType.Teyip).Locks; set => Stock(ItemType.Teyip).Locks = value; }
    public Text[] TeyipPriceTexts { get => Stock(ItemType.Teyip).PriceTexts; set => Stock(ItemType.Teyip).PriceTexts = value; }
    public int[] KoltukPrice { get => Stock(ItemType.Koltuk).Price; set => Stock(ItemType.Koltuk).Price = value; }
    public GameObject[] KoltukLocks { get => Stock(ItemType.Koltuk).Locks; set => Stock(ItemType.Koltuk).Locks = value; }
    /// <summary>
    /// With 4 labels and 3 prices, WritePriceLabels stops after index 2 and the fourth label keeps
    /// the text it had.
    /// </summary>
    public Text[] KoltukPriceTexts { get => Stock(ItemType.Koltuk).PriceTexts; set => Stock(ItemType.Koltuk).PriceTexts = value; }
    public int[] ArkaHoparlorPrice { get => Stock(ItemType.ArkaHoparlor).Price; set => Stock(ItemType.ArkaHoparlor).Price = value; }
    public GameObject[] ArkaHoparlorLocks { get => Stock(ItemType.ArkaHoparlor).Locks; set => Stock(ItemType.ArkaHoparlor).Locks = value; }
    public Text[] ArkaHoparlorPriceTexts { get => Stock(ItemType.ArkaHoparlor).PriceTexts; set => Stock(ItemType.ArkaHoparlor).PriceTexts = value; }
    public int[] FrontKaputPrice { get => Stock(ItemType.FrontKaput).Price; set => Stock(ItemType.FrontKaput).Price = value; }
    public GameObject[] FrontKaputLocks { get => Stock(ItemType.FrontKaput).Locks; set => Stock(ItemType.FrontKaput).Locks = value; }
    public Text[] FrontKaputPriceTexts { get => Stock(ItemType.FrontKaput).PriceTexts; set => Stock(ItemType.FrontKaput).PriceTexts = value; }
    public int[] RearBumperPrice { get => Stock(ItemType.RearBumper).Price; set => Stock(ItemType.RearBumper).Price = value; }
    public GameObject[] RearBumperLocks { get => Stock(ItemType.RearBumper).Locks; set => Stock(ItemType.RearBumper).Locks = value; }
    public Text[] RearBumperPriceTexts { get => Stock(ItemType.RearBumper).PriceTexts; set => Stock(ItemType.RearBumper).PriceTexts = value; }
    /// <summary>
    /// Saat, Saat1 and Saat2 are separate kinds with separate stock, told apart by the digit ending
    /// the property name; filling one leaves the others as they were.
    /// </summary>
    public int[] SaatPrice { get => Stock(ItemType.Saat).Price; set => Stock(ItemType.Saat).Price = value; }
    public GameObject[] SaatLocks { get => Stock(ItemType.Saat).Locks; set => Stock(ItemType.Saat).Locks = value; }
    public Text[] SaatPriceTexts { get => Stock(ItemType.Saat).PriceTexts; set => Stock(ItemType.Saat).PriceTexts = value; }
    public int[] SaatPrice1 { get => Stock(ItemType.Saat1).Price; set => Stock(ItemType.Saat1).Price = value; }
    public GameObject[] SaatLocks1 { get => Stock(ItemType.Saat1).Locks; set => Stock(ItemType.Saat1).Locks = value; }
    public Text[] SaatPriceTexts1 { get => Stock(ItemType.Saat1).PriceTexts; set => Stock(ItemType.Saat1).PriceTexts = value; }
    /// <summary>
    /// T_SaatSelection_2 works on this kind, although its model property is named Saat1.
    /// </summary>
    public int[] SaatPrice2 { get => Stock(ItemType.Saat2).Price; set => Stock(ItemType.Saat2).Price = value; }
    public GameObject[] SaatLocks2 { get => Stock(ItemType.Saat2).Locks; set => Stock(ItemType.Saat2).Locks = value; }
    public Text[] SaatPriceTexts2 { get => Stock(ItemType.Saat2).PriceTexts; set => Stock(ItemType.Saat2).PriceTexts = value; }
    /// <summary>
    /// Assigning one array to two kinds makes them share it, so a later write to an element changes
    /// both prices.
    /// </summary>
    public int[] EgzozPrice { get => Stock(ItemType.Egzoz).Price; set => Stock(ItemType.Egzoz).Price = value; }
    public GameObject[] EgzozLocks { get => Stock(ItemType.Egzoz).Locks; set => Stock(ItemType.Egzoz).Locks = value; }
    public Text[] EgzozPriceTexts { get => Stock(ItemType.Egzoz).PriceTexts; set => Stock(ItemType.Egzoz).PriceTexts = value; }
}
