using Modifiye.Engine.Desktop.Fonts;
using Modifiye.Engine.UI;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// The interface on the desktop: fonts, text metrics for layout and the drawing of every canvas.
/// The main loop calls <see cref="Prepare"/> once the window is open, <see cref="Load"/> once the first
/// scene is built, <see cref="Draw"/> after the 3D pass and <see cref="Unload"/> before the window closes.
/// </summary>
public static class DesktopUi
{
    private static UiFonts? fonts;
    private static UiDrawer? drawer;

    /// <summary>Loads the fonts and the drawer; layout keeps the measurer it has until <see cref="Load"/>.</summary>
    public static void Prepare()
    {
        if (fonts is not null) return;
        fonts = UiFonts.Load();
        drawer = new UiDrawer(fonts);
    }

    /// <summary>Loads what <see cref="Prepare"/> has not yet and lays text out with the fonts' metrics from now on.</summary>
    public static void Load()
    {
        Prepare();
        TextMeasure.Current = fonts!;
    }

    /// <summary>
    /// Draws every canvas over the window. Given the 3D picture the renderer left to be scaled onto the
    /// window, puts it there in the same pass; false when there is no drawer to do that (the caller must).
    /// </summary>
    public static bool Draw(Raylib_cs.Texture2D? scene = null)
    {
        if (drawer is null) return false;
        drawer.Draw(scene);
        return true;
    }

    /// <summary>How often the kept interface picture was reused or redrawn, for the run's closing figures.</summary>
    public static string? DescribeKeptPicture() => drawer?.Kept.Describe();

    public static void Unload()
    {
        if (fonts is null) return;
        TextMeasure.Current = new ApproximateTextMeasurer();
        drawer?.Dispose();
        fonts.Dispose();
        fonts = null;
        drawer = null;
    }
}
