using System.Reflection;

namespace Modifiye.Engine.Core;

// The components that override each per-frame callback, in creation order. A car template holds a
// thousand components, most of them renderers and colliders with no callbacks at all, and most of its
// part variants inactive: the frame walks these short lists, not every component of the scene.
public static partial class World
{
    [Flags]
    private enum Callbacks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly Dictionary<Type, Callbacks> overridesOf = new();
    private static readonly List<Component> updaters = new();
    private static readonly List<Component> lateUpdaters = new();
    private static readonly List<Component> fixedUpdaters = new();

    private static void NoteCallbacks(Component c)
    {
        var type = c.GetType();
        if (!overridesOf.TryGetValue(type, out var flags))
        {
            flags = (Overrides(type, "Update") ? Callbacks.Update : 0)
                | (Overrides(type, "LateUpdate") ? Callbacks.LateUpdate : 0)
                | (Overrides(type, "FixedUpdate") ? Callbacks.FixedUpdate : 0);
            overridesOf[type] = flags;
        }
        if ((flags & Callbacks.Update) != 0) updaters.Add(c);
        if ((flags & Callbacks.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((flags & Callbacks.FixedUpdate) != 0) fixedUpdaters.Add(c);
    }

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private static void PruneCallbacks()
    {
        updaters.RemoveAll(c => !c.IsAlive);
        lateUpdaters.RemoveAll(c => !c.IsAlive);
        fixedUpdaters.RemoveAll(c => !c.IsAlive);
    }

    private static void ClearCallbacks()
    {
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
    }
}
