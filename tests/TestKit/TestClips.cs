/*
 * Builds a folder of playable and unplayable inputs in the constructor and hands out their paths
 * until Dispose deletes it. Encoded clips go through Make, which adds the shared ffmpeg options
 * and calls Run; the pipe calls Run directly. A program that fails throws, so construction stops
 * at the first input that can't be made.
 */
using System.Diagnostics;

namespace Modifiye.TestKit;

/// <summary>
/// Video files for the player's tests, made once per folder with ffmpeg: a 4 s test picture with a
/// 440 Hz tone, the same without sound, an 8K picture, a truncated copy, text, an empty file, a pipe
/// and a folder.
/// </summary>
public sealed class TestClips : IDisposable
{
    public TestClips()
    {
        Folder = Path.Combine(Path.GetTempPath(), "modifiye-clips-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Make(Tone, "-f", "lavfi", "-i", "testsrc=size=320x240:rate=30", "-f", "lavfi", "-i", "sine=frequency=440", "-t", "4", "-pix_fmt", "yuv420p");
        Make(Silent, "-f", "lavfi", "-i", "testsrc=size=320x240:rate=30", "-t", "2", "-pix_fmt", "yuv420p");
        Make(EightK, "-f", "lavfi", "-i", "color=c=blue:size=7680x4320:d=0.1", "-frames:v", "1");
        // Needs Tone already encoded. ffmpeg puts an MP4's index at the end by default, so the
        // first half lacks it.
        var whole = File.ReadAllBytes(Tone);
        File.WriteAllBytes(Truncated, whole[..(whole.Length / 2)]);
        File.WriteAllText(Text, "not a video\n");
        File.WriteAllBytes(Empty, Array.Empty<byte>());
        Directory.CreateDirectory(Subfolder);
        // Opening a pipe with no writer for reading normally blocks, unlike the empty file.
        Run("mkfifo", Pipe);
    }

    public string Folder { get; }
    public string Tone => Path.Combine(Folder, "tone.mp4");
    public string Silent => Path.Combine(Folder, "silent.mp4");
    public string EightK => Path.Combine(Folder, "eightk.mp4");
    public string Truncated => Path.Combine(Folder, "truncated.mp4");
    /// <summary>
    /// Plain text under a video extension, so only the content gives it away.
    /// </summary>
    public string Text => Path.Combine(Folder, "notes.mp4");
    public string Empty => Path.Combine(Folder, "empty.mp4");
    public string Pipe => Path.Combine(Folder, "pipe.mp4");
    public string Subfolder => Path.Combine(Folder, "folder.mp4");

    /// <summary>
    /// The output goes last because ffmpeg applies options to the file that follows them.
    /// </summary>
    private static void Make(string output, params string[] args) =>
        Run("ffmpeg", new[] { "-y", "-v", "error", "-nostdin" }.Concat(args).Append(output).ToArray());

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Drained before waiting, since a child blocks once its stderr pipe fills up.
        var err = p.StandardError.ReadToEnd();
        // ExitCode is read only after the wait succeeds; it throws on a running process.
        if (!p.WaitForExit(30000) || p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {err}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
