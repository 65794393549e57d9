using System.Numerics;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// Where the sun's shadow can fall: behind its casters as the sun sees them. Each caster is the part of its
/// world box inside the shadow map's box, bounded across the light and reaching away from the sun from
/// its side nearest it. A receiver that no caster reaches is lit whatever the map holds, so it can be drawn
/// without looking the map up; for a large one (the ground) <see cref="Shadowed"/> finds the part of the
/// picture where it can be in shadow. Casters that overlap across the light are taken as one.
/// </summary>
public sealed class ShadowReach
{
    // The light's axes in the world: two across it, one along it (away from the sun).
    private Vector3 acrossX, acrossY, along;
    // World to the light's frame (x, y across, z along): a turn only.
    private Matrix4x4 toLight;
    private readonly List<Footprint> footprints = new();

    // A caster's box in the light's frame: across from X0 to X1 and Y0 to Y1, from depth Z0 away from the sun.
    private record struct Footprint(float X0, float Y0, float X1, float Y1, float Z0);

    /// <summary>How many caster boxes there are, after <see cref="Close"/> those that overlap taken together.</summary>
    public int Count => footprints.Count;

    /// <summary>Starts a frame's casters for a sun turned by <paramref name="lightRotation"/> (it shines along its forward).</summary>
    public void Begin(Quaternion lightRotation)
    {
        acrossX = Vector3.Transform(Vector3.UnitX, lightRotation);
        acrossY = Vector3.Transform(Vector3.UnitY, lightRotation);
        along = Vector3.Transform(Vector3.UnitZ, lightRotation);
        toLight = new Matrix4x4(
            acrossX.X, acrossY.X, along.X, 0f,
            acrossX.Y, acrossY.Y, along.Y, 0f,
            acrossX.Z, acrossY.Z, along.Z, 0f,
            0f, 0f, 0f, 1f);
        footprints.Clear();
    }

    /// <summary>
    /// Adds a caster by its world box, as far as it lies in a shadow map's box (<paramref name="mapMin"/> to
    /// <paramref name="mapMax"/> in the light's frame: across, across, along); <paramref name="margin"/> is
    /// how far around a point the map's reads for it reach.
    /// </summary>
    public void Add(Vector3 min, Vector3 max, Vector3 mapMin, Vector3 mapMax, float margin)
    {
        // The caster's box, then the map's: corners and planes of each.
        Span<Vector3> corners = stackalloc Vector3[16];
        Span<Vector4> planes = stackalloc Vector4[12];
        AxisBox(min, max, corners, planes);
        LightBox(mapMin, mapMax, corners[8..], planes[6..]);
        var (lo, hi) = Common(corners, planes, Everywhere, toLight);
        if (lo.X > hi.X) return;
        footprints.Add(new Footprint(lo.X - margin, lo.Y - margin, hi.X + margin, hi.Y + margin, lo.Z - margin));
    }

