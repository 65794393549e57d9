/*
 * Keeps a node's components in a list and reaches parents and children through its transform.
 * Lookups read those structures directly and skip dead components, while AddComponent, changes of
 * active state and destruction are reported to World. Destruction has two stages: the whole
 * subtree is marked dead at once, and World gets one queued removal for its top object. Cloner
 * attaches copied components through the raw add, which leaves out the report to World.
 */
using System.Numerics;

namespace Modifiye.Engine.Core;

/// <summary>A node of the scene tree: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private string objectName;
    private bool selfActive = true;

    public GameObject(string name = "GameObject") : this(name, World.SceneForNewObjects) { }

    /// <summary>
    /// A null scene leaves the object unregistered, which is how CreateTemplate keeps templates out
    /// of scenes. Registration comes last, once the transform exists.
    /// </summary>
    private GameObject(string name, Scene? scene)
    {
        objectName = name;
        transform = new Transform(this);
        components.Add(transform);
        this.scene = scene;
        scene?.Register(this);
    }

    /// <summary>A template lives in no scene: lookups never see it, <see cref="EngineObject.Instantiate(GameObject)"/> copies it.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null) { IsTemplate = true };

    public override string name { get => objectName; set => objectName = value; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool IsTemplate { get; internal set; }
    internal long CreationOrder { get; set; }

    public bool activeSelf => selfActive;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // Life is tested on this object alone: MarkDead reaches all descendants, so destroying
            // a parent makes them dead too.
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return IsAlive;
        }
    }

    /// <summary>
    /// A live view of the list, so adding a component while looping over it breaks the loop.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        bool wasActive = activeInHierarchy;
        selfActive = value;
        bool isActive = activeInHierarchy;
        // World is told only when the effective state changes: under an inactive parent,
        // SetActive(false) flips the flag, but both readings are false and no call follows.
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        // Attaching comes before the World call because the component's gameObject throws until it
        // has an owner.
        c.Attach(this);
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// The caller must call World.OnComponentAdded itself, as Cloner does once references are
    /// redirected.
    /// </summary>
    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c.IsAlive && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Self first, then children depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Dead branches are skipped even when inactive ones are asked for.
        if (!IsAlive || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in components)
            if (c.IsAlive && c is T t) list.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First live, active object of that name in the loaded scenes, or a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => World.FindByName(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        // Read before MarkDead, after which activeInHierarchy is always false.
        bool wasActive = activeInHierarchy;
        MarkDead();
        World.QueueRemoval(this, wasActive);
    }

    /// <summary>
    /// Components are marked directly, not through DestroyComponent, so none of them queues a
    /// removal of its own; their routines stop now.
    /// </summary>
    private void MarkDead()
    {
        IsAlive = false;
        foreach (var c in components)
        {
            c.IsAlive = false;
            c.Routines.StopAll();
        }
        foreach (var child in transform.Children) child.gameObject.MarkDead();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        // Unregistering needs the old scene, so it comes before the property changes; null takes
        // the subtree out of its scene.
        scene?.Unregister(this);
        scene = s;
        s?.Register(this);
        foreach (var child in transform.Children) child.gameObject.SetSceneRecursive(s);
    }

    /// <summary>Convenience for scene definitions: a child object at a local position.</summary>
    public GameObject AddChild(string childName, Vector3 localPosition = default)
    {
        // A template's child must be a template too, or it would be registered in a scene; an
        // ordinary child joins its parent's scene, not the scene for new objects.
        var child = IsTemplate ? CreateTemplate(childName) : new GameObject(childName, scene);
        child.transform.SetParent(transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }
}
