using System.Globalization;
using System.Text;

namespace Modifiye.Engine.Scripting;

/// <summary>
/// The words after a step's name. Words are split at spaces; a word in double quotes may hold spaces
/// ("Dropdown List/Item 0"). <see cref="Rest"/> takes the remainder as one text, its quotes removed.
/// </summary>
public sealed class ScriptArgs(string text)
{
    private int at;

    public string Text { get; } = text;

    public bool AtEnd
    {
        get
        {
            SkipSpaces();
            return at >= Text.Length;
        }
    }

    /// <summary>The next word; fails naming <paramref name="what"/> when there is none.</summary>
    public string Word(string what)
    {
        SkipSpaces();
        if (at >= Text.Length) throw new ScriptFailure($"{what} is missing");
        if (Text[at] != '"')
        {
            int start = at;
            while (at < Text.Length && !char.IsWhiteSpace(Text[at])) at++;
            return Text[start..at];
        }
        var word = new StringBuilder();
        at++;
        while (at < Text.Length && Text[at] != '"') word.Append(Text[at++]);
        if (at >= Text.Length) throw new ScriptFailure($"{what} has no closing quote");
        at++;
        return word.ToString();
    }

    /// <summary>A number of seconds: zero or more, finite.</summary>
    public float Seconds(string what)
    {
        var w = Word(what);
        if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0)
            throw new ScriptFailure($"{what} must be a number of seconds, not '{w}'");
        return s;
    }

    public float Number(string what)
    {
        var w = Word(what);
        if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n))
            throw new ScriptFailure($"{what} must be a number, not '{w}'");
        return n;
    }

    /// <summary>Everything left, trimmed; a text wrapped in double quotes loses them and keeps its spaces.</summary>
    public string Rest(string what, bool allowEmpty = false)
    {
        SkipSpaces();
        var rest = at < Text.Length ? Text[at..].TrimEnd() : "";
        at = Text.Length;
        if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"') return rest[1..^1];
        if (rest.Length == 0 && !allowEmpty) throw new ScriptFailure($"{what} is missing");
        return rest;
    }

    /// <summary>Fails when words are left over.</summary>
    public void End()
    {
        if (!AtEnd) throw new ScriptFailure($"unexpected '{Text[at..].Trim()}'");
    }

    private void SkipSpaces()
    {
        while (at < Text.Length && char.IsWhiteSpace(Text[at])) at++;
    }
}
