using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.FilePicker;

/// <summary>
/// The in-game file browser: a path field (type a folder, Enter), "Up", a row per entry (folders, then
/// the allowed files), "Open" and "Cancel". Keys: arrows move the selection, Enter opens it, Backspace
/// goes up, Escape cancels. While it is open it holds the keyboard, so no key reaches the game behind it,
/// and a backdrop catches the pointer. A folder that cannot be read leaves the browser where it was,
/// with a message.
/// </summary>
public sealed class FileBrowser : Component
{
    public const float RowHeight = 34f;

    private static readonly Color rowColor = new(1f, 1f, 1f, 0.04f);
    private static readonly Color selectedColor = new(1f, 0.55f, 0.1f, 0.45f);

    private readonly List<FileBrowserRow> rows = new();
    private Action<string?>? callback;
    private string[] extensions = Array.Empty<string>();
    private FolderListing? listing;
    private bool finished;

    public InputField? pathField;
    public Text? message;
    public ScrollView? list;
    public int selected = -1;

    /// <summary>The browser now open, if any.</summary>
    public static FileBrowser? Current => FindFirstObjectByType<FileBrowser>();

    public string Folder => listing?.Folder ?? "";
    public IReadOnlyList<FolderEntry> Entries => listing?.Entries ?? Array.Empty<FolderEntry>();

    public static FileBrowser Open(string folder, string[] extensions, Action<string?> callback)
    {
        Current?.Finish(null);
        var browser = FileBrowserView.Build();
        browser.extensions = extensions;
        browser.callback = callback;
        Input.HoldKeyboard(browser);
        if (!browser.Show(folder)) browser.Show(NativeFilePicker.DefaultFolder());
        return browser;
    }

    /// <summary>Lists a folder; false (with the message) when it cannot be read.</summary>
    public bool Show(string folder)
    {
        var (read, problem) = FolderListing.Read(folder, extensions);
        if (read is null)
        {
            var name = FolderListing.Shown(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) is { Length: > 0 } n ? n : folder);
            if (message is not null) message.text = $"Klasör açılamadı: {name}";
            Log.Warning($"Folder could not be opened: {folder}: {problem}");
            pathField?.SetTextWithoutNotify(Folder);
            return false;
        }
        listing = read;
        if (message is not null) message.text = "";
        pathField?.SetTextWithoutNotify(read.Folder);
        BuildRows();
        Select(read.Entries.Count > 0 ? 0 : -1);
        return true;
    }

    public void Up()
    {
        var parent = Directory.GetParent(Path.TrimEndingDirectorySeparator(Folder));
        if (parent is not null) Show(parent.FullName);
    }

    public void Select(int index)
    {
        selected = index >= 0 && index < Entries.Count ? index : -1;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].background is { } bg) bg.color = i == selected ? selectedColor : rowColor;
        KeepSelectionInView();
    }

    /// <summary>A folder is entered; a file is the pick.</summary>
    public void OpenSelected()
    {
        if (selected < 0 || selected >= Entries.Count) return;
        var entry = Entries[selected];
        if (entry.IsFolder) Show(entry.FullPath);
        else Finish(entry.FullPath);
    }

    public void Cancel() => Finish(null);

    internal void OnPathEdited(string typed)
    {
        // Only Enter goes to the typed folder; a click elsewhere just leaves the field.
        if (!Input.inputString.Contains('\n')) return;
        var path = typed.Trim();
        if (path.StartsWith('~')) path = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + path[1..];
        if (!Path.IsPathFullyQualified(path)) path = Path.Combine(Folder, path);
        Show(Path.GetFullPath(path));
    }

    protected override void Update()
    {
        if (pathField is { isFocused: true }) return;
        if (Input.RawKeyDown(KeyCode.Escape)) Cancel();
        else if (Input.RawKeyDown(KeyCode.Return) || Input.RawKeyDown(KeyCode.KeypadEnter)) OpenSelected();
        else if (Input.RawKeyRepeat(KeyCode.Backspace)) Up();
        else if (Input.RawKeyRepeat(KeyCode.DownArrow)) Select(Math.Min(Entries.Count - 1, selected + 1));
        else if (Input.RawKeyRepeat(KeyCode.UpArrow)) Select(Math.Max(0, selected - 1));
    }

    protected override void OnDestroy()
    {
        Input.ReleaseKeyboard(this);
        if (!finished)
        {
            finished = true;
            callback?.Invoke(null);
        }
    }

    private void Finish(string? path)
    {
        if (finished) return;
        finished = true;
        Input.ReleaseKeyboard(this);
        var root = transform.root.gameObject;
        root.SetActive(false);
        Destroy(root);
        callback?.Invoke(path);
    }

    private void BuildRows()
    {
        if (list?.content is not { } content) return;
        foreach (var child in content.transform.Children.ToList()) Destroy(child.gameObject);
        rows.Clear();
        var entries = Entries;
        int count = entries.Count + (listing!.Hidden > 0 ? 1 : 0);
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, Math.Max(1, count) * RowHeight);
        content.anchoredPosition = System.Numerics.Vector2.Zero;
        for (int i = 0; i < entries.Count; i++) rows.Add(FileBrowserView.Row(this, content.gameObject, i, entries[i]));
        if (listing.Hidden > 0) FileBrowserView.MoreRow(content.gameObject, entries.Count, listing.Hidden);
    }

    private void KeepSelectionInView()
    {
        if (list?.content is not { } content || list.viewport is not { } viewport || selected < 0) return;
        float top = selected * RowHeight;
        float view = viewport.rect.height;
        float y = content.anchoredPosition.Y;
        if (top < y) y = top;
        else if (top + RowHeight > y + view) y = top + RowHeight - view;
        content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, y);
    }
}
