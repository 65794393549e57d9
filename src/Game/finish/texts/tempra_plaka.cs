/*
 * Keeps one car's two plates equal to the plate text in the preferences. Start finds the input and
 * button by tag and fills the field, Update binds Save and redraws the plates, and Save stores the
 * field's text.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>A plate editor bound by tag for one car's front and rear plate; the plates show the saved text.</summary>
public sealed class tempra_plaka : Component
{
    private TaggedPlateInput tagged = new();

    public GameObject? input_Plaka;
    public GameObject? saveButton_;
    public InputField? inputField;
    public Button? saveButton;
    public Text? plakaOn;
    public Text? plakaArka;

    protected override void Start()
    {
        tagged = new TaggedPlateInput();
        tagged.Find();
        (input_Plaka, inputField, saveButton_, saveButton) = (tagged.inputObject, tagged.field, tagged.saveObject, tagged.button);
        ShowStored();
    }

    protected override void Update()
    {
        // Repeated calls add no second listener, because BindOnce returns once a button is bound.
        tagged.BindOnce(Save);
        ShowPlates();
    }

    protected override void OnDestroy() => tagged.Unbind();

    public void Save()
    {
        if (inputField is null) return;
        // Must precede ShowStored, which fills the field and both plates from the key, not from
        // the typed text.
        Prefs.SetString(StoredKeys.Finish.TaggedPlate, inputField.text);
        ShowStored();
    }

    private void ShowStored()
    {
        if (inputField is not null) inputField.text = Prefs.GetString(StoredKeys.Finish.TaggedPlate, "");
        ShowPlates();
    }

    private void ShowPlates()
    {
        // Read anew on each call, so a plate that plakcs saves under the same key appears here on
        // the next frame.
        var stored = Prefs.GetString(StoredKeys.Finish.TaggedPlate, "");
        CarLabels.Show(plakaOn, stored, CarLabels.PlateLimit);
        CarLabels.Show(plakaArka, stored, CarLabels.PlateLimit);
    }
}
