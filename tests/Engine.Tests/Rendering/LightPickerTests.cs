using System.Numerics;
using Modifiye.Engine.Rendering;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public class LightPickerTests
{
    // Lamps 24 m in range, 5 m up along the x axis at 0, 30, 60 and 100 m, nearest the camera first.
    private static readonly Vector4[] street =
    {
        new(0f, 5f, 0f, 24f), new(30f, 5f, 0f, 24f), new(60f, 5f, 0f, 24f), new(100f, 5f, 0f, 24f),
    };

    [Theory]
    // A car between the first two lamps is reached by both.
    [InlineData(13f, 0f, 0f, 17f, 1.5f, 2f, new[] { 0, 1 })]
    // A small object far down the street gets the lamps there, even past the nearest ones.
    [InlineData(99f, 0f, 0f, 101f, 1f, 1f, new[] { 3 })]
    // Just inside and just outside a lamp's reach, measured to the nearest point of the box.
    [InlineData(-30f, 0f, 0f, -23.9f, 10f, 1f, new[] { 0 })]
    [InlineData(-30f, 0f, 0f, -24.1f, 10f, 1f, new int[0])]
    // A whole-map ground is reached by every lamp above it, in the order given...
    [InlineData(-500f, -1f, -500f, 500f, 0f, 500f, new[] { 0, 1, 2, 3 })]
    // ...and by none that hangs higher above it than its range.
    [InlineData(-500f, -30f, -500f, 500f, -20f, 500f, new int[0])]
    public void An_object_gets_the_lights_whose_range_reaches_its_box(float x0, float y0, float z0, float x1, float y1, float z1, int[] expected)
    {
        Span<int> picked = stackalloc int[8];
        int n = LightPicker.Pick(street, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), picked);
        Assert.Equal(expected, picked[..n].ToArray());
    }

    [Fact]
    public void No_more_lights_are_picked_than_the_shader_takes()
    {
        Span<int> picked = stackalloc int[2];
        int n = LightPicker.Pick(street, new Vector3(-500f, 0f, -1f), new Vector3(500f, 1f, 1f), picked);
        Assert.Equal(new[] { 0, 1 }, picked[..n].ToArray());
        Assert.Equal(0, LightPicker.Pick(ReadOnlySpan<Vector4>.Empty, Vector3.Zero, Vector3.One, picked));
    }

    [Fact]
    public void A_turned_and_scaled_box_is_held_by_its_world_box()
    {
        // A 4 x 1 x 2 box, doubled, turned a quarter round y and moved up 3: 4 across x, 2 high, 8 along z.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);
        var (min, max) = LightPicker.WorldBox(new Vector3(-2f, -0.5f, -1f), new Vector3(2f, 0.5f, 1f), world);
        Assert.Equal(new Vector3(-2f, 2f, -4f), Round(min));
        Assert.Equal(new Vector3(2f, 4f, 4f), Round(max));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
