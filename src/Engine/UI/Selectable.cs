using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

/// <summary>
/// Base of the widgets the player operates. A widget that is not <see cref="interactable"/> ignores the
/// pointer and shows its disabled tint; otherwise its target graphic is tinted by hover and press.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactableValue = true;

    /// <summary>The graphic tinted by the widget's state; by default the graphic on the same object.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = UiDefaults.Selectable;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            ApplyTint();
        }
    }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    public bool IsInteractable() => interactableValue && isActiveAndEnabled;

    protected internal override void Awake()
    {
        base.Awake();
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPointerInside = isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        isPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        isPointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.button != PointerButton.Left) return;
        isPointerDown = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (targetGraphic is null) return;
        Color tint = !interactableValue ? colors.disabled
            : isPointerDown ? colors.pressed
            : isPointerInside ? colors.highlighted
            : colors.normal;
        targetGraphic.stateTint = tint;
    }
}

/// <summary>A component that keeps a rectangle beside its transform.</summary>
public abstract class UiBehaviour : Core.Component
{
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected internal override void Awake() => _ = rectTransform;
}
