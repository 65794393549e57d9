using Modifiye.Engine.Core;
using Raylib_cs;

namespace Modifiye.Engine.Desktop;

/// <summary>Saves what the window shows as PNG. Raylib's own screenshot call drops folders from the path.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame being drawn (call before it is presented) and writes it, creating folders.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Shapes and text wait in raylib's batch until the frame ends: draw them before reading.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
