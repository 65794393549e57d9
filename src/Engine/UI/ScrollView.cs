using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

/// <summary>
/// Shows part of a larger <see cref="content"/> through a <see cref="viewport"/> (its own rectangle when
/// none is given). Dragging and the wheel move the content, which stays inside the viewport's edges.
/// Normalised positions run from 0 (left, bottom) to 1 (right, top); a content smaller than the viewport
/// keeps to the side of its pivot.
/// </summary>
public sealed class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;
    public UiEvent<Vector2> onValueChanged = new();

    private Vector2 dragStartLocal;
    private Vector2 dragStartContent;
    private bool dragging;

    public RectTransform viewRect => viewport ?? rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || content is null) return;
        // From the press, so the content stays under the finger also across the drag threshold.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, e.pressPosition, e.pressEventCamera, out dragStartLocal)) return;
        dragStartContent = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, e.position, e.pressEventCamera, out var local)) return;
        var move = local - dragStartLocal;
        if (!horizontal) move.X = 0;
        if (!vertical) move.Y = 0;
        SetContent(dragStartContent + move);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content is null) return;
        var d = e.scrollDelta;
        // The wheel scrolls vertically; a horizontal-only view takes it sideways.
        if (!vertical && horizontal && d.X == 0) d = new Vector2(-d.Y, 0);
        var move = new Vector2(horizontal ? -d.X : 0, vertical ? -d.Y : 0) * scrollSensitivity;
        SetContent(content.anchoredPosition + move);
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        var offset = ClampOffset();
        if (offset != Vector2.Zero) content.anchoredPosition += offset;
    }

    private void SetContent(Vector2 anchored)
    {
        if (content is null) return;
        var before = normalizedPosition;
        content.anchoredPosition = anchored;
        var offset = ClampOffset();
        if (offset != Vector2.Zero) content.anchoredPosition += offset;
        if (normalizedPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    // Content and viewport bounds in the viewport's local space, the content widened to the viewport
    // around its pivot when it is smaller.
    private (Rect Content, Rect View) Bounds()
    {
        var view = viewRect.rect;
        var corners = new Vector3[4];
        content!.GetWorldCorners(corners);
        var a = viewRect.WorldToLocal(corners[0]);
        var b = viewRect.WorldToLocal(corners[2]);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = max - min;
        var pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = axis == 0 ? view.width - size.X : view.height - size.Y;
            if (excess <= 0) continue;
            float p = axis == 0 ? pivot.X : pivot.Y;
            if (axis == 0) { min.X -= excess * p; max.X += excess * (1 - p); }
            else { min.Y -= excess * p; max.Y += excess * (1 - p); }
        }
        return (Rect.MinMax(min, max), view);
    }

    private Vector2 ClampOffset()
    {
        var (c, v) = Bounds();
        var offset = Vector2.Zero;
        float minX = v.xMin - c.xMin, maxX = v.xMax - c.xMax;
        if (minX < -0.001f) offset.X = minX; else if (maxX > 0.001f) offset.X = maxX;
        float minY = v.yMin - c.yMin, maxY = v.yMax - c.yMax;
        if (minY < -0.001f) offset.Y = minY; else if (maxY > 0.001f) offset.Y = maxY;
        return ToContentSpace(offset);
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f) return 0f;
        float along = axis == 0 ? v.xMin - c.xMin : v.yMin - c.yMin;
        return along / hidden;
    }

    private void SetNormalized(int axis, float t)
    {
        if (content is null) return;
        t = Mathf.Clamp01(t);
        var (c, v) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f) return;
        float wantedMin = (axis == 0 ? v.xMin : v.yMin) - t * hidden;
        float delta = wantedMin - (axis == 0 ? c.xMin : c.yMin);
        var move = ToContentSpace(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        var before = normalizedPosition;
        content.anchoredPosition += move;
        if (normalizedPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    // A move in the viewport's local space as a move of the content's anchored position.
    private Vector2 ToContentSpace(Vector2 viewMove)
    {
        var parent = content!.parentRect;
        if (parent is null || ReferenceEquals(parent, viewRect)) return viewMove;
        var w0 = viewRect.LocalToWorld(Vector2.Zero);
        var w1 = viewRect.LocalToWorld(viewMove);
        return parent.WorldToLocal(w1) - parent.WorldToLocal(w0);
    }
}
