using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

/// <summary>Part-shop panel of the side windows: wrapping arrows and a button that applies the current index.</summary>
public sealed class T_YanCamSelection : SingleVariantPanel
{
    protected override ItemType Kind => ItemType.yanCam;

    public Yeni_Modifiye? yanCam { get => model; set => model = value; }

    public void SelectTeyip() => SelectCurrent();
    public void NexyanCam() => Step(+1);
    public void PrevyanCam() => Step(-1);
}
