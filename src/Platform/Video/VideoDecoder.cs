using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Video;

/// <summary>
/// One file being decoded: ffprobe first, then ffmpeg as a child writing RGBA pictures (fitted to
/// 640x360, rows bottom-up) to its standard output and 16-bit stereo sound at 44.1 kHz into a named pipe.
/// Threads read both into bounded queues and drain its error output; <see cref="Stop"/> kills the child.
/// Every state the main thread reads is set under a lock.
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    public const int MaxWidth = 640;
    public const int MaxHeight = 360;
    public const int SampleRate = 44100;

    private static readonly TimeSpan probeTimeout = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly string fullPath;
    private readonly Thread worker;
    private Process? child;
    private string? fifoFolder;
    private string? fifoPath;
    private bool audioOpened;
    private string? problem;
    private string lastErrorLine = "";
    private bool videoEnded;

    public VideoDecoder(string fullPath)
    {
        this.fullPath = fullPath;
        worker = new Thread(Run) { IsBackground = true, Name = "video decoder" };
        worker.Start();
    }

    /// <summary>Size and rate of the pictures once the probe has answered; null before.</summary>
    public VideoInfo? Info { get; private set; }

    /// <summary>The decoded pictures; null until the probe has answered.</summary>
    public FrameQueue? Frames { get; private set; }

    /// <summary>The sound, when the file has some; null otherwise.</summary>
    public AudioStream? Audio { get; private set; }

    public int OutputWidth { get; private set; }
    public int OutputHeight { get; private set; }

    /// <summary>Why decoding failed; null while it goes well.</summary>
    public string? Problem
    {
        get { lock (gate) return problem; }
    }

    /// <summary>True once the last picture has been read.</summary>
    public bool Ended
    {
        get { lock (gate) return videoEnded; }
    }

    public int? ChildId
    {
        get
        {
            lock (gate)
            {
                try { return child?.Id; }
                catch (InvalidOperationException) { return null; }
            }
        }
    }

    /// <summary>The size a picture is decoded at: fitted inside 640x360, even sides, aspect kept.</summary>
    public static (int Width, int Height) FitSize(int width, int height)
    {
        double scale = Math.Min(1.0, Math.Min(MaxWidth / (double)width, MaxHeight / (double)height));
        int w = Math.Max(2, (int)Math.Round(width * scale / 2) * 2);
        int h = Math.Max(2, (int)Math.Round(height * scale / 2) * 2);
        return (Math.Min(w, MaxWidth), Math.Min(h, MaxHeight));
    }

    /// <summary>The ffmpeg argument list for a checked path; the path is one argument behind "file:".</summary>
    public static List<string> Arguments(string fullPath, VideoInfo info, int width, int height, string? audioPipe)
    {
        var fps = info.FramesPerSecond.ToString("0.###", CultureInfo.InvariantCulture);
        var args = new List<string>
        {
            "-nostdin", "-y", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", "file,pipe",
            "-i", "file:" + fullPath,
            "-map", "0:v:0", "-vf", $"fps={fps},scale={width}:{height}:flags=bilinear,vflip",
            "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1",
        };
        if (audioPipe is not null)
            args.AddRange(new[] { "-map", "0:a:0", "-ac", "2", "-ar", SampleRate.ToString(CultureInfo.InvariantCulture), "-f", "s16le", "file:" + audioPipe });
        return args;
    }

    private void Run()
    {
        var (info, why) = VideoProbe.Run(fullPath, probeTimeout, cancel.Token);
        if (info is null)
        {
            Fail(why ?? "not a video file");
            return;
        }
        var (w, h) = FitSize(info.Width, info.Height);
        OutputWidth = w;
        OutputHeight = h;
        Info = info;
        var frames = new FrameQueue(w * h * 4);
        Frames = frames;

        if (info.HasAudio && OperatingSystem.IsLinux())
        {
            fifoFolder = Path.Combine(Path.GetTempPath(), "modifiye-video-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(fifoFolder);
            File.SetUnixFileMode(fifoFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            fifoPath = Path.Combine(fifoFolder, "sound");
            if (Fifo.Create(fifoPath)) Audio = new AudioStream(SampleRate, 2, 1f);
            else fifoPath = null;
        }

        lock (gate)
        {
            if (cancel.IsCancellationRequested) return;
            var (p, startProblem) = VideoTools.Start(VideoTools.Ffmpeg, Arguments(fullPath, info, w, h, fifoPath));
            if (p is null)
            {
                problem = startProblem;
                return;
            }
            child = p;
        }

        var errors = new Thread(DrainErrors) { IsBackground = true, Name = "video errors" };
        errors.Start();
        if (Audio is not null) new Thread(ReadSound) { IsBackground = true, Name = "video sound" }.Start();
        ReadPictures(frames);
        errors.Join(2000);
        try
        {
            if (child!.WaitForExit(5000) && child.ExitCode != 0 && !cancel.IsCancellationRequested)
                Fail(string.IsNullOrEmpty(lastErrorLine) ? $"ffmpeg failed ({child.ExitCode})" : lastErrorLine);
        }
        catch (InvalidOperationException) { }
        VideoTools.Forget(child!);
    }

    private void ReadPictures(FrameQueue frames)
    {
        var stdout = child!.StandardOutput.BaseStream;
        long number = 0;
        while (!cancel.IsCancellationRequested)
        {
            int buffer = frames.Rent();
            if (buffer < 0) break;
            int read;
            try { read = stdout.ReadAtLeast(frames.Buffer(buffer), frames.FrameBytes, throwOnEndOfStream: false); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { read = 0; }
            if (read < frames.FrameBytes)
            {
                frames.Return(buffer);
                break;
            }
            frames.Publish(buffer, number++);
        }
        lock (gate) videoEnded = true;
    }

    private void ReadSound()
    {
        var audio = Audio!;
        try
        {
            using var pipe = new FileStream(fifoPath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            lock (gate) audioOpened = true;
            var bytes = new byte[16384];
            int carry = 0;
            while (!cancel.IsCancellationRequested)
            {
                int n = pipe.Read(bytes, carry, bytes.Length - carry);
                if (n <= 0) break;
                int total = carry + n;
                int whole = total & ~3; // whole stereo frames only
                if (!audio.Write(MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, whole)))) break;
                carry = total - whole;
                if (carry > 0) Array.Copy(bytes, whole, bytes, 0, carry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Warning($"Video sound stopped: {e.Message}");
        }
    }

    private void DrainErrors()
    {
        try
        {
            string? line;
            while ((line = child!.StandardError.ReadLine()) is not null)
                if (line.Trim().Length > 0) lastErrorLine = VideoProbe.LastLine(line, fullPath) ?? lastErrorLine;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    private void Fail(string why)
    {
        lock (gate) problem ??= why;
    }

    /// <summary>Marks the decode as failed (the caller gave up waiting) and stops it.</summary>
    public void Abandon(string why)
    {
        Fail(why);
        Stop();
    }

    /// <summary>Kills the child by its id, wakes every thread and removes the pipe; safe to call twice.</summary>
    public void Stop()
    {
        Process? p;
        lock (gate)
        {
            if (cancel.IsCancellationRequested && child is null) return;
            cancel.Cancel();
            p = child;
        }
        Frames?.Close();
        Audio?.Dispose();
        if (p is not null) VideoTools.Kill(p);
        bool opened;
        lock (gate) opened = audioOpened;
        if (fifoPath is not null && !opened) Fifo.WakeReader(fifoPath);
        worker.Join(3000);
        if (fifoFolder is not null)
        {
            try { Directory.Delete(fifoFolder, recursive: true); }
            catch (IOException) { }
        }
        p?.Dispose();
        lock (gate) child = null;
    }

    public void Dispose() => Stop();
}
