using System.Runtime.InteropServices;

namespace Modifiye.Platform.Video;

/// <summary>
/// Whether a path names a regular file. .NET reports pipes, sockets and devices as plain files, so the
/// type comes from the C library's stat: a pipe handed to the decoder would block it for ever.
/// </summary>
internal static class UnixFileType
{
    private const uint typeMask = 0xF000; // S_IFMT
    private const uint regular = 0x8000;  // S_IFREG

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "__xstat", SetLastError = true)]
    private static extern int XStat(int version, string path, byte[] buffer);

    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path);
        var buffer = new byte[256];
        int result;
        try { result = Stat(path, buffer); }
        catch (EntryPointNotFoundException) { result = XStat(1, path, buffer); }
        if (result != 0) return false;
        // st_mode follows st_dev, st_ino and (on x64) st_nlink.
        int offset = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
        uint mode = BitConverter.ToUInt32(buffer, offset);
        return (mode & typeMask) == regular;
    }
}
