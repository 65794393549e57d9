using System.Numerics;
using BenchmarkDotNet.Attributes;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;

namespace Modifiye.Bench.Engine;

/// <summary>
/// The per-frame cost of the living parts of a vehicle: particle emitters at full emission (wheel smoke,
/// exhaust flames) and the limb IK pass of riders with four limbs each. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBench
{
    private ParticleEmitter[] emitters = Array.Empty<ParticleEmitter>();

    [Params(10)]
    public int Emitters;

    [Params(20)]
    public int Riders;

    [GlobalSetup]
    public void Setup()
    {
        World.Reset();
        Prefs.UseMemory();
        int n = Emitters, riders = Riders;
        SceneRegistry.Register("EffectsBench", -1, _ =>
        {
            for (int i = 0; i < n; i++)
            {
                var e = new GameObject("Smoke" + i).AddComponent<ParticleEmitter>();
                e.SetCapacity(160);
                e.emissionRate = 90f;
                e.lifetime = 1.8f;
                e.gravity = new Vector3(0f, 0.4f, 0f);
                e.drag = 0.8f;
                e.enabled = false;
            }
            for (int r = 0; r < riders; r++) Rider(new Vector3(r * 2f, 0f, 0f));
        });
        World.LoadNow("EffectsBench");
        emitters = World.ComponentsOfType<ParticleEmitter>().Cast<ParticleEmitter>().ToArray();
        // Fill them to their steady count first.
        for (int f = 0; f < 120; f++) foreach (var e in emitters) e.Simulate(1f / 60f);
    }

    [Benchmark]
    public int ParticleStep()
    {
        int alive = 0;
        foreach (var e in emitters)
        {
            e.Simulate(1f / 60f);
            alive += e.particleCount;
        }
        return alive;
    }

    [Benchmark]
    public void RiderIKPass() => Animator.RunIKPass();

    // A figure with two arms and two legs reaching for points that sway a little every pass.
    private static void Rider(Vector3 at)
    {
        var root = new GameObject("Rider");
        root.transform.position = at;
        var animator = root.AddComponent<Animator>();
        foreach (var (goal, side, height, reach) in new[]
                 {
                     (AvatarIKGoal.LeftHand, -0.25f, 1.4f, 0.5f), (AvatarIKGoal.RightHand, 0.25f, 1.4f, 0.5f),
                     (AvatarIKGoal.LeftFoot, -0.1f, 0.95f, 0.2f), (AvatarIKGoal.RightFoot, 0.1f, 0.95f, 0.2f),
                 })
        {
            var upper = root.AddChild(goal + "Upper", new Vector3(side, height, 0f));
            var lower = upper.AddChild("Lower", new Vector3(0f, -0.3f, 0.05f));
            var end = lower.AddChild("End", new Vector3(0f, -0.3f, 0f));
            var target = root.AddChild(goal + "Target", new Vector3(side, height - 0.35f, reach));
            animator.BindLimb(goal, upper.transform, lower.transform, end.transform);
            animator.SetIKTarget(goal, target.transform);
            animator.SetIKPositionWeight(goal, 1f);
        }
    }
}
