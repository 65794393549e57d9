/*
 * Assembles a message by appending to a byte array that grows on demand. The writing methods
 * reserve space through Grow, directly or by way of simpler ones, and Length marks where the
 * message ends. Fields carry no names, so the order of calls is the format and WireReader must
 * mirror it. A refused value can leave a half-written message behind, for instance a tag without
 * its float, so after an exception call Reset before building the next one.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Modifiye.Rooms.Wire;

/// <summary>
/// Builds one message: little-endian numbers, length-prefixed UTF-8 strings and tagged values. Every cap of
/// <see cref="Limits"/> is checked here too, so a sender never puts on the wire what a receiver must refuse.
/// </summary>
public sealed class WireWriter
{
    private byte[] buffer;

    public WireWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }
    /// <summary>
    /// The whole array, including bytes beyond Length that are spare or left from an earlier
    /// message. Growth replaces the array, so fetch this or Span again after further writes.
    /// </summary>
    public byte[] Buffer => buffer;
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);
    public byte[] ToArray() => Span.ToArray();

    /// <summary>
    /// Keeps the array, so a reused writer allocates again only for a message larger than its
    /// capacity.
    /// </summary>
    public WireWriter Reset()
    {
        Length = 0;
        return this;
    }

    private Span<byte> Grow(int n)
    {
        // Doubles, or takes the exact need when that is more: with 256 bytes and Length 250,
        // adding 8 gives 512, while adding 600 gives 850.
        if (Length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        // After a Reset this region may still hold old bytes, so the caller must fill all n of
        // them.
        var span = buffer.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public void Byte(byte v) => Grow(1)[0] = v;
    public void Bool(bool v) => Byte(v ? (byte)1 : (byte)0);
    public void UShort(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), v);
    public void Int(int v) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), v);
    public void UInt(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), v);
    public void Long(long v) => BinaryPrimitives.WriteInt64LittleEndian(Grow(8), v);

    public void Float(float v)
    {
        // Checked before Grow, so a refused float adds no bytes of its own.
        if (!float.IsFinite(v)) throw new WireFormatException("a float is not finite");
        BinaryPrimitives.WriteSingleLittleEndian(Grow(4), v);
    }

    public void Vector3(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    public void Rotation(Quaternion q)
    {
        Float(q.X);
        Float(q.Y);
        Float(q.Z);
        Float(q.W);
    }

    public void String(string s, int maxLength = Limits.MaxStringLength)
    {
        if (s.Length > maxLength) throw new WireFormatException($"a string of {s.Length} characters is over the cap of {maxLength}");
        // The cap counts UTF-16 units but the prefix counts bytes: "é" has length 1 and prefix 2.
        // An empty string is just the two-byte prefix.
        int n = Encoding.UTF8.GetByteCount(s);
        UShort((ushort)n);
        Encoding.UTF8.GetBytes(s, Grow(n));
    }

    public void IntArray(int[] a)
    {
        if (a.Length > Limits.MaxIntArrayLength) throw new WireFormatException($"an int array of {a.Length} entries is over the cap of {Limits.MaxIntArrayLength}");
        // The prefix counts entries, not bytes: three ints take 2 + 12 bytes.
        UShort((ushort)a.Length);
        foreach (var v in a) Int(v);
    }

    /// <summary>
    /// Appends raw bytes with neither prefix nor tag, so the receiver must learn their extent some
    /// other way.
    /// </summary>
    public void Bytes(ReadOnlySpan<byte> data) => data.CopyTo(Grow(data.Length));

    /// <summary>A tagged value; only the kinds of <see cref="ValueKind"/> are accepted.</summary>
    public void Value(object? value)
    {
        // Matching is by runtime type without numeric conversion, so a long or a double falls to
        // the default case. A PlayerRef has the same payload as an int and differs only in its
        // tag, which lets the reader restore the right type.
        switch (value)
        {
            case int i: Byte((byte)ValueKind.Int); Int(i); break;
            case float f: Byte((byte)ValueKind.Float); Float(f); break;
            case bool b: Byte((byte)ValueKind.Bool); Bool(b); break;
            case string s: Byte((byte)ValueKind.String); String(s); break;
            case Vector3 v: Byte((byte)ValueKind.Vector3); Vector3(v); break;
            case Quaternion q: Byte((byte)ValueKind.Rotation); Rotation(q); break;
            case int[] a: Byte((byte)ValueKind.IntArray); IntArray(a); break;
            case PlayerRef p: Byte((byte)ValueKind.Player); Int(p.ActorNumber); break;
            case null: throw new WireFormatException("a value is missing (null)");
            default: throw new WireFormatException($"a value of type {value.GetType().Name} cannot travel");
        }
    }

    /// <summary>A count byte and the tagged values.</summary>
    public void Values(IReadOnlyList<object?> values, int maxCount)
    {
        if (values.Count > maxCount) throw new WireFormatException($"{values.Count} values are over the cap of {maxCount}");
        // The count goes out before the values, so a value refused midway leaves a count that
        // promises more than follows.
        Byte((byte)values.Count);
        for (int i = 0; i < values.Count; i++) Value(values[i]);
    }
}
