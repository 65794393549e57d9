using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed record OptionData(string text, Sprite? image = null);

/// <summary>
/// A choice of one option. A click opens the list over the whole canvas: a blocker named "Blocker" that
/// closes it, and "Dropdown List" with one button per option named "Item 0", "Item 1", ...; a click on an
/// item chooses it. <see cref="onValueChanged"/> runs only when the value changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int current;
    private GameObject? list;
    private GameObject? blocker;

    public List<OptionData> options = new();
    public Text? captionText;
    public UiEvent<int> onValueChanged = new();

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float itemHeight = 40f;

    public int value
    {
        get => current;
        set => Set(value, true);
    }

    public bool IsExpanded => list is { IsAlive: true };

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts.Select(t => new OptionData(t)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is null) return;
        captionText.text = current >= 0 && current < options.Count ? options[current].text : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var root = GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null) return;

        blocker = UiBuild.Object("Blocker", root.gameObject);
        RectTransform.Of(blocker).Stretch();
        UiBuild.AddImage(blocker, new Maths.Color(0, 0, 0, 0f));
        blocker.AddComponent<Button>().onClick.AddListener(Hide);

        // The list opens below the dropdown, as wide as it, in the root canvas's coordinates.
        var corners = new Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var rootRect = root.rectTransform;
        var bottomLeft = rootRect.WorldToLocal(corners[0]);
        var top = rootRect.WorldToLocal(corners[1]).Y;
        var bottomRight = rootRect.WorldToLocal(corners[3]);
        float width = bottomRight.X - bottomLeft.X;
        float height = itemHeight * Math.Max(1, options.Count);
        // Near the bottom of the screen the list opens upwards instead.
        float y = bottomLeft.Y - height < rootRect.rect.yMin ? top : bottomLeft.Y - height;

        list = UiBuild.Panel(root.gameObject, "Dropdown List", UiRect.Local(new Rect(bottomLeft.X, y, width, height)));
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var item = UiBuild.Button(list, $"Item {i}", options[i].text,
                new UiRect(UiAnchor.BottomLeft, 0, height - (i + 1) * itemHeight, width, itemHeight), () => Choose(index));
            if (i == current && item.targetGraphic is Image img) img.outlineWidth = 2f;
        }
    }

    public void Hide()
    {
        if (list is not null) Destroy(list);
        if (blocker is not null) Destroy(blocker);
        list = blocker = null;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    private void Set(int v, bool notify)
    {
        int next = Math.Clamp(v, 0, Math.Max(0, options.Count - 1));
        if (next == current) { RefreshShownValue(); return; }
        current = next;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(next);
    }
}
