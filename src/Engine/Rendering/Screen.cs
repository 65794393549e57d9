namespace Modifiye.Engine.Rendering;

/// <summary>The window's size in pixels; headless runs keep 1280x720.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
}
