namespace Modifiye.Platform.Ads;

/// <summary>How the local ad service behaves: serve adverts, have none, fail to show them, or be refused consent.</summary>
public enum AdsMode { Fill, NoFill, FailShow, ConsentRefused }

public static class AdsModes
{
    private static readonly (string Name, AdsMode Mode)[] names =
    {
        ("fill", AdsMode.Fill), ("no-fill", AdsMode.NoFill), ("fail-show", AdsMode.FailShow), ("consent-refused", AdsMode.ConsentRefused),
    };

    public static IEnumerable<string> Names => names.Select(n => n.Name);

    public static AdsMode? Parse(string? text)
    {
        foreach (var (name, mode) in names)
            if (string.Equals(name, text?.Trim(), StringComparison.OrdinalIgnoreCase)) return mode;
        return null;
    }

    public static string Name(AdsMode mode) => names.First(n => n.Mode == mode).Name;
}
