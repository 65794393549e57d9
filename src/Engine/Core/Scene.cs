namespace Modifiye.Engine.Core;

/// <summary>A loaded scene: its objects in creation order and its physics step hook.</summary>
public sealed class Scene
{
    private readonly List<GameObject> objects = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> GetRootGameObjects()
    {
        foreach (var o in objects)
            if (o.IsAlive && o.transform.parent is null) yield return o;
    }

    /// <summary>Per-scene services (the physics world, the UI event system) keyed by type.</summary>
    private readonly Dictionary<Type, object> services = new();
    private readonly List<object> servicesInOrder = new();

    public T GetService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        servicesInOrder.Add(made);
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The services in the order they were made; a service is never removed.</summary>
    internal IReadOnlyList<object> Services => servicesInOrder;

    internal void Register(GameObject go) => objects.Add(go);
    internal void Unregister(GameObject go) => objects.Remove(go);
    internal void Prune() => objects.RemoveAll(o => !o.IsAlive);

    public override string ToString() => $"{name} ({buildIndex})";
}
