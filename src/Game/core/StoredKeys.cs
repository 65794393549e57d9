namespace Modifiye.Game.Core;

/// <summary>
/// Every key the game stores, by subsystem, with who writes it and who reads it. Players' progress lives under
/// these texts: renaming a key loses it unless a migration copies the old key's value to the new one first.
/// Keys built from a car id are plain concatenations (see <see cref="CarKeys"/>); the part keys
/// "&lt;car&gt;&lt;Word&gt;ID" and "&lt;car&gt;&lt;Word&gt;&lt;i&gt;" come from each row of <see cref="PartKinds"/>.
/// </summary>
/// <remarks>
/// Kept where they are used, and listed here: the vehicle package's per-car tuning in
/// Platform/Vehicles/KVD_Customization.cs ("&lt;car&gt;_FrontCamber", "_RearCamber", "_FrontOffset", "_RearOffset",
/// "_FrontSuspensionsDistances", "_RearSuspensionsDistances", "_FrontSuspensionsSpring", "_RearSuspensionsSpring",
/// "_FrontSuspensionsDamper", "_RearSuspensionsDamper"; written and read by the garage's tuning panel and by every
/// car the vehicle package spawns); online/OnlineKeys.cs ("playerName", "scene_index": the nickname panel and the
/// room manager); settings/SettingsKeys.cs (the graphics and sound options: the settings panels write them, the
/// renderer and the audio read them); economy/DailyReward.cs ("PlayerCurrency", "LastClaimDate", "NextClaimTime")
/// and economy/LevelBasedRewardSystem.cs ("PlayerLevel", "RewardCollected_s&lt;i&gt;" for reward button i from 0, and the shared
/// "yarisBeceri" of avatar/Car_Player.cs and "playerName"); online/sahnege.cs ("card_Count", "Singlecard_Count": the
/// play passes, written by the mode screen and refilled by economy/VeskoAdsScript.cs; "scene_index" as above);
/// Platform/Ads/ConsentInformation.cs ("AdsConsent": 1 or 0, the player's answer to the consent form).
/// </remarks>
public static class StoredKeys
{
    /// <summary>The garage's keys.</summary>
    public static class Garage
    {
        /// <summary>3 once the first-run defaults are written (the hub writes and reads it).</summary>
        public const string FirstRun = "FirstRun";

        // The first-run defaults the hub writes; the rewards and the settings read the level and the sound.
        public const string LevelNum = "LevelNum";
        public const string AmbientSound = "AmbientSound";
        public const string Sea = "Sea";
        public const string CarColor0 = "CarColor0";
        public const string CarColor1 = "CarColor1";
        public const string LevelXP = "LevelXP";

        /// <summary>The parking level number: the hub's level button stores 30, the parking level's "Devam" adds 1.</summary>
        public const string LevelId = "LevelID";

        /// <summary>The wallet's total (the wallet writes and reads it; the rewards add to it).</summary>
        public const string Money = "totalMoney";

        /// <summary>3 once the wallet's starting grant was given.</summary>
        public const string Grant = "verdi";

        /// <summary>The chosen car's id: the car chooser writes it; the finish and the play scenes read it.</summary>
        public const string CurrentCar = "CarID";

        /// <summary>3 once the car chooser showed its first car.</summary>
        public const string FirstOpen = "firstOpen";

        // "Car<id>", 3 when the car is owned, is CarKeys.CarOwned: the chooser writes and reads it.
    }

    /// <summary>The car finish's keys: the pickers and the appliers write them, the appliers read them.</summary>
    public static class Finish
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

        public const string UpgradePaintSuffix = "SelectedColor";

        public const string Plate = "plakas_";
        public const string FrontWindowText = "on_Yazilar_";
        public const string RearWindowText = "arka_Yazilar_";

        /// <summary>The plate of the tag-bound plate editors.</summary>
        public const string TaggedPlate = "plaka_";
    }
}
