/*
 * Keeps one raylib stream for each open engine stream and feeds it with 16-bit samples. Each
 * Update first releases voices whose engine stream is no longer open, then creates missing ones,
 * carries over the pause state and refills used buffers. AudioPlayer calls it only while the
 * device is ready and disposes it before closing the device.
 */
using Raylib_cs;
using EngineStream = Modifiye.Engine.Audio.AudioStream;
using RlStream = Raylib_cs.AudioStream;

namespace Modifiye.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's open audio streams on the sound device: each gets a device stream that is refilled
/// from the engine stream whenever the device has used a buffer. Paused streams pause on the device.
/// </summary>
internal sealed unsafe class StreamPlayer : IDisposable
{
    private const int bufferFrames = 2048;

    private sealed class Voice
    {
        public RlStream Stream;
        public short[] Buffer = Array.Empty<short>();
        public bool Paused;
    }

    private readonly Dictionary<EngineStream, Voice> voices = new(ReferenceEqualityComparer.Instance);

    public void Update()
    {
        var open = EngineStream.Open;
        // Loops over a copy, since entries are removed on the way.
        foreach (var (stream, voice) in voices.ToList())
            if (Array.IndexOf(open, stream) < 0)
            {
                Release(voice);
                voices.Remove(stream);
            }
        foreach (var stream in open)
        {
            if (!voices.TryGetValue(stream, out var voice))
            {
                // Applies to streams loaded afterwards, so it must come before LoadAudioStream;
                // the size has to match the frames handed over at each refill.
                Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
                voice = new Voice
                {
                    Stream = Raylib.LoadAudioStream((uint)stream.SampleRate, 16, (uint)stream.Channels),
                    Buffer = new short[bufferFrames * stream.Channels],
                };
                voices[stream] = voice;
                stream.DeviceAttached = true;
                Raylib.PlayAudioStream(voice.Stream);
            }
            // A new voice starts unpaused, so a stream that opens paused is paused here straight
            // after it starts.
            if (stream.paused != voice.Paused)
            {
                if (stream.paused) Raylib.PauseAudioStream(voice.Stream);
                else Raylib.ResumeAudioStream(voice.Stream);
                voice.Paused = stream.paused;
            }
            if (voice.Paused) continue;
            // A raylib stream has two buffers, and both may be used up after a slow frame, hence a
            // loop.
            while (Raylib.IsAudioStreamProcessed(voice.Stream))
            {
                stream.Read(voice.Buffer);
                fixed (short* data = voice.Buffer) Raylib.UpdateAudioStream(voice.Stream, data, bufferFrames);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
    }

    private static void Release(Voice voice)
    {
        Raylib.StopAudioStream(voice.Stream);
        Raylib.UnloadAudioStream(voice.Stream);
    }
}
