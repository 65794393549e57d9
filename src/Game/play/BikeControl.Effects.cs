using System.Numerics;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

public sealed partial class BikeControl
{
    /// <summary>Slip at which a wheel starts to smoke and to lay a mark, at which it is heard, and at which both are full.</summary>
    public const float SmokeSlip = 0.5f;
    public const float SoundSlip = 0.6f;
    public const float FullSlip = 1f;
    /// <summary>Below this speed a wheel does not smoke, squeal or mark the road.</summary>
    public const float SlideSpeed = 10f;
    public const string WheelParticleName = "WheelParticle";
    public const float BoostEmission = 50f;
    private const float smokeRate = 60f;
    private const float SmokeLift = 0.3f;

    private readonly TrailStrip?[] skidMarks = new TrailStrip?[2];

    /// <summary>
    /// A wheel on the ground: its smoke and squeal follow the sideways slip and the hand brake, in the colours
    /// and sounds of the surface under it; its skid mark is laid while it slides. At walking pace a tyre
    /// scrubbing at full lock neither smokes nor marks the road.
    /// </summary>
    private void GroundEffects(int i, WheelComponent w, KVD_WheelCollider col)
    {
        if (!col.GetGroundHit(out var hit)) return;
        var surface = Surface(col.groundTag);
        float slipAmount = MathF.Abs(hit.sidewaysSlip);
        if (!float.IsFinite(slipAmount) || speed < SlideSpeed) slipAmount = 0f;
        bool braking = brake && speed > SlideSpeed;
        bool smoking = slipAmount > SmokeSlip || braking;
        float strength = Math.Clamp((slipAmount - SmokeSlip) / (FullSlip - SmokeSlip), 0f, 1f);
        if (braking) strength = MathF.Max(strength, 0.5f);

        if (Effect(i, w) is { } effect)
        {
            // Puffs start above the road, so they do not cut into it as they grow.
            effect.transform.position = hit.point + hit.normal * SmokeLift;
            if (effect.GetComponent<ParticleEmitter>() is { } smoke)
            {
                smoke.emitting = smoking;
                smoke.emissionRate = smokeRate * strength;
                smoke.startColor = surface.brakeColor;
                smoke.endColor = surface.brakeColor.WithAlpha(0f);
            }
            if (effect.GetComponent<AudioSource>() is { } sound)
            {
                if (slipAmount > SoundSlip || braking) Sound(sound, surface.brakeSound, strength);
                else Sound(sound, surface.groundSound, speed > 1f ? Math.Clamp(speed / 100f, 0f, 1f) * 0.25f : 0f);
            }
        }
        if (SkidMark(i, col) is { } mark)
        {
            mark.transform.SetPositionAndRotation(hit.point, Rotations.FromTo(Vector3.UnitY, hit.normal));
            mark.emitting = smoking;
        }
    }

    /// <summary>A wheel in the air (or the front one in a wheelie): no mark, no smoke, its sound fades.</summary>
    private void NoGroundEffects(int i)
    {
        if (i < skidMarks.Length && skidMarks[i] is { IsAlive: true } mark) mark.emitting = false;
        if (i >= Particle.Length || Particle[i] is not { IsAlive: true } effect) return;
        if (effect.GetComponent<ParticleEmitter>() is { } smoke) smoke.emitting = false;
        if (effect.GetComponent<AudioSource>() is { } sound) sound.volume = Mathf.MoveTowards(sound.volume, 0f, 2f * Time.fixedDeltaTime);
    }

    /// <summary>The entry of the ground table for a surface tag; surfaces nobody listed use the first entry.</summary>
    public HitGround Surface(string tag)
    {
        var table = bikeSetting.hitGround;
        if (table is not { Length: > 0 }) return fallbackSurface;
        foreach (var entry in table)
            if (entry is not null && entry.tag == tag) return entry;
        return table[0] ?? fallbackSurface;
    }

    private static readonly HitGround fallbackSurface = new();

    // The wheel's effect object, made from the brake-particle template on the first contact.
    private GameObject? Effect(int i, WheelComponent w)
    {
        if (i >= Particle.Length) return null;
        if (Particle[i] is { IsAlive: true } made) return made;
        if (bikeParticles.brakeParticlePerfab is not { IsAlive: true } template || w.wheel is null) return null;
        var effect = Instantiate(template, w.wheel.position, transform.rotation);
        effect.name = WheelParticleName;
        effect.transform.SetParent(transform, true);
        effect.SetActive(true);
        var sound = effect.GetComponent<AudioSource>() ?? effect.AddComponent<AudioSource>();
        sound.loop = true;
        sound.playOnAwake = false;
        sound.spatialBlend = 1f;
        sound.volume = 0f;
        Particle[i] = effect;
        return effect;
    }

    private TrailStrip? SkidMark(int i, KVD_WheelCollider col)
    {
        if (i >= skidMarks.Length) return null;
        if (skidMarks[i] is { IsAlive: true } mark) return mark;
        var strip = col.gameObject.AddChild("Skidmarks").AddComponent<TrailStrip>();
        strip.width = 0.12f;
        strip.color = new Color(0.04f, 0.04f, 0.045f, 0.75f);
        skidMarks[i] = strip;
        return strip;
    }

    private static void Sound(AudioSource source, AudioClip? clip, float volume)
    {
        if (clip is null)
        {
            source.volume = 0f;
            return;
        }
        if (!ReferenceEquals(source.clip, clip))
        {
            source.clip = clip;
            source.Play();
        }
        else if (!source.isPlaying) source.Play();
        source.volume = volume;
    }

    /// <summary>The exhaust flames' emission eases toward <paramref name="target"/> a second.</summary>
    private void BoostParticles(float target, float dt)
    {
        float k = Math.Clamp(10f * dt, 0f, 1f);
        Ease(bikeParticles.shiftParticle1, target, k);
        Ease(bikeParticles.shiftParticle2, target, k);
    }

    private static void Ease(GameObject? system, float target, float k)
    {
        if (system is { IsAlive: true } && system.GetComponent<ParticleEmitter>() is { } flame)
            flame.emissionRate += (target - flame.emissionRate) * k;
    }

    /// <summary>The boost sound starts at full volume when a boost begins; it fades out once the boost ends.</summary>
    private void BoostSound()
    {
        if (bikeSounds.nitro is not { } nitro) return;
        nitro.volume = 1f;
        if (!nitro.isPlaying) nitro.Play();
    }
}
