using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// The stored keys of the car finish. Stored data depends on these texts: renaming one needs a migration.
/// </summary>
public static class FinishKeys
{
    public static string BodyColor(int carID) => CarKeys.Suffixed("color_body_", carID);
    public const string BodyMetallic = "metalic";
    public const string BodySmoothness = "smoot";
    public static string BodyTexture(int carID) => CarKeys.Suffixed("texture_s", carID);

    public static string RimColor(int carID) => CarKeys.Suffixed("color_jant_", carID);
    public const string RimMetallic = "metalics";
    public const string RimSmoothness = "smoots";

    public static string InteriorColor(int carID) => CarKeys.Suffixed("color_ic_", carID);

    /// <summary>The LED colour, one for all cars.</summary>
    public const string LedColor = "color";

    /// <summary>The body picker's hex text "#RRGGBB"; the LED picker shares it.</summary>
    public const string BodyHex = "CarColor_";
    public const string RimHex = "CarColor_jant";
    public const string InteriorHex = "CarColor_ic";

    public static string GlassTint(int id) => CarKeys.Suffixed("selectedcolorr", id);

    /// <summary>Palette index of a car; the car comes from the stored current car "CarID".</summary>
    public static string PaletteIndex(string carID) => "CarColor" + carID;

    /// <summary>The chosen car: the chooser's own key, read here by the palette painter.</summary>
    public const string CurrentCar = CarKeys.CurrentCar;

    public const string UpgradePaintSuffix = "SelectedColor";

    public const string Plate = "plakas_";
    public const string FrontWindowText = "on_Yazilar_";
    public const string RearWindowText = "arka_Yazilar_";

    /// <summary>The plate of the tag-bound plate editors.</summary>
    public const string TaggedPlate = "plaka_";
}
