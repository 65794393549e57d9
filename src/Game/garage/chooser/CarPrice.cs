using System.Globalization;

namespace Modifiye.Game.Garage;

/// <summary>
/// The car chooser's price label: digits grouped by the current culture's separator, then " $". One
/// formatter serves the garage start and every later car change, so a price reads the same either way
/// and a free car shows "0 $" rather than a bare currency sign.
/// </summary>
public static class CarPrice
{
    public const string Suffix = " $";

    public static string Show(int price, CultureInfo? culture = null) =>
        price.ToString("#,0", culture ?? CultureInfo.CurrentCulture) + Suffix;
}
