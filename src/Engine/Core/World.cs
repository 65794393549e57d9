/*
 * Tick drives the game one frame at a time, and the lists kept here decide which components each
 * stage calls. A component enters through OnComponentAdded, is woken by Activate, waits in
 * pendingStart for a start pass, and gets per-frame callbacks only once started. Queued destroys
 * and load requests are carried out in FinishFrame, after the frame's callbacks. LoadNow swaps the
 * active scene and uses the building flag to hold back Awake until the whole scene has been built.
 */
using Modifiye.Engine.Prefs;

namespace Modifiye.Engine.Core;

/// <summary>
/// The running game: the loaded scenes, every live component in creation order, and the frame loop.
/// Everything runs on one thread; an exception in a callback is logged and the frame goes on.
/// </summary>
public static partial class World
{
    internal sealed record LoadRequest(SceneRegistry.Entry Entry, SceneLoadOperation? Operation, int FramesToWait);

    /// <summary>
    /// Caps the catch-up after a slow frame; at the default step of 0.02 s that is 0.2 s of game
    /// time.
    /// </summary>
    private const int maxFixedStepsPerFrame = 10;

    private static readonly List<Component> all = new();
    /// <summary>
    /// Enabled components whose Start hasn't run. One that is disabled and enabled again before its
    /// start is listed twice, so readers must check Started.
    /// </summary>
    private static readonly List<Component> pendingStart = new();
    /// <summary>
    /// Components added while a scene is being built; LoadNow wakes them once the build has ended.
    /// </summary>
    private static readonly List<Component> awaitingAwake = new();
    private static readonly List<(GameObject Object, bool WasActive)> removals = new();
    private static readonly List<(Component Component, bool WasEnabled)> componentRemovals = new();
    /// <summary>
    /// Components that may have running routines, so that a frame needn't ask every component.
    /// </summary>
    private static readonly HashSet<Component> routineOwners = new();
    private static long nextOrder;
    private static bool building;
    private static bool pruneNeeded;
    /// <summary>
    /// Game time not yet consumed by fixed steps, carried from frame to frame.
    /// </summary>
    private static float fixedAccumulator;

    internal static readonly List<(float At, EngineObject Target)> Delayed = new();
    /// <summary>
    /// Holds a single request: a later one in the same frame replaces the earlier.
    /// </summary>
    internal static LoadRequest? PendingLoad;

    public static Scene ActiveScene { get; private set; } = new("Untitled", -1);
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad", -1);

    internal static Scene SceneForNewObjects => ActiveScene;

    /// <summary>Raised at the end of every frame, after removals and before the store is flushed.</summary>
    public static event Action? EndOfFrame;

    public static IReadOnlyList<Component> AllComponents => all;

    /// <summary>Clears every scene and object; tests start from here.</summary>
    public static void Reset()
    {
        // The lists are simply dropped: no OnDisable or OnDestroy runs for the objects in them.
        all.Clear();
        ClearIndex();
        ClearCallbacks();
        pendingStart.Clear();
        awaitingAwake.Clear();
        removals.Clear();
        componentRemovals.Clear();
        routineOwners.Clear();
        Delayed.Clear();
        PendingLoad = null;
        building = false;
        fixedAccumulator = 0f;
        EndOfFrame = null;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        Time.Reset();
        Clock.Reset();
        MainThread.Clear();
        Rendering.RenderPipeline.Reset();
        Rendering.QualitySettings.Reset();
        Application.ResetQuit();
        Input.Input.Reset();
    }

    // ---------- the frame ----------

    /// <summary>One frame of <paramref name="dt"/> seconds: starts, fixed steps, updates, routines, late updates, the IK pass, end of frame.</summary>
    public static void Tick(float dt)
    {
        // A negative frame time counts as zero, so the clocks can't run backwards through dt.
        dt = MathF.Max(0f, dt);
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.time += Time.deltaTime;
        Time.unscaledTime += dt;
        Time.frameCount++;
        Input.Input.BeginFrame();

        // Comes after the clock has advanced, so destroys that fall due in this frame are found
        // now.
        RunDelayedDestroys();
        MainThread.Drain();
        RunPendingStarts();
        RunFixedSteps();
        RunServices<IBeforeUpdateService>(s => s.BeforeUpdate(), "UI events");
        // A second pass, so that components enabled by the fixed steps or UI events are started in
        // time for this frame's Update.
        RunPendingStarts();
        ForEach(updaters, c => c.Update(), "Update");
        TickRoutines();
        RunServices<IBeforeLateUpdateService>(s => s.BeforeLateUpdate(), "animations");
        ForEach(lateUpdaters, c => c.LateUpdate(), "LateUpdate");
        // Limbs reach for their goals once the pose of the frame is final.
        Guard(Animation.Animator.RunIKPass, "IK pass");
        FinishFrame();
    }

