/*
 * Wraps the shared arrow step around the exhausts: with three variants, Next from index 2 gives 0.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the exhausts: wrapping arrows.</summary>
public sealed class T_EgzozSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Egzoz;

    public Yeni_Modifiye? Egzoz { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
