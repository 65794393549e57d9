using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Rendering;
using Modifiye.Platform.Video;

namespace Modifiye.Bench.Video;

/// <summary>
/// The main thread's share of showing one 640x360 video picture: take the due picture from the queue,
/// copy it into the screen's texture, give the buffer back. The reader thread's hand-over (rent and
/// publish a buffer, no decoding) runs in the same call, so the figure is an upper bound.
/// </summary>
[MemoryDiagnoser]
public class VideoFrameBench
{
    private const int Width = VideoDecoder.MaxWidth;
    private const int Height = VideoDecoder.MaxHeight;

    private FrameQueue frames = null!;
    private Texture2D texture = null!;
    private long number;

    [GlobalSetup]
    public void Setup()
    {
        frames = new FrameQueue(Width * Height * 4);
        texture = new Texture2D(Width, Height) { Streamed = true };
    }

    [Benchmark]
    public int ShowOnePicture()
    {
        int incoming = frames.Rent();
        frames.Publish(incoming, number);
        int buffer = frames.TakeDue(number++, out _);
        texture.CopyPixels(frames.Buffer(buffer));
        frames.Return(buffer);
        return texture.Version;
    }
}
