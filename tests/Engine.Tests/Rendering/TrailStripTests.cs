/*
 * Tests the strip of points a moving object leaves behind, first laid by the component itself as
 * its transform moves over frames, then added directly with AddPoint. Index 0 is the oldest point,
 * and JoinsPrevious tells whether a point is connected to the one before it.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public sealed class TrailStripTests
{
    [Fact]
    public void A_moving_strip_lays_joined_points_breaks_when_stopped_and_fades_out()
    {
        using var game = SceneHarness.InMemory();
        TrailStrip? strip = null;
        game.Build(_ =>
        {
            strip = new GameObject("Skid").AddComponent<TrailStrip>();
            strip.minDistance = 0.5f;
            strip.lifetime = 4f;
            strip.fadeTime = 2f;
        });
        var s = strip!;
        s.emitting = true;
        for (int i = 0; i <= 10; i++)
        {
            s.transform.position = new Vector3(0f, 0f, i * 0.25f);
            game.Frames(1, 0.02f);
        }
        // 2.5 m at one point each half metre, the first included.
        Assert.Equal(6, s.pointCount);
        Assert.False(s.JoinsPrevious(0));
        Assert.True(s.JoinsPrevious(5));

        s.emitting = false;
        game.Frames(1, 0.02f);
        s.emitting = true;
        s.transform.position = new Vector3(3f, 0f, 0f);
        // The jump is far enough for a new point, but the frame spent with emission off breaks the
        // strip, so point 6 starts a new piece.
        game.Frames(1, 0.02f);
        Assert.Equal(7, s.pointCount);
        Assert.False(s.JoinsPrevious(6));

        s.emitting = false;
        game.Advance(3f, 0.02f);
        // The oldest point is about 3.25 s old. Fading takes the last 2 s of its 4 s life, so its
        // opacity is near (4 - 3.25) / 2 = 0.38.
        Assert.InRange(s.Opacity(0), 0.2f, 0.6f);
        game.Advance(1.2f, 0.02f);
        Assert.Equal(0, s.pointCount);
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_point_and_it_no_longer_joins_anything()
    {
        using var game = SceneHarness.InMemory();
        TrailStrip? strip = null;
        game.Build(_ => strip = new GameObject("Skid").AddComponent<TrailStrip>());
        var s = strip!;
        s.SetCapacity(4);
        // Six points in a ring of four leave x = 2 to 5. The NaN point that follows must be
        // refused, or it would push out x = 2.
        for (int i = 0; i < 6; i++) s.AddPoint(new Vector3(i, 0f, 0f), Vector3.UnitY);
        s.AddPoint(new Vector3(float.NaN, 0f, 0f), Vector3.UnitY);
        Assert.Equal(4, s.pointCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), s.Point(0));
        Assert.False(s.JoinsPrevious(0));
        Assert.True(s.JoinsPrevious(1));
        Assert.Equal(new Vector3(5f, 0f, 0f), s.Point(3));
    }
}
