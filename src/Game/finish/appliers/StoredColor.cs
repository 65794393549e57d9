using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Stored colours as the appliers read them. A record the codec cannot use (it logs why) counts as absent,
/// so a damaged key is neither shown as transparent black nor written back as such.
/// </summary>
public static class StoredColor
{
    /// <summary>The stored colour when the key holds a usable record.</summary>
    public static bool TryGet(string key, out Color color)
    {
        color = Color.clear;
        if (!Prefs.HasKey(key)) return false;
        var text = Prefs.GetString(key);
        color = PrefsCodec.Decode(key, text);
        // The codec reads unusable records as clear; a real clear record is told apart by its form.
        return color != Color.clear || HoldsFourFloats(text);
    }

    public static Color Get(string key, Color fallback) => TryGet(key, out var c) ? c : fallback;

    /// <summary>The stored colour, or <paramref name="initial"/>, which is then stored (an applier's first start).</summary>
    public static Color GetOrStore(string key, Color initial)
    {
        if (TryGet(key, out var c)) return c;
        PrefsCodec.SetColor(key, initial);
        return initial;
    }

    private static bool HoldsFourFloats(string text)
    {
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out int n)
            && n >= 17 && (n - 1) % 4 == 0 && bytes[0] == (byte)PrefsCodec.ArrayKind.Float;
    }
}
