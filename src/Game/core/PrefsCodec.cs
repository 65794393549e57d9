using System.Buffers.Binary;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;

namespace Modifiye.Game.Core;

/// <summary>
/// How colours and switches go into the preference store. A colour is the Base64 text of a 17-byte record:
/// an array-kind byte 0 (floats), then r, g, b, a as little-endian singles, always 24 characters. Stored
/// data of every build reads back in every other, so the layout never changes.
/// </summary>
public static class PrefsCodec
{
    /// <summary>The array kinds a record's first byte may name; colours use only <see cref="Float"/>.</summary>
    public enum ArrayKind : byte { Float, Int32, Bool, String, Vector2, Vector3, Quaternion, Color }

    private const int recordLength = 17;
    private const int textLength = 24;

    /// <summary>Stores the colour's record; the same record as stored makes no new text (appliers store every frame).</summary>
    public static void SetColor(string key, Color c)
    {
        Span<byte> record = stackalloc byte[recordLength];
        Fill(record, c);
        Span<char> text = stackalloc char[textLength];
        Convert.TryToBase64Chars(record, text, out _);
        if (Prefs.Store.TryGet(key, out var stored) && stored.Kind == PrefKind.String && text.SequenceEqual(stored.String)) return;
        Prefs.SetString(key, new string(text));
    }

    /// <summary>The stored colour; clear (0, 0, 0, 0) when the key is absent or its record is unusable.</summary>
    public static Color GetColor(string key) => Prefs.HasKey(key) ? Decode(key, Prefs.GetString(key)) : Color.clear;

    /// <summary>The fallback only for an absent key; a present but unusable record still reads as clear.</summary>
    public static Color GetColor(string key, Color fallback) => Prefs.HasKey(key) ? GetColor(key) : fallback;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only when the stored int is exactly 1.</summary>
    public static bool GetBool(string key) => Prefs.GetInt(key) == 1;

    public static string Encode(Color c)
    {
        Span<byte> record = stackalloc byte[recordLength];
        Fill(record, c);
        return Convert.ToBase64String(record);
    }

    private static void Fill(Span<byte> record, Color c)
    {
        record[0] = (byte)ArrayKind.Float;
        BinaryPrimitives.WriteSingleLittleEndian(record[1..], c.r);
        BinaryPrimitives.WriteSingleLittleEndian(record[5..], c.g);
        BinaryPrimitives.WriteSingleLittleEndian(record[9..], c.b);
        BinaryPrimitives.WriteSingleLittleEndian(record[13..], c.a);
    }

    /// <summary>Reads a stored record; <paramref name="key"/> only names it in the error lines.</summary>
    public static Color Decode(string key, string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            // Not Base64 at all: as unusable as a record of the wrong length.
            bytes = Array.Empty<byte>();
        }
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return Color.clear;
        }
        if (bytes[0] != (byte)ArrayKind.Float)
        {
            Log.Error(key + " is not a " + nameof(ArrayKind.Float) + " array");
            return Color.clear;
        }
        int floats = (bytes.Length - 1) / 4;
        if (floats < 4) return Color.clear;
        ReadOnlySpan<byte> span = bytes;
        return new Color(
            BinaryPrimitives.ReadSingleLittleEndian(span[1..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[5..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[9..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[13..]));
    }
}
