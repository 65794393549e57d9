using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// One typed text of a car (plate, front or rear window text), one string for all cars. The save button of
/// the garage hub stores the hub's input text; every frame the current text goes onto the labels again, so
/// a text set from outside (another player's, received by the sync) stays shown. Only a save stores.
/// </summary>
public abstract class CarTextEditor : Component
{
    public IFinishHub? main;

    private Button? boundButton;

    protected abstract List<Text?> Labels { get; }
    protected abstract string Current { get; set; }
    protected abstract string Key { get; }
    protected abstract int Limit { get; }
    protected abstract InputField? InputOf(IFinishHub hub);
    protected abstract Button? SaveButtonOf(IFinishHub hub);

    /// <summary>Runs at start when the hub exists, after the save binding.</summary>
    protected virtual void OnBound() { }

    protected override void Start()
    {
        main = FindFirstObjectWith<IFinishHub>();
        Current = Prefs.GetString(Key, "");
        Show(Current);
        if (main is null) return;
        boundButton = SaveButtonOf(main);
        boundButton?.onClick.AddListener(Save);
        OnBound();
    }

    protected override void Update() => Show(Current);

    protected override void OnDestroy() => boundButton?.onClick.RemoveListener(Save);

    /// <summary>The save action: the hub's input text becomes the current text, stored and shown.</summary>
    public void Save()
    {
        if (main is null || InputOf(main) is not { } input) return;
        Current = input.text;
        Prefs.SetString(Key, Current);
        Show(Current);
    }

    protected void Show(string text) => CarLabels.Show(Labels, text, Limit);
}
