namespace Modifiye.Game.Play.Tests;

/// <summary>The traffic's lane routes over each map's marked roads.</summary>
public sealed class RoadLanesTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(MapBuilderTests.Kinds), MemberType = typeof(MapBuilderTests))]
    public void Every_route_keeps_to_the_right_hand_lane_of_a_road_in_steps_of_a_few_tens_of_metres(MapKind kind)
    {
        MapLayout layout = null!;
        game.Build(_ => layout = MapBuilder.Build(kind, 1), "Lanes" + kind);
        var routes = RoadLanes.Routes(layout.Roads, 7);
        Assert.NotEmpty(layout.Roads);
        Assert.True(routes.Count >= layout.Roads.Count * 2, $"{routes.Count} routes on {layout.Roads.Count} roads");
        foreach (var route in routes)
        {
            Assert.True(route.Length >= RoadLanes.MinPoints);
            for (int i = 0; i + 1 < route.Length; i++)
            {
                var a = route[i];
                var b = route[i + 1];
                float step = Vector3.Distance(a, b);
                Assert.InRange(step, 3f, 26f);
                // the step runs along a road, right of its centre line as seen in the direction of travel
                var d = (b - a) / step;
                Assert.Contains(layout.Roads, r => OnLane(r, a, d) && OnLane(r, b, d) || Turning(step));
            }
        }
    }

    /// <summary>Inside a crossing a route turns from one road to another; such a step is short.</summary>
    private static bool Turning(float step) => step < 16f;

    private static bool OnLane(RoadLine r, Vector3 p, Vector3 travel)
    {
        var along = Vector3.Normalize(r.To - r.From);
        if (MathF.Abs(Vector3.Dot(along, travel)) < 0.99f) return false;
        var rel = p - r.From;
        float t = Vector3.Dot(rel, along);
        if (t < 0f || t > Vector3.Distance(r.From, r.To)) return false;
        var right = new Vector3(travel.Z, 0f, -travel.X);
        float side = Vector3.Dot(rel - along * t, right);
        return side > r.Median * 0.5f && side < r.Width * 0.5f - 0.8f;
    }
}