    /// <summary>Takes the casters whose boxes overlap across the light as one; call after the last <see cref="Add"/>.</summary>
    public void Close()
    {
        for (int i = 0; i < footprints.Count; i++)
        {
            var a = footprints[i];
            for (int j = i + 1; j < footprints.Count; j++)
            {
                var b = footprints[j];
                if (b.X0 > a.X1 || b.X1 < a.X0 || b.Y0 > a.Y1 || b.Y1 < a.Y0) continue;
                a = new Footprint(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1), MathF.Min(a.Z0, b.Z0));
                footprints[j] = footprints[^1];
                footprints.RemoveAt(footprints.Count - 1);
                // The grown box may reach one passed over already.
                j = i;
            }
            footprints[i] = a;
        }
    }

    /// <summary>Whether any caster's shadow can reach the world box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public bool Reaches(Vector3 min, Vector3 max)
    {
        var (lo, hi) = AcrossLight(min, max);
        foreach (var f in footprints)
            if (Overlaps(f, lo, hi)) return true;
        return false;
    }

    /// <summary>
    /// The parts of the picture where the world box from <paramref name="min"/> to <paramref name="max"/> can
    /// be in a caster's shadow, as a camera with <paramref name="viewProjection"/> sees it (only what lies in
    /// front of its near plane): one for each caster that reaches it, the last holding any beyond the room
    /// in <paramref name="into"/>. Returns how many; none when no shadow reaches the box.
    /// </summary>
    public int Shadowed(Vector3 min, Vector3 max, in Matrix4x4 viewProjection, Span<ScreenRect> into)
    {
        var (lo, hi) = AcrossLight(min, max);
        int n = 0;
        // The receiver's box, then each caster's shadow: corners and planes of each.
        Span<Vector3> corners = stackalloc Vector3[16];
        Span<Vector4> planes = stackalloc Vector4[12];
        AxisBox(min, max, corners, planes);
        var near = NearPlane(viewProjection);
        foreach (var f in footprints)
        {
            if (!Overlaps(f, lo, hi) || into.Length == 0) continue;
            // The caster's shadow ends a little past the receiver's far side from the sun.
            LightBox(new Vector3(f.X0, f.Y0, f.Z0), new Vector3(f.X1, f.Y1, hi.Z + 1f), corners[8..], planes[6..]);
            var (a, b) = Common(corners, planes, near, viewProjection);
            var rect = new ScreenRect(a.X, a.Y, b.X, b.Y);
            if (rect.IsEmpty) continue;
            if (n < into.Length) into[n++] = rect;
            else into[n - 1] = into[n - 1].Union(rect);
        }
        return n;
    }

    /// <summary>The part of the picture the world box covers, as a camera with <paramref name="viewProjection"/> sees it; empty when it lies wholly behind the near plane.</summary>
    public static ScreenRect OnScreen(Vector3 min, Vector3 max, in Matrix4x4 viewProjection)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        AxisBox(min, max, corners, stackalloc Vector4[6]);
        var (lo, hi) = Faces(corners, ReadOnlySpan<Vector4>.Empty, NearPlane(viewProjection), viewProjection);
        var rect = new ScreenRect(lo.X, lo.Y, hi.X, hi.Y);
        return rect.IsEmpty ? ScreenRect.Empty : rect;
    }

    private (Vector3 Lo, Vector3 Hi) AcrossLight(Vector3 min, Vector3 max)
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f;
        var centre = new Vector3(Vector3.Dot(c, acrossX), Vector3.Dot(c, acrossY), Vector3.Dot(c, along));
        var extent = new Vector3(Vector3.Dot(h, Vector3.Abs(acrossX)), Vector3.Dot(h, Vector3.Abs(acrossY)), Vector3.Dot(h, Vector3.Abs(along)));
        return (centre - extent, centre + extent);
    }

    // Across the light the boxes overlap, and the caster is nearer the sun than the receiver's far side.
    private static bool Overlaps(in Footprint f, Vector3 lo, Vector3 hi) =>
        f.X0 <= hi.X && f.X1 >= lo.X && f.Y0 <= hi.Y && f.Y1 >= lo.Y && f.Z0 <= hi.Z;

    // A box of the light's frame (across, across, along) by its world corners and planes.
    private void LightBox(Vector3 min, Vector3 max, Span<Vector3> corners, Span<Vector4> planes)
    {
        for (int i = 0; i < 8; i++)
            corners[i] = acrossX * ((i & 1) == 0 ? min.X : max.X) + acrossY * ((i & 2) == 0 ? min.Y : max.Y) + along * ((i & 4) == 0 ? min.Z : max.Z);
        planes[0] = new Vector4(acrossX, -min.X);
        planes[1] = new Vector4(-acrossX, max.X);
        planes[2] = new Vector4(acrossY, -min.Y);
        planes[3] = new Vector4(-acrossY, max.Y);
        planes[4] = new Vector4(along, -min.Z);
        planes[5] = new Vector4(-along, max.Z);
    }

    // A world box by its corners (corner i: bit 0 the far side in x, bit 1 in y, bit 2 in z) and its planes,
    // each as (normal, offset): a point p is inside where dot(normal, p) + offset >= 0.
    private static void AxisBox(Vector3 min, Vector3 max, Span<Vector3> corners, Span<Vector4> planes)
    {
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        planes[0] = new Vector4(1f, 0f, 0f, -min.X);
        planes[1] = new Vector4(-1f, 0f, 0f, max.X);
        planes[2] = new Vector4(0f, 1f, 0f, -min.Y);
        planes[3] = new Vector4(0f, -1f, 0f, max.Y);
        planes[4] = new Vector4(0f, 0f, 1f, -min.Z);
        planes[5] = new Vector4(0f, 0f, -1f, max.Z);
    }

    // In front of the camera's near plane: clip depth at least -w, which is a plane in the world too.
    private static Vector4 NearPlane(in Matrix4x4 m) => new(m.M13 + m.M14, m.M23 + m.M24, m.M33 + m.M34, m.M43 + m.M44);

    // A plane every point is inside: for a view with no near side.
    private static readonly Vector4 Everywhere = new(0f, 0f, 0f, 1f);

    // The bounds, through the matrix, of the common part of two boxes (eight corners and six planes each, one
    // after the other) and of what lies inside the near plane: its surface is the faces of each box cut to the other.
    private static (Vector3 Lo, Vector3 Hi) Common(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector4> planes, Vector4 near, in Matrix4x4 m)
    {
        var (lo, hi) = Faces(corners[..8], planes[6..], near, m);
        var (lo2, hi2) = Faces(corners[8..], planes[..6], near, m);
        return (Vector3.Min(lo, lo2), Vector3.Max(hi, hi2));
    }

    // The six faces of a box by their corners (see AxisBox), four each.
    private static readonly int[] faces = { 0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6 };

    // The bounds, through the matrix (divided by w), of a box's faces each cut to the planes and the near plane.
    private static (Vector3 Lo, Vector3 Hi) Faces(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector4> planes, Vector4 near, in Matrix4x4 m)
    {
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        // A quad cut by up to seven planes has at most eleven corners.
        Span<Vector3> a = stackalloc Vector3[16];
        Span<Vector3> b = stackalloc Vector3[16];
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++) a[k] = corners[faces[f * 4 + k]];
            int n = 4;
            for (int p = 0; p < planes.Length && n > 0; p++)
            {
                n = Cut(a[..n], b, planes[p]);
                b[..n].CopyTo(a);
            }
            if (n > 0)
            {
                n = Cut(a[..n], b, near);
                b[..n].CopyTo(a);
            }
            for (int k = 0; k < n; k++)
            {
                var clip = Vector4.Transform(new Vector4(a[k], 1f), m);
                if (clip.W <= 1e-6f) continue;
                var p = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        return (lo, hi);
    }

    // The part of a convex polygon on the inside of a plane, into output; returns its corner count.
    private static int Cut(ReadOnlySpan<Vector3> polygon, Span<Vector3> output, Vector4 plane)
    {
        int n = 0;
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            float dp = Vector3.Dot(normal, p) + plane.W, dq = Vector3.Dot(normal, q) + plane.W;
            if (dp >= 0f) output[n++] = p;
            if ((dp >= 0f) != (dq >= 0f)) output[n++] = p + (q - p) * (dp / (dp - dq));
        }
        return n;
    }
}
