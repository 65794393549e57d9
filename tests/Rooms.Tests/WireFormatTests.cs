/*
 * Checks the wire format from both ends: values survive a round trip, the writer refuses what it
 * may not send, and the reader refuses bytes the writer would not produce. Limits are tested both
 * at the last accepted size and one past it. A whole server message and the cleaning of nicknames
 * are covered too.
 */
using System.Numerics;
using Modifiye.Rooms.Protocol;
using Modifiye.Rooms.Wire;

namespace Modifiye.Rooms.Tests;

public class WireFormatTests
{
    public static TheoryData<object> Values => new()
    {
        0, int.MinValue, int.MaxValue, -1.5f, float.MaxValue, true, false, "", "Yarış Başlıyor: 10 🚗",
        new Vector3(1, -2, 3.5f), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), Array.Empty<int>(), new[] { 0, -1, 7 },
        new PlayerRef(42),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_kind_comes_back_as_it_went(object value)
    {
        var w = new WireWriter();
        w.Value(value);
        var r = new WireReader(w.ToArray());
        Assert.Equal(value, r.Value());
        // Bytes left over would mean that writer and reader disagree on the size of this kind.
        Assert.True(r.AtEnd);
    }

    /// <summary>
    /// Each row pairs a label for the test report with a value; the test itself uses only the
    /// value.
    /// </summary>
    public static TheoryData<string, object?> Refused => new()
    {
        { "NaN", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "NaN in a vector", new Vector3(0, float.NaN, 0) },
        { "infinity in a rotation", new Quaternion(0, 0, float.NegativeInfinity, 1) },
        { "over-long string", new string('x', Limits.MaxStringLength + 1) },
        { "over-long int array", new int[Limits.MaxIntArrayLength + 1] },
        { "null", null },
        { "double", 1.0 },
        { "long", 1L },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void The_writer_refuses_what_cannot_travel(string why, object? value)
    {
        Assert.Throws<WireFormatException>(() => new WireWriter().Value(value));
        _ = why;
    }

    [Fact]
    public void Caps_hold_at_their_edge()
    {
        var w = new WireWriter();
        // This letter takes two bytes in UTF-8, so a full-length string of it shows that the
        // character cap holds for text longer in bytes than in characters.
        w.Value(new string('ğ', Limits.MaxStringLength));
        w.Value(new int[Limits.MaxIntArrayLength]);
        w.Values(Enumerable.Repeat<object?>(1, Limits.MaxArguments).ToList(), Limits.MaxArguments);
        var r = new WireReader(w.ToArray());
        Assert.Equal(Limits.MaxStringLength, ((string)r.Value()).Length);
        Assert.Equal(Limits.MaxIntArrayLength, ((int[])r.Value()).Length);
        Assert.Equal(Limits.MaxArguments, r.Values(Limits.MaxArguments).Length);
        Assert.Throws<WireFormatException>(() => new WireWriter().Values(Enumerable.Repeat<object?>(1, Limits.MaxArguments + 1).ToList(), Limits.MaxArguments));
    }

    [Fact]
    public void The_reader_refuses_crafted_bytes_the_writer_never_makes()
    {
        // Read as a little-endian float, these four bytes are 0x7FC00000, a quiet NaN.
        byte[] nan = [(byte)ValueKind.Float, 0x00, 0x00, 0xC0, 0x7F];
        byte[] badBool = [(byte)ValueKind.Bool, 2];
        // The length prefix says 2 and two bytes follow, but 0xC3 opens a two-byte sequence and
        // 0x28 cannot continue it.
        byte[] badUtf8 = [(byte)ValueKind.String, 2, 0, 0xC3, 0x28];
        byte[] unknownKind = [99, 0, 0, 0, 0];
        // The two long inputs carry their full payload, four bytes for each int in the array, so
        // the refusal cannot be put down to missing data.
        var longString = new WireWriter();
        longString.Byte((byte)ValueKind.String);
        longString.UShort(Limits.MaxStringBytes + 1);
        longString.Bytes(new byte[Limits.MaxStringBytes + 1]);
        var longArray = new WireWriter();
        longArray.Byte((byte)ValueKind.IntArray);
        longArray.UShort(Limits.MaxIntArrayLength + 1);
        longArray.Bytes(new byte[4 * (Limits.MaxIntArrayLength + 1)]);
        foreach (var bytes in new[] { nan, badBool, badUtf8, unknownKind, longString.ToArray(), longArray.ToArray() })
            Assert.Throws<WireFormatException>(() => new WireReader(bytes).Value());
    }

    [Fact]
    public void A_server_message_cut_short_anywhere_is_refused()
    {
        var w = new WireWriter();
        w.Byte((byte)MessageType.RelayedCall);
        w.Int(3);
        w.Int(3001);
        w.String("SyncSelectedColorsRGB_jant");
        w.Values([new Vector3(1, 0, 0), new[] { 0, 1, -1 }, "plate", true, new PlayerRef(2)], Limits.MaxArguments);
        var whole = w.ToArray();
        var call = Assert.IsType<RelayedCall>(Codec.ReadServerMessage(new WireReader(whole)));
        Assert.Equal("SyncSelectedColorsRGB_jant", call.Method);
        Assert.Equal(5, call.Args.Length);
        // Tries each proper prefix, from no bytes to all but the last, so a cut inside any field
        // must raise the format exception and no other kind.
        for (int n = 0; n < whole.Length; n++)
            Assert.Throws<WireFormatException>(() => Codec.ReadServerMessage(new WireReader(whole.AsSpan(0, n))));
        // One byte too many is refused as well: a message must use up its input exactly.
        Assert.Throws<WireFormatException>(() => Codec.ReadServerMessage(new WireReader([.. whole, 0])));
    }

    /// <summary>
    /// The escape takes four hex digits, so the first name holds a NUL followed by the digit 7. The
    /// last has 36 characters and keeps its first 32.
    /// </summary>
    [Theory]
    [InlineData("Racer\u00007\n", "Racer7")]
    [InlineData("  Ali\u202Eveli\t ", "Aliveli")]
    [InlineData("\u200BGhost\u200D\u2066Rider\u2069", "GhostRider")]
    [InlineData("Şoför 🚗", "Şoför 🚗")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    public void Nicknames_lose_control_and_format_characters_and_length(string given, string kept)
    {
        Assert.Equal(kept, Names.CleanNickname(given));
    }
}
