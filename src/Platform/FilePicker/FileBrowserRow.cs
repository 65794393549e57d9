using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.FilePicker;

/// <summary>A row of the browser: a click selects it, a double click opens it.</summary>
public sealed class FileBrowserRow : Component, IPointerClickHandler
{
    public FileBrowser? browser;
    public int index;
    public Image? background;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || browser is null) return;
        browser.Select(index);
        if (e.clickCount >= 2) browser.OpenSelected();
    }
}
