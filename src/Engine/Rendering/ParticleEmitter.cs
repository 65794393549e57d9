using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>Where an emitter's particles live: in the world (they trail behind a moving emitter) or on it.</summary>
public enum SimulationSpace { World, Local }

/// <summary>How particles mix with what is behind them: alpha blending (smoke, dust) or adding light (flames, sparks).</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>
/// A small particle system: particles are born at the emitter at <see cref="emissionRate"/> a second (or in
/// bursts), fly with their start velocity under gravity and drag, and grow and change colour over their
/// life. The backend draws each as a soft quad facing the camera. All storage is made when the capacity is
/// set, so a running emitter allocates nothing per frame. Time is game time.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float[] ages = Array.Empty<float>();
    private float[] lives = Array.Empty<float>();
    private float[] sizes = Array.Empty<float>();
    private int count;
    private float pending;
    private Random random = new(1);

    /// <summary>Particles born per second while <see cref="emitting"/>.</summary>
    public float emissionRate = 10f;
    public bool emitting = true;
    public float lifetime = 1f;
    /// <summary>Each particle lives between (1 - this) and 1 times <see cref="lifetime"/>.</summary>
    public float lifetimeVariation = 0.3f;
    /// <summary>Start velocity in the emitter's own axes, before the spread.</summary>
    public Vector3 startVelocity = new(0f, 1f, 0f);
    /// <summary>Random velocity added in every direction, metres a second.</summary>
    public float velocitySpread = 0.3f;
    /// <summary>Random offset of the birth point from the emitter, metres.</summary>
    public float startRadius;
    public Vector3 gravity;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;
    public float startSize = 0.2f;
    public float endSize = 0.6f;
    /// <summary>Random share by which a particle's size differs from the others'.</summary>
    public float sizeVariation = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Colour scale applied to every particle (the glow of an emissive effect); 1 draws the colours as set.</summary>
    public float brightness = 1f;
    public SimulationSpace simulationSpace = SimulationSpace.World;
    public ParticleBlend blend = ParticleBlend.Alpha;

    public ParticleEmitter() => SetCapacity(64);

    /// <summary>Particles alive now.</summary>
    public int particleCount => count;
    public int capacity => positions.Length;

    /// <summary>Sets how many particles can live at once (the oldest are not replaced: births wait for room).</summary>
    public void SetCapacity(int max)
    {
        max = Math.Max(1, max);
        positions = new Vector3[max];
        velocities = new Vector3[max];
        ages = new float[max];
        lives = new float[max];
        sizes = new float[max];
        count = 0;
    }

    /// <summary>Makes the random spread repeat from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Bears <paramref name="n"/> particles now, as far as there is room.</summary>
    public void Emit(int n)
    {
        var origin = simulationSpace == SimulationSpace.World ? transform.position : Vector3.Zero;
        var turn = simulationSpace == SimulationSpace.World ? transform.rotation : Quaternion.Identity;
        for (int i = 0; i < n && count < positions.Length; i++)
        {
            var offset = startRadius > 0f ? RandomInBall() * startRadius : Vector3.Zero;
            positions[count] = origin + Vector3.Transform(offset, turn);
            velocities[count] = Vector3.Transform(startVelocity + RandomInBall() * velocitySpread, turn);
            ages[count] = 0f;
            lives[count] = MathF.Max(0.01f, lifetime * (1f - lifetimeVariation * Next()));
            sizes[count] = 1f + sizeVariation * (Next() * 2f - 1f);
            count++;
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        count = 0;
        pending = 0f;
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and bears the ones due.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        float keep = Math.Clamp(1f - drag * dt, 0f, 1f);
        for (int i = count - 1; i >= 0; i--)
        {
            ages[i] += dt;
            if (ages[i] >= lives[i])
            {
                RemoveAt(i);
                continue;
            }
            velocities[i] = (velocities[i] + gravity * dt) * keep;
            positions[i] += velocities[i] * dt;
        }
        if (!emitting || !(emissionRate > 0f) || !float.IsFinite(emissionRate))
        {
            pending = 0f;
            return;
        }
        pending += emissionRate * dt;
        int due = (int)pending;
        pending -= due;
        Emit(due);
    }

    /// <summary>Where particle <paramref name="i"/> is in the world.</summary>
    public Vector3 WorldPosition(int i) =>
        simulationSpace == SimulationSpace.World ? positions[i] : transform.TransformPoint(positions[i]);

    /// <summary>How far through its life particle <paramref name="i"/> is, 0 at birth to 1 at death.</summary>
    public float LifeFraction(int i) => Math.Clamp(ages[i] / lives[i], 0f, 1f);

    /// <summary>The edge length of particle <paramref name="i"/>'s quad, metres.</summary>
    public float Size(int i) => Mathf.LerpUnclamped(startSize, endSize, LifeFraction(i)) * sizes[i];

    /// <summary>The colour of particle <paramref name="i"/>, brightness applied, alpha kept.</summary>
    public Color Colour(int i)
    {
        float t = LifeFraction(i);
        float b = float.IsFinite(brightness) ? MathF.Max(0f, brightness) : 1f;
        var c = Color.Lerp(startColor, endColor, t);
        return new Color(c.r * b, c.g * b, c.b * b, c.a);
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    protected internal override void OnDisable() => Clear();

    private void RemoveAt(int i)
    {
        int last = --count;
        positions[i] = positions[last];
        velocities[i] = velocities[last];
        ages[i] = ages[last];
        lives[i] = lives[last];
        sizes[i] = sizes[last];
    }

    private float Next() => (float)random.NextDouble();

    private Vector3 RandomInBall()
    {
        // Rejection keeps the spread round rather than boxy; it ends within a few tries.
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }
}
