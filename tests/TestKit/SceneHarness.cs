using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;

namespace Modifiye.TestKit;

/// <summary>
/// Runs scenes without a window: a fresh world, a store in a temporary data folder, hand-driven time.
/// Dispose removes the folder. Frames advance by a fixed step so runs repeat exactly.
/// </summary>
public sealed partial class SceneHarness : IDisposable
{
    public const float Step = 1f / 60f;

    private SceneHarness(bool persistent)
    {
        World.Reset();
        Log.ClearMemory();
        Rng.Seed(12345);
        DataDir = Path.Combine(Path.GetTempPath(), "modifiye-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (persistent) Prefs.Open(DataDir);
        else Prefs.UseMemory();
        ServeRemoteConfig(CurrentRemoteConfig);
    }

    /// <summary>A harness whose store is an SQLite file in <see cref="DataDir"/>.</summary>
    public static SceneHarness Headless() => new(persistent: true);

    /// <summary>A harness with a memory-only store, for tests that never restart.</summary>
    public static SceneHarness InMemory() => new(persistent: false);

    public string DataDir { get; }

    public PrefStore Store => Prefs.Store;

    public Scene Scene => World.ActiveScene;

    /// <summary>Loads a registered scene now, replacing the current one.</summary>
    public SceneHarness Load(string scene)
    {
        World.LoadNow(scene);
        return this;
    }

    /// <summary>Builds an ad-hoc scene from code and loads it.</summary>
    public SceneHarness Build(Action<Scene> build, string name = "TestScene")
    {
        SceneRegistry.Register(name, -1, build);
        World.LoadNow(name);
        return this;
    }

    public SceneHarness Frames(int n = 1, float dt = Step)
    {
        for (int i = 0; i < n; i++) World.Tick(dt);
        return this;
    }

    /// <summary>Advances game time by <paramref name="seconds"/> in fixed frames.</summary>
    public SceneHarness Advance(float seconds, float dt = Step)
    {
        int n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        return Frames(n, dt);
    }

    /// <summary>Runs frames until <paramref name="check"/> holds, failing with <paramref name="step"/> after <paramref name="maxSeconds"/>.</summary>
    public SceneHarness Until(Func<bool> check, float maxSeconds, string step)
    {
        float end = Time.time + maxSeconds;
        while (!check())
        {
            if (Time.time >= end) throw new TimeoutException($"'{step}' did not happen within {maxSeconds} s of game time");
            World.Tick(Step);
        }
        return this;
    }

    public T Find<T>() where T : Component =>
        EngineObject.FindFirstObjectByType<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name} in the scene");

    public GameObject Object(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");

    /// <summary>Reopens the store from disk, as a restart of the process would.</summary>
    public SceneHarness RestartStore()
    {
        Prefs.Open(DataDir);
        return this;
    }

    public IReadOnlyList<LogLine> LogLines => Log.Lines;

    public void AssertNoErrorsLogged()
    {
        var errors = Log.Errors;
        if (errors.Count > 0)
            throw new InvalidOperationException("Errors were logged:\n" + string.Join("\n", errors.Select(e => e.Text)));
    }

    public void Dispose()
    {
        World.Reset();
        Prefs.UseMemory();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
