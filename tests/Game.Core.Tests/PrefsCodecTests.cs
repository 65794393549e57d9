/*
 * Checks how colours and switches are written to the preference store and read back. A colour is
 * one Base64 text holding a kind byte and its floats; a switch is an int. Each test gets its own
 * in-memory harness, so stored keys and logged errors do not carry over between cases.
 */
namespace Modifiye.Game.Tests.Core;

public sealed class PrefsCodecTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "AAAAgD8AAIA/AACAPwAAgD8=")]
    [InlineData(0.5f, 0.5f, 0.5f, 1f, "AAAAAD8AAAA/AAAAPwAAgD8=")]
    [InlineData(0.25f, 0.5f, 0.75f, 1f, "AAAAgD4AAAA/AABAPwAAgD8=")]
    public void ColoursAreStoredAsTheBase64OfTheFloatRecord(float r, float g, float b, float a, string text)
    {
        PrefsCodec.SetColor("c", new Color(r, g, b, a));
        Assert.Equal(text, Prefs.GetString("c"));
        // One kind byte and four 4-byte floats make 17 bytes, which Base64 pads to 24 characters.
        Assert.Equal(24, text.Length);
        var back = PrefsCodec.GetColor("c");
        // Compared as raw bits, since float equality would let -0 pass for 0.
        Assert.Equal(new[] { r, g, b, a }.Select(BitConverter.SingleToInt32Bits),
            new[] { back.r, back.g, back.b, back.a }.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void AnyFloatRoundTripsBitForBitWhateverTheCulture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        try
        {
            // Values that a detour through decimal text or arithmetic could change: negative zero,
            // the largest float, a subnormal and an infinity.
            var odd = new Color(-0f, float.MaxValue, 1e-40f, float.NegativeInfinity);
            PrefsCodec.SetColor("odd", odd);
            var back = PrefsCodec.GetColor("odd");
            Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.r));
            // Red was checked by its bits above; it is levelled here so that this comparison
            // covers the other three channels.
            Assert.Equal(odd with { r = 0f }, back with { r = 0f });
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void SwitchesAreTheIntsOneAndZeroAndReadTrueOnlyForOne()
    {
        PrefsCodec.SetBool("on", true);
        PrefsCodec.SetBool("off", false);
        Prefs.SetInt("three", 3);
        // The -1 default tells a stored 0 from a key that was never written.
        Assert.Equal((1, 0), (Prefs.GetInt("on"), Prefs.GetInt("off", -1)));
        Assert.True(PrefsCodec.GetBool("on"));
        Assert.False(PrefsCodec.GetBool("off"));
        Assert.False(PrefsCodec.GetBool("three"));
        Assert.False(PrefsCodec.GetBool("absent"));
    }

    // Stored text, the error line expected (null = none) and the colour read.
    public static TheoryData<string, string?, Color> Records => new()
    {
        { "", "Corrupt preference file for k", Color.clear },
        { Convert.ToBase64String(new byte[16]), "Corrupt preference file for k", Color.clear },
        { "not base64!", "Corrupt preference file for k", Color.clear },
        { Record(7, 1, 1, 1, 1), "k is not a Float array", Color.clear },
        { Record(0, 0.1f, 0.2f, 0.3f), null, Color.clear },
        { Record(0, 0.1f, 0.2f, 0.3f, 0.4f, 9f), null, new Color(0.1f, 0.2f, 0.3f, 0.4f) },
    };

    /// <summary>
    /// A kind 0 record with three floats is too short and reads as clear without a log line, while
    /// a fifth float is ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void UnusableRecordsReadAsClearWithTheirLogLine(string stored, string? error, Color expected)
    {
        Prefs.SetString("k", stored);
        Assert.Equal(expected, PrefsCodec.GetColor("k"));
        // The fallback is only for an absent key.
        Assert.Equal(expected, PrefsCodec.GetColor("k", Color.red));
        var errors = Log.Errors.Select(e => e.Text).ToArray();
        // The key was read twice above and each read logs its own line, so two are expected.
        if (error is null) Assert.Empty(errors);
        else Assert.Equal(new[] { error, error }, errors);
    }

    [Fact]
    public void AnAbsentKeyReadsAsClearOrTheFallbackWithoutALogLine()
    {
        Assert.Equal(Color.clear, PrefsCodec.GetColor("none"));
        Assert.Equal(Color.red, PrefsCodec.GetColor("none", Color.red));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Builds a stored colour by hand: the kind byte first, then each float at offset 1 + 4 * i.
    /// Three values give 13 bytes, five give 21.
    /// </summary>
    private static string Record(byte kind, params float[] values)
    {
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = kind;
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(1 + 4 * i), values[i]);
        return Convert.ToBase64String(bytes);
    }
}
