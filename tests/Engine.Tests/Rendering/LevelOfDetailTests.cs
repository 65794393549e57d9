using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

/// <summary>What lets the renderer leave geometry out unseen: a submesh's one-way facing and a level group's choice.</summary>
public sealed class LevelOfDetailTests
{
    // Window panes a metre square facing -Z, each at a sideways offset and depth; a lean sets the right edge that much deeper.
    private static Mesh Panes(params (float X, float Z, float Lean)[] panes)
    {
        var b = new MeshBuilder();
        foreach (var (x, z, lean) in panes)
            b.AddFlatQuad(new Vector3(x, 0, z), new Vector3(x + 1, 0, z + lean), new Vector3(x + 1, 1, z + lean), new Vector3(x, 1, z), -Vector3.UnitZ,
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        return b.ToMesh("Panes");
    }

    public static TheoryData<string, float, bool> Eyes() => new()
    {
        // In front of both panes, level with the nearer one's plane, between the planes, behind both.
        { "in front", -5f, false },
        { "on the front pane's plane", 0f, false },
        { "between the two planes", 0.25f, false },
        { "just behind the rear pane", 0.52f, true },
        { "far behind", 50f, true },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void Faces_that_all_look_one_way_are_hidden_only_from_behind_the_rearmost(string where, float eyeZ, bool hidden)
    {
        var mesh = Panes((0f, 0f, 0f), (2f, 0.5f, 0f));
        var facing = SubmeshFacing.Of(mesh, 0);
        Assert.True(facing.OneWay);
        var eye = new Vector3(0.5f, 0.5f, eyeZ);
        Assert.True(hidden == facing.HiddenFrom(eye, Vector3.Distance(eye, Vector3.Zero) + 3f), where);
    }

    [Fact]
    public void Faces_looking_several_ways_are_never_hidden_and_the_sun_hides_only_what_turns_its_back()
    {
        var box = SubmeshFacing.Of(Meshes.Box(Vector3.One), 0);
        Assert.False(box.OneWay);
        Assert.False(box.HiddenFrom(new Vector3(0, 0, 100f), 101f));
        // A pane turned a hundredth of a degree away from its neighbour no longer counts as the same way.
        Assert.False(SubmeshFacing.Of(Panes((0f, 0f, 0f), (2f, 0f, 0.0002f)), 0).OneWay);
        // An empty submesh has nothing to hide.
        Assert.False(SubmeshFacing.Of(new MeshBuilder().ToMesh("Empty"), 0).OneWay);

        var front = SubmeshFacing.Of(Panes((0f, 0f, 0f)), 0);
        Assert.False(front.HiddenFromLight(new Vector3(0.3f, -1f, 1f)));
        Assert.True(front.HiddenFromLight(new Vector3(0.3f, -1f, -1f)));
        // Light grazing along the panes lights neither side: left to the shadow pass's own culling.
        Assert.False(front.HiddenFromLight(new Vector3(1f, -1f, 0f)));
    }

    [Fact]
    public void A_level_group_shows_the_level_for_the_distance_to_its_box_switching_at_exactly_each_limit()
    {
        using var game = SceneHarness.InMemory();
        LodGroup group = null!;
        MeshRenderer fine = null!, mid = null!, coarse = null!;
        game.Build(_ =>
        {
            var root = new GameObject("Cell");
            root.transform.position = new Vector3(100f, 0f, 0f);
            MeshRenderer Level(string name) => root.AddChild(name).AddComponent<MeshRenderer>();
            (fine, mid, coarse) = (Level("Fine"), Level("Mid"), Level("Coarse"));
            group = root.AddComponent<LodGroup>();
            group.boxSize = new Vector3(20f, 10f, 20f);
            group.SetLevels(new[] { 50f, 150f }, fine, mid, coarse);
        });
        Assert.Equal((group, 2), (coarse.lodGroup, coarse.lodLevel));
        // Inside the box, just short of the first limit, at it, short of the second, at it, and 200 m up.
        foreach (var (x, level) in new[] { (105f, 0), (159.9f, 0), (160f, 1), (259.9f, 1), (260f, 2) })
            Assert.Equal(level, group.LevelFor(new Vector3(x, 0f, 0f)));
        Assert.Equal(2, group.LevelFor(new Vector3(100f, 205f, 0f)));

        Assert.Throws<ArgumentException>(() => group.SetLevels(new[] { 50f }, fine, mid, coarse));
        Assert.Throws<ArgumentException>(() => group.SetLevels(new[] { 150f, 50f }, fine, mid, coarse));
        EngineObject.Destroy(group);
        game.Frames(1);
        Assert.Null(fine.lodGroup);
    }
}
