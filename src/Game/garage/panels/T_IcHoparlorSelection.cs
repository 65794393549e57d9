/*
 * Redirects the shared arrow, lock and restore steps to the T_IcHoparlor holder by overriding the
 * members that would otherwise read the part model.
 */
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the interior speakers, which live on the car's holder rather than its part model.</summary>
public sealed class T_IcHoparlorSelection : SingleVariantPanel
{
    public T_IcHoparlor? IcHoparlor;

    protected override ItemType Kind => ItemType.IcHoparlor;

    protected override bool FindModel()
    {
        IcHoparlor = EngineObject.FindFirstObjectByType<T_IcHoparlor>();
        return IcHoparlor is not null;
    }

    protected override bool HoldsModel => EngineObject.Alive(IcHoparlor);

    protected override int CarId => IcHoparlor?.carID ?? 0;

    /// <summary>
    /// The inherited model field is not set here, so HasVariant falls back to this count when it
    /// shows cells.
    /// </summary>
    protected override int VariantCount => IcHoparlor?.IcHoparlor.Length ?? 0;

    protected override void Hide(int variant) => IcHoparlor?.SetIcHoparlor(variant, false);

    protected override void Show(int variant) => IcHoparlor?.SetIcHoparlor(variant, true);

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
