/*
 * Asks ffprobe which streams a file holds and turns its JSON answer into a picture size, a rate
 * and a sound flag. Run starts the child through VideoTools, waits for it within the timeout, and
 * hands its output to Parse only when the exit code is zero; otherwise LastLine makes the reason
 * from the error text. Results come as pairs in which exactly one half is null. No state is kept
 * between calls, and VideoDecoder also uses LastLine on ffmpeg's error lines.
 */
using System.Globalization;
using System.Text.Json;

namespace Modifiye.Platform.Video;

/// <summary>What ffprobe says a file holds: the picture's size and rate, and whether it has sound.</summary>
public sealed record VideoInfo(int Width, int Height, double FramesPerSecond, bool HasAudio);

/// <summary>Runs ffprobe on a checked path and reads its answer.</summary>
public static class VideoProbe
{
    /// <summary>Pictures larger than this on either side are refused: decoding them would not keep up.</summary>
    public const int MaxSide = 4096;

    public static (VideoInfo? Info, string? Problem) Run(string fullPath, TimeSpan timeout, CancellationToken cancel)
    {
        var (p, problem) = VideoTools.Start(VideoTools.Ffprobe, new[]
        {
            "-v", "error", "-protocol_whitelist", "file,pipe",
            "-show_entries", "stream=codec_type,width,height,avg_frame_rate,r_frame_rate",
            "-of", "json", "file:" + fullPath,
        });
        if (p is null) return (null, problem);
        using (p)
        {
            // Both pipes are read while the child runs: a child blocked on a full, unread pipe
            // would not exit and would run into the timeout.
            var output = p.StandardOutput.ReadToEndAsync(cancel);
            var errors = p.StandardError.ReadToEndAsync(cancel);
            bool exited;
            // A timeout makes Wait return false, while cancelling makes it throw; both end in the
            // kill below.
            try { exited = p.WaitForExitAsync(cancel).Wait(timeout); }
            catch (AggregateException) { exited = false; }
            if (!exited)
            {
                VideoTools.Kill(p);
                return (null, cancel.IsCancellationRequested ? "stopped" : "the file could not be read in time");
            }
            // Takes the id off the list killed at game exit, since the system may give it to
            // another process.
            VideoTools.Forget(p);
            string stdout, stderr;
            try
            {
                stdout = output.Wait(1000) ? output.Result : "";
                stderr = errors.Wait(1000) ? errors.Result : "";
            }
            catch (AggregateException)
            {
                return (null, "stopped");
            }
            if (p.ExitCode != 0) return (null, LastLine(stderr, fullPath) ?? $"ffprobe failed ({p.ExitCode})");
            return Parse(stdout);
        }
    }

    /// <summary>Reads ffprobe's JSON; the first picture stream counts, any sound stream gives sound.</summary>
    public static (VideoInfo? Info, string? Problem) Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("streams", out var streams) || streams.ValueKind != JsonValueKind.Array)
                return (null, "not a video file");
            VideoInfo? video = null;
            bool audio = false;
            foreach (var s in streams.EnumerateArray())
            {
                var type = s.TryGetProperty("codec_type", out var t) ? t.GetString() : null;
                if (type == "audio") audio = true;
                // Later picture streams are skipped, but the loop runs on because a sound stream
                // may follow the picture.
                if (type != "video" || video is not null) continue;
                int w = s.TryGetProperty("width", out var wv) && wv.TryGetInt32(out var wi) ? wi : 0;
                int h = s.TryGetProperty("height", out var hv) && hv.TryGetInt32(out var hi) ? hi : 0;
                double fps = Rate(s, "avg_frame_rate") ?? Rate(s, "r_frame_rate") ?? 30;
                video = new VideoInfo(w, h, fps, false);
            }
            if (video is null) return (null, "no picture in the file");
            // A side that is missing or does not fit an int was read as 0 and is refused here,
            // before FitSize divides by it.
            if (video.Width <= 0 || video.Height <= 0) return (null, "the picture has no size");
            if (video.Width > MaxSide || video.Height > MaxSide)
                return (null, $"the picture is too large ({video.Width}x{video.Height}; at most {MaxSide} a side)");
            // The clamp bounds both ffmpeg's fps filter and the player's clock: 120 becomes 60,
            // 0.5 becomes 1.
            return (video with { HasAudio = audio, FramesPerSecond = Math.Clamp(video.FramesPerSecond, 1, 60) }, null);
        }
        catch (JsonException)
        {
            return (null, "not a video file");
        }
    }

    private static double? Rate(JsonElement s, string name)
    {
        if (!s.TryGetProperty(name, out var v) || v.GetString() is not { } text) return null;
        var parts = text.Split('/');
        // The rate is a fraction: "30000/1001" gives about 29.97, while "0/0" gives null so that
        // the caller tries its next source.
        if (parts.Length != 2
            || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            || d <= 0 || n <= 0) return null;
        return n / d;
    }

    /// <summary>The last line ffmpeg wrote to stderr, without the file name it starts with.</summary>
    internal static string? LastLine(string stderr, string fullPath)
    {
        var line = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        if (line is null) return null;
        // The child was given the path behind "file:", so that form is tried first:
        // "file:/a/b.mp4: Invalid data" becomes "Invalid data".
        foreach (var prefix in new[] { "file:" + fullPath + ": ", fullPath + ": " })
            if (line.StartsWith(prefix, StringComparison.Ordinal)) line = line[prefix.Length..];
        return line.Length > 200 ? line[..200] : line;
    }
}
