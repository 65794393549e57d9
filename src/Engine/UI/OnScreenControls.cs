using System.Numerics;

namespace Modifiye.Engine.UI;

/// <summary>
/// An on-screen stick: pressing and dragging inside its rectangle moves the <see cref="handle"/> and sets
/// <see cref="Horizontal"/> and <see cref="Vertical"/> (-1..1, the length at most 1); letting go returns
/// it to the centre. Played with the mouse on the desktop.
/// </summary>
public sealed class OnScreenJoystick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? handle;

    /// <summary>How far the handle travels, as a fraction of half the stick's size.</summary>
    public float handleRange = 1f;
    public UiEvent<Vector2> onValueChanged = new();

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData e) => Move(e);
    public void OnDrag(PointerEventData e) => Move(e);
    public void OnPointerUp(PointerEventData e) => Set(Vector2.Zero);

    protected internal override void OnDisable() => Set(Vector2.Zero);

    /// <summary>Moves the stick from code (keys standing in for a finger); the length is kept at most 1.</summary>
    public void Push(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) direction = Vector2.Zero;
        if (direction.LengthSquared() > 1f) direction = Vector2.Normalize(direction);
        Set(direction);
    }

    private void Move(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        var cam = e.pressEventCamera ?? e.enterEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, e.position, cam, out var local)) return;
        var r = rectTransform.rect;
        var half = r.size * 0.5f;
        var d = new Vector2(half.X > 0 ? (local.X - r.center.X) / half.X : 0, half.Y > 0 ? (local.Y - r.center.Y) / half.Y : 0);
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        Set(d);
    }

    private void Set(Vector2 d)
    {
        if (handle is not null)
        {
            var half = rectTransform.rect.size * 0.5f;
            handle.anchoredPosition = d * half * handleRange;
        }
        if (d == Direction) return;
        Direction = d;
        onValueChanged.Invoke(d);
    }
}

/// <summary>An on-screen button that is held rather than clicked (gas, brake, jump).</summary>
public sealed class OnScreenButton : Selectable
{
    public UiEvent onPress = new();
    public UiEvent onRelease = new();

    public bool isPressed { get; private set; }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerButton.Left || !IsInteractable() || isPressed) return;
        isPressed = true;
        onPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        Release();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        onRelease.Invoke();
    }
}
