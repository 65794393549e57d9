using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// A plate editor bound by tag: its labels preview what is typed and show the saved plate. Which labels
/// carry the plate is fixed at start from the scene (those with a text), so an empty plate never takes a
/// label out of the set.
/// </summary>
// The game's own name for this editor, kept for the scenes that bind it.
#pragma warning disable CS8981
public sealed class plakcs : Component
#pragma warning restore CS8981
{
    private TaggedPlateInput tagged = new();
    private List<Text?> shown = new();

    public GameObject? input_Plaka;
    public GameObject? saveButton_;
    public InputField? inputField;
    public Button? saveButton;
    public List<Text?> plakalar = new();

    protected override void Start()
    {
        tagged = new TaggedPlateInput();
        tagged.Find();
        (input_Plaka, inputField, saveButton_, saveButton) = (tagged.inputObject, tagged.field, tagged.saveObject, tagged.button);
        shown = plakalar.Where(l => Alive(l) && l!.text.Length > 0).ToList();
        var stored = Prefs.GetString(StoredKeys.Finish.TaggedPlate, "");
        if (inputField is not null) inputField.text = stored;
        Show(stored);
    }

    protected override void Update()
    {
        tagged.BindOnce(Save);
        if (Alive(input_Plaka) && inputField is not null) Show(inputField.text);
    }

    protected override void OnDestroy() => tagged.Unbind();

    public void Save()
    {
        if (inputField is null) return;
        Prefs.SetString(StoredKeys.Finish.TaggedPlate, inputField.text);
        if (Alive(input_Plaka)) Show(inputField.text);
        inputField.text = Prefs.GetString(StoredKeys.Finish.TaggedPlate, "");
    }

    private void Show(string text) => CarLabels.Show(shown, text, CarLabels.PlateLimit);
}
