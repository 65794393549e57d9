using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Tab highlights: the image of the clicked tab shows, every other one hides.</summary>
public sealed class ButonBuyut : Component
{
    public List<Button> modButtons = new();
    public List<Image> modImages = new();

    public void OnButtonClicked(int selectedButtonIndex)
    {
        // The two lists are scene data and may differ in length: only indexes both have are used.
        int n = Math.Min(modButtons.Count, modImages.Count);
        for (int i = 0; i < n; i++)
            if (modImages[i] is { IsAlive: true } image) image.gameObject.SetActive(i == selectedButtonIndex);
    }
}
