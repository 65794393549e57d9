/*
 * Moves one transform's local scale from From to To over Seconds. TweenRunner calls Step once per
 * frame and drops the tween after IsDone turns true, which happens on completion, on Kill, or when
 * the target is no longer alive; only completion raises OnComplete.
 */
using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Tween;

/// <summary>One running animation of a transform's local scale from where it stood to a target.</summary>
public sealed class Tweener
{
    internal Tweener(Transform target, Vector3 from, Vector3 to, float seconds, Ease ease)
    {
        Target = target;
        From = from;
        To = to;
        Seconds = seconds;
        this.ease = ease;
    }

    private readonly Ease ease;

    public Transform Target { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Seconds { get; }
    public float Elapsed { get; private set; }
    public bool IsDone { get; private set; }

    public event Action? OnComplete;

    internal void Kill() => IsDone = true;

    internal void Step(float dt)
    {
        if (IsDone) return;
        if (!Target.IsAlive)
        {
            IsDone = true;
            return;
        }
        Elapsed += dt;
        // A zero or negative duration gives 1, so the tween finishes on its first step.
        float t = Seconds <= 0f ? 1f : Elapsed / Seconds;
        Target.localScale = Vector3.Lerp(From, To, Easing.Apply(ease, t));
        if (t >= 1f)
        {
            // Set before the handlers run, so TweenRunner.CountOf called from one no longer counts
            // this tween.
            IsDone = true;
            OnComplete?.Invoke();
        }
    }
}
