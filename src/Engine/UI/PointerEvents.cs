using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>What a pointer hit: the graphic's object, its canvas and the camera that sees it.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, Camera? camera, Vector2 screenPosition);

/// <summary>
/// One pointer's state as the handlers see it. Positions are screen pixels with the origin at the lower
/// left. The mouse is pointer -1 with the left button; the wheel's pinch is pointer -3 with the middle button.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }
    public PointerButton button { get; internal set; } = PointerButton.Left;
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public RaycastResult? pointerCurrentRaycast { get; internal set; }
    public RaycastResult? pointerPressRaycast { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }
    public bool used { get; private set; }
    public List<GameObject> hovered { get; } = new();

    public Camera? pressEventCamera => pointerPressRaycast?.camera;
    public Camera? enterEventCamera => pointerCurrentRaycast?.camera;

    public void Use() => used = true;
    internal void Reset() => used = false;
    internal bool Held;
    internal GameObject? LastPress;
}

public interface IEventHandler { }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventHandler { void OnSelect(); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(); }

/// <summary>Listener lists for the pointer events of its object, for scenes that bind events without a class.</summary>
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UiEvent<PointerEventData> onPointerEnter = new();
    public UiEvent<PointerEventData> onPointerExit = new();
    public UiEvent<PointerEventData> onPointerDown = new();
    public UiEvent<PointerEventData> onPointerUp = new();
    public UiEvent<PointerEventData> onPointerClick = new();
    public UiEvent<PointerEventData> onBeginDrag = new();
    public UiEvent<PointerEventData> onDrag = new();
    public UiEvent<PointerEventData> onEndDrag = new();
    public UiEvent<PointerEventData> onScroll = new();

    public void OnPointerEnter(PointerEventData e) => onPointerEnter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => onPointerExit.Invoke(e);
    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke(e);
    public void OnPointerClick(PointerEventData e) => onPointerClick.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);
    public void OnScroll(PointerEventData e) => onScroll.Invoke(e);
}

/// <summary>Finds and calls handlers: on the object itself, or bubbling up to the first parent that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>The first live, enabled handler of <typeparamref name="T"/> on the object.</summary>
    public static T? HandlerOn<T>(GameObject? go) where T : class, IEventHandler
    {
        if (go is null || !go.IsAlive) return null;
        foreach (var c in go.Components)
            if (c is T t && c.isActiveAndEnabled) return t;
        return null;
    }

    /// <summary>The object itself or its nearest parent with an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventHandler
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (HandlerOn<T>(t.gameObject) is not null) return t.gameObject;
        return null;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class, IEventHandler
    {
        if (go is null || !go.IsAlive) return false;
        bool any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T t || !c.isActiveAndEnabled) continue;
            any = true;
            World.Guard(() => call(t), $"{typeof(T).Name} of {c.GetType().Name} on {go.name}");
        }
        return any;
    }

    /// <summary>Runs the handlers of the nearest object that has them; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, Action<T> call) where T : class, IEventHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is not null) Execute(target, call);
        return target;
    }
}
