namespace Modifiye.Platform.Video;

/// <summary>
/// Decoded pictures between the reader thread and the main thread: a fixed set of buffers that go round,
/// so neither side allocates once it runs. The reader waits while every buffer is full (which holds the
/// decoder); the main thread never waits.
/// </summary>
public sealed class FrameQueue
{
    private readonly object gate = new();
    private readonly byte[][] buffers;
    private readonly int[] free;
    private readonly int[] readyBuffer;
    private readonly long[] readyNumber;
    private int freeCount;
    private int readyHead;
    private int readyCount;
    private bool closed;

    public FrameQueue(int frameBytes, int capacity = 6)
    {
        FrameBytes = frameBytes;
        buffers = new byte[capacity][];
        free = new int[capacity];
        readyBuffer = new int[capacity];
        readyNumber = new long[capacity];
        for (int i = 0; i < capacity; i++)
        {
            buffers[i] = new byte[frameBytes];
            free[i] = i;
        }
        freeCount = capacity;
    }

    public int FrameBytes { get; }

    public int ReadyCount
    {
        get { lock (gate) return readyCount; }
    }

    public byte[] Buffer(int index) => buffers[index];

    /// <summary>A free buffer for the next picture; waits while none is free, -1 once closed.</summary>
    public int Rent()
    {
        lock (gate)
        {
            while (freeCount == 0 && !closed) Monitor.Wait(gate, 50);
            if (closed) return -1;
            return free[--freeCount];
        }
    }

    public void Publish(int buffer, long frameNumber)
    {
        lock (gate)
        {
            int tail = (readyHead + readyCount) % readyBuffer.Length;
            readyBuffer[tail] = buffer;
            readyNumber[tail] = frameNumber;
            readyCount++;
        }
    }

    /// <summary>Gives a buffer back without publishing it (the picture was cut short).</summary>
    public void Return(int buffer)
    {
        lock (gate)
        {
            free[freeCount++] = buffer;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The newest picture whose number is at most <paramref name="dueFrame"/>; older ones are dropped.
    /// The caller copies it out and gives it back with <see cref="Return"/>. -1 when none is due.
    /// </summary>
    public int TakeDue(long dueFrame, out long frameNumber)
    {
        frameNumber = -1;
        int taken = -1;
        lock (gate)
        {
            while (readyCount > 0 && readyNumber[readyHead] <= dueFrame)
            {
                if (taken >= 0)
                {
                    free[freeCount++] = taken;
                }
                taken = readyBuffer[readyHead];
                frameNumber = readyNumber[readyHead];
                readyHead = (readyHead + 1) % readyBuffer.Length;
                readyCount--;
            }
            if (taken >= 0) Monitor.PulseAll(gate);
        }
        return taken;
    }

    public void Close()
    {
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }
    }
}
