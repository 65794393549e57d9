using System.Text;
using Modifiye.Platform.Video;

namespace Modifiye.Platform.FilePicker;

/// <summary>One shown entry of a folder: its name as shown, its full path, and whether it is a folder.</summary>
public sealed record FolderEntry(string Name, string FullPath, bool IsFolder);

/// <summary>
/// Reads a folder for the browser: visible sub-folders, then regular files with an allowed extension,
/// each group by name. Names are shown plain, a control character as U+FFFD. At most
/// <see cref="MaxEntries"/> are listed; <see cref="Hidden"/> counts the rest.
/// </summary>
public sealed class FolderListing
{
    public const int MaxEntries = 5000;

    private FolderListing(string folder, List<FolderEntry> entries, int hidden)
    {
        Folder = folder;
        Entries = entries;
        Hidden = hidden;
    }

    public string Folder { get; }
    public IReadOnlyList<FolderEntry> Entries { get; }
    public int Hidden { get; }

    /// <summary>The listing, or null with the reason the folder cannot be read.</summary>
    public static (FolderListing? Listing, string? Problem) Read(string folder, IReadOnlyCollection<string> extensions)
    {
        try
        {
            var dir = new DirectoryInfo(folder);
            if (!dir.Exists) return (null, "no such folder");
            var folders = new List<FolderEntry>();
            var files = new List<FolderEntry>();
            var options = new EnumerationOptions { IgnoreInaccessible = false, AttributesToSkip = 0, RecurseSubdirectories = false };
            foreach (var info in dir.EnumerateFileSystemInfos("*", options))
            {
                if (info.Name.StartsWith('.')) continue;
                if (info is DirectoryInfo) folders.Add(new FolderEntry(Shown(info.Name), info.FullName, true));
                else if (Allowed(info.Name, extensions) && UnixFileType.IsRegularFile(info.FullName))
                    files.Add(new FolderEntry(Shown(info.Name), info.FullName, false));
            }
            folders.Sort(ByName);
            files.Sort(ByName);
            var all = folders.Concat(files).ToList();
            int hidden = Math.Max(0, all.Count - MaxEntries);
            if (hidden > 0) all.RemoveRange(MaxEntries, hidden);
            return (new FolderListing(dir.FullName, all, hidden), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    private static int ByName(FolderEntry a, FolderEntry b)
    {
        int c = string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
    }

    private static bool Allowed(string name, IReadOnlyCollection<string> extensions)
    {
        if (extensions.Count == 0) return true;
        var ext = Path.GetExtension(name).TrimStart('.');
        return extensions.Any(e => e.Equals(ext, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>A name as it is shown: control characters and broken surrogates become U+FFFD.</summary>
    public static string Shown(string name)
    {
        var sb = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                sb.Append(c).Append(name[++i]);
                continue;
            }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }
}
