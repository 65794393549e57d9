namespace Modifiye.Engine.Core;

/// <summary>Progress of an asynchronous scene load; the scene replaces the current one when done.</summary>
public sealed class SceneLoadOperation
{
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0.9f;
    public bool allowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? completed;
    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Loads scenes by name or build index. A plain load replaces the scene at the end of the current frame;
/// an asynchronous one a frame later. Objects marked to survive are kept.
/// </summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => World.ActiveScene;

    public static event Action<Scene>? sceneLoaded;

    public static void LoadScene(string name) => Request(Resolve(name), null, 0);
    public static void LoadScene(int buildIndex) => Request(Resolve(buildIndex), null, 0);

    public static SceneLoadOperation LoadSceneAsync(string name) => RequestAsync(Resolve(name));
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => RequestAsync(Resolve(buildIndex));

    private static SceneLoadOperation RequestAsync(SceneRegistry.Entry? e)
    {
        var op = new SceneLoadOperation();
        Request(e, op, 1);
        return op;
    }

    private static SceneRegistry.Entry? Resolve(string name)
    {
        var e = SceneRegistry.Get(name);
        if (e is null) Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
        return e;
    }

    private static SceneRegistry.Entry? Resolve(int index)
    {
        var e = SceneRegistry.Get(index);
        if (e is null) Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build settings");
        return e;
    }

    private static void Request(SceneRegistry.Entry? e, SceneLoadOperation? op, int framesToWait)
    {
        if (e is null) return;
        World.PendingLoad = new World.LoadRequest(e, op, framesToWait);
    }

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s);
}
