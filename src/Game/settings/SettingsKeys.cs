namespace Modifiye.Game.Settings;

/// <summary>The stored keys of the graphics settings and the scene-start switches. Renaming one needs a migration.</summary>
public static class SettingsKeys
{
    public const string RenderScaleIndex = "RenderScaleIndex";
    public const string TextureQualityIndex = "TextureQualityIndex";
    public const string ShadowQualityIndex = "ShadowQualityIndex";
    public const string BloomEnabled = "BloomEnabled";
    public const string DepthOfFieldEnabled = "DepthOfFieldEnabled";
    public const string FogEnabled = "FogEnabled";
    public const string RenderScale = "RenderScale";

    /// <summary>Read at scene start; 3 is on, anything else off.</summary>
    public const string AmbientSound = "AmbientSound";
    public const string Shaft = "Shaft";
    public const string AmplifyColor = "amplifyColor";
    public const int On = 3;
}
