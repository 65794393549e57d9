using System.Numerics;
using Modifiye.Engine.UI;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// Interface shapes with smooth edges on a window without multisampling: each outline gets a fringe a
/// pixel wide whose alpha runs from the shape's colour to nothing, so an edge covers its pixels by how
/// much of them it crosses. Written as plain coloured triangles into the open piece of a <see cref="UiPicture"/>.
/// </summary>
internal static class SmoothShapes
{
    private const float fringe = 0.5f;

    // The outline of the shape being drawn and each point's outward direction, scaled so that moving a
    // point by one along it moves both of its edges by one (a mitre).
    private static readonly List<Vector2> points = new();
    private static readonly List<Vector2> normals = new();

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> pixels (0: square corners).</summary>
    public static void FillRect(UiPicture into, Rectangle rec, float radius, Color color)
    {
        if (color.A == 0 || rec.Width <= 0f || rec.Height <= 0f) return;
        RoundedOutline(rec, radius);
        Band(into, float.NegativeInfinity, 0f, color);
    }

    /// <summary>
    /// A line of <paramref name="thickness"/> along a rectangle's edge: outside it when the corners are
    /// rounded, inside it when they are square (as the shapes it replaces drew them).
    /// </summary>
    public static void StrokeRect(UiPicture into, Rectangle rec, float radius, float thickness, Color color)
    {
        if (color.A == 0 || rec.Width <= 0f || rec.Height <= 0f || thickness <= 0f) return;
        RoundedOutline(rec, radius);
        if (radius > 0.5f) Band(into, 0f, thickness, color);
        else Band(into, -thickness, 0f, color);
    }

    /// <summary>A pie slice from <paramref name="startDeg"/> to <paramref name="endDeg"/> (clockwise on the window from +x).</summary>
    public static void FillSector(UiPicture into, Vector2 centre, float radius, float startDeg, float endDeg, Color color)
    {
        if (color.A == 0 || radius <= 0f || endDeg <= startDeg) return;
        int segments = Math.Clamp((int)((endDeg - startDeg) / 360f * 96f), 4, 96);
        float inner = MathF.Max(0f, radius - fringe), outer = radius + fringe;
        var solid = color;
        var clear = color with { A = 0 };
        for (int i = 0; i < segments; i++)
        {
            var a = Direction(startDeg + (endDeg - startDeg) * i / segments);
            var b = Direction(startDeg + (endDeg - startDeg) * (i + 1) / segments);
            Triangle(into, centre, solid, centre + b * inner, solid, centre + a * inner, solid);
            Quad(into, centre + a * inner, solid, centre + b * inner, solid, centre + b * outer, clear, centre + a * outer, clear);
        }
    }

    /// <summary>A flat-coloured convex quad through four window points, in order round it.</summary>
    public static void FillQuad(UiPicture into, ReadOnlySpan<Vector2> corners, Color color)
    {
        if (color.A == 0) return;
        points.Clear();
        normals.Clear();
        // Round the same way as the rounded outlines (clockwise on the window), whatever order came in.
        float turn = Cross(corners[1] - corners[0], corners[2] - corners[1]);
        for (int i = 0; i < 4; i++) points.Add(corners[turn >= 0f ? i : 3 - i]);
        Mitres();
        Band(into, float.NegativeInfinity, 0f, color);
    }

    // Clockwise on the window (y down): top edge left to right, then down the right side, and so on.
    private static void RoundedOutline(Rectangle rec, float radius)
    {
        points.Clear();
        normals.Clear();
        float r = Math.Clamp(radius, 0f, MathF.Min(rec.Width, rec.Height) * 0.5f);
        float x0 = rec.X, y0 = rec.Y, x1 = rec.X + rec.Width, y1 = rec.Y + rec.Height;
        if (r <= 0.5f)
        {
            points.Add(new Vector2(x0, y0));
            points.Add(new Vector2(x1, y0));
            points.Add(new Vector2(x1, y1));
            points.Add(new Vector2(x0, y1));
            Mitres();
            return;
        }
        int steps = Math.Clamp((int)(r / 1.5f), 3, 16);
        Corner(new Vector2(x1 - r, y0 + r), r, 270f, steps);
        Corner(new Vector2(x1 - r, y1 - r), r, 0f, steps);
        Corner(new Vector2(x0 + r, y1 - r), r, 90f, steps);
        Corner(new Vector2(x0 + r, y0 + r), r, 180f, steps);
    }

    // A quarter circle from the given angle on, its points facing away from the centre.
    private static void Corner(Vector2 centre, float r, float fromDeg, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            var d = Direction(fromDeg + 90f * i / steps);
            points.Add(centre + d * r);
            normals.Add(d);
        }
    }

    private static void Mitres()
    {
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            var before = EdgeNormal(points[(i + n - 1) % n], points[i]);
            var after = EdgeNormal(points[i], points[(i + 1) % n]);
            var sum = before + after;
            var m = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : after;
            float cos = MathF.Max(Vector2.Dot(m, after), 0.25f);
            normals.Add(m / cos);
        }
    }

    // Outward for an outline that runs clockwise on the window.
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    /// <summary>
    /// Fills the outline's band between two offsets (negative is inward; -infinity fills to the middle),
    /// fading out across half a pixel on either side of each edge.
    /// </summary>
    private static void Band(UiPicture into, float from, float to, Color color)
    {
        int n = points.Count;
        var solid = color;
        var clear = color with { A = 0 };
        bool filled = float.IsNegativeInfinity(from);
        // A band thinner than the fringes keeps its weight as a fainter line.
        float width = filled ? float.PositiveInfinity : to - from;
        if (width < 2f * fringe) solid = color with { A = (byte)(color.A * MathF.Max(width, 0.1f) / (2f * fringe)) };
        float mid = filled ? 0f : (from + to) * 0.5f;
        float innerSolid = filled ? -fringe : MathF.Min(from + fringe, mid);
        float outerSolid = MathF.Max(to - fringe, innerSolid);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var (pi, pj, ni, nj) = (points[i], points[j], normals[i], normals[j]);
            Quad(into, pi + ni * outerSolid, solid, pj + nj * outerSolid, solid, pj + nj * (to + fringe), clear, pi + ni * (to + fringe), clear);
            if (filled)
                Triangle(into, points[0] + normals[0] * innerSolid, solid, pi + ni * innerSolid, solid, pj + nj * innerSolid, solid);
            else
            {
                Quad(into, pi + ni * (from - fringe), clear, pj + nj * (from - fringe), clear, pj + nj * innerSolid, solid, pi + ni * innerSolid, solid);
                if (outerSolid > innerSolid)
                    Quad(into, pi + ni * innerSolid, solid, pj + nj * innerSolid, solid, pj + nj * outerSolid, solid, pi + ni * outerSolid, solid);
            }
        }
    }

    private static void Quad(UiPicture into, Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Triangle(into, a, ca, b, cb, c, cc);
        Triangle(into, a, ca, c, cc, d, cd);
    }

    private static void Triangle(UiPicture into, Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Vertex(into, a, ca);
        Vertex(into, b, cb);
        Vertex(into, c, cc);
    }

    // The shapes are drawn with the plain white texture: any point of it gives the vertex colour.
    private static void Vertex(UiPicture into, Vector2 p, Color c) => into.Add(p.X, p.Y, 0.5f, 0.5f, UiVertex.Pack(c.R, c.G, c.B, c.A));

    private static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
