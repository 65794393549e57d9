/*
 * Checks how two pictures of the interface are compared to find the parts of the window that must
 * be drawn again. A UiPicture is filled piece by piece between Begin and End, with one texture and
 * an optional clip per piece. Changes then compares the pieces of two pictures and fills a list of
 * pixel rectangles. The helpers build pictures from squares and run that comparison, so the tests
 * state just what differs.
 */
using Modifiye.Engine.UI;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class UiPictureTests
{
    /// <summary>
    /// Texture ids for the tests; for the comparison it matters that they differ.
    /// </summary>
    private const uint white = 1, font = 7, camera = 9;

    // A picture of rectangles (two triangles each): texture, x, y, size, colour; version 0, no clip.
    private static UiPicture Picture(params (uint Texture, float X, float Y, float Size, uint Rgba)[] rects)
    {
        var p = new UiPicture();
        foreach (var (texture, x, y, size, rgba) in rects) Rect(p, texture, x, y, size, rgba);
        return p;
    }

    /// <summary>
    /// Adds one piece made of two triangles that share the diagonal from (x, y + size) to (x +
    /// size, y). The vertices must come between Begin and End, because End closes the piece.
    /// </summary>
    private static void Rect(UiPicture p, uint texture, float x, float y, float size, uint rgba, int version = 0, bool live = false, PixelRect? clip = null, object? source = null)
    {
        p.Begin(texture, version, live, clip, source: source);
        p.Add(x, y, 0, 0, rgba); p.Add(x, y + size, 0, 1, rgba); p.Add(x + size, y, 1, 0, rgba);
        p.Add(x + size, y, 1, 0, rgba); p.Add(x, y + size, 0, 1, rgba); p.Add(x + size, y + size, 1, 1, rgba);
        p.End();
    }

    /// <summary>
    /// Collects the changed parts in a fresh list, so that calls do not add to each other's
    /// results.
    /// </summary>
    private static List<PixelRect> Dirty(UiPicture before, UiPicture now, out bool changed)
    {
        var dirty = new List<PixelRect>();
        changed = UiPicture.Changes(before, now, dirty);
        return dirty;
    }

    [Fact]
    public void TheSameDrawingIsNoChangeAndAnyDifferenceInAPieceIsOne()
    {
        var still = Picture((white, 10, 10, 50, 0xFF202020), (font, 20, 20, 10, 0xFFFFFFFF));
        Dirty(still, Picture((white, 10, 10, 50, 0xFF202020), (font, 20, 20, 10, 0xFFFFFFFF)), out bool changed);
        Assert.False(changed);

        // A hover tint, a glyph moved by a tenth of a pixel, another texture: each marks the piece's old and new place.
        foreach (var now in new[]
        {
            Picture((white, 10, 10, 50, 0xFF303030), (font, 20, 20, 10, 0xFFFFFFFF)),
            Picture((white, 10, 10, 50, 0xFF202020), (font, 20.1f, 20, 10, 0xFFFFFFFF)),
            Picture((white, 10, 10, 50, 0xFF202020), (white, 20, 20, 10, 0xFFFFFFFF)),
        })
        {
            var dirty = Dirty(still, now, out changed);
            Assert.True(changed);
            // The old and new places coincide or overlap, so they come back as one part.
            Assert.Single(dirty);
        }
        var moved = Dirty(still, Picture((white, 10, 10, 50, 0xFF202020), (font, 20.1f, 20, 10, 0xFFFFFFFF)), out _);
        // Whole pixels round the glyph, one more on each side.
        Assert.Equal(new PixelRect(19, 19, 13, 12), moved[0]);
    }

    [Fact]
    public void APieceShownInTheMiddleMarksOnlyItselfAndFarApartChangesStaySeparate()
    {
        var before = Picture((white, 0, 0, 100, 1), (white, 200, 0, 10, 2), (white, 600, 600, 10, 3));
        // The new piece shifts the last one by one place in the list. Comparing by index would
        // mark that one too, but the result holds just the inserted square of 20 with a pixel on
        // each side.
        var now = Picture((white, 0, 0, 100, 1), (white, 200, 0, 10, 2), (white, 300, 300, 20, 9), (white, 600, 600, 10, 3));
        Assert.Equal([new PixelRect(299, 299, 22, 22)], Dirty(before, now, out _));

        // Two speed read-outs far apart change: two parts, not their common box.
        var a = Picture((white, 0, 0, 10, 1), (white, 100, 100, 10, 1), (white, 1000, 600, 10, 1));
        var b = Picture((white, 0, 0, 12, 1), (white, 100, 100, 10, 1), (white, 1000, 600, 12, 1));
        var parts = Dirty(a, b, out _);
        Assert.Equal(2, parts.Count);
        // A square of 12 with one pixel on each side is at most 14 by 14, or 196. The common box
        // would cover about 1000 by 600.
        Assert.All(parts, p => Assert.True(p.Area < 400));
    }

    [Fact]
    public void ACamerasPictureAlwaysCountsAsChangedAndATexturesNewVersionOrOwnerDoesToo()
    {
        var image = new object();
        // Builds a still background with a camera piece on top. Without an owner, the frames share
        // the same image object, so a difference comes from the version or the live flag alone.
        UiPicture Frame(int version, bool live, object? owner = null)
        {
            var p = new UiPicture();
            Rect(p, white, 0, 0, 300, 1);
            Rect(p, camera, 10, 10, 100, 0xFFFFFFFF, version, live, source: owner ?? image);
            return p;
        }
        // The two frames are equal, yet the live piece counts as changed. Its square of 100 grows
        // by one pixel on each side, and the background of 300 stays unmarked.
        var minimap = Dirty(Frame(0, live: true), Frame(0, live: true), out bool changed);
        Assert.True(changed);
        Assert.Equal([new PixelRect(9, 9, 102, 102)], minimap);

        Dirty(Frame(3, live: false), Frame(3, live: false), out changed);
        Assert.False(changed);
        Dirty(Frame(3, live: false), Frame(4, live: false), out changed);
        Assert.True(changed);
        // Another image that was given the freed one's GPU id, at the same version.
        Dirty(Frame(3, live: false), Frame(3, live: false, new object()), out changed);
        Assert.True(changed);
    }

    [Fact]
    public void APieceIsHeldToItsClipAndBrokenOrPartialDrawingIsDropped()
    {
        var p = new UiPicture();
        // The bounds shrink to the clip, although the square itself is 100 wide.
        Rect(p, white, 0, 0, 100, 1, clip: new PixelRect(50, 50, 10, 10));
        // This square lies wholly outside its clip, so it leaves no piece.
        Rect(p, white, 500, 500, 10, 1, clip: new PixelRect(0, 0, 20, 20));
        // Two vertices do not make a triangle, so this piece is dropped as well.
        p.Begin(white, 0, false, null);
        p.Add(1, 1, 0, 0, 1); p.Add(2, 2, 0, 0, 1);
        p.End();
        // Six vertices in quads give one whole quad, and the last two are discarded.
        p.Begin(font, 0, false, null, quads: true);
        for (int i = 0; i < 6; i++) p.Add(float.NaN, i, 0, 0, 1);
        p.End();
        Assert.Equal(2, p.Pieces.Length);
        Assert.Equal(new PixelRect(50, 50, 10, 10), p.Pieces[0].Bounds);
        Assert.Equal(4, p.Pieces[1].Count);
        // The discarded vertices must also leave the shared array, or the next piece would start
        // behind them.
        Assert.Equal(4, p.Vertices.Length - p.Pieces[1].First);
        // A broken vertex may land anywhere: its piece covers the whole window.
        Assert.True(p.Pieces[1].Bounds.Width > 10_000);
    }

    [Fact]
    public void ManyChangesAreMergedIntoAtMostTheLimit()
    {
        var before = new UiPicture();
        var now = new UiPicture();
        // Ten separate squares change colour, spread over three rows, which is more than the four
        // parts allowed.
        for (int i = 0; i < 10; i++)
        {
            Rect(before, white, i * 120, (i % 3) * 200, 10, 1);
            Rect(now, white, i * 120, (i % 3) * 200, 10, 2);
        }
        var dirty = Dirty(before, now, out _);
        Assert.InRange(dirty.Count, 1, 4);
        // Every changed piece lies inside a part.
        foreach (var piece in now.Pieces) Assert.Contains(dirty, d => d.Intersect(piece.Bounds) == piece.Bounds);
    }
}
