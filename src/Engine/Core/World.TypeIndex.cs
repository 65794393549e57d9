namespace Modifiye.Engine.Core;

// Components by type, kept as they come and go, so a per-frame lookup (the renderers, the lights, the
// main camera) reads its own short list instead of scanning every component of the scene.
public static partial class World
{
    private static readonly Dictionary<Type, List<Component>> byType = new();
    // For each concrete type met so far, the indexed lists it belongs to.
    private static readonly Dictionary<Type, List<Component>[]> listsOfConcrete = new();

    /// <summary>
    /// Every component that is a <typeparamref name="T"/>, in creation order; inactive ones included and
    /// destroyed ones until the end of their frame, so check <c>isActiveAndEnabled</c> as you use them.
    /// </summary>
    public static IReadOnlyList<Component> ComponentsOfType<T>() where T : Component
    {
        if (byType.TryGetValue(typeof(T), out var list)) return list;
        list = new List<Component>();
        foreach (var c in all)
            if (c is T) list.Add(c);
        byType[typeof(T)] = list;
        listsOfConcrete.Clear();
        return list;
    }

    private static void IndexAdded(Component c)
    {
        if (byType.Count == 0) return;
        var type = c.GetType();
        if (!listsOfConcrete.TryGetValue(type, out var lists))
        {
            lists = byType.Where(p => p.Key.IsAssignableFrom(type)).Select(p => p.Value).ToArray();
            listsOfConcrete[type] = lists;
        }
        foreach (var list in lists) list.Add(c);
    }

    private static void PruneIndex()
    {
        foreach (var list in byType.Values) list.RemoveAll(c => !c.IsAlive);
    }

    private static void ClearIndex()
    {
        byType.Clear();
        listsOfConcrete.Clear();
    }
}
