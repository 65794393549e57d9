namespace Modifiye.Platform.FilePicker;

/// <summary>
/// Picks one file: on the desktop an in-game file browser over the player's folders. The callback gets
/// the chosen file's full path, or null when the player cancels.
/// </summary>
public static class NativeFilePicker
{
    private static readonly Dictionary<string, string[]> extensionsByType = new(StringComparer.OrdinalIgnoreCase)
    {
        ["video/*"] = new[] { "mp4", "m4v", "mkv", "webm", "mov", "avi" },
        ["video/mp4"] = new[] { "mp4", "m4v" },
        ["video/webm"] = new[] { "webm" },
        ["video/x-matroska"] = new[] { "mkv" },
        ["video/quicktime"] = new[] { "mov" },
        ["video/x-msvideo"] = new[] { "avi" },
    };

    /// <summary>The permission the picker reports; a test sets Denied. Null: the desktop always grants.</summary>
    public static Permission? ForcedPermission { get; set; }

    /// <summary>The folder the browser opens in; null for ~/Videos, or the home folder without one.</summary>
    public static string? StartFolder { get; set; }

    /// <summary>Opens the browser for one file of the given types; returns the permission state.</summary>
    public static Permission PickFile(Action<string?> callback, params string[] allowedFileTypes)
    {
        var permission = ForcedPermission ?? Permission.Granted;
        if (permission != Permission.Granted) return permission;
        FileBrowser.Open(StartFolder ?? DefaultFolder(), ExtensionsFor(allowedFileTypes), callback);
        return permission;
    }

    /// <summary>File name extensions (lower case, no dot) for MIME types; an empty list shows every file.</summary>
    public static string[] ExtensionsFor(IEnumerable<string> mimeTypes) =>
        mimeTypes.SelectMany(t => extensionsByType.GetValueOrDefault(t.Trim()) ?? Array.Empty<string>()).Distinct().ToArray();

    public static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var videos = Path.Combine(home, "Videos");
        return Directory.Exists(videos) ? videos : home;
    }
}
