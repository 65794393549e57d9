/*
 * Tests MeshMerge, which draws the parts below its object as combined meshes with one submesh for
 * each group of like materials. Build makes a small car, then a test changes a part or a material
 * and calls Refresh by hand. Refresh returns true when it rebuilt, Builds counts the rebuilds,
 * Batches lists the merged renderers, and Holds tells whether a part is drawn by the merge or by
 * itself. Parts leave the merge when they are transparent, move, or keep changing.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public sealed class MeshMergeTests
{
    /// <summary>
    /// Twelve triangles, so the counts below are mostly multiples of 12. The mesh is shared by
    /// every test in the class and must not be edited in place.
    /// </summary>
    private static readonly Mesh Box = Meshes.Box(Vector3.One);

    // A car-like object: two red panels, a blue one and a pane of glass under a merge.
    private sealed class Rig
    {
        public required MeshMerge Merge;
        public required MeshRenderer RedA, RedB, Blue, Glass;
        public required Material Red, Navy;
    }

    private static Rig Build(SceneHarness game)
    {
        // Filled in by the callback, so Build relies on the harness having run it before
        // game.Build returns.
        Rig? rig = null;
        game.Build(_ =>
        {
            var root = new GameObject("Car");
            var red = new Material { color = new Color(1f, 0f, 0f) };
            var navy = new Material { color = new Color(0f, 0f, 0.5f) };
            // The alpha of 0.3 is what makes this part transparent and keeps it out of the merge.
            var glass = new Material { color = new Color(1f, 1f, 1f, 0.3f) };
            MeshRenderer Part(string name, Vector3 at, Material m)
            {
                var r = root.AddChild(name, at).AddComponent<MeshRenderer>();
                r.mesh = Box;
                r.sharedMaterial = m;
                return r;
            }
            rig = new Rig
            {
                Merge = root.AddComponent<MeshMerge>(),
                RedA = Part("DoorL", new Vector3(-1f, 0f, 0f), red),
                RedB = Part("DoorR", new Vector3(1f, 0f, 0f), red),
                Blue = Part("Roof", new Vector3(0f, 1f, 0f), navy),
                Glass = Part("Screen", new Vector3(0f, 1f, 1f), glass),
                Red = red,
                Navy = navy,
            };
        });
        return rig!;
    }

    /// <summary>
    /// GetTriangles returns three indices for each triangle.
    /// </summary>
    private static int Triangles(MeshRenderer batch, int slot) => batch.mesh!.GetTriangles(slot).Length / 3;

    [Fact]
    public void Still_parts_draw_as_one_mesh_a_material_and_the_merge_stands_while_only_the_object_moves()
    {
        using var game = SceneHarness.InMemory();
        var rig = Build(game);

        Assert.True(rig.Merge.Refresh());
        var batch = Assert.Single(rig.Merge.Batches);
        // Materials follow the order in which the parts were added, red before navy; tests below
        // index the submeshes by that order.
        Assert.Equal(new[] { rig.Red, rig.Navy }, batch.sharedMaterials);
        // Two red doors of 12 triangles make 24, and the roof makes 12.
        Assert.Equal((24, 12), (Triangles(batch, 0), Triangles(batch, 1)));
        // In the object's own space: from the left door's far side to the roof's top.
        Assert.Equal(new Vector3(-1.5f, -0.5f, -0.5f), batch.mesh!.bounds.Min);
        // The right door at x = 1 and the roof at y = 1 each reach half a unit further. Z ends at
        // 0.5 because the glass at z = 1, which would reach 1.5, is left out.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0.5f), batch.mesh.bounds.Max);
        Assert.True(rig.Merge.Holds(rig.RedA) && rig.Merge.Holds(rig.Blue));
        Assert.False(rig.Merge.Holds(rig.Glass)); // glass is sorted with the other transparent surfaces

        // Merged vertices are kept relative to the object, so moving and turning the whole car
        // leaves them valid.
        rig.Merge.transform.SetPositionAndRotation(new Vector3(400f, 2f, -350f), Rotations.Euler(0f, 70f, 0f));
        Assert.False(rig.Merge.Refresh());
        Assert.Equal(1, rig.Merge.Builds);
    }

    /// <summary>
    /// Each name picks a case in both switches of the test below, so a new entry needs the change
    /// and its expected result.
    /// </summary>
    public static TheoryData<string> Changes => new() { "part swapped", "material replaced", "mesh edited", "shadow flag off", "turned see-through" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_member_rebuilds_the_merge_before_it_is_drawn(string change)
    {
        using var game = SceneHarness.InMemory();
        var rig = Build(game);
        rig.Merge.Refresh();
        var edited = new Mesh("Edited");
        edited.Set(Box.vertices, Box.normals, Box.uv, Box.GetTriangles(0));
        // Gives one door a mesh of its own, so that editing it later leaves the shared Box alone.
        // The Refresh that follows absorbs this swap, so the one asserted after the switch answers
        // for the tested change alone.
        rig.RedB.mesh = edited;
        rig.Merge.Refresh();

        switch (change)
        {
            case "part swapped": rig.RedA.gameObject.SetActive(false); break;
            case "material replaced": rig.RedB.sharedMaterial = rig.Navy; break;
            case "mesh edited": edited.Set(Box.vertices.Take(8).ToArray(), null, null, new[] { 0, 1, 2 }); break;
            case "shadow flag off": rig.RedB.castShadows = false; break;
            // Both doors share this material, so one colour change takes two parts out.
            case "turned see-through": rig.Red.color = new Color(1f, 0f, 0f, 0.5f); break;
        }

        Assert.True(rig.Merge.Refresh());
        var counts = rig.Merge.Batches.Select(b => Enumerable.Range(0, b.mesh!.subMeshCount).Sum(s => Triangles(b, s))).ToArray();
        int total = counts.Sum();
        switch (change)
        {
            case "part swapped":
                // Three opaque boxes make 36 triangles, less 12 for the door switched off.
                Assert.Equal(24, total);
                Assert.False(rig.Merge.Holds(rig.RedA));
                break;
            case "material replaced":
                Assert.Equal(new[] { rig.Red, rig.Navy }, rig.Merge.Batches[0].sharedMaterials);
                // The left door alone stays red, while the right door joins the roof under navy.
                Assert.Equal((12, 24), (Triangles(rig.Merge.Batches[0], 0), Triangles(rig.Merge.Batches[0], 1)));
                break;
            case "mesh edited":
                // The door and roof left whole give 24, and the edited mesh adds its single
                // triangle.
                Assert.Equal(25, total);
                break;
            case "shadow flag off":
                // A batch has one castShadows flag for everything in it, so the changed door needs
                // a batch to itself: 24 for the others, 12 for it.
                Assert.Equal(new[] { 24, 12 }, counts.OrderDescending());
                Assert.Single(rig.Merge.Batches, b => !b.castShadows);
                break;
            case "turned see-through":
                // Both red doors now draw themselves among the transparent surfaces; the roof stays merged.
                Assert.Equal(12, total);
                Assert.False(rig.Merge.Holds(rig.RedA) || rig.Merge.Holds(rig.RedB));
                break;
        }
        // With nothing changed since, a second call must report no work; otherwise the merge would
        // be rebuilt on every frame.
        Assert.False(rig.Merge.Refresh());
    }

    [Fact]
    public void Look_alike_materials_share_a_submesh_until_one_of_them_is_painted_apart()
    {
        using var game = SceneHarness.InMemory();
        var rig = Build(game);
        // A separate object with equal settings: the merge has to compare what materials look
        // like, not which instance they are.
        var ownRed = new Material(rig.Red);
        rig.RedB.sharedMaterial = ownRed;
        rig.Merge.Refresh();
        Assert.Equal(new[] { rig.Red, rig.Navy }, rig.Merge.Batches[0].sharedMaterials);

        // A new paint on every panel keeps the merge; the first material shows it for both.
        rig.Red.color = ownRed.color = new Color(0f, 0.6f, 0.2f);
        // Both colours changed before this call, so the two materials still match and the grouping
        // holds.
        Assert.False(rig.Merge.Refresh());

        ownRed.SetFloat("_Metallic", 0.9f);
        Assert.True(rig.Merge.Refresh());
        // The copy gets its own submesh at index 1, which pushes navy to index 2.
        Assert.Equal(new[] { rig.Red, ownRed, rig.Navy }, rig.Merge.Batches[0].sharedMaterials);
        Assert.Equal(12, Triangles(rig.Merge.Batches[0], 1));

        // Once apart it draws itself: blinking back and forth costs no rebuild.
        int builds = rig.Merge.Builds;
        for (int blink = 0; blink < 8; blink++)
        {
            ownRed.SetFloat("_Metallic", blink % 2 == 0 ? 0f : 0.9f);
            rig.Merge.Refresh();
        }
        Assert.Equal(builds, rig.Merge.Builds);
    }

    [Fact]
    public void A_part_that_moves_or_keeps_changing_draws_itself_from_then_on()
    {
        using var game = SceneHarness.InMemory();
        var rig = Build(game);
        rig.Merge.Refresh();

        // A door swinging open leaves the merge once; the merge does not chase it while it swings.
        for (int frame = 0; frame < 5; frame++)
        {
            rig.RedA.transform.localRotation = Rotations.Euler(0f, 10f * (frame + 1), 0f);
            // Frame 0 already turns the door by 10 degrees, so the first call rebuilds without it
            // and the other four find nothing to do.
            Assert.Equal(frame == 0, rig.Merge.Refresh());
        }
        Assert.False(rig.Merge.Holds(rig.RedA));
        // Leaving is decided for each part: the other door stays although it shares the material.
        Assert.True(rig.Merge.Holds(rig.RedB));

        // A panel whose material is swapped again and again stops costing a rebuild each time.
        var builds = rig.Merge.Builds;
        for (int k = 0; k < 6; k++)
        {
            // A new material with a different green each time, so no swap can pass as a look-alike
            // of the one before.
            rig.Blue.sharedMaterial = new Material { color = new Color(0f, k / 6f, 1f) };
            rig.Merge.Refresh();
        }
        // Six swaps cost three rebuilds in all, after which the roof is out of the merge and
        // further swaps are free.
        Assert.Equal(builds + 3, rig.Merge.Builds);
        Assert.False(rig.Merge.Holds(rig.Blue));
    }

    [Fact]
    public void A_wheel_with_its_own_merge_is_left_to_it_and_a_copy_merges_its_own_parts()
    {
        using var game = SceneHarness.InMemory();
        GameObject? template = null;
        MeshRenderer? tyre = null;
        game.Build(_ =>
        {
            template = GameObject.CreateTemplate("Car");
            template.AddComponent<MeshMerge>();
            var body = template.AddChild("Body").AddComponent<MeshRenderer>();
            body.mesh = Box;
            body.sharedMaterial = new Material();
            var wheel = template.AddChild("Wheel", new Vector3(1f, 0f, 1f));
            // A merge inside another merge's object takes charge of the parts below it, so the
            // tyre belongs to the wheel and not to the car.
            wheel.AddComponent<MeshMerge>();
            tyre = wheel.AddChild("Tyre").AddComponent<MeshRenderer>();
            tyre.mesh = Box;
            tyre.sharedMaterial = new Material();
        });
        var car = EngineObject.Instantiate(template!);
        var carMerge = car.GetComponent<MeshMerge>()!;
        var wheelMerge = car.transform.Find("Wheel")!.GetComponent<MeshMerge>()!;
        // Looked up in the copy because tyre still refers to the template's renderer; the copied
        // merges must hold the copied parts.
        var copiedTyre = car.transform.Find("Wheel/Tyre")!.GetComponent<MeshRenderer>()!;

        Assert.True(carMerge.Refresh());
        Assert.True(wheelMerge.Refresh());
        // The body alone gives 12. The tyre's material looks the same, so a wrongly included tyre
        // would land in this submesh and make it 24.
        Assert.Equal(12, Triangles(Assert.Single(carMerge.Batches), 0));
        Assert.True(wheelMerge.Holds(copiedTyre));
        Assert.False(carMerge.Holds(copiedTyre));
        Assert.Empty(template!.GetComponent<MeshMerge>()!.Batches);
        Assert.False(template.GetComponent<MeshMerge>()!.Holds(tyre!));

        // The wheel spins: its merge turns with it and is not rebuilt.
        car.transform.Find("Wheel")!.localRotation = Rotations.Euler(90f, 0f, 0f);
        // The second Refresh runs only when the first returns false, which a passing test ensures.
        Assert.False(carMerge.Refresh() || wheelMerge.Refresh());

        // Switched off, the merge lets every part draw itself again.
        carMerge.enabled = false;
        // No Refresh comes between, so disabling must release the parts at once or they would go
        // undrawn.
        Assert.False(carMerge.Holds(car.transform.Find("Body")!.GetComponent<MeshRenderer>()!));
    }
}
