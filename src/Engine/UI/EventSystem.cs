using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;

namespace Modifiye.Engine.UI;

/// <summary>
/// Turns the pointer and keyboard state of each frame into widget events, before the Update callbacks.
/// The mouse is the main pointer (left button); while the wheel pinches, a second pointer presses the
/// middle button at the pinch centre, so handlers that look at touches can see the pinch begin and end
/// while buttons and sliders (which answer the left button only) ignore it.
/// Hits follow the drawing order: the topmost raycast target under the pointer takes the event, and
/// each event goes to the nearest object at or above it that handles that event.
/// </summary>
public sealed class EventSystem : IBeforeUpdateService
{
    public const int MousePointerId = -1;
    public const int PinchPointerId = -3;

    private readonly PointerEventData mouse = new(MousePointerId) { button = PointerButton.Left };
    private readonly PointerEventData pinch = new(PinchPointerId) { button = PointerButton.Middle };

    /// <summary>Distance in screen pixels a pressed pointer moves before a drag begins.</summary>
    public float dragThreshold = 5f;

    /// <summary>Longest gap between two clicks that counts as a double click.</summary>
    public float doubleClickSeconds = 0.3f;

    /// <summary>The event system of the active scene, or of the objects that survive scene loads.</summary>
    public static EventSystem? current =>
        World.ActiveScene.FindService<EventSystem>() ?? World.PersistentScene.FindService<EventSystem>();

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>The mouse pointer as the handlers last saw it.</summary>
    public PointerEventData MousePointer => mouse;

    internal static void EnsureFor(Scene? scene) => (scene ?? World.ActiveScene).GetService(() => new EventSystem());

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, currentSelectedGameObject)) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = go;
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect());
    }

    /// <summary>True when the mouse is over a raycast target of a canvas.</summary>
    public bool IsPointerOverGameObject() => RaycastAll(Input.Input.mousePosition).Count > 0;

    public List<RaycastResult> RaycastAll(Vector2 screen) => UiDrawList.RaycastAll(screen);

    // The frame's draw list, kept from frame to frame.
    private readonly List<UiDrawItem> drawList = new();

    public void BeforeUpdate()
    {
        if (!ReferenceEquals(current, this)) return;
        Canvas.ForceUpdateCanvases();
        UiDrawList.Build(drawList);
        var items = drawList;
        if (currentSelectedGameObject is { } sel && !sel.activeInHierarchy) SetSelectedGameObject(null);

        ProcessPointer(mouse, Input.Input.mousePosition, Input.Input.GetMouseButtonDown(0), Input.Input.GetMouseButtonUp(0),
            Input.Input.GetMouseButton(0), hovers: true, items);
        ProcessScroll(items);
        bool pinching = Input.Input.isPinching;
        var centre = pinching && Input.Input.touchCount == 2 ? (Input.Input.GetTouch(0).position + Input.Input.GetTouch(1).position) * 0.5f : pinch.position;
        ProcessPointer(pinch, centre, pinching && !pinch.Held, !pinching && pinch.Held, pinching, hovers: false, items);

        InputField.Focused?.ProcessKeyboard();
    }

    private void ProcessPointer(PointerEventData e, Vector2 position, bool pressed, bool released, bool held, bool hovers, List<UiDrawItem> items)
    {
        e.Reset();
        e.delta = position - e.position;
        e.position = position;
        var hit = UiDrawList.RaycastTop(position, items);
        e.pointerCurrentRaycast = hit;
        var over = hit?.gameObject;

        if (pressed) Press(e, over, hit);
        if (hovers) HandleEnterExit(e, over);
        if (e.Held) ProcessDrag(e);
        if (released || (e.Held && !held && !pressed)) Release(e, over);
        if (released && hovers) HandleEnterExit(e, over);
    }

    private void Press(PointerEventData e, GameObject? over, RaycastResult? hit)
    {
        e.Held = true;
        e.eligibleForClick = true;
        e.delta = Vector2.Zero;
        e.dragging = false;
        e.useDragThreshold = true;
        e.pressPosition = e.position;
        e.pointerPressRaycast = hit;

        if (e.button == PointerButton.Left)
        {
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            if (!ReferenceEquals(selectable, currentSelectedGameObject)) SetSelectedGameObject(selectable);
        }

        var target = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(e))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        // The press before was released already: compare with the object it pressed.
        if (target is not null && ReferenceEquals(target, e.LastPress) && now - e.clickTime < doubleClickSeconds) e.clickCount++;
        else e.clickCount = 1;
        e.clickTime = now;
        e.LastPress = target;
        e.pointerPress = target;
        e.rawPointerPress = over;

        e.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (e.pointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(e.pointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    private void ProcessDrag(PointerEventData e)
    {
        if (e.pointerDrag is null || !e.pointerDrag.IsAlive) return;
        if (!e.dragging)
        {
            bool far = (e.position - e.pressPosition).Length() >= dragThreshold;
            if (e.useDragThreshold && !far) return;
            ExecuteEvents.Execute<IBeginDragHandler>(e.pointerDrag, h => h.OnBeginDrag(e));
            e.dragging = true;
            // A drag that another object takes over cancels the press: no click on release.
            if (!ReferenceEquals(e.pointerPress, e.pointerDrag))
            {
                ExecuteEvents.Execute<IPointerUpHandler>(e.pointerPress, h => h.OnPointerUp(e));
                e.eligibleForClick = false;
                e.pointerPress = null;
                e.rawPointerPress = null;
            }
        }
        if (e.delta != Vector2.Zero) ExecuteEvents.Execute<IDragHandler>(e.pointerDrag, h => h.OnDrag(e));
    }

    private static void Release(PointerEventData e, GameObject? over)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(e.pointerPress, h => h.OnPointerUp(e));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (e.pointerPress is not null && ReferenceEquals(e.pointerPress, clickTarget) && e.eligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(e.pointerPress, h => h.OnPointerClick(e));
        if (e.pointerDrag is not null && e.dragging)
            ExecuteEvents.Execute<IEndDragHandler>(e.pointerDrag, h => h.OnEndDrag(e));
        e.Held = false;
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.rawPointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
    }

    private void ProcessScroll(List<UiDrawItem> items)
    {
        var delta = Input.Input.mouseScrollDelta;
        if (delta == Vector2.Zero) return;
        mouse.scrollDelta = delta;
        if (UiDrawList.RaycastTop(mouse.position, items) is { } hit)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit.gameObject, h => h.OnScroll(mouse));
        mouse.scrollDelta = Vector2.Zero;
    }

    private static void HandleEnterExit(PointerEventData e, GameObject? enter)
    {
        var old = e.pointerEnter is { IsAlive: true } o ? o : null;
        if (ReferenceEquals(old, enter)) return;
        var common = CommonRoot(old, enter);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.gameObject, h => h.OnPointerExit(e));
            e.hovered.Remove(t.gameObject);
        }
        e.hovered.RemoveAll(g => !g.IsAlive);
        e.pointerEnter = enter;
        for (var t = enter?.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.gameObject, h => h.OnPointerEnter(e));
            if (!e.hovered.Contains(t.gameObject)) e.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            for (var y = b.transform; y is not null; y = y.parent)
                if (ReferenceEquals(x, y)) return x.gameObject;
        return null;
    }
}
