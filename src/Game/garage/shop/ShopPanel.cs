using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>
/// How a part-shop panel reads and fills its kind's stock in the shop. Scene data may hold fewer locks or
/// labels than prices; missing entries are skipped.
/// </summary>
internal static class ShopPanel
{
    /// <summary>Each label shows its variant's price in plain digits.</summary>
    public static void WritePriceLabels(T_Shop? shop, ItemType kind)
    {
        if (shop is null) return;
        var stock = shop.Stock(kind);
        int n = Math.Min(stock.PriceTexts.Length, stock.Price.Length);
        for (int i = 0; i < n; i++)
            if (stock.PriceTexts[i] is { } label) label.text = CarKeys.Number(stock.Price[i]);
    }

    /// <summary>A lock on every priced variant that car <paramref name="carID"/> does not own.</summary>
    public static void ShowLocks(T_Shop? shop, ItemType kind, int carID)
    {
        if (shop is null) return;
        var stock = shop.Stock(kind);
        var row = PartKinds.Of(kind);
        int n = Math.Min(stock.Locks.Length, stock.Price.Length);
        for (int i = 0; i < n; i++)
            stock.Locks[i]?.SetActive(Prefs.GetInt(row.OwnershipKey(carID, i)) != CarKeys.Owned);
    }

    public static bool LabelReadsZero(T_Shop? shop, ItemType kind, int variant)
    {
        if (shop is null) return false;
        var labels = shop.Stock(kind).PriceTexts;
        return variant >= 0 && variant < labels.Length && labels[variant]?.text == "0";
    }
}
