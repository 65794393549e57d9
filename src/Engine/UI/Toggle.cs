namespace Modifiye.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it; in a group, switching one on switches the others off, and the
/// last one on stays on unless the group allows none. <see cref="graphic"/> (the checkmark) shows the state.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on = true;
    private ToggleGroup? groupValue;

    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            value?.Register(this);
            if (on) value?.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    internal void Set(bool value, bool notify)
    {
        if (on == value) return;
        if (!value && groupValue is { } g && !g.allowSwitchOff && g.IsOnlyOneOn(this) && isActiveAndEnabled) return;
        on = value;
        if (value) groupValue?.NotifyToggleOn(this, notify);
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (graphic is not null) graphic.canvasAlpha = on ? 1f : 0f;
    }
}
