namespace Modifiye.Platform.Video;

/// <summary>Checks a picked path before it reaches the decoder: absolute, and a regular file once links are followed.</summary>
public static class VideoPath
{
    /// <summary>The full path of the file to open, or null with the reason it cannot be.</summary>
    public static (string? Path, string? Problem) Check(string? path)
    {
        if (string.IsNullOrEmpty(path)) return (null, "no file given");
        if (path.IndexOf('\0') >= 0) return (null, "the name holds a NUL character");
        if (!System.IO.Path.IsPathFullyQualified(path)) return (null, "not an absolute path");
        try
        {
            var info = new FileInfo(path);
            FileSystemInfo target = info;
            if (info.LinkTarget is not null) target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (Directory.Exists(target.FullName)) return (null, "a folder, not a file");
            if (!target.Exists) return (null, "no such file");
            if (!UnixFileType.IsRegularFile(target.FullName)) return (null, "not a regular file");
            return (target.FullName, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

}
