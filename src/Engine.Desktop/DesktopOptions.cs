namespace Modifiye.Engine.Desktop;

/// <summary>How the desktop window runs: its size and title, and an optional frame limit with a screenshot.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Modifiye";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG (folders are created); null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }
}
