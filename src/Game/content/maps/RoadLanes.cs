using System.Numerics;

namespace Modifiye.Game.Content;

/// <summary>
/// Lane routes over a map's marked roads for the traffic: drive on the right, one lane kept for the whole
/// route, straight on or turning at the crossings, never back the way it came. Each route is a list of points
/// at road level: a point every 20 m or so along a lane, none inside a crossing.
/// </summary>
public static class RoadLanes
{
    public const float NodeSpacing = 20f;
    /// <summary>How far before a road's open end a route stops.</summary>
    public const float EndClearance = 10f;
    /// <summary>Kept clear beyond the kerb of the crossing road.</summary>
    public const float CrossingClearance = 2f;
    public const int MaxEdges = 10;
    /// <summary>Fewer points are of no use to a traffic car: it needs interior nodes to start over on.</summary>
    public const int MinPoints = 5;

    private readonly record struct Cut(int Road, int Index);
    private readonly record struct Edge(int Road, int Index, int Dir);

    /// <summary>
    /// One route from the start of each lane of each road in each direction, then as many again from random
    /// places; the same roads and seed always give the same routes. A route is cut where it enters
    /// <paramref name="keepOut"/> (the pieces long enough stay routes of their own).
    /// </summary>
    public static List<Vector3[]> Routes(IReadOnlyList<RoadLine> roads, int seed, Func<Vector3, bool>? keepOut = null)
    {
        var rng = new Random(seed);
        var cuts = Cuts(roads);
        var at = new Dictionary<(int, int), List<Cut>>();
        for (int r = 0; r < roads.Count; r++)
            for (int k = 0; k < cuts[r].Count; k++)
            {
                var key = Key(Point(roads[r], cuts[r][k]));
                if (!at.TryGetValue(key, out var list)) at[key] = list = new List<Cut>();
                list.Add(new Cut(r, k));
            }

        var routes = new List<Vector3[]>();
        void Add(Edge first, int lane)
        {
            var points = Lay(roads, cuts, at, Walk(roads, cuts, at, first, rng), lane);
            var piece = new List<Vector3>();
            foreach (var p in points.Append(new Vector3(float.NaN)))
            {
                if (!float.IsNaN(p.X) && keepOut?.Invoke(p) != true)
                {
                    piece.Add(p);
                    continue;
                }
                if (piece.Count >= MinPoints) routes.Add(piece.ToArray());
                piece.Clear();
            }
        }
        for (int r = 0; r < roads.Count; r++)
            for (int lane = 0; lane < roads[r].LanesEachWay; lane++)
            {
                Add(new Edge(r, 0, 1), lane);
                Add(new Edge(r, cuts[r].Count - 2, -1), lane);
            }
        int extra = routes.Count;
        for (int i = 0; i < extra; i++)
        {
            int r = rng.Next(roads.Count);
            Add(new Edge(r, rng.Next(cuts[r].Count - 1), rng.Next(2) == 0 ? 1 : -1), rng.Next(roads[r].LanesEachWay));
        }
        return routes;
    }

    /// <summary>Where along each road (0 to 1) it ends or crosses another, in order.</summary>
    private static List<float>[] Cuts(IReadOnlyList<RoadLine> roads)
    {
        var cuts = roads.Select(_ => new List<float> { 0f, 1f }).ToArray();
        for (int i = 0; i < roads.Count; i++)
            for (int j = i + 1; j < roads.Count; j++)
                if (Cross(roads[i], roads[j], out float ti, out float tj))
                {
                    cuts[i].Add(ti);
                    cuts[j].Add(tj);
                }
        for (int i = 0; i < roads.Count; i++)
        {
            var sorted = cuts[i].OrderBy(t => t).ToList();
            cuts[i] = sorted.Where((t, k) => k == 0 || (t - sorted[k - 1]) * Length(roads[i]) > 0.5f).ToList();
        }
        return cuts;
    }

    private static bool Cross(RoadLine a, RoadLine b, out float ta, out float tb)
    {
        ta = tb = 0f;
        var p = Flat(a.From);
        var r = Flat(a.To) - p;
        var q = Flat(b.From);
        var s = Flat(b.To) - q;
        float denom = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var qp = q - p;
        ta = (qp.X * s.Y - qp.Y * s.X) / denom;
        tb = (qp.X * r.Y - qp.Y * r.X) / denom;
        const float eps = 1e-4f;
        return ta >= -eps && ta <= 1f + eps && tb >= -eps && tb <= 1f + eps;
    }

    private static List<Edge> Walk(IReadOnlyList<RoadLine> roads, List<float>[] cuts, Dictionary<(int, int), List<Cut>> at, Edge first, Random rng)
    {
        var edges = new List<Edge> { first };
        var e = first;
        while (edges.Count < MaxEdges)
        {
            int end = e.Dir > 0 ? e.Index + 1 : e.Index;
            var options = new List<Edge>();
            foreach (var c in at[Key(Point(roads[e.Road], cuts[e.Road][end]))])
            {
                if (c.Index + 1 < cuts[c.Road].Count) options.Add(new Edge(c.Road, c.Index, 1));
                if (c.Index > 0) options.Add(new Edge(c.Road, c.Index - 1, -1));
            }
            options.RemoveAll(o => o.Road == e.Road && o.Dir != e.Dir);
            if (options.Count == 0) break;
            // Straight on half the time, else any way but back.
            var straight = options.FindIndex(o => o.Road == e.Road);
            e = straight >= 0 && rng.NextDouble() < 0.5 ? options[straight] : options[rng.Next(options.Count)];
            edges.Add(e);
        }
        return edges;
    }

    private static Vector3[] Lay(IReadOnlyList<RoadLine> roads, List<float>[] cuts, Dictionary<(int, int), List<Cut>> at, List<Edge> edges, int lane)
    {
        var points = new List<Vector3>();
        foreach (var e in edges)
        {
            var road = roads[e.Road];
            float t0 = cuts[e.Road][e.Dir > 0 ? e.Index : e.Index + 1], t1 = cuts[e.Road][e.Dir > 0 ? e.Index + 1 : e.Index];
            var a = Point(road, t0);
            var b = Point(road, t1);
            var d = Vector3.Normalize(b - a);
            var right = new Vector3(d.Z, 0f, -d.X);
            int l = Math.Min(lane, road.LanesEachWay - 1);
            var offset = right * (road.Median * 0.5f + road.Lane * (l + 0.5f));
            float clearA = Clearance(roads, at, e.Road, a), clearB = Clearance(roads, at, e.Road, b);
            float length = Vector3.Distance(a, b) - clearA - clearB;
            if (length < 1f) continue;
            int n = Math.Max(1, (int)MathF.Round(length / NodeSpacing));
            for (int i = 0; i <= n; i++) points.Add(a + d * (clearA + length * i / n) + offset);
        }
        return points.ToArray();
    }

    /// <summary>Half the widest road crossing here and a margin, or the open-end clearance where none does.</summary>
    private static float Clearance(IReadOnlyList<RoadLine> roads, Dictionary<(int, int), List<Cut>> at, int road, Vector3 p)
    {
        float widest = 0f;
        foreach (var c in at[Key(p)])
            if (c.Road != road) widest = MathF.Max(widest, roads[c.Road].Width);
        return widest > 0f ? widest * 0.5f + CrossingClearance : EndClearance;
    }

    private static Vector3 Point(RoadLine r, float t) => r.From + (r.To - r.From) * t;
    private static float Length(RoadLine r) => Vector3.Distance(r.From, r.To);
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 4f), (int)MathF.Round(p.Z * 4f));
}
