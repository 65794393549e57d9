namespace Modifiye.Engine.Prefs;

public enum PrefKind { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value; a key holds exactly one kind.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v);

    /// <summary>Equal kind and value; floats compare by their bits so that a write of the same value is a no-op.</summary>
    public bool SameAs(PrefValue o) => Kind == o.Kind && Kind switch
    {
        PrefKind.Int => Int == o.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(o.Float),
        _ => string.Equals(String, o.String, StringComparison.Ordinal),
    };
}
