using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>The wind past the rider: silent at a standstill, rising in volume and pitch with the bike's speed.</summary>
public sealed class BikeWind : Component
{
    /// <summary>Speed (the controller's units) at which the wind is at full volume.</summary>
    public const float FullSpeed = 200f;
    public const float FullVolume = 0.5f;

    public BikeControl? bike;
    public AudioSource? wind;

    public void Bind(BikeControl b, AudioSource source)
    {
        bike = b;
        wind = source;
    }

    protected override void Update()
    {
        if (!Alive(bike) || !Alive(wind)) return;
        float share = Math.Clamp(bike!.speed / FullSpeed, 0f, 1f);
        wind!.volume = FullVolume * share * share;
        wind.pitch = 0.8f + 0.5f * share;
    }
}
