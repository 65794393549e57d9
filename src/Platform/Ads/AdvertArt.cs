/*
 * Builds an advert's picture under the GameObject that AdPanel passes in, which is also the button
 * that counts clicks. Build picks a look by number, lays the gradient first because it fills the
 * whole area, then adds the text and one moving motif. Rim and Leds return the pieces that move,
 * and Build hands them to an AdvertMotion on the same object. The images have raycastTarget off,
 * so presses are left to the button.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Ads;

/// <summary>
/// The adverts themselves, drawn from widgets: a gradient, a headline and either a spinning rim or a
/// glowing LED strip. Adverts take turns by their number.
/// </summary>
internal static class AdvertArt
{
    /// <summary>
    /// Rim chooses the motif: true builds the wheel, false the LED bars.
    /// </summary>
    private sealed record Look(string Headline, string Line, Color Top, Color Bottom, bool Rim);

    private static readonly Look[] looks =
    {
        new("JANT ATÖLYESİ", "Yeni seri dövme jantlar: hafif, sağlam, parlak.", new Color(0.10f, 0.16f, 0.34f), new Color(0.02f, 0.03f, 0.08f), true),
        new("NEON LED", "Arabanın altına renk kat: on altı milyon renk, tek dokunuş.", new Color(0.30f, 0.05f, 0.32f), new Color(0.03f, 0.01f, 0.06f), false),
    };

    public static void Build(GameObject area, int number)
    {
        // Numbers count from 1: 1 gives index 0, 2 gives 1, 3 gives 0 again. Adding the length
        // keeps number 0 in range too (index 1).
        var look = looks[(number - 1 + looks.Length) % looks.Length];
        Gradient(area, look.Top, look.Bottom);
        UiBuild.Label(area, "Headline", look.Headline, new UiRect(UiAnchor.Left, 90, 110, 560, 80), 54, color: UiDefaults.Accent);
        UiBuild.Label(area, "Line", look.Line, new UiRect(UiAnchor.Left, 90, 30, 520, 70), UiDefaults.FontSize, color: UiDefaults.TextColor);
        UiBuild.Label(area, "Offer", "Şimdi mağazada", new UiRect(UiAnchor.Left, 90, -60, 400, 44), UiDefaults.FontSize + 4, color: Color.white);
        var motion = area.AddComponent<AdvertMotion>();
        // Only one of the two fields is set, according to the look.
        if (look.Rim) motion.spokes = Rim(area);
        else motion.leds = Leds(area);
    }

    // Twenty-four bands from the top colour to the bottom one.
    private static void Gradient(GameObject area, Color top, Color bottom)
    {
        const int bands = 24;
        var bg = UiBuild.Object("Gradient", area, UiRect.Fill());
        for (int i = 0; i < bands; i++)
        {
            var band = UiBuild.Object("Band" + i, bg, UiRect.Fill());
            var rt = RectTransform.Of(band);
            // The anchors are fractions of the height, counted from the top: band 0 spans 23/24 to
            // 1, band 23 spans 0 to 1/24.
            rt.anchorMin = new Vector2(0, 1f - (i + 1) / (float)bands);
            rt.anchorMax = new Vector2(1, 1f - i / (float)bands);
            // One unit taller than the anchors' span, so neighbouring bands overlap slightly and
            // no seam shows.
            rt.sizeDelta = new Vector2(0, 1);
            // Dividing by bands - 1 lets the last band reach the bottom colour exactly.
            UiBuild.AddImage(band, Color.Lerp(top, bottom, i / (bands - 1f))).raycastTarget = false;
        }
    }

    private static Transform Rim(GameObject area)
    {
        // Tyre, lip and barrel share a centre 320 from the right edge (150 + 340/2, 180 + 280/2,
        // 192 + 256/2); change an offset and its size together.
        var place = new UiRect(UiAnchor.Right, -150, 0, 340, 340);
        UiBuild.AddImage(UiBuild.Object("Tyre", area, place), new Color(0.06f, 0.06f, 0.07f), 170).raycastTarget = false;
        UiBuild.AddImage(UiBuild.Object("Lip", area, new UiRect(UiAnchor.Right, -180, 0, 280, 280)), new Color(0.78f, 0.8f, 0.84f), 140).raycastTarget = false;
        var barrel = UiBuild.Object("Barrel", area, new UiRect(UiAnchor.Right, -192, 0, 256, 256));
        UiBuild.AddImage(barrel, new Color(0.16f, 0.17f, 0.2f), 128).raycastTarget = false;
        // Filling the barrel puts the spokes' pivot at the rim's centre, so they turn about it.
        var spokes = UiBuild.Object("Spokes", barrel, UiRect.Fill());
        for (int i = 0; i < 5; i++)
        {
            var spoke = UiBuild.Object("Spoke" + i, spokes, UiRect.Centre(26, 244));
            // Each bar crosses the centre, so five bars 36 degrees apart make ten arms over the
            // full circle.
            spoke.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 5f);
            UiBuild.AddImage(spoke, new Color(0.85f, 0.87f, 0.9f)).raycastTarget = false;
        }
        // Parented to the barrel, not to the spokes, so it stays still while they turn.
        UiBuild.AddImage(UiBuild.Object("Hub", barrel, UiRect.Centre(56, 56)), UiDefaults.Accent, 28).raycastTarget = false;
        return spokes.transform;
    }

    // Two bars of lights on the right, each light with a soft halo that takes its colour.
    private static Image[] Leds(GameObject area)
    {
        var leds = new List<Image>();
        for (int bar = 0; bar < 2; bar++)
        {
            var strip = UiBuild.Object("LedStrip" + bar, area, new UiRect(UiAnchor.Right, -80, 70 - bar * 150, 520, 64));
            UiBuild.AddImage(strip, new Color(0.04f, 0.04f, 0.05f, 0.95f), 32).raycastTarget = false;
            for (int i = 0; i < 8; i++)
            {
                // Halo and light share a centre: 8 + 66/2 and 20 + 42/2 are both 41, plus 63 per
                // step.
                var halo = UiBuild.Object("Halo" + i, strip, new UiRect(UiAnchor.Left, 8 + i * 63f, 0, 66, 60));
                var haloImage = UiBuild.AddImage(halo, Color.white, 30);
                haloImage.raycastTarget = false;
                var led = UiBuild.Object("Led" + i, strip, new UiRect(UiAnchor.Left, 20 + i * 63f, 0, 42, 26));
                var ledImage = UiBuild.AddImage(led, Color.white, 13);
                ledImage.raycastTarget = false;
                // The array alternates light and halo: light n is at 2n and its halo at 2n + 1, 32
                // images in all.
                leds.Add(ledImage);
                leds.Add(haloImage);
            }
        }
        return leds.ToArray();
    }
}
