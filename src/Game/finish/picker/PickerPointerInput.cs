using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// The scene binding of one picker image: a press focuses the widget on this picker and picks, a drag
/// keeps picking. The drag starts at once, without the usual threshold, so the marker follows the pointer.
/// </summary>
public sealed class PickerPointerInput : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    public PigmaraCore? widget;
    public PickerType type;

    public void OnPointerDown(PointerEventData e)
    {
        if (widget is null || e.button != PointerButton.Left) return;
        widget.SetPointerFocus((int)type);
        widget.PointerUpdate(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (widget is not null && e.button == PointerButton.Left) widget.PointerUpdate(e);
    }
}
