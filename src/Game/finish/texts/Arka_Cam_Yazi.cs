/*
 * Supplies the rear-window text's labels, storage key, character limit and hub controls to
 * CarTextEditor, whose Start, Update and Save do the loading, showing and storing.
 */
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The rear-window text.</summary>
public sealed class Arka_Cam_Yazi : CarTextEditor
{
    public List<Text?> yazilar = new();
    /// <summary>
    /// Update shows this field again every frame, so a text passed only to UpdateArka_Yazi is
    /// overwritten at the next Update.
    /// </summary>
    public string ArkayaziTxt = "";

    /// <summary>Shows a text on every label without keeping or storing it.</summary>
    public void UpdateArka_Yazi(string newArkaYazi) => Show(newArkaYazi);

    protected override List<Text?> Labels => yazilar;
    protected override string Current { get => ArkayaziTxt; set => ArkayaziTxt = value; }
    protected override string Key => StoredKeys.Finish.RearWindowText;
    protected override int Limit => CarLabels.WindowTextLimit;
    protected override InputField? InputOf(IFinishHub hub) => hub.arkacamInput;
    protected override Button? SaveButtonOf(IFinishHub hub) => hub.arkacamSave;
}
