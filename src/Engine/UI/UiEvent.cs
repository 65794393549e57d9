using System.Reflection;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>
/// Listener storage shared by the event types: listeners run in the order they were added; a listener
/// added or removed while the event runs takes effect from the next invocation. An instantiated copy
/// gets its own list, with listeners on template components pointed at their copies.
/// </summary>
public abstract class UiEventBase<TDelegate> : IInstanceCopy where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(TDelegate listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added equal listener.</summary>
    public void RemoveListener(TDelegate listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    protected void Run(Action<TDelegate> call)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { call(l); }
            catch (Exception e) { Log.Exception(e, $"UI listener {l.Method.DeclaringType?.Name}.{l.Method.Name}"); }
        }
    }

    object IInstanceCopy.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = (UiEventBase<TDelegate>)MemberwiseCloneEmpty();
        foreach (var l in listeners) copy.listeners.Add(Retarget(l, remap));
        return copy;
    }

    protected abstract UiEventBase<TDelegate> MemberwiseCloneEmpty();

    // A listener bound to a component of the copied tree is rebound to the copy's component;
    // closures and outside targets are kept as they are.
    private static TDelegate Retarget(TDelegate listener, Func<object?, object?> remap)
    {
        if (listener.Target is not EngineObject target) return listener;
        var mapped = remap(target);
        if (ReferenceEquals(mapped, target) || mapped is null) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, (MethodInfo)listener.Method);
    }
}

/// <summary>An event without arguments (a button's click).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => Run(l => l());
    protected override UiEventBase<Action> MemberwiseCloneEmpty() => new UiEvent();
}

/// <summary>An event with one argument (a slider's value, an input field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => Run(l => l(value));
    protected override UiEventBase<Action<T>> MemberwiseCloneEmpty() => new UiEvent<T>();
}
