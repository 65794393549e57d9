using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Ads;

/// <summary>Moves an advert: turns its rim's spokes, or runs a wave of colour along its LED strip.</summary>
public sealed class AdvertMotion : Component
{
    public Transform? spokes;
    public Image[] leds = Array.Empty<Image>();

    private const float turnsPerSecond = 0.6f;

    protected override void Update()
    {
        float t = Time.time;
        if (spokes is not null)
            spokes.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t * turnsPerSecond * 2f * MathF.PI);
        // Lights come in pairs, the light and its halo, which glows in the same colour.
        for (int i = 0; i + 1 < leds.Length; i += 2)
        {
            int n = i / 2;
            float hue = (t * 0.25f + n / 16f) % 1f;
            float glow = 0.8f + 0.2f * MathF.Sin(t * 5f + n * 0.7f);
            var c = Rainbow(hue);
            leds[i].color = new Color(c.r * glow, c.g * glow, c.b * glow, 1f);
            leds[i + 1].color = new Color(c.r, c.g, c.b, 0.25f + 0.15f * glow);
        }
    }

    // A smooth loop through red, green and blue as hue goes from 0 to 1.
    private static Color Rainbow(float hue)
    {
        float Channel(float offset) => 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (hue - offset));
        return new Color(Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
    }
}
