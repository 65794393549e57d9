namespace Modifiye.Engine.UI;

/// <summary>A button: a click (press and release over it) runs its listeners in the order they were added.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }
}
