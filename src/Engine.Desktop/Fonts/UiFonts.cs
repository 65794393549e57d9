/*
 * Loads the two faces and answers width and line height questions from them. Load finds the files
 * and falls back to the regular file when the bold one is missing. Both properties then hold the
 * same UiFont, which Dispose has to respect.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Engine.Desktop.Fonts;

/// <summary>The interface's regular and bold faces, and the measurer that lays text out with their metrics.</summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    private UiFonts(UiFont regular, UiFont bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public UiFont Regular { get; }
    public UiFont Bold { get; }

    public static UiFonts Load()
    {
        var regularPath = FontFiles.Find(FontFiles.Regular);
        var boldPath = FontFiles.Find(FontFiles.Bold) ?? regularPath;
        if (regularPath is null) Log.Warning($"Font {FontFiles.Regular} not found under assets/fonts; Turkish letters will not show");
        var regular = UiFont.Load(regularPath);
        // Equal paths, including two nulls, share one instance, so no second pair of atlases is
        // baked.
        return new UiFonts(regular, boldPath == regularPath ? regular : UiFont.Load(boldPath));
    }

    public UiFont Face(bool bold) => bold ? Bold : Regular;

    public float Width(string text, float fontSize, bool bold) => Face(bold).Width(text, fontSize);

    // DejaVu Sans: ascender plus descender is 1.164 em.
    public float LineHeight(float fontSize) => fontSize * 1.17f;

    public void Dispose()
    {
        Regular.Dispose();
        // A shared face must be unloaded only once.
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
