/*
 * Exercises the file picker's browser against a real temporary folder: listing order, typed paths,
 * keys, double clicks, the entry limit and refused permission. Open asks for a video and records
 * what the callback receives, and a frame then runs before the browser is used. The picker's start
 * folder and forced permission are static, so a test sets them before calling Open. Dispose closes
 * the harness before deleting the folder.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Platform.FilePicker;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.FilePicker;

public sealed class FileBrowserTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "modifiye-browse-" + Guid.NewGuid().ToString("N"));
    private readonly SceneHarness game = SceneHarness.InMemory();
    /// <summary>
    /// A null entry stands for a cancelled pick. The separate call counter shows whether the
    /// callback ran at all.
    /// </summary>
    private readonly List<string?> picked = new();
    private int calls;

    public FileBrowserTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "beta"));
        Directory.CreateDirectory(Path.Combine(root, "Alpha"));
        Directory.CreateDirectory(Path.Combine(root, ".secret"));
        // The names cover a plain clip, an upper-case extension, a file that is not a video, a dot
        // file, a control character and text that looks like markup.
        foreach (var f in new[] { "clip.mp4", "Z.MKV", "notes.txt", ".hidden.mp4", "a\u0001b.webm", "<b>bold.mov" })
            File.WriteAllText(Path.Combine(root, f), "x");
        game.Build(_ => { });
    }

    public void Dispose()
    {
        game.Dispose();
        NativeFilePicker.ForcedPermission = null;
        Directory.Delete(root, recursive: true);
    }

    private Permission Open() => NativeFilePicker.PickFile(p => { calls++; picked.Add(p); }, "video/*");

    [Fact]
    public void FoldersComeFirstThenVideosByNameWithoutHiddenOnes()
    {
        NativeFilePicker.StartFolder = root;
        Assert.Equal(Permission.Granted, Open());
        game.Frames(1);
        var names = FileBrowser.Current!.Entries.Select(e => e.Name).ToArray();
        // Names sort without regard to case: an ordinal sort would put "Z.MKV" before "clip.mp4".
        // The control character is shown as U+FFFD, and the dot entries and notes.txt are missing.
        Assert.Equal(new[] { "Alpha", "beta", "<b>bold.mov", "a\uFFFDb.webm", "clip.mp4", "Z.MKV" }, names);
        // Shown as typed, markup and all.
        Assert.Equal("<b>bold.mov", game.Widget<Modifiye.Engine.UI.Text>("<b>bold.mov/Name").GetParsedText());
    }

    [Fact]
    public void TypingAFolderAndOpeningARowPicksTheFile()
    {
        // Starting in the empty "beta" means the clip can be reached only if the typed folder is
        // opened.
        NativeFilePicker.StartFolder = Path.Combine(root, "beta");
        Open();
        game.Frames(1);
        game.Type("FileBrowser/Path", new string('\b', 200) + root).EndEdit("FileBrowser/Path");
        Assert.Equal(root, FileBrowser.Current!.Folder);
        game.Press("clip.mp4").Press("FileBrowser/Open").Frames(1);
        Assert.Equal(new[] { Path.Combine(root, "clip.mp4") }, picked);
        Assert.Null(FileBrowser.Current);
    }

    [Fact]
    public void KeysDriveTheBrowserAndNeverReachTheGame()
    {
        NativeFilePicker.StartFolder = root;
        Open();
        game.Frames(1);
        game.KeyDown(KeyCode.W).Frames(1);
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        // W is released here so that the press at the end, once the browser has closed, is a new
        // one.
        game.KeyUp(KeyCode.W).Frames(1);

        game.PressKey(KeyCode.Return); // into "Alpha"
        Assert.EndsWith("Alpha", FileBrowser.Current!.Folder);
        game.PressKey(KeyCode.Backspace);
        Assert.Equal(root, FileBrowser.Current!.Folder);
        // Four steps down from "Alpha" at index 0 pass "beta", the bold clip and the webm, and
        // stop at index 4.
        game.PressKey(KeyCode.DownArrow).PressKey(KeyCode.DownArrow).PressKey(KeyCode.DownArrow).PressKey(KeyCode.DownArrow);
        Assert.Equal("clip.mp4", FileBrowser.Current!.Entries[FileBrowser.Current.selected].Name);
        game.PressKey(KeyCode.Escape);
        // Escape counts as cancelling: the callback runs once, with null.
        Assert.Equal(new string?[] { null }, picked);
        Assert.Null(FileBrowser.Current);
        game.KeyDown(KeyCode.W).Frames(1);
        Assert.True(Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void DoubleClickOpensAFolderAndAFile()
    {
        NativeFilePicker.StartFolder = root;
        File.WriteAllText(Path.Combine(root, "Alpha", "in.avi"), "x");
        Open();
        game.Frames(1);
        // Two presses on the same row act as a double click, which enters a folder but picks a
        // file.
        game.Press("Alpha").Press("Alpha");
        Assert.EndsWith("Alpha", FileBrowser.Current!.Folder);
        game.Press("in.avi").Press("in.avi");
        Assert.Equal(new[] { Path.Combine(root, "Alpha", "in.avi") }, picked);
    }

    /// <summary>
    /// One name does not exist and the other is a file, not a folder. Both must leave the browser
    /// where it was, with the path field put back and the callback not called.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("notes.txt")]
    public void AFolderThatCannotBeReadShowsAMessageAndStays(string name)
    {
        NativeFilePicker.StartFolder = root;
        Open();
        game.Frames(1);
        game.Type("FileBrowser/Path", new string('\b', 200) + Path.Combine(root, name)).EndEdit("FileBrowser/Path");
        Assert.Equal($"Klasör açılamadı: {name}", game.Text("FileBrowser/Message"));
        Assert.Equal(root, FileBrowser.Current!.Folder);
        Assert.Equal(root, game.Text("FileBrowser/Path"));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void PastFiveThousandEntriesTheRestIsCounted()
    {
        var big = Path.Combine(root, "big");
        Directory.CreateDirectory(big);
        // Three files more than the limit are made, so the listing holds MaxEntries and Hidden is
        // 3. Hidden counts what was cut off here, not dot files. Empty files are enough, since the
        // listing goes by name.
        for (int i = 0; i < FolderListing.MaxEntries + 3; i++) File.WriteAllBytes(Path.Combine(big, $"v{i:D5}.mp4"), Array.Empty<byte>());
        var (listing, _) = FolderListing.Read(big, NativeFilePicker.ExtensionsFor(new[] { "video/*" }));
        Assert.Equal(FolderListing.MaxEntries, listing!.Entries.Count);
        Assert.Equal(3, listing.Hidden);
    }

    [Fact]
    public void ADeniedPermissionOpensNothing()
    {
        NativeFilePicker.ForcedPermission = Permission.Denied;
        // The refusal comes back as the return value alone; unlike a cancel, it does not run the
        // callback.
        Assert.Equal(Permission.Denied, Open());
        game.Frames(1);
        Assert.Null(FileBrowser.Current);
        Assert.Equal(0, calls);
    }
}
