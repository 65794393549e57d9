using System.Runtime.InteropServices;

namespace Modifiye.Engine.UI;

/// <summary>A vertex of the interface picture: window pixels (origin top left), texture coordinates, colour as R, G, B, A bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct UiVertex(float X, float Y, float U, float V, uint Rgba)
{
    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
}

/// <summary>A rectangle of whole window pixels, origin top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;
}

/// <summary>
/// A run of triangles (or of quads, four corners in turn) with one texture and one clip: what one shape,
/// text run or picture of the interface draws. <see cref="Source"/> is the texture's owner and
/// <see cref="Version"/> its content version (a GPU id alone may be handed out again after a texture is
/// freed); a live piece shows a texture whose pixels change without one (a camera's target), so it never
/// counts as the same as last frame's.
/// </summary>
public readonly record struct UiPiece(int First, int Count, bool Quads, uint Texture, object? Source, int Version, bool Live, PixelRect? Clip, PixelRect Bounds);

/// <summary>
/// What the interface draws in a frame, recorded instead of drawn: vertices in triangles or quads, grouped
/// into pieces. Two frames whose pictures are the same give the same pixels, so a kept image of the last one
/// can stand for the next; where they differ, <see cref="Changes"/> says which parts of the window to redraw.
/// </summary>
public sealed class UiPicture
{
    private UiVertex[] vertices = new UiVertex[4096];
    private UiPiece[] pieces = new UiPiece[256];
    private int vertexCount, pieceCount;
    private int open = -1;
    private uint openTexture;
    private int openVersion;
    private bool openLive;
    private bool openQuads;
    private object? openSource;
    private PixelRect? openClip;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<UiPiece> Pieces => pieces.AsSpan(0, pieceCount);

    public void Clear()
    {
        // Pieces hold their textures' owners: let them go with the frame.
        Array.Clear(pieces, 0, pieceCount);
        vertexCount = 0;
        pieceCount = 0;
        open = -1;
        openSource = null;
    }

    /// <summary>Starts a piece; the vertices added until <see cref="End"/> belong to it, three a triangle or four a quad.</summary>
    public void Begin(uint texture, int version, bool live, PixelRect? clip, bool quads = false, object? source = null)
    {
        if (open >= 0) End();
        open = vertexCount;
        openQuads = quads;
        openSource = source;
        openTexture = texture;
        openVersion = version;
        openLive = live;
        openClip = clip;
    }

    public void Add(float x, float y, float u, float v, uint rgba)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = new UiVertex(x, y, u, v, rgba);
    }

    /// <summary>Closes the open piece; one without a whole triangle or quad is dropped.</summary>
    public void End()
    {
        if (open < 0) return;
        int first = open;
        open = -1;
        int corners = openQuads ? 4 : 3;
        int count = (vertexCount - first) / corners * corners;
        vertexCount = first + count;
        if (count == 0) return;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = first; i < vertexCount; i++)
        {
            var v = vertices[i];
            minX = MathF.Min(minX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxX = MathF.Max(maxX, v.X);
            maxY = MathF.Max(maxY, v.Y);
        }
        // A pixel is touched when its centre is inside a triangle: the whole pixels round the vertices, a pixel
        // more on every side for linear texture reads.
        var bounds = FromEdges(MathF.Floor(minX) - 1, MathF.Floor(minY) - 1, MathF.Ceiling(maxX) + 1, MathF.Ceiling(maxY) + 1);
        if (openClip is { } clip) bounds = bounds.Intersect(clip);
        if (bounds.IsEmpty) { vertexCount = first; return; }
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = new UiPiece(first, count, openQuads, openTexture, openSource, openVersion, openLive, openClip, bounds);
    }

    private static PixelRect FromEdges(float x0, float y0, float x1, float y1)
    {
        // Far-off coordinates are held to a range that keeps the sums in int; a broken one reaches everywhere.
        const float limit = 1 << 24;
        static int Edge(float v, float ifBroken) => (int)Math.Clamp(float.IsNaN(v) ? ifBroken : v, -limit, limit);
        int ix0 = Edge(x0, -limit), iy0 = Edge(y0, -limit), ix1 = Edge(x1, limit), iy1 = Edge(y1, limit);
        return new PixelRect(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    /// <summary>Whether piece <paramref name="i"/> here draws exactly what piece <paramref name="j"/> of <paramref name="other"/> draws.</summary>
    public bool SamePiece(int i, UiPicture other, int j)
    {
        var a = pieces[i];
        var b = other.pieces[j];
        if (a.Live || b.Live || a.Count != b.Count || a.Quads != b.Quads || a.Texture != b.Texture || !ReferenceEquals(a.Source, b.Source) || a.Version != b.Version || a.Clip != b.Clip || a.Bounds != b.Bounds)
            return false;
        var va = MemoryMarshal.AsBytes(vertices.AsSpan(a.First, a.Count));
        var vb = MemoryMarshal.AsBytes(other.vertices.AsSpan(b.First, b.Count));
        return va.SequenceEqual(vb);
    }

    /// <summary>
    /// The parts of the window where <paramref name="now"/> draws other pixels than <paramref name="before"/>:
    /// the bounds, old and new, of every piece that is not the same. Pieces alike at both ends are matched in
    /// order, so a piece shown or hidden in the middle marks only itself; the rest of the middle is compared
    /// piece by piece when both have as many. Nearby parts are merged, at most <paramref name="most"/> kept.
    /// Returns false when the pictures are the same.
    /// </summary>
    public static bool Changes(UiPicture before, UiPicture now, List<PixelRect> dirty, int most = 4)
    {
        dirty.Clear();
        int nb = before.pieceCount, nn = now.pieceCount;
        int head = 0;
        while (head < nb && head < nn && now.SamePiece(head, before, head)) head++;
        int tail = 0;
        while (tail < nb - head && tail < nn - head && now.SamePiece(nn - 1 - tail, before, nb - 1 - tail)) tail++;
        int midB = nb - head - tail, midN = nn - head - tail;
        if (midB == 0 && midN == 0) return false;
        if (midB == midN)
        {
            for (int k = head; k < head + midN; k++)
                if (!now.SamePiece(k, before, k))
                {
                    Mark(dirty, before.pieces[k].Bounds, most);
                    Mark(dirty, now.pieces[k].Bounds, most);
                }
        }
        else
        {
            for (int k = head; k < head + midB; k++) Mark(dirty, before.pieces[k].Bounds, most);
            for (int k = head; k < head + midN; k++) Mark(dirty, now.pieces[k].Bounds, most);
        }
        return true;
    }

    // Adds a part, merged into one it overlaps or lies close to; over the limit, the two whose union grows least.
    private static void Mark(List<PixelRect> dirty, PixelRect r, int most)
    {
        if (r.IsEmpty) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var u = dirty[i].Union(r);
            if (dirty[i].Overlaps(r) || u.Area <= dirty[i].Area + r.Area + 4096)
            {
                dirty.RemoveAt(i);
                Mark(dirty, u, most);
                return;
            }
        }
        dirty.Add(r);
        if (dirty.Count <= Math.Max(1, most)) return;
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < dirty.Count; i++)
            for (int j = i + 1; j < dirty.Count; j++)
            {
                long grow = dirty[i].Union(dirty[j]).Area - dirty[i].Area - dirty[j].Area;
                if (grow < best) (best, bi, bj) = (grow, i, j);
            }
        var merged = dirty[bi].Union(dirty[bj]);
        dirty.RemoveAt(bj);
        dirty.RemoveAt(bi);
        Mark(dirty, merged, most);
    }
}
