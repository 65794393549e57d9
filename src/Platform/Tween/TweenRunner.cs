using Modifiye.Engine.Core;

namespace Modifiye.Platform.Tween;

/// <summary>The tweens of one scene, stepped by game time before the LateUpdate callbacks.</summary>
internal sealed class TweenRunner : IBeforeLateUpdateService
{
    private readonly List<Tweener> running = new();

    public void Add(Tweener t) => running.Add(t);

    public int Kill(Transform target)
    {
        int n = 0;
        foreach (var t in running)
            if (!t.IsDone && ReferenceEquals(t.Target, target))
            {
                t.Kill();
                n++;
            }
        running.RemoveAll(t => t.IsDone);
        return n;
    }

    public int CountOf(Transform target) => running.Count(t => !t.IsDone && ReferenceEquals(t.Target, target));

    public void BeforeLateUpdate()
    {
        float dt = Time.deltaTime;
        // A completion handler may start a tween; it runs from the next frame on.
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Step(dt);
        running.RemoveAll(t => t.IsDone);
    }
}
