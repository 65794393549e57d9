using System.Runtime.InteropServices;

namespace Modifiye.Platform.Video;

/// <summary>
/// A named pipe in a private folder: the decoder writes the sound into it while the picture goes to its
/// standard output, so the two never share one stream.
/// </summary>
internal static class Fifo
{
    private const int writeOnly = 1;        // O_WRONLY
    private const int nonBlocking = 0x800;  // O_NONBLOCK

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    public static bool Create(string path) => MkFifo(path, 0x180 /* 0600 */) == 0;

    /// <summary>Wakes a reader still waiting for the writer to open the pipe; does nothing when none waits.</summary>
    public static void WakeReader(string path)
    {
        int fd = Open(path, writeOnly | nonBlocking);
        if (fd >= 0) Close(fd);
    }
}
