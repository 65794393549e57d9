using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the car stereos: wrapping arrows and a button that applies the current index.</summary>
public sealed class T_TeyipSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.Teyip;

    public Yeni_Modifiye? Teyip { get => model; set => model = value; }

    public void SelectTeyip() => SelectCurrent();
    public void NexTeyip() => Step(+1);
    public void PrevTeyip() => Step(-1);
}
