using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;

namespace Modifiye.Game.Online;

/// <summary>Marks the card of the stored map choice ("Map&lt;index&gt;/Chosen") while its window is open.</summary>
public sealed class MapChoiceMark : Component
{
    private int marked = int.MinValue;

    protected override void OnEnable() => marked = int.MinValue;

    protected override void Update()
    {
        int chosen = Prefs.GetInt(sahnege.SceneIndexKey);
        if (chosen == marked) return;
        marked = chosen;
        foreach (var card in transform.Children)
            if (card.name.StartsWith("Map", StringComparison.Ordinal) && card.Find("Chosen") is { } mark)
                mark.gameObject.SetActive(card.name == "Map" + chosen);
    }
}
