/*
 * Checks the life of objects and components: the order of their callbacks, destruction, lookups,
 * routines and timers, scene loads, copying of templates and world poses. Most tests build a small
 * scene in the harness, run frames or game time, and read either the objects or Probe.Journal, the
 * static list in which probes write down their callbacks as name.Callback. xUnit makes a new
 * instance of the class for each test, so the scene is new every time and the journal is emptied
 * first.
 */
using System.Collections;
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one would break the
    /// exact comparisons and the index checks.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => game.Dispose();

    private static Probe AddProbe(string id)
    {
        return new GameObject(id).AddComponent<Probe>();
    }

    [Fact]
    public void EveryAwakeAndEnableRunsBeforeAnyStartAndStartBeforeTheFirstUpdate()
    {
        game.Build(_ =>
        {
            AddProbe("a");
            AddProbe("b");
        });
        // No frame has run yet: Awake and OnEnable come from Build itself, object by object.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Journal);
        game.Frames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start",
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Journal);
        game.Frames(1); // 2/60 s: the first fixed step falls in this frame, before the updates
        // Skip(10) passes over the ten entries compared above, and Take(4) leaves out the
        // LateUpdate calls that follow.
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update" }, Probe.Journal.Skip(10).Take(4));
    }

    [Fact]
    public void AnObjectCreatedDuringAFrameStartsBeforeItsFirstUpdate()
    {
        game.Build(_ => { });
        game.Frames(1);
        var late = AddProbe("late");
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Probe.Journal);
        game.Frames(1);
        // Awake and OnEnable fill places 0 and 1 as soon as the component is added, so place 2 is
        // the first thing the next frame does with it.
        Assert.Equal("late.Start", Probe.Journal[2]);
        Assert.Contains("late.Update", Probe.Journal);
        Assert.True(late.IsAlive);
    }

    [Fact]
    public void ADestroyedObjectIsGoneAtOnceForLookupsAndHeldReferences()
    {
        Probe? held = null;
        game.Build(_ =>
        {
            held = AddProbe("victim");
            held.tag = "FM";
            held.gameObject.AddChild("wheel").AddComponent<OtherProbe>();
        });
        game.Frames(1);
        // Fetched while the object is alive, to show later that destroying the parent also ends
        // references held to its children.
        var wheel = held!.GetComponentInChildren<OtherProbe>()!;
        EngineObject.Destroy(held.gameObject);

        Assert.False(held.IsAlive);
        Assert.False(held.gameObject.IsAlive);
        Assert.False(wheel.IsAlive);
        Assert.Null(EngineObject.FindFirstObjectByType<Probe>());
        Assert.Null(GameObject.Find("victim"));
        Assert.Null(GameObject.FindWithTag("FM"));
        // The object is dead to lookups at once, but its callbacks wait for the next frame.
        Assert.DoesNotContain("victim.OnDestroy", Probe.Journal);

        Probe.Journal.Clear();
        game.Frames(1);
        Assert.DoesNotContain("victim.Update", Probe.Journal);
        // The parent comes before its child, and each component is disabled before it is
        // destroyed.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy", "wheel.OnDisable", "wheel.OnDestroy" },
            Probe.Journal.Where(j => j.EndsWith("OnDisable") || j.EndsWith("OnDestroy")));
        Assert.Empty(game.Scene.Objects);
    }

    [Fact]
    public void LookupsSkipInactiveObjectsAndMatchTheExactType()
    {
        game.Build(_ =>
        {
            AddProbe("first").gameObject.SetActive(false);
            new GameObject("derived").AddComponent<OtherProbe>();
            AddProbe("second");
        });
        // The inactive first and the derived component are both passed over, the latter because
        // this lookup takes the exact type only.
        Assert.Equal("second", EngineObject.FindFirstObjectByType<Probe>()!.name);
        Assert.Equal("derived", EngineObject.FindFirstObjectByType<OtherProbe>()!.name);
        // By what a component is, not its exact type: the derived probe comes first.
        Assert.Equal("derived", EngineObject.FindFirstObjectWith<Probe>()!.name);
        Assert.Null(GameObject.Find("first"));

        var parent = new GameObject("parent");
        var child = parent.AddChild("child");
        parent.SetActive(false);
        // Switching off the parent leaves the child's own flag on; only its state in the hierarchy
        // changes, and that is what Find goes by.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Null(GameObject.Find("parent/child"));
        parent.SetActive(true);
        Assert.Same(child, GameObject.Find("parent/child"));
    }

    [Fact]
    public void RoutinesWaitGameTimeAndEndWithTheirComponent()
    {
        var ticks = new List<float>();
        Probe? owner = null;
        game.Build(_ => owner = AddProbe("owner"));
        game.Frames(1);

        IEnumerator Steps()
        {
            // The loop has no end of its own, so only the loss of its component can stop it.
            while (true)
            {
                ticks.Add(Time.time);
                yield return new WaitForSeconds(1f);
            }
        }
        owner!.StartRoutine(Steps());
        // The extra 0.05 s leaves room for waits that end on a frame a little after the full
        // second.
        game.Advance(3.05f);
        Assert.Equal(4, ticks.Count); // at 0, 1, 2 and 3 s
        Assert.InRange(ticks[3] - ticks[0], 2.99f, 3.05f);

        // Destroys only the component and not its object, which is enough to end the routine.
        EngineObject.Destroy(owner);
        game.Advance(3f);
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void ARepeatingTimerStopsWhenCancelled()
    {
        int calls = 0;
        Probe? owner = null;
        game.Build(_ => owner = AddProbe("owner"));
        // The first call comes after 0.5 s and the next ones 0.25 s apart. At 1.01 s the third has
        // just run and the fourth, at 1.25 s, is still to come.
        var timer = owner!.InvokeRepeating(() => calls++, 0.5f, 0.25f);
        game.Advance(1.01f);
        Assert.Equal(3, calls); // 0.5, 0.75, 1.0
        timer.Cancel();
        game.Advance(1f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void AnObjectMarkedToSurviveOutlivesASceneLoad()
    {
        // The scene is registered under a name and a number; the load below uses the number, and
        // the name shows up as the active scene.
        SceneRegistry.Register("Next", 7, _ => AddProbe("newcomer"));
        game.Build(_ =>
        {
            var keeper = AddProbe("keeper");
            EngineObject.DontDestroyOnLoad(keeper.gameObject);
            AddProbe("local");
        });
        game.Frames(1);
        var op = SceneManager.LoadSceneAsync(7);
        game.Frames(1);
        // The load takes two frames: after the first the old scene is still whole, after the
        // second it has been replaced.
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("local"));
        game.Frames(1);
        Assert.True(op.isDone);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("newcomer"));
        Assert.Null(GameObject.Find("local"));
        // The level clock starts again from zero when the new scene takes over.
        Assert.InRange(Time.timeSinceLevelLoad, 0f, 0.001f);
    }

    [Fact]
    public void AThrowingUpdateIsLoggedAndTheOthersStillRun()
    {
        game.Build(_ =>
        {
            // Added ahead of the good probe, so an exception that broke off the update loop would
            // keep the probe from being updated.
            new GameObject("bad").AddComponent<Thrower>();
            AddProbe("good");
        });
        game.Frames(2);
        Assert.Equal(2, Probe.Journal.Count(j => j == "good.Update"));
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Update of Thrower on bad") && l.Text.Contains("boom"));
    }

    [Fact]
    public void InstantiateCopiesTheTreeKeepsTheNameAndRemapsInnerReferences()
    {
        var template = GameObject.CreateTemplate("Car");
        var wheel = template.AddChild("Wheel", new Vector3(1, 0, 2));
        var link = template.AddComponent<Linker>();
        link.target = wheel;
        link.values = new[] { 1, 2, 3 };
        game.Build(_ => { });
        // A template is not part of the scene, so lookups do not find its components.
        Assert.Null(EngineObject.FindFirstObjectByType<Linker>());

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.Equal("Car", copy.name);
        // The link named the template's own wheel, so in the copy it must name the copy's wheel.
        // The array is copied too, and a change in one does not show in the other.
        Assert.Same(copy.transform.Find("Wheel")!.gameObject, copyLink.target);
        Assert.NotSame(link.values, copyLink.values);
        // The wheel's local offset (1, 0, 2) is added to the copy's position (10, 0, 0).
        Assert.Equal(new Vector3(11, 0, 2), copyLink.target!.transform.position);
        Assert.Equal(1, copyLink.awakeCalls);
        Assert.Same(copyLink, EngineObject.FindFirstObjectByType<Linker>());
    }

    [Fact]
    public void ACopyGetsItsOwnRecordsPointingIntoTheCopy()
    {
        // a settings record that the copy shared would have it steer the template's objects
        var template = GameObject.CreateTemplate("Bike");
        var wheel = template.AddChild("Wheel");
        // Lies outside the template's tree and so has no counterpart in the copy.
        var outside = new GameObject("Outside");
        var link = template.AddComponent<Linker>();
        link.links.wheel = wheel;
        link.links.spares.Add(outside);
        // Differs from the initial 0.3, so a record merely made anew in the copy would be noticed.
        link.links.radius = 0.4f;
        game.Build(_ => { });

        var copy = EngineObject.Instantiate(template).GetComponent<Linker>()!;
        Assert.NotSame(link.links, copy.links);
        Assert.Same(copy.transform.Find("Wheel")!.gameObject, copy.links.wheel);
        Assert.NotSame(link.links.spares, copy.links.spares);
        // The list is a new one, but its entry still points at the same outside object; only
        // references into the tree are turned to the copy.
        Assert.Same(outside, Assert.Single(copy.links.spares));
        Assert.Equal(0.4f, copy.links.radius);
        // A record that is null in the template stays null.
        Assert.Null(copy.left);
        // Copying must not redirect the template's own references either.
        Assert.Same(wheel, link.links.wheel);
    }

    [Fact]
    public void WorldPoseFollowsTheParent()
    {
        game.Build(_ => { });
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(0, 0, 5);
        parent.transform.rotation = Maths.Rotations.Euler(0, 90, 0);
        var child = parent.AddChild("c", new Vector3(0, 0, 1));
        // A turn of 90 degrees about Y takes forward from +Z to +X, so the child's offset (0, 0,
        // 1) becomes (1, 0, 0) and lands at (1, 0, 5).
        AssertNear(new Vector3(1, 0, 5), child.transform.position);
        AssertNear(Vector3.UnitX, child.transform.forward);
        // Letting go of the parent keeps the world position and rotation, which the child now has
        // to hold by itself.
        child.transform.SetParent(null);
        AssertNear(new Vector3(1, 0, 5), child.transform.position);
        AssertNear(new Vector3(0, 90, 0), child.transform.eulerAngles);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Holds one field for each case of copying: an object reference, an array, a plain number, a
    /// record and a record left null.
    /// </summary>
    public sealed class Linker : Component
    {
        public GameObject? target;
        public int[] values = Array.Empty<int>();
        public int awakeCalls;
        public Links links = new();
        public Links? left;
        protected internal override void Awake() => awakeCalls++;
    }

    /// <summary>
    /// A record inside a component. Each copy gets its own instance, with its own list and with
    /// references into the tree turned to the copy.
    /// </summary>
    public sealed class Links : InstanceRecord
    {
        public GameObject? wheel;
        public List<GameObject> spares = new();
        public float radius = 0.3f;
    }
}
