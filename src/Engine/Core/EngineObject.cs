namespace Modifiye.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. Destroying marks the object dead at once; held references
/// keep pointing at it, so callers test <see cref="IsAlive"/> (or <see cref="Alive"/>) instead of null.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>False from the moment Destroy was called, even before the frame ends.</summary>
    public bool IsAlive { get; internal set; } = true;

    public abstract string name { get; set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(EngineObject? o) => o is not null && o.IsAlive;

    public static void Destroy(EngineObject? o)
    {
        switch (o)
        {
            case GameObject go: go.DestroyNow(); break;
            case Transform t: t.gameObject.DestroyNow(); break;
            case Component c: c.DestroyComponent(); break;
        }
    }

    /// <summary>Destroys after a delay of game time.</summary>
    public static void Destroy(EngineObject? o, float seconds)
    {
        if (o is null) return;
        if (seconds <= 0f) { Destroy(o); return; }
        World.Delayed.Add((Time.time + seconds, o));
    }

    public static void DontDestroyOnLoad(GameObject go) => World.MoveToPersistent(go.transform.root.gameObject);

    public static T? FindFirstObjectByType<T>() where T : Component => World.FindFirstOfType<T>();

    public static List<T> FindObjectsByType<T>() where T : Component => World.FindAllOfType<T>();

    /// <summary>The first live, active component in creation order that is a <typeparamref name="T"/> (an interface, say).</summary>
    public static T? FindFirstObjectWith<T>() where T : class => World.FindFirstWith<T>();

    public static GameObject Instantiate(GameObject template) =>
        Cloner.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Cloner.Instantiate(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, Transform parent) =>
        Cloner.Instantiate(template, null, null, parent);

    public override string ToString() => $"{name} ({GetType().Name})";
}
