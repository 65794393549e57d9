/*
 * Builds procedural maps in an in-memory scene and checks the layout they return. Determinism is
 * tested by turning a whole object tree into text and comparing the strings; the other tests read
 * the layout's lists, cast a ray under the spawn point, or walk the blocks' meshes and materials.
 * One harness serves all builds of a test and is disposed with the class instance, which xUnit
 * creates anew for each case. The list of kinds comes from the enum, and the lane route tests use
 * it too.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The map builder: the same kind, seed and size make the same map; every kind is a real map within 1 km.</summary>
public sealed class MapBuilderTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private MapLayout Build(MapKind kind, int seed, float size)
    {
        MapLayout? layout = null;
        // The layout is carried out through the captured variable, because the map has to be built
        // inside the harness's scene callback. The scene name joins the arguments, so City with
        // seed 7 and size 500 is built as "MapCity7500".
        game.Build(_ => layout = MapBuilder.Build(kind, seed, size), "Map" + kind + seed + size);
        return layout!;
    }

    /// <summary>Every object's path, position and mesh size, in order.</summary>
    private static string Fingerprint(MapLayout map) => string.Join("\n", map.Root.GetComponentsInChildren<Transform>(true).Select(t =>
    {
        // An object without a renderer or mesh leaves the vertex count blank, so gaining or losing
        // a mesh also changes the fingerprint. Inactive objects are included, and positions are
        // rounded to three decimals.
        var m = t.gameObject.GetComponent<MeshRenderer>()?.mesh;
        var p = t.position;
        return $"{t.Path} {p.X:0.###} {p.Y:0.###} {p.Z:0.###} {m?.vertices.Length}";
    }));

    public static TheoryData<MapKind> Kinds()
    {
        var d = new TheoryData<MapKind>();
        // Reading the enum means a newly added kind enters every theory that uses this data
        // without a change here.
        foreach (var k in Enum.GetValues<MapKind>()) d.Add(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSameSeedAndSizeMakeTheSameMapAndAnotherSeedAnother(MapKind kind)
    {
        string a = Fingerprint(Build(kind, 7, 500f));
        string b = Fingerprint(Build(kind, 7, 500f));
        string c = Fingerprint(Build(kind, 8, 500f));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasBuildingsLampsAndTreesWithinAKilometreAndASpawnOnARoad(MapKind kind)
    {
        // Size 0 lies below the accepted range, so the builder has to pick a usable size itself;
        // the limits below therefore use map.Size and not the argument.
        var map = Build(kind, 1, 0f);
        game.Frames(1);
        Assert.InRange(map.Size, 200f, MapBuilder.MaxSize);
        Assert.NotEmpty(map.Buildings);
        Assert.NotEmpty(map.Lamps);
        Assert.NotEmpty(map.Trees);
        Assert.Equal(map.Style.Night, map.LampLights.Count > 0);
        foreach (var go in map.Buildings.Concat(map.Lamps).Concat(map.Trees))
        {
            var p = go.transform.position;
            // The map is centred on the origin, so a size of 200 allows coordinates from -100 to
            // 100.
            Assert.True(MathF.Abs(p.X) <= map.Size * 0.5f && MathF.Abs(p.Z) <= map.Size * 0.5f, $"{go.name} at {p}");
        }
        var spawn = map.Spawn.position;
        // The ray starts one unit above the spawn and is five long, so it finds ground down to
        // four units below it. The hit must then lie at road height, from 0 to 0.05.
        Assert.True(Modifiye.Engine.Physics.Physics.Raycast(spawn + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f));
        Assert.InRange(hit.point.Y, 0f, 0.05f);
        Assert.All(map.Buildings, b => Assert.True(Vector3.Distance(b.transform.position, spawn) > 12f));
    }

    [Theory]
    [InlineData(MapKind.City)]
    [InlineData(MapKind.Snow)]
    public void EachBlockDrawsItsTreesAndLampsCoarserFartherAwayAndItsWindowsSplitByTheWayTheyFace(MapKind kind)
    {
        var map = Build(kind, 1, 0f);
        int groups = 0;
        foreach (var block in map.Blocks)
        {
            var lod = block.GetComponent<LodGroup>();
            // A block may have no level-of-detail group and is then passed over; the count checked
            // after the loop keeps the test from passing with nearly all blocks skipped.
            if (lod is null) continue;
            groups++;
            var levels = lod.Levels;
            Assert.Equal(3, levels.Count);
            // GetTriangles returns vertex indices, three to a triangle, so these sums are index
            // counts. That is enough here, since only their order matters.
            var triangles = levels.Select(r => Enumerable.Range(0, r.mesh!.subMeshCount).Sum(s => r.mesh.GetTriangles(s).Length)).ToArray();
            Assert.True(triangles[0] > triangles[1] && triangles[1] > triangles[2], string.Join(" > ", triangles));
            // Equal material lists keep a block's look the same when the level changes.
            Assert.All(levels, r => Assert.Equal(levels[0].sharedMaterials, r.sharedMaterials));
            // The box the distance is measured to holds every tree and lamp of the block.
            foreach (var piece in block.GetComponentsInChildren<Transform>().Where(t => t.name is "Tree" or "Lamp"))
            {
                // The offset is taken along world axes without undoing any block rotation; the
                // small margin below absorbs float rounding for pieces right at the edge.
                var local = piece.position - block.transform.position - lod.boxCentre;
                Assert.True(MathF.Abs(local.X) <= lod.boxSize.X * 0.5f + 1e-3f && MathF.Abs(local.Z) <= lod.boxSize.Z * 0.5f + 1e-3f, piece.Path);
            }
            if (block.GetComponent<MeshRenderer>() is not { } buildings) continue;
            var slots = buildings.sharedMaterials;
            for (int s = 0; s < slots.Length; s++)
                if (slots[s].name.Contains("Window")) Assert.True(SubmeshFacing.Of(buildings.mesh!, s).OneWay, $"{block.name} slot {s}");
            // All the walls in one slot, each reading one of the style's colours from the palette.
            int wall = Assert.Single(Enumerable.Range(0, slots.Length), s => slots[s].name == "Wall");
            var palette = (Texture2D)slots[wall].mainTexture!;
            // Colours are compared as bytes, so small float differences from sampling the texture
            // don't count as a mismatch.
            var colours = map.Style.Walls.Select(c => c.ToBytes()).ToHashSet();
            Assert.All(buildings.mesh!.GetTriangles(wall), v => Assert.Contains(palette.GetPixelBilinear(buildings.mesh.uv[v].X, buildings.mesh.uv[v].Y).ToBytes(), colours));
        }
        Assert.True(groups >= map.Blocks.Count / 2, $"{groups} of {map.Blocks.Count} blocks");
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(5000f)]
    public void ASizeOutOfRangeIsBroughtIntoIt(float size)
    {
        // NaN needs its own row because every ordinary comparison with it is false, so a clamp
        // made of plain less-than and greater-than tests would let it through.
        var map = Build(MapKind.City, 1, size);
        Assert.InRange(map.Size, 200f, MapBuilder.MaxSize);
    }
}
