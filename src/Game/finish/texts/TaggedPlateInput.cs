using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// The input and save button that the tag-bound plate editors find by tag ("plakaon", "plakaarka"). The
/// save action is bound once, in the first frame in which the button exists.
/// </summary>
internal sealed class TaggedPlateInput
{
    public const string InputTag = "plakaon";
    public const string SaveTag = "plakaarka";

    private Button? bound;
    private Action? save;

    public GameObject? inputObject;
    public GameObject? saveObject;
    public InputField? field;
    public Button? button;

    public void Find()
    {
        inputObject = GameObject.FindWithTag(InputTag);
        field = inputObject?.GetComponent<InputField>();
        saveObject = GameObject.FindWithTag(SaveTag);
        button = saveObject?.GetComponent<Button>();
    }

    public bool HasInput => EngineObject.Alive(inputObject);

    public void BindOnce(Action action)
    {
        if (bound is not null || !EngineObject.Alive(button)) return;
        bound = button;
        save = action;
        bound!.onClick.AddListener(action);
    }

    public void Unbind()
    {
        if (bound is not null && save is not null) bound.onClick.RemoveListener(save);
        bound = null;
    }
}
