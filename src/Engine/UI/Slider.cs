/*
 * Turns a left press or drag along a rectangle into a number and shows it by moving the anchors of
 * two optional rectangles. Pointer events reach UpdateDrag, which converts the screen point to a
 * fraction and assigns normalizedValue. That property, value and the range setters all end in Set,
 * the only method that writes current. Set redraws before it notifies, so listeners find the fill
 * and handle already moved.
 */
using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// slider's rectangle. <see cref="onValueChanged"/> runs whenever the value actually changes. The fill and
/// the handle, when given, follow the value.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private float current;
    private bool whole;

    /// <summary>
    /// Assigning this or the two rectangles below redraws nothing; the change shows at the next
    /// UpdateVisuals.
    /// </summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public UiEvent<float> onValueChanged = new();

    /// <summary>
    /// Set returns early when current still fits, though its fraction may have changed, hence the
    /// separate redraw: 5 stays 5 when the maximum goes from 10 to 20, but the fill drops from 0.5
    /// to 0.25.
    /// </summary>
    public float minValue { get => min; set { min = value; Set(current, true); UpdateVisuals(); } }
    public float maxValue { get => max; set { max = value; Set(current, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); UpdateVisuals(); } }

    public float value
    {
        get => whole ? MathF.Round(current) : current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, value);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        UpdateDrag(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        UpdateDrag(e);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(PointerEventData e)
    {
        var cam = e.pressEventCamera ?? e.enterEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, e.position, cam, out var local)) return;
        var r = rectTransform.rect;
        float t = Vertical ? (r.height > 0 ? (local.Y - r.yMin) / r.height : 0f) : (r.width > 0 ? (local.X - r.xMin) / r.width : 0f);
        t = Mathf.Clamp01(t);
        // With RightToLeft and a range of 0 to 10, a press a quarter in from the left gives t =
        // 0.25, so 0.75 and a value of 7.5.
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // NaN never equals itself, so storing it would defeat the unchanged check below.
        float next = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        if (whole) next = MathF.Round(next);
        if (current == next) return;
        current = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        if (Reversed) t = 1f - t;
        int axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            // A reversed fill is anchored to the far edge: a fraction of 0.75 arrives as t = 0.25
            // and spans 0.25 to 1.
            if (Reversed) { if (axis == 0) lo.X = t; else lo.Y = t; }
            else { if (axis == 0) hi.X = t; else hi.Y = t; }
            fillRect.anchorMin = lo;
            fillRect.anchorMax = hi;
        }
        if (handleRect is not null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            if (axis == 0) lo.X = hi.X = t; else lo.Y = hi.Y = t;
            handleRect.anchorMin = lo;
            handleRect.anchorMax = hi;
        }
    }
}
