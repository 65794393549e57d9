using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Platform.Video;

/// <summary>Where the player puts its pictures: only into <see cref="VideoPlayer.texture"/> for the caller to show.</summary>
public enum VideoRenderMode { APIOnly }

/// <summary>How the sound leaves the player: straight to the sound device, with a volume per track.</summary>
public enum VideoAudioOutputMode { Direct, None }

/// <summary>
/// Plays a video file into a texture with its sound. <see cref="Prepare"/> starts the decoder on
/// <see cref="url"/>; the player is prepared once the first picture has arrived. While playing, the
/// picture due at the play clock goes into <see cref="texture"/> each frame, copied into the same
/// pixels; pause holds picture and sound; at the end the last picture stays. A failure is reported once
/// through <see cref="errorReceived"/> and the decoder is gone.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Longest wait for the first picture before the file counts as failed.</summary>
    public static TimeSpan FirstFrameTimeout { get; set; } = TimeSpan.FromSeconds(10);

    private VideoDecoder? decoder;
    private System.Diagnostics.Stopwatch? waiting;
    private Texture2D? picture;
    private double clock;
    private bool wantPlay;
    private float volume = 1f;

    public string url = "";
    public bool playOnAwake = true;
    public VideoRenderMode renderMode = VideoRenderMode.APIOnly;
    public VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.Direct;

    public event Action<VideoPlayer, string>? errorReceived;
    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? loopPointReached;

    public bool isPrepared { get; private set; }

    /// <summary>True after <see cref="Play"/> until <see cref="Pause"/> or the end of the file.</summary>
    public bool isPlaying => wantPlay;

    public bool isPaused => !wantPlay && isPrepared;

    /// <summary>The picture; null until the first one arrived.</summary>
    public Texture? texture => picture;

    /// <summary>Seconds played of the file.</summary>
    public double time => clock;

    /// <summary>The last failure, or null.</summary>
    public string? error { get; private set; }

    /// <summary>Id of the decoding child while one runs.</summary>
    public int? ChildId => decoder?.ChildId;

    /// <summary>The sound of the file being played, when it has some.</summary>
    public Engine.Audio.AudioStream? audioStream => decoder?.Audio;

    /// <summary>Starts decoding <see cref="url"/> from its beginning, ending any file before it.</summary>
    public void Prepare()
    {
        StopDecoder();
        isPrepared = false;
        error = null;
        clock = 0;
        var (path, problem) = VideoPath.Check(url);
        if (path is null)
        {
            Fail(problem!);
            return;
        }
        decoder = new VideoDecoder(path);
        waiting = System.Diagnostics.Stopwatch.StartNew();
    }

    public void Play()
    {
        wantPlay = true;
        if (decoder is null && !isPrepared && url.Length > 0 && error is null) Prepare();
        if (decoder?.Audio is { } a) a.paused = false;
    }

    public void Pause()
    {
        wantPlay = false;
        if (decoder?.Audio is { } a) a.paused = true;
    }

    public void SetDirectAudioVolume(ushort trackIndex, float value)
    {
        if (trackIndex != 0) return;
        volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (decoder?.Audio is { } a) a.volume = volume;
    }

    public float GetDirectAudioVolume(ushort trackIndex) => trackIndex == 0 ? volume : 0f;

    /// <summary>Stops the file and lets go of the decoder; the last picture stays in the texture.</summary>
    public void Stop()
    {
        wantPlay = false;
        StopDecoder();
    }

    protected override void Update()
    {
        if (decoder is null) return;
        if (decoder.Problem is { } why)
        {
            Fail(why);
            return;
        }
        if (decoder.Audio is { } audio)
        {
            audio.volume = volume;
            audio.paused = !wantPlay || !isPrepared;
        }
        if (decoder.Frames is not { } frames || decoder.Info is not { } info) return;

        if (!isPrepared)
        {
            if (ShowDue(frames, 0))
            {
                isPrepared = true;
                waiting = null;
                prepareCompleted?.Invoke(this);
            }
            else if (waiting is not null && waiting.Elapsed > FirstFrameTimeout) Fail("no picture came within " + FirstFrameTimeout.TotalSeconds + " s");
            return;
        }
        if (!wantPlay) return;

        float dt = Time.unscaledDeltaTime;
        clock += dt;
        decoder.Audio?.Advance(dt);
        ShowDue(frames, (long)(clock * info.FramesPerSecond));
        if (decoder.Ended && frames.ReadyCount == 0)
        {
            wantPlay = false;
            loopPointReached?.Invoke(this);
            StopDecoder();
        }
    }

    /// <summary>Copies the newest picture due by <paramref name="dueFrame"/> into the texture; true when one was.</summary>
    private bool ShowDue(FrameQueue frames, long dueFrame)
    {
        int buffer = frames.TakeDue(dueFrame, out _);
        if (buffer < 0) return false;
        if (picture is null || picture.width != decoder!.OutputWidth || picture.height != decoder.OutputHeight)
            picture = new Texture2D(decoder!.OutputWidth, decoder.OutputHeight) { name = "Video", Streamed = true };
        picture.CopyPixels(frames.Buffer(buffer));
        frames.Return(buffer);
        return true;
    }

    private void Fail(string why)
    {
        StopDecoder();
        wantPlay = false;
        error = why;
        errorReceived?.Invoke(this, why);
    }

    private void StopDecoder()
    {
        var d = decoder;
        decoder = null;
        waiting = null;
        d?.Stop();
    }

    protected override void OnDestroy() => StopDecoder();
}
