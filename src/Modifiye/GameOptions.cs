namespace Modifiye;

/// <summary>What the game was started with; <see cref="GameCommandLine"/> fills it from the command line.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Dev { get; init; }
    public string? Script { get; init; }
    /// <summary>The ad service's mode for this run, over the settings file's.</summary>
    public Modifiye.Platform.Ads.AdsMode? Ads { get; init; }
}
