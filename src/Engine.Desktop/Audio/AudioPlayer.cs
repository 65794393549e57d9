using Modifiye.Engine.Core;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Audio;

/// <summary>Plays the engine's audio sources through the sound card; without one the game runs silent.</summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly bool ready;

    public AudioPlayer()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("No audio device: the game runs without sound");
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        if (ready) Raylib.CloseAudioDevice();
    }
}
