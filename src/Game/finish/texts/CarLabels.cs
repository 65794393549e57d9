using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// Writes a car's texts (plate, window texts) onto its labels. Texts can come from other players, so they
/// are shown as plain text, markup included as typed, and cut to the garage input's character limit.
/// </summary>
public static class CarLabels
{
    /// <summary>Character limit of the plate inputs.</summary>
    public const int PlateLimit = 12;

    /// <summary>Character limit of the window-text inputs.</summary>
    public const int WindowTextLimit = 24;

    public static void Show(IEnumerable<Text?> labels, string text, int limit)
    {
        foreach (var label in labels) Show(label, text, limit);
    }

    public static void Show(Text? label, string text, int limit)
    {
        if (!EngineObject.Alive(label)) return;
        label!.supportRichText = false;
        label.text = Cut(text, limit);
    }

    /// <summary>At most <paramref name="limit"/> characters, never splitting a surrogate pair.</summary>
    public static string Cut(string? text, int limit)
    {
        text ??= "";
        if (text.Length <= limit) return text;
        int cut = limit;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }
}
