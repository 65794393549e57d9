namespace Modifiye.Engine.UI;

/// <summary>Font metrics for layout. The desktop backend installs one with the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text in canvas units at <paramref name="fontSize"/>.</summary>
    float Width(string text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A stand-in without a font: fixed advances per kind of character, close to DejaVu Sans on average.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Width(string text, float fontSize, bool bold)
    {
        float w = 0f;
        foreach (var ch in text)
        {
            if (char.IsLowSurrogate(ch)) continue;
            w += ch switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'ı' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'İ' or 'I' => 0.3f,
                'm' or 'w' or 'M' or 'W' => 0.88f,
                >= 'A' and <= 'Z' or 'Ğ' or 'Ü' or 'Ş' or 'Ö' or 'Ç' => 0.7f,
                _ => 0.6f,
            };
        }
        return w * fontSize * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}

public static class TextMeasure
{
    private static ITextMeasurer current = new ApproximateTextMeasurer();

    /// <summary>The measurer in use; setting null goes back to the approximate one.</summary>
    public static ITextMeasurer Current
    {
        get => current;
        set => current = value ?? new ApproximateTextMeasurer();
    }
}
