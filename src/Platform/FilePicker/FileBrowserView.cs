/*
 * Creates the browser's window once and its list rows each time a folder is listed. Build puts the
 * FileBrowser component on the window, wires buttons and path field to its methods, and hands it
 * the widgets it updates later. FileBrowser.Open then sets the extensions and callback and calls
 * Show, which fills the scroll content through Row and MoreRow. Row positions must stay at index
 * times RowHeight, because FileBrowser sizes and scrolls the content by the same rule.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.FilePicker;

/// <summary>Builds the browser's widgets in the game's look, above every other canvas.</summary>
internal static class FileBrowserView
{
    public const int SortingOrder = 1000;

    public static FileBrowser Build()
    {
        var canvas = UiBuild.Canvas("FileBrowserCanvas", SortingOrder);
        // The backdrop dims the game and catches every click outside the window.
        UiBuild.Image(canvas.gameObject, "Backdrop", UiRect.Fill(), new Color(0f, 0f, 0f, 0.55f));
        var window = UiBuild.Panel(canvas.gameObject, "FileBrowser", UiRect.Centre(920, 620));
        // The component sits below the canvas, so closing destroys the transform's root to take
        // the backdrop away too.
        var browser = window.AddComponent<FileBrowser>();

        UiBuild.Label(window, "Title", "Video seç", new UiRect(UiAnchor.TopLeft, 24, -16, 400, 40), UiDefaults.TitleFontSize);
        UiBuild.Button(window, "Up", "↑ Üst klasör", new UiRect(UiAnchor.TopLeft, 24, -64, 170, 44), browser.Up);
        var path = UiBuild.InputField(window, "Path", new UiRect(UiAnchor.TopLeft, 206, -64, 690, 44), "Klasör yolu");
        path.onEndEdit.AddListener(browser.OnPathEdited);
        browser.pathField = path;
        var message = UiBuild.Label(window, "Message", "", new UiRect(UiAnchor.TopLeft, 24, -112, 872, 28), UiDefaults.SmallFontSize,
            TextAnchor.MiddleLeft, new Color(1f, 0.45f, 0.4f));
        // The message quotes folder names, so markup in a name must show as plain text.
        message.supportRichText = false;
        browser.message = message;

        var list = UiBuild.ScrollView(window, "List", new UiRect(UiAnchor.TopLeft, 24, -144, 872, 392), new System.Numerics.Vector2(872, FileBrowser.RowHeight));
        list.GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.25f);
        list.scrollSensitivity = FileBrowser.RowHeight * 3;
        browser.list = list;

        UiBuild.Button(window, "Cancel", "İptal", new UiRect(UiAnchor.BottomRight, -24, 20, 150, 48), browser.Cancel);
        UiBuild.Button(window, "Open", "Aç", new UiRect(UiAnchor.BottomRight, -190, 20, 150, 48), browser.OpenSelected, UiDefaults.AccentDark);
        return browser;
    }

    public static FileBrowserRow Row(FileBrowser browser, GameObject content, int index, FolderEntry entry)
    {
        // Y runs downwards as negative offsets: index 3 lies at -102. The height of 32 leaves a
        // gap of 2 before the next row.
        var go = UiBuild.Object(entry.Name, content, new UiRect(UiAnchor.TopLeft, 0, -index * FileBrowser.RowHeight, 872, FileBrowser.RowHeight - 2));
        // Same colour as FileBrowser.rowColor, which Select paints back on unselected rows; change
        // both together.
        var bg = UiBuild.AddImage(go, new Color(1f, 1f, 1f, 0.04f), 4);
        var row = go.AddComponent<FileBrowserRow>();
        row.browser = browser;
        row.index = index;
        row.background = bg;
        var icon = entry.IsFolder ? "▸" : "▶";
        var iconLabel = UiBuild.Label(go, "Icon", icon, new UiRect(UiAnchor.Left, 10, 0, 24, FileBrowser.RowHeight), UiDefaults.SmallFontSize,
            TextAnchor.MiddleCenter, entry.IsFolder ? UiDefaults.Accent : UiDefaults.TextMuted);
        iconLabel.supportRichText = false;
        // The slash is only for display; opening uses the entry's FullPath.
        var label = UiBuild.Label(go, "Name", entry.IsFolder ? entry.Name + "/" : entry.Name,
            new UiRect(UiAnchor.Left, 42, 0, 820, FileBrowser.RowHeight), UiDefaults.SmallFontSize);
        label.supportRichText = false;
        label.wrap = false;
        return row;
    }

    /// <summary>
    /// Takes the slot after the last entry, and has no FileBrowserRow, so it can't be selected or
    /// opened.
    /// </summary>
    public static void MoreRow(GameObject content, int index, int hidden)
    {
        var go = UiBuild.Object("More", content, new UiRect(UiAnchor.TopLeft, 0, -index * FileBrowser.RowHeight, 872, FileBrowser.RowHeight - 2));
        UiBuild.Label(go, "Name", $"+{hidden}", new UiRect(UiAnchor.Left, 42, 0, 820, FileBrowser.RowHeight), UiDefaults.SmallFontSize,
            TextAnchor.MiddleLeft, UiDefaults.TextMuted);
    }
}
