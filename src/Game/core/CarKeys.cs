using System.Collections.Concurrent;
using System.Globalization;

namespace Modifiye.Game.Core;

/// <summary>
/// Car ids and the preference keys built from them: plain concatenations of the car id in decimal, a fixed
/// word and sometimes an index, with no separator and no leading zeros, whatever the device's culture.
/// </summary>
public static class CarKeys
{
    /// <summary>The garage cars are numbered 0 to 11.</summary>
    public const int CarCount = 12;

    /// <summary>Garage car 10 is the motorbike.</summary>
    public const int BikeId = 10;

    /// <summary>The stored int that marks an owned part or car and a switched-on option.</summary>
    public const int Owned = 3;

    public static bool IsCarId(int carID) => carID >= 0 && carID < CarCount;

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"&lt;carID&gt;&lt;word&gt;", e.g. "4RoofID".</summary>
    public static string Of(int carID, string word) => Number(carID) + word;

    /// <summary>"&lt;carID&gt;&lt;word&gt;&lt;index&gt;", e.g. "4Roof2".</summary>
    public static string Of(int carID, string word, int index) => Number(carID) + word + Number(index);

    /// <summary>"&lt;word&gt;&lt;carID&gt;", e.g. "Car3" or "color_body_3".</summary>
    public static string Suffixed(string word, int carID)
    {
        if (!IsCarId(carID)) return word + Number(carID);
        // Made once a word and car: the paint appliers ask for their keys every frame.
        var row = suffixed.GetOrAdd(word, static _ => new string[CarCount]);
        return row[carID] ??= word + Number(carID);
    }

    private static readonly ConcurrentDictionary<string, string?[]> suffixed = new();

    /// <summary>"Car&lt;carID&gt;": 3 when the car is owned.</summary>
    public static string CarOwned(int carID) => Suffixed("Car", carID);
}
