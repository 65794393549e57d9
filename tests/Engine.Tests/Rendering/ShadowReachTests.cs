using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public class ShadowReachTests
{
    // The test lot's sun: down at 50 degrees, turned 35 degrees to the left.
    private static readonly Quaternion sun = Rotations.Euler(50f, -35f, 0f);
    private static readonly Vector3 along = Vector3.Transform(Vector3.UnitZ, sun);
    private static readonly Vector3 wholeMap = new(1000f);
    // A crate of one metre standing on the ground at the origin.
    private static readonly Vector3 crateMin = new(-0.5f, 0f, -0.5f), crateMax = new(0.5f, 1f, 0.5f);
    // Looking straight down: x across the picture, z up it, a picture 40 m wide around the origin.
    private static readonly Matrix4x4 topDown = new(
        0.05f, 0f, 0f, 0f,
        0f, 0f, 0.001f, 0f,
        0f, 0.05f, 0f, 0f,
        0f, 0f, 0f, 1f);

    private static ShadowReach CrateReach()
    {
        var reach = new ShadowReach();
        reach.Begin(sun);
        reach.Add(crateMin, crateMax, -wholeMap, wholeMap, 0.05f);
        reach.Close();
        return reach;
    }

    // Where a point's shadow falls on the ground (y = 0).
    private static Vector3 OnGround(Vector3 p) => p + along * (p.Y / -along.Y);

    [Theory]
    // The ground under the crate and its shadow, and a bin standing in the shadow.
    [InlineData(-20f, 0f, -20f, 20f, 0f, 20f, true)]
    [InlineData(-0.9f, 0f, 0.6f, -0.5f, 0.8f, 1f, true)]
    // Ground toward the sun from the crate, or well to one side of it.
    [InlineData(0.6f, 0f, -3f, 3f, 0f, -1f, false)]
    [InlineData(5f, 0f, -5f, 8f, 0f, 5f, false)]
    // A sign hanging above the crate, nearer the sun than all of it.
    [InlineData(-3f, 6f, -6f, 3f, 6.5f, -2f, false)]
    public void A_receiver_is_reached_only_where_the_sun_sees_it_behind_a_caster(float x0, float y0, float z0, float x1, float y1, float z1, bool expected)
    {
        Assert.Equal(expected, CrateReach().Reaches(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }

    [Fact]
    public void The_shadowed_part_of_the_ground_holds_the_shadow_and_little_else()
    {
        var reach = CrateReach();
        Span<ScreenRect> parts = stackalloc ScreenRect[4];
        int n = reach.Shadowed(new Vector3(-100f, 0f, -100f), new Vector3(100f, 0f, 100f), topDown, parts);

        Assert.Equal(1, n);
        var r = parts[0];
        foreach (var corner in new[] { crateMin, crateMax, new Vector3(crateMin.X, crateMax.Y, crateMax.Z), new Vector3(crateMax.X, crateMax.Y, crateMin.Z) })
        {
            var p = OnGround(corner);
            Assert.InRange(p.X * 0.05f, r.X0, r.X1);
            Assert.InRange(p.Z * 0.05f, r.Y0, r.Y1);
        }
        // The crate's shadow is a couple of metres across: a few hundredths of the 40 m picture, not the ground's whole.
        Assert.True(r.Area < 0.02f, $"area {r.Area}");
    }

    [Fact]
    public void Casters_outside_the_map_or_apart_stay_out_or_apart()
    {
        var reach = new ShadowReach();
        reach.Begin(sun);
        // Two crates side by side across the light overlap and are one; a third far off is its own.
        reach.Add(crateMin, crateMax, -wholeMap, wholeMap, 0.05f);
        reach.Add(crateMin + Vector3.UnitX * 0.8f, crateMax + Vector3.UnitX * 0.8f, -wholeMap, wholeMap, 0.05f);
        reach.Add(crateMin + Vector3.UnitX * 30f, crateMax + Vector3.UnitX * 30f, -wholeMap, wholeMap, 0.05f);
        // A crate outside the map's box casts nothing into it.
        reach.Add(crateMin, crateMax, new Vector3(100f, 100f, -1000f), new Vector3(200f, 200f, 1000f), 0.05f);
        reach.Close();

        Assert.Equal(2, reach.Count);
        Assert.False(reach.Reaches(new Vector3(10f, 0f, -5f), new Vector3(20f, 0f, 5f)));
    }

    [Fact]
    public void A_ground_reaching_behind_the_camera_covers_the_picture_below_the_horizon()
    {
        // A camera 3 m up looking level along +z: the ground fills the lower half of the picture.
        var view = Matrix4x4.CreateTranslation(0f, -3f, 0f);
        float f = 1f / MathF.Tan(MathF.PI / 6f), near = 0.3f, far = 600f;
        var projection = new Matrix4x4 { M11 = f / (16f / 9f), M22 = f, M33 = (far + near) / (far - near), M34 = 1f, M43 = -2f * far * near / (far - near) };

        var r = ShadowReach.OnScreen(new Vector3(-120f, 0f, -120f), new Vector3(120f, 0f, 120f), view * projection);

        // Finite, below the picture and either side of it, up to just under the horizon.
        Assert.True(r.Y0 < -1f && r.X0 < -1f && r.X1 > 1f && float.IsFinite(r.Y0 + r.X0 + r.X1), $"{r}");
        Assert.InRange(r.Y1, -0.1f, 0f);
        Assert.True(ShadowReach.OnScreen(new Vector3(-1f, 0f, -10f), new Vector3(1f, 2f, -5f), view * projection).IsEmpty);
    }

    [Fact]
    public void The_rest_of_a_rectangle_around_its_parts_is_covered_once()
    {
        var rng = new Random(7);
        var whole = new ScreenRect(0f, 0f, 64f, 48f);
        for (int round = 0; round < 200; round++)
        {
            var parts = new List<ScreenRect>();
            for (int k = rng.Next(1, 5); parts.Count < k;)
            {
                float x = rng.Next(-8, 64), y = rng.Next(-8, 48);
                var p = new ScreenRect(x, y, x + rng.Next(1, 30), y + rng.Next(1, 30)).Intersect(whole);
                if (!p.IsEmpty && parts.TrueForAll(o => !o.Overlaps(p))) parts.Add(p);
            }
            var rest = new List<ScreenRect>();
            ScreenRect.Outside(whole, parts.ToArray(), rest);

            var all = parts.Concat(rest).ToList();
            Assert.All(rest, r => Assert.Equal(r, r.Intersect(whole)));
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                    Assert.False(all[i].Overlaps(all[j]), $"round {round}: {all[i]} and {all[j]} overlap");
            Assert.Equal(whole.Area, all.Sum(r => r.Area), 3);
        }
    }
}
