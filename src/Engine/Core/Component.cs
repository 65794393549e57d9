using System.Collections;
using Modifiye.Engine.Physics;

namespace Modifiye.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. The world calls the overridden callbacks:
/// Awake and OnEnable when the object comes alive, Start before the first Update, then per frame
/// FixedUpdate (per physics step), Update, routines, LateUpdate; OnDisable and OnDestroy on the way out.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabledSelf = true;
    private GameObject? owner;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal long Order;
    internal RoutineRunner Routines;

    protected Component() => Routines = new RoutineRunner(this);

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (owner is not null && IsAlive && gameObject.activeInHierarchy) World.OnEnabledChanged(this, value);
        }
    }

    public bool isActiveAndEnabled => IsAlive && enabledSelf && owner is not null && owner.activeInHierarchy;

    internal void Attach(GameObject go) => owner = go;
    internal bool IsAttached => owner is not null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine; its first step runs now. It ends with this component.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routines.Start(steps);
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);
    public void StopAllRoutines() => Routines.StopAll();

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => Routines.Start(RoutineSteps.After(delay, action));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public RepeatingTimer InvokeRepeating(Action action, float delay, float rate) => new(this, action, delay, rate);

    internal void DestroyComponent()
    {
        if (!IsAlive || this is Transform) return;
        bool wasEnabled = isActiveAndEnabled;
        IsAlive = false;
        Routines.StopAll();
        World.QueueComponentRemoval(this, wasEnabled);
    }

    /// <summary>A shallow copy for instantiation; the cloner remaps references afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.Awoken = copy.Started = copy.EnableCalled = false;
        copy.IsAlive = true;
        copy.Routines = new RoutineRunner(copy);
        return copy;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
