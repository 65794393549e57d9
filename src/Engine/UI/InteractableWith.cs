using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>Keeps the widget on this object usable exactly while <see cref="source"/> is.</summary>
public sealed class InteractableWith : Component
{
    public Selectable? source;

    private Selectable? own;

    protected internal override void Awake() => own = GetComponent<Selectable>();

    protected internal override void LateUpdate()
    {
        if (own is null || !Alive(source) || own.interactable == source!.interactable) return;
        own.interactable = source.interactable;
    }
}
