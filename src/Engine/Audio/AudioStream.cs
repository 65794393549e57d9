namespace Modifiye.Engine.Audio;

/// <summary>
/// Sound that arrives while it plays (a video's track): a producer thread writes 16-bit interleaved
/// samples, the sound device reads them at its rate. The queue is bounded, so a writer waits while it is
/// full, and reads never wait: a gap plays as silence. Without a device the owner drains it at its rate
/// (<see cref="Advance"/>), so the producer never stalls. The level meter sees what was played, after
/// the volume.
/// </summary>
public sealed class AudioStream : IDisposable
{
    private static readonly List<AudioStream> open = new();

    private readonly object gate = new();
    private readonly short[] ring;
    private readonly short[] scratch;
    private int head;
    private int count;
    private bool closed;
    private float volumeValue = 1f;
    private double pendingFrames;
    private double sumSquares;
    private long metered;

    public AudioStream(int sampleRate = 44100, int channels = 2, float bufferSeconds = 1f)
    {
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Channels = channels;
        ring = new short[Math.Max(1024, (int)(sampleRate * bufferSeconds) * channels)];
        scratch = new short[4096 * channels];
        lock (open) open.Add(this);
    }

    /// <summary>The streams now open; the desktop backend plays each of them.</summary>
    public static AudioStream[] Open
    {
        get { lock (open) return open.ToArray(); }
    }

    public int SampleRate { get; }
    public int Channels { get; }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>While paused nothing is read: the queue fills and the producer waits.</summary>
    public bool paused { get; set; }

    /// <summary>Set by the backend once a sound device plays this stream.</summary>
    public bool DeviceAttached { get; set; }

    public bool IsClosed
    {
        get { lock (gate) return closed; }
    }

    /// <summary>Samples (not frames) waiting to be played.</summary>
    public int Queued
    {
        get { lock (gate) return count; }
    }

    /// <summary>Frames played since the stream opened (one frame is a sample per channel).</summary>
    public long FramesPlayed { get; private set; }

    /// <summary>Root mean square of the samples played since the meter was reset, 0..1.</summary>
    public float Rms
    {
        get { lock (gate) return metered == 0 ? 0f : (float)Math.Sqrt(sumSquares / metered); }
    }

    public long MeteredSamples
    {
        get { lock (gate) return metered; }
    }

    public void ResetMeter()
    {
        lock (gate)
        {
            sumSquares = 0;
            metered = 0;
        }
    }

    /// <summary>Queues samples, waiting while the queue is full; false once the stream was closed.</summary>
    public bool Write(ReadOnlySpan<short> samples)
    {
        int offset = 0;
        lock (gate)
        {
            while (offset < samples.Length)
            {
                if (closed) return false;
                if (count == ring.Length)
                {
                    Monitor.Wait(gate, 50);
                    continue;
                }
                int tail = (head + count) % ring.Length;
                int n = Math.Min(samples.Length - offset, Math.Min(ring.Length - count, ring.Length - tail));
                samples.Slice(offset, n).CopyTo(ring.AsSpan(tail, n));
                count += n;
                offset += n;
            }
        }
        return true;
    }

    /// <summary>Fills <paramref name="destination"/> with queued samples at the volume, silence where none are queued.</summary>
    public void Read(Span<short> destination)
    {
        float gain = volumeValue;
        lock (gate)
        {
            int taken = 0;
            while (taken < destination.Length && count > 0)
            {
                int n = Math.Min(destination.Length - taken, Math.Min(count, ring.Length - head));
                ring.AsSpan(head, n).CopyTo(destination.Slice(taken, n));
                head = (head + n) % ring.Length;
                count -= n;
                taken += n;
            }
            destination[taken..].Clear();
            for (int i = 0; i < destination.Length; i++)
            {
                short s = gain >= 1f ? destination[i] : (short)(destination[i] * gain);
                destination[i] = s;
                double v = s / 32768.0;
                sumSquares += v * v;
            }
            metered += destination.Length;
            FramesPlayed += destination.Length / Channels;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Without a device, plays <paramref name="seconds"/> of the stream into nowhere, so it keeps its pace.</summary>
    public void Advance(float seconds)
    {
        if (DeviceAttached || paused || !(seconds > 0f)) return;
        pendingFrames += seconds * SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, scratch.Length / Channels);
            Read(scratch.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    /// <summary>Drops what is queued (a seek or a new file).</summary>
    public void Clear()
    {
        lock (gate)
        {
            head = count = 0;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Ends the stream: waiting writers return, the backend lets go of it.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }
        lock (open) open.Remove(this);
    }
}