    private static void RunFixedSteps()
    {
        // Read once, so a callback that changes the fixed step affects the next frame and not this
        // loop.
        float step = Time.fixedDeltaTime;
        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        float frameDelta = Time.deltaTime;
        // The tolerance keeps rounding from delaying a step that is due. At 1/60 s a frame and a
        // 0.02 s step, the first frame runs none, the second runs one and carries about 0.0133 s
        // over.
        while (fixedAccumulator >= step - 1e-6f && steps < maxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            ForEach(fixedUpdaters, c => c.FixedUpdate(), "FixedUpdate");
            RunServices<IFixedStepService>(s => s.FixedStep(step), "physics step");
            Time.fixedTime += step;
            Time.inFixedTimeStep = false;
            // Restored after each step, because the Update callbacks and the routines need the
            // frame's own delta.
            Time.deltaTime = frameDelta;
        }
        // Time beyond the cap is dropped, or one long frame would burden the next ones: a 0.5 s
        // frame runs ten 0.02 s steps and forgets the other 0.3 s.
        if (steps == maxFixedStepsPerFrame) fixedAccumulator = 0f;
    }

    private static void FinishFrame()
    {
        ProcessRemovals();
        Guard(() => EndOfFrame?.Invoke(), "end of frame");
        Prefs.Prefs.Store.Flush();
        if (PendingLoad is { } load)
        {
            // An asynchronous load starts with 1 here, so its first frame end only counts down and
            // the next one loads.
            if (load.FramesToWait > 0) PendingLoad = load with { FramesToWait = load.FramesToWait - 1 };
            else
            {
                // Cleared before loading, so that a load requested by the new scene's Awake is
                // kept for a later frame.
                PendingLoad = null;
                LoadNow(load.Entry, load.Operation);
            }
        }
    }

    /// <summary>Calls the services of type <typeparamref name="T"/> of the active scene, then of the persistent one.</summary>
    private static void RunServices<T>(Action<T> call, string what) where T : class
    {
        RunServices(ActiveScene, call, what);
        RunServices(PersistentScene, call, what);
    }

