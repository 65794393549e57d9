using System.Globalization;
using System.Text;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Protocol;

/// <summary>What the server accepts as a nickname, room name, method name or template name.</summary>
public static class Names
{
    /// <summary>
    /// Control and format characters removed (the invisible and direction-changing ones, U+200B, U+202E and
    /// the like, that would turn log lines and labels around), outer spaces trimmed, cut to <paramref name="maxLength"/>.
    /// </summary>
    public static string Clean(string text, int maxLength)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            sb.Append(rune.ToString());
        }
        var s = sb.ToString().Trim();
        if (s.Length <= maxLength) return s;
        // never cut a surrogate pair in half
        int cut = char.IsHighSurrogate(s[maxLength - 1]) ? maxLength - 1 : maxLength;
        return s[..cut].TrimEnd();
    }

    public static string CleanNickname(string text) => Clean(text, Limits.MaxNicknameLength);

    public static string CleanRoomName(string text) => Clean(text, Limits.MaxRoomNameLength);

    /// <summary>A handler name: letters, digits and underscores.</summary>
    public static bool IsMethodName(string name)
    {
        if (name.Length is 0 or > Limits.MaxMethodNameLength) return false;
        foreach (var ch in name)
            if (!char.IsLetterOrDigit(ch) && ch != '_') return false;
        return true;
    }

    public static bool IsTemplateName(string name)
    {
        if (name.Length is 0 or > Limits.MaxTemplateNameLength) return false;
        foreach (var ch in name)
            if (char.IsControl(ch)) return false;
        return true;
    }
}
