namespace Modifiye.Engine.Rendering;

/// <summary>
/// A rectangle of a camera's picture in normalised device coordinates (-1..1 across, -1..1 up); empty when
/// it holds no point. The empty one is the identity of <see cref="Union"/>.
/// </summary>
public readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    public static readonly ScreenRect Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
    public static readonly ScreenRect Whole = new(-1f, -1f, 1f, 1f);

    public bool IsEmpty => !(X0 < X1 && Y0 < Y1);

    public float Area => IsEmpty ? 0f : (X1 - X0) * (Y1 - Y0);

    public ScreenRect Union(ScreenRect o) =>
        new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public ScreenRect Intersect(ScreenRect o)
    {
        var r = new ScreenRect(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public bool Overlaps(ScreenRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>
    /// Adds to <paramref name="into"/> rectangles that cover the part of <paramref name="whole"/> outside every
    /// one of <paramref name="parts"/> (which must not overlap each other), each point once: bands between
    /// the parts' top and bottom edges, cut where the parts cross them, those of the same width that meet
    /// one above the other taken together.
    /// </summary>
    public static void Outside(ScreenRect whole, ReadOnlySpan<ScreenRect> parts, List<ScreenRect> into)
    {
        int first = into.Count;
        Span<float> ys = stackalloc float[parts.Length * 2 + 2];
        int n = 0;
        ys[n++] = whole.Y0;
        ys[n++] = whole.Y1;
        foreach (var p in parts)
        {
            ys[n++] = Math.Clamp(p.Y0, whole.Y0, whole.Y1);
            ys[n++] = Math.Clamp(p.Y1, whole.Y0, whole.Y1);
        }
        ys = ys[..n];
        ys.Sort();
        for (int i = 0; i + 1 < ys.Length; i++)
        {
            float y0 = ys[i], y1 = ys[i + 1];
            if (y1 <= y0) continue;
            float x = whole.X0;
            // The parts crossing this band, left to right: they do not overlap, so their left edges order them.
            while (true)
            {
                float nextX0 = float.PositiveInfinity, nextX1 = 0f;
                foreach (var p in parts)
                    if (p.Y0 <= y0 && p.Y1 >= y1 && p.X1 > x && p.X0 < nextX0) (nextX0, nextX1) = (p.X0, p.X1);
                if (float.IsPositiveInfinity(nextX0) || nextX0 >= whole.X1) break;
                if (nextX0 > x) Join(into, first, new ScreenRect(x, y0, nextX0, y1));
                x = MathF.Max(x, nextX1);
            }
            if (x < whole.X1) Join(into, first, new ScreenRect(x, y0, whole.X1, y1));
        }
    }

    // Adds a band piece, or grows the one of the same width that ends where it starts.
    private static void Join(List<ScreenRect> into, int first, ScreenRect r)
    {
        for (int i = first; i < into.Count; i++)
        {
            var o = into[i];
            if (o.X0 == r.X0 && o.X1 == r.X1 && o.Y1 == r.Y0)
            {
                into[i] = new ScreenRect(o.X0, o.Y0, o.X1, r.Y1);
                return;
            }
        }
        into.Add(r);
    }
}
