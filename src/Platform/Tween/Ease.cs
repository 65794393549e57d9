/*
 * Shapes clamped progress with quadratic curves that keep 0 and 1 fixed; other values stay linear.
 */
namespace Modifiye.Platform.Tween;

/// <summary>Easing curves: progress 0..1 in, shaped progress out.</summary>
public enum Ease { Linear, OutQuad, InQuad, InOutQuad }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        // Without the clamp, OutQuad at 1.5 would fall back to 0.75.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
