using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>The colour-change event of a picker widget; listeners are bound by the scene.</summary>
public sealed class ColorUpdateEvent : UiEventBase<Action<Color>>
{
    public void Invoke(Color c) => Run(l => l(c));
    protected override UiEventBase<Action<Color>> MemberwiseCloneEmpty() => new ColorUpdateEvent();
}
