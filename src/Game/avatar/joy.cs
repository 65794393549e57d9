using System.Numerics;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Avatar;

/// <summary>A self-contained on-screen stick on an image: the handle follows the pointer, a third of the way.</summary>
// The game's own name for this widget, kept for the scenes that bind it.
#pragma warning disable CS8981
public sealed class joy : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
#pragma warning restore CS8981
    public Image? jsContainer;
    public Image? joystick;
    public Vector3 InputDirection;

    protected override void Start()
    {
        jsContainer = GetComponent<Image>();
        joystick = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Image>() : null;
        InputDirection = Vector3.Zero;
    }

    public void OnPointerDown(PointerEventData e) => OnDrag(e);

    public void OnDrag(PointerEventData e)
    {
        if (jsContainer is null) return;
        var rt = jsContainer.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, e.position, e.pressEventCamera, out var p)) return;
        var size = rt.rect.size;
        float x = size.X > 0 ? p.X / size.X : 0f;
        float y = size.Y > 0 ? p.Y / size.Y : 0f;
        InputDirection = new Vector3(x, y, 0f);
        if (InputDirection.Length() > 1f) InputDirection = Vector3.Normalize(InputDirection);
        if (joystick is not null) joystick.rectTransform.anchoredPosition = new Vector2(InputDirection.X * size.X / 3f, InputDirection.Y * size.Y / 3f);
    }

    public void OnPointerUp(PointerEventData e)
    {
        InputDirection = Vector3.Zero;
        if (joystick is not null) joystick.rectTransform.anchoredPosition = Vector2.Zero;
    }
}
