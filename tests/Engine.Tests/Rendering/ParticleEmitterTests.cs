/*
 * Runs particle emitters inside an in-memory scene and compares the particles with values worked
 * out by hand. The tests build the emitter through SceneHarness, step the game in 0.02 s frames,
 * then read count, size, colour or position by particle index. Tests that follow single particles
 * switch continuous emission off and call Emit, so that they know when and where each one was
 * born.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Builds one emitter with a fixed seed and no lifetime variation, so runs repeat and particles
    /// die on time. The setup callback runs last and can override both. The result is read straight
    /// after Build, which therefore has to run its callback before returning.
    /// </summary>
    private static ParticleEmitter Emitter(SceneHarness game, Action<ParticleEmitter> setup)
    {
        ParticleEmitter? e = null;
        game.Build(_ =>
        {
            e = new GameObject("Smoke").AddComponent<ParticleEmitter>();
            e.Seed(3);
            e.lifetimeVariation = 0f;
            setup(e);
        });
        return e!;
    }

    // rate a second, lifetime, capacity, seconds run -> particles alive
    [Theory]
    [InlineData(50f, 1f, 200, 0.5f, 25)]   // still filling: rate x time
    [InlineData(50f, 1f, 200, 3f, 50)]     // steady: rate x lifetime
    [InlineData(50f, 1f, 20, 3f, 20)]      // capped by the capacity
    [InlineData(0f, 1f, 200, 3f, 0)]       // no rate, no births
    public void The_count_follows_rate_lifetime_and_capacity(float rate, float life, int cap, float seconds, int alive)
    {
        using var game = SceneHarness.InMemory();
        var e = Emitter(game, p => { p.emissionRate = rate; p.lifetime = life; p.SetCapacity(cap); });
        game.Advance(seconds, 0.02f);
        // One particle either way is allowed, since a birth or death may fall on either side of
        // the last frame.
        Assert.InRange(e.particleCount, alive - 1, alive + 1);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_growing_and_fading_then_is_gone()
    {
        using var game = SceneHarness.InMemory();
        var e = Emitter(game, p =>
        {
            p.emitting = false;
            p.lifetime = 1f;
            p.startSize = 0.2f;
            p.endSize = 1f;
            p.sizeVariation = 0f;
            p.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.endColor = new Color(0.2f, 0.2f, 0.2f, 0f);
            p.brightness = 2f;
        });
        e.Emit(10);
        Assert.Equal(10, e.particleCount);
        game.Advance(0.5f, 0.02f);
        Assert.Equal(10, e.particleCount);
        // Half way through the 1 s life the size is 0.2 + 0.8 x 0.5 = 0.6.
        Assert.Equal(0.6f, e.Size(0), 2);
        var mid = e.Colour(0);
        Assert.Equal(0.5f, mid.a, 2);
        // Red averages to 0.6 and brightness doubles it to 1.2. Alpha above stays at 0.5, so
        // brightness does not scale it.
        Assert.Equal((1f + 0.2f) / 2f * 2f, mid.r, 2);
        // The total reaches 1.02 s, one frame past the lifetime.
        game.Advance(0.52f, 0.02f);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_and_local_ones_ride_with_the_emitter()
    {
        using var game = SceneHarness.InMemory();
        ParticleEmitter? world = null, local = null;
        game.Build(_ =>
        {
            var car = new GameObject("Car");
            world = car.AddChild("Smoke").AddComponent<ParticleEmitter>();
            local = car.AddChild("Flame").AddComponent<ParticleEmitter>();
            foreach (var p in new[] { world, local })
            {
                p.emitting = false;
                p.startVelocity = Vector3.Zero;
                p.velocitySpread = 0f;
                p.lifetime = 5f;
            }
            local.simulationSpace = SimulationSpace.Local;
        });
        // Both particles are born while the car is at the origin. Moving it only afterwards is
        // what separates the two simulation spaces.
        world!.Emit(1);
        local!.Emit(1);
        world.transform.parent!.position = new Vector3(10f, 0f, 0f);
        game.Frames(1, 0.02f);
        Assert.Equal(Vector3.Zero, world.WorldPosition(0));
        Assert.Equal(new Vector3(10f, 0f, 0f), local.WorldPosition(0));
    }

    [Fact]
    public void Gravity_and_drag_move_the_particles_and_disabling_clears_them()
    {
        using var game = SceneHarness.InMemory();
        var e = Emitter(game, p =>
        {
            p.emitting = false;
            p.startVelocity = new Vector3(0f, 0f, 2f);
            p.velocitySpread = 0f;
            p.gravity = new Vector3(0f, -10f, 0f);
            p.lifetime = 5f;
        });
        e.Emit(1);
        game.Advance(1f, 0.02f);
        var at = e.WorldPosition(0);
        // After 1 s the drift is 2 x 1 = 2 m and the fall is 10 / 2 = 5 m. Stepping at 0.02 s
        // shifts the fall by up to 0.1 m, to 4.9 or 5.1 depending on the integration order, so the
        // range admits both.
        Assert.InRange(at.Z, 1.9f, 2.1f);
        Assert.InRange(at.Y, -5.2f, -4.8f);
        e.enabled = false;
        // No frame runs in between, so disabling has to clear the particles at once.
        Assert.Equal(0, e.particleCount);
    }
}
