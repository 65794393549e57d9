using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>The number plate; this is the plate the online sync sends.</summary>
public sealed class Plaka : CarTextEditor
{
    public List<Text?> plakalar = new();
    public string plakaTxt = "";

    /// <summary>Shows a plate on every label without keeping or storing it.</summary>
    public void UpdatePlakalar(string newPlaka) => Show(newPlaka);

    protected override List<Text?> Labels => plakalar;
    protected override string Current { get => plakaTxt; set => plakaTxt = value; }
    protected override string Key => StoredKeys.Finish.Plate;
    protected override int Limit => CarLabels.PlateLimit;
    protected override InputField? InputOf(IFinishHub hub) => hub.plakaInput;
    protected override Button? SaveButtonOf(IFinishHub hub) => hub.plakaSave;
    protected override void OnBound() => Log.Info("Kaydedilen Plaka: " + Prefs.GetString(StoredKeys.Finish.Plate, ""));
}
