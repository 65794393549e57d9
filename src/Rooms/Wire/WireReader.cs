/*
 * Decodes a message front to back through one cursor, Position, that runs up to an exclusive end.
 * The number reads get their bytes from Take, which checks the bounds before it advances; vectors,
 * strings, arrays and tagged values are built from those reads. Callers must read fields in the
 * order WireWriter wrote them, since only tagged values describe themselves, and finish with
 * ExpectEnd to refuse trailing bytes. Reset aims the same reader at another message.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Modifiye.Rooms.Wire;

/// <summary>
/// Reads one received message. Any shortfall, unknown tag, cap overrun, invalid UTF-8 or non-finite float
/// throws <see cref="WireFormatException"/>, so the caller drops the message whole.
/// </summary>
public sealed class WireReader
{
    /// <summary>
    /// Throws on malformed bytes where the default decoder would substitute replacement characters;
    /// String turns that exception into a WireFormatException.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] data = [];
    /// <summary>
    /// An index into data, not a length: Reset(source, 4, 10) gives Position 4, end 14 and
    /// Remaining 10.
    /// </summary>
    private int end;

    public WireReader() { }

    public WireReader(byte[] source) => Reset(source, 0, source.Length);

    /// <summary>
    /// Copies the bytes, as a span cannot be kept in a field of a class.
    /// </summary>
    public WireReader(ReadOnlySpan<byte> source) : this(source.ToArray()) { }

    public int Position { get; private set; }
    public int Remaining => end - Position;
    public bool AtEnd => Position == end;

    /// <summary>
    /// Keeps a reference to the array without copying, so its contents must not change while the
    /// message is being read. The range must lie within the array.
    /// </summary>
    public WireReader Reset(byte[] source, int offset, int count)
    {
        data = source;
        Position = offset;
        end = offset + count;
        return this;
    }

    /// <summary>
    /// Both arguments are absolute indices, as Position reports them, and the cursor stays put.
    /// Noting Position before and after a read gives the raw bytes of what was read.
    /// </summary>
    public ReadOnlySpan<byte> Slice(int from, int to) => data.AsSpan(from, to - from);

    /// <summary>
    /// A refused read leaves Position where it was. The result is a view of the message, not a
    /// copy.
    /// </summary>
    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || n > Remaining) throw new WireFormatException($"message truncated: {n} bytes wanted, {Remaining} left");
        var span = data.AsSpan(Position, n);
        Position += n;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public bool Bool()
    {
        byte b = Byte();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new WireFormatException($"a bool holds {b}"),
        };
    }

    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public uint UInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Float()
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        if (!float.IsFinite(v)) throw new WireFormatException("a float is not finite");
        return v;
    }

    /// <summary>
    /// C# evaluates arguments left to right, so the components are read in wire order: X, Y, Z.
    /// </summary>
    public Vector3 Vector3() => new(Float(), Float(), Float());

    public Quaternion Rotation() => new(Float(), Float(), Float(), Float());

    public string String(int maxLength = Limits.MaxStringLength)
    {
        int n = UShort();
        // The byte cap comes first, so an oversized claim is refused before decoding. It is
        // necessary but not sufficient: with maxLength 32, 96 ASCII bytes pass here but decode to
        // 96 characters, which the later length check refuses.
        if (n > maxLength * 3) throw new WireFormatException($"a string of {n} bytes is over the cap");
        string s;
        try { s = strictUtf8.GetString(Take(n)); }
        catch (DecoderFallbackException) { throw new WireFormatException("a string is not valid UTF-8"); }
        if (s.Length > maxLength) throw new WireFormatException($"a string of {s.Length} characters is over the cap of {maxLength}");
        return s;
    }

    public int[] IntArray()
    {
        int n = UShort();
        // Checked before allocating, because the two-byte count can claim up to 65535 entries.
        if (n > Limits.MaxIntArrayLength) throw new WireFormatException($"an int array of {n} entries is over the cap of {Limits.MaxIntArrayLength}");
        var a = new int[n];
        for (int i = 0; i < n; i++) a[i] = Int();
        return a;
    }

    public object Value()
    {
        // Casting a byte to the enum does not validate it, so undefined tags such as 0 or 9 reach
        // the last arm.
        var kind = (ValueKind)Byte();
        return kind switch
        {
            ValueKind.Int => Int(),
            ValueKind.Float => Float(),
            ValueKind.Bool => Bool(),
            ValueKind.String => String(),
            ValueKind.Vector3 => Vector3(),
            ValueKind.Rotation => Rotation(),
            ValueKind.IntArray => IntArray(),
            ValueKind.Player => new PlayerRef(Int()),
            _ => throw new WireFormatException($"unknown value kind {(byte)kind}"),
        };
    }

    public object[] Values(int maxCount)
    {
        int n = Byte();
        if (n > maxCount) throw new WireFormatException($"{n} values are over the cap of {maxCount}");
        var values = new object[n];
        for (int i = 0; i < n; i++) values[i] = Value();
        return values;
    }

    public void ExpectEnd()
    {
        if (!AtEnd) throw new WireFormatException($"{Remaining} stray bytes after the message");
    }
}
