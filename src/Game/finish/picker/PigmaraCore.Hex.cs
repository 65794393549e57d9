using Modifiye.Engine.Prefs;

namespace Modifiye.Game.Finish;

public abstract partial class PigmaraCore
{
    /// <summary>Writes "#RRGGBB" of the current colour into an active hex field and stores it under the key.</summary>
    public void UpdateHex()
    {
        if (!IsActive(hexInput)) return;
        hexInput!.SetTextWithoutNotify(PickerMath.FormatHex(color));
        Prefs.SetString(HexKey, hexInput.text);
    }

    /// <summary>Bound to the hex field's text changes: shows the sanitised text as typed, applies it when it parses.</summary>
    public void TypeHex(string text)
    {
        ApplyHex(text, full: false);
        UpdateTextures();
        UpdateMarkers();
    }

    /// <summary>Bound to the end of editing: as <see cref="TypeHex"/>, with the text padded to six digits.</summary>
    public void FinishTypeHex(string text)
    {
        ApplyHex(text, full: true);
        UpdateTextures();
        UpdateMarkers();
    }

    // A typed text never writes the key: the key follows with the next change that runs UpdateHex.
    private void ApplyHex(string text, bool full)
    {
        if (typeUpdate) return;
        typeUpdate = true;
        text ??= "";
        string shown = PickerMath.GetSanitizedHex(text, full);
        string parsed = PickerMath.GetSanitizedHex(text, true);

        if (hexInput is not null)
        {
            int caret = hexInput.caretPosition;
            hexInput.SetTextWithoutNotify(shown);
            hexInput.caretPosition = CaretAfterSanitising(text, shown, caret, hexInput.caretPosition);
        }

        if (!PickerMath.TryParseSanitized(parsed, out var c)) return;
        if (bufferedColor is null)
        {
            startingColor = c;
            return;
        }
        bufferedColor.Set(c);
        UpdateMarkers();
        UpdateTextures();
        onColorChange.Invoke(c);
    }

    /// <summary>
    /// Where the caret goes once the typed text is replaced by its sanitised form: never before the "#",
    /// after the first digit when only one is left, else back by the characters dropped in front of it;
    /// always inside the shown text.
    /// </summary>
    public static int CaretAfterSanitising(string typed, string shown, int rememberedCaret, int caretNow)
    {
        int caret = caretNow;
        if (caretNow == 0) caret = 1;
        else if (shown.Length == 2) caret = 2;
        else if (typed.Length > shown.Length && rememberedCaret < typed.Length)
            caret = rememberedCaret - (typed.Length - shown.Length);
        return Math.Clamp(caret, Math.Min(1, shown.Length), shown.Length);
    }
}
