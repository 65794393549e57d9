/*
 * Plugs the front-window text into CarTextEditor by naming its labels, key, length limit and hub
 * controls; the base class runs the whole load, show and save cycle.
 */
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The front-window text.</summary>
public sealed class On_Cam_Yazi : CarTextEditor
{
    public List<Text?> yazilar = new();
    public string OnyaziTxt = "";

    /// <summary>Shows a text on every label without keeping or storing it.</summary>
    public void UpdateOn_Yazi(string newOnYazi) => Show(newOnYazi);

    protected override List<Text?> Labels => yazilar;
    /// <summary>
    /// Start's stored text and Save's input text both arrive through this setter, uncut; the limit
    /// applies only when labels are written.
    /// </summary>
    protected override string Current { get => OnyaziTxt; set => OnyaziTxt = value; }
    protected override string Key => StoredKeys.Finish.FrontWindowText;
    protected override int Limit => CarLabels.WindowTextLimit;
    protected override InputField? InputOf(IFinishHub hub) => hub.oncamInput;
    protected override Button? SaveButtonOf(IFinishHub hub) => hub.oncamSave;
}
