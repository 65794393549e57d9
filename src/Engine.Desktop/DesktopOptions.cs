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

    /// <summary>Runs before every frame, after the devices were read; a scripted run sets the input here.</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Asked after every frame is drawn: a path saves that frame as PNG there.</summary>
    public Func<string?>? ShotRequest { get; init; }

    /// <summary>
    /// Builds the first scene. It runs on a worker thread while the window opens, which touches nothing of the
    /// engine's, and the first frame waits for both, so the start costs the longer of the two, not their sum.
    /// </summary>
    public Action? BuildFirstScene { get; init; }

    /// <summary>Runs once, right after the first frame is on the window.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>False leaves the keyboard and mouse unread, so only <see cref="BeforeFrame"/> drives the input.</summary>
    public bool ReadDevices { get; init; } = true;
}
