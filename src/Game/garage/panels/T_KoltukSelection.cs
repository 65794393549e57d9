/*
 * Previews the neighbouring seat at each arrow press and stores it if owned or if its label reads
 * zero.
 */
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the seats: wrapping arrows.</summary>
public sealed class T_KoltukSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Koltuk;

    public Yeni_Modifiye? Koltuk { get => model; set => model = value; }

    public void Next() => Step(+1);
    public void Prev() => Step(-1);
}