    // A service made during the pass (services are only ever added) waits for the next one.
    private static void RunServices<T>(Scene scene, Action<T> call, string what) where T : class
    {
        var services = scene.Services;
        int count = services.Count;
        for (int i = 0; i < count; i++)
        {
            if (services[i] is not T t) continue;
            try { call(t); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }

    private static void ForEach(List<Component> list, Action<Component> call, string what)
    {
        // The count is taken first, so components added during the pass wait for the next one. The
        // second bound is needed because a callback that loads a scene at once prunes this list as
        // it is walked.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Started is tested too, so no per-frame callback comes before Start.
            if (c.Started && c.isActiveAndEnabled) Call(c, call, what);
        }
    }

    internal static void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    private static void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c.GetType().Name} on {c.gameObject.name}"); }
    }

    private static void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Works on a copy, so components enabled by one of these Start calls wait for the next
        // start pass.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || !c.IsAlive) continue;
            if (!c.isActiveAndEnabled) continue; // started when it is enabled again
            // Set before the call, so a Start that throws is logged once and not tried again.
            c.Started = true;
            Call(c, x => x.Start(), "Start");
        }
    }

    /// <summary>
    /// Runs the pending Start of the components of <paramref name="go"/> and its children now, in creation order,
    /// rather than at the next start pass: for an object made mid-frame that must be set up before it is used.
    /// </summary>
    public static void StartNow(GameObject go)
    {
        // Copied out because the loop removes entries from pendingStart and a Start may add some.
        var batch = pendingStart.Where(c => c.IsAlive && Within(c.transform, go.transform)).ToArray();
        foreach (var c in batch)
        {
            // Tested again here because an earlier Start in the batch may have started or disabled
            // this one. A disabled one keeps its place in pendingStart.
            if (c.Started || !c.isActiveAndEnabled) continue;
            pendingStart.Remove(c);
            c.Started = true;
            Call(c, x => x.Start(), "Start");
        }
    }

    private static bool Within(Transform t, Transform root)
    {
        // The root itself counts as within.
        for (var at = t; at is not null; at = at.parent)
            if (at == root) return true;
        return false;
    }

    private static void TickRoutines()
    {
        if (routineOwners.Count == 0) return;
        // Iterates over a copy, since a routine may start another on a component that isn't in the
        // set yet. An owner with nothing left to run is dropped and comes back through
        // NoteRoutines.
        foreach (var c in routineOwners.ToArray())
        {
            if (!c.IsAlive || !c.Routines.Any) { routineOwners.Remove(c); continue; }
            c.Routines.Tick();
        }
    }

    internal static void NoteRoutines(Component c) => routineOwners.Add(c);

    private static void RunDelayedDestroys()
    {
        if (Delayed.Count == 0) return;
        // Collected into a separate list and taken out of Delayed before the first destroy. Due
        // times are in game time, so they stretch with timeScale.
        var due = Delayed.FindAll(d => d.At <= Time.time);
        Delayed.RemoveAll(d => d.At <= Time.time);
        foreach (var (_, target) in due) EngineObject.Destroy(target);
    }

    // ---------- life cycle ----------

    internal static void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        // Templates stay out of every list, so none of their callbacks run.
        if (go.IsTemplate) return;
        c.Order = ++nextOrder;
        all.Add(c);
        IndexAdded(c);
        NoteCallbacks(c);
        // Waking waits until the scene is complete, so an Awake can find objects that are built
        // after its own.
        if (building) { awaitingAwake.Add(c); return; }
        if (go.activeInHierarchy) Activate(c);
    }

    private static void Activate(Component c)
    {
        if (!c.IsAlive) return;
        if (!c.Awoken)
        {
            // Marked before the call, so Awake runs once even if it throws or toggles its own
            // object.
            c.Awoken = true;
            Call(c, x => x.Awake(), "Awake");
        }
        // Everything is checked afresh because Awake may have destroyed, disabled or deactivated
        // its component. A disabled component on an active object still gets Awake, but no
        // OnEnable.
        if (c.IsAlive && c.enabled && !c.EnableCalled && c.gameObject.activeInHierarchy)
        {
            c.EnableCalled = true;
            Call(c, x => x.OnEnable(), "OnEnable");
            if (!c.Started) pendingStart.Add(c);
        }
    }

    private static void Deactivate(Component c)
    {
        // Pairs the callbacks: OnDisable runs only after an OnEnable that hasn't been undone yet.
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, x => x.OnDisable(), "OnDisable");
        }
    }

    internal static void OnActiveChanged(GameObject go, bool isActive)
    {
        // Changes during a build need no callbacks, because LoadNow reads the final active state
        // when it wakes the components.
        if (building || go.IsTemplate) return;
        Walk(go, isActive);
    }

    private static void Walk(GameObject go, bool activate)
    {
        if (!go.activeSelf && activate) return;
        // Copied because a callback may add or remove components on the object.
        foreach (var c in go.Components.ToArray())
        {
            if (c is Transform) continue;
            if (activate) Activate(c);
            else
            {
                Deactivate(c);
                // Deactivating an object ends its routines; merely disabling a component, through
                // OnEnabledChanged, leaves them running.
                c.Routines.StopAll();
            }
        }
        // A child switched off by its own flag was inactive before and stays so, hence its whole
        // branch is skipped.
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.activeSelf) Walk(child.gameObject, activate);
    }

    internal static void OnEnabledChanged(Component c, bool enabled)
    {
        if (building || c.gameObject.IsTemplate) return;
        if (enabled) Activate(c);
        else Deactivate(c);
    }

    internal static void QueueRemoval(GameObject go, bool wasActive)
    {
        removals.Add((go, wasActive));
        pruneNeeded = true;
    }

    internal static void QueueComponentRemoval(Component c, bool wasEnabled)
    {
        componentRemovals.Add((c, wasEnabled));
        pruneNeeded = true;
    }

    /// <summary>Finishes every destroy of this frame: OnDisable, OnDestroy, then the objects leave their scenes.</summary>
    internal static void ProcessRemovals()
    {
        // Repeats because OnDisable or OnDestroy may queue more destroys; these finish in the same
        // call. The queues are copied and cleared first, so new entries go into the next round.
        while (removals.Count > 0 || componentRemovals.Count > 0)
        {
            var objs = removals.ToArray();
            var comps = componentRemovals.ToArray();
            removals.Clear();
            componentRemovals.Clear();
            foreach (var (c, _) in comps)
            {
                Deactivate(c);
                // A component that was never awoken gets no OnDestroy.
                if (c.Awoken) Call(c, x => x.OnDestroy(), "OnDestroy");
                c.gameObject.RemoveComponent(c);
            }
            foreach (var (go, _) in objs)
            {
                FinishDestroy(go);
                // Detached only after the callbacks, so OnDestroy can still reach the parent.
                go.transform.DetachFromParent();
            }
        }
        // The sweep over all the lists is costly, so it runs once, after the last round, and only
        // if something was queued.
        if (!pruneNeeded) return;
        pruneNeeded = false;
        all.RemoveAll(c => !c.IsAlive);
        PruneIndex();
        PruneCallbacks();
        pendingStart.RemoveAll(c => !c.IsAlive);
        ActiveScene.Prune();
        PersistentScene.Prune();
    }

    private static void FinishDestroy(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Transform) continue;
            Deactivate(c);
            if (c.Awoken) Call(c, x => x.OnDestroy(), "OnDestroy");
        }
        // Parents get their callbacks before their children.
        foreach (var child in go.transform.Children.ToArray()) FinishDestroy(child.gameObject);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.IsTemplate) return;
        // Made a root first, keeping its world pose. LoadNow destroys only the roots of the active
        // scene, so the object outlives a load once it has changed scenes.
        root.transform.SetParent(null);
        root.SetSceneRecursive(PersistentScene);
    }

    // ---------- scenes ----------

    /// <summary>Replaces the active scene now: the old objects are destroyed, the new ones built and awoken.</summary>
    public static void LoadNow(string name)
    {
        // An unknown scene throws here, whereas SceneManager logs an error and requests nothing.
        var e = SceneRegistry.Get(name) ?? throw new ArgumentException($"No scene named '{name}'");
        LoadNow(e, null);
    }

    public static void LoadNow(int buildIndex)
    {
        var e = SceneRegistry.Get(buildIndex) ?? throw new ArgumentException($"No scene with build index {buildIndex}");
        LoadNow(e, null);
    }

    internal static void LoadNow(SceneRegistry.Entry entry, SceneLoadOperation? op)
    {
        var old = ActiveScene;
        // Copied because the roots are yielded lazily from the scene's own list, which must not
        // change during the walk.
        foreach (var root in old.GetRootGameObjects().ToArray()) root.DestroyNow();
        // Runs before the services are disposed, so OnDestroy can still use them, and before the
        // flush, so preferences written there are saved.
        ProcessRemovals();
        old.isLoaded = false;
        foreach (var s in old.Services) (s as IDisposable)?.Dispose();
        Prefs.Prefs.Store.Flush();

        var scene = new Scene(entry.Name, entry.BuildIndex);
        // Must precede the build, since SceneForNewObjects hands out the active scene.
        ActiveScene = scene;
        Time.LevelLoadTime = Time.time;
        building = true;
        // A build that throws is logged, and the objects made up to then are still awoken below.
        try { entry.Build(scene); }
        catch (Exception e) { Log.Exception(e, $"Building scene {entry.Name}"); }
        finally { building = false; }

        var toWake = awaitingAwake.ToArray();
        awaitingAwake.Clear();
        foreach (var c in toWake)
            if (c.IsAlive && c.gameObject.activeInHierarchy) Activate(c);

        Log.Info($"Scene loaded: {entry.Name} ({entry.BuildIndex})");
        // Listeners see the scene after Awake and OnEnable, but components still in pendingStart
        // wait for a start pass.
        Guard(() => SceneManager.RaiseLoaded(scene), "sceneLoaded");
        op?.Complete();
    }

    // ---------- lookups ----------

    internal static T? FindFirstOfType<T>() where T : Component
    {
        // Matches the exact type only, so a subclass of T is passed over; FindAllOfType does
        // include subclasses.
        foreach (var c in ComponentsOfType<T>())
            if (c.GetType() == typeof(T) && c.IsAlive && c.gameObject.activeInHierarchy) return (T)c;
        return null;
    }

    internal static T? FindFirstWith<T>() where T : class
    {
        // Scans every component because T may be an interface, which the type index can't be asked
        // for.
        foreach (var c in all)
            if (c is T t && c.IsAlive && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    internal static List<T> FindAllOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var c in ComponentsOfType<T>())
            if (c.IsAlive && c.gameObject.activeInHierarchy) list.Add((T)c);
        return list;
    }

    private static IEnumerable<GameObject> LiveObjects()
    {
        // The active scene comes first, so its objects win over persistent ones of the same name
        // or tag.
        foreach (var o in ActiveScene.Objects) if (o.IsAlive) yield return o;
        foreach (var o in PersistentScene.Objects) if (o.IsAlive) yield return o;
    }

    internal static GameObject? FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "/Canvas/Panel/Ok" becomes the root name "Canvas" and the path "Panel/Ok" for Find.
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            var rootName = trimmed[..slash];
            foreach (var o in LiveObjects())
            {
                if (o.transform.parent is not null || o.name != rootName) continue;
                var t = o.transform.Find(trimmed[(slash + 1)..]);
                // A missing or inactive target doesn't end the search; another root of the same
                // name may hold an active one.
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        // A plain name matches at any depth, not just among the roots.
        foreach (var o in LiveObjects())
            if (o.name == nameOrPath && o.activeInHierarchy) return o;
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var o in LiveObjects())
            if (o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    internal static GameObject[] FindAllByTag(string tag) =>
        LiveObjects().Where(o => o.tag == tag && o.activeInHierarchy).ToArray();
}
