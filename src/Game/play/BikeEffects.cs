using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Play;

/// <summary>
/// The bike's particle effects: the tyre-smoke template each wheel copies on its first ground contact, the
/// two exhaust flames of the boost, and the smoke colour of the street in the ground table.
/// </summary>
public static class BikeEffects
{
    /// <summary>Where the built-in exhaust ends, in the leaning body's axes; <see cref="ExhaustFlames"/> moves the flames to the pipe the bike wears.</summary>
    public static readonly Vector3 ExhaustTip = new(0.2f, 0.42f, -0.12f);

    public static void Build(BikeControl bike)
    {
        var main = bike.bikeSetting.MainBody!.gameObject;
        var particles = bike.bikeParticles;
        particles.brakeParticlePerfab = SmokeTemplate(bike.gameObject);
        // Two alike flames: one on each pipe of a twin exhaust, or both on a single pipe, burning denser.
        particles.shiftParticle1 = Flame(main, "BoostFlame1", 0.22f, 0.28f);
        particles.shiftParticle2 = Flame(main, "BoostFlame2", 0.16f, 0.2f);
        var follow = main.AddComponent<ExhaustFlames>();
        follow.body = main.transform;
        follow.flame1 = particles.shiftParticle1.transform;
        follow.flame2 = particles.shiftParticle2.transform;
        foreach (var ground in bike.bikeSetting.hitGround)
            if (ground.tag == "street") ground.brakeColor = new Color(0.82f, 0.82f, 0.84f, 0.55f);
    }

    // Kept switched off: it is only ever copied.
    private static GameObject SmokeTemplate(GameObject bike)
    {
        var template = bike.AddChild("WheelSmokeTemplate");
        template.SetActive(false);
        var smoke = template.AddComponent<ParticleEmitter>();
        smoke.SetCapacity(160);
        smoke.emitting = false;
        smoke.emissionRate = 0f;
        smoke.lifetime = 1.8f;
        smoke.startVelocity = new Vector3(0f, 0.9f, -0.5f);
        smoke.velocitySpread = 0.6f;
        smoke.startRadius = 0.1f;
        smoke.gravity = new Vector3(0f, 0.4f, 0f);
        smoke.drag = 0.8f;
        smoke.startSize = 0.35f;
        smoke.endSize = 1.5f;
        return template;
    }

    private static GameObject Flame(GameObject main, string name, float size, float life)
    {
        var go = main.AddChild(name, ExhaustTip);
        var flame = go.AddComponent<ParticleEmitter>();
        flame.SetCapacity(48);
        flame.emissionRate = 0f;
        flame.blend = ParticleBlend.Additive;
        flame.simulationSpace = SimulationSpace.Local;
        flame.lifetime = life;
        flame.startVelocity = new Vector3(0f, 0.1f, -2.2f);
        flame.velocitySpread = 0.25f;
        flame.startSize = size;
        flame.endSize = size * 0.3f;
        // A hot yellow-white root fading to red at the tip.
        flame.startColor = new Color(1f, 0.75f, 0.3f, 0.95f);
        flame.endColor = new Color(0.9f, 0.12f, 0.02f, 0f);
        flame.brightness = 1.4f;
        return go;
    }
}
