using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Tween;

/// <summary>
/// Small animations of transforms, stepped once a frame after the routines and before LateUpdate, so a
/// LateUpdate that puts something back sees the frame's animation. A tween lives in its target's scene.
/// </summary>
public static class Tween
{
    /// <summary>Animates the local scale of <paramref name="target"/> to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tweener Scale(Transform target, Vector3 to, float seconds, Ease ease = Ease.Linear)
    {
        var tween = new Tweener(target, target.localScale, to, Math.Max(0f, seconds), ease);
        RunnerOf(target).Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands; returns how many.</summary>
    public static int Kill(Transform target) => RunnerOf(target).Kill(target);

    /// <summary>Running tweens of the target, for inspection.</summary>
    public static int CountOf(Transform target) => RunnerOf(target).CountOf(target);

    private static TweenRunner RunnerOf(Transform target)
    {
        var scene = target.gameObject.scene ?? World.ActiveScene;
        return scene.GetService(() => new TweenRunner());
    }
}
