/*
 * Adds the meshes of one variant of a body part to the object v it is given, placing them by the
 * car's design and shape. CarFactory hands the public methods to PartKit as builders, where i
 * picks the variant and side, where there is one, is -1 or 1. X runs across the car with the left
 * negative, Y up and Z towards the front. The points in Glass are a side profile, so their X is a
 * place along the car's Z and their Y a height. Nothing is kept between calls, and the flap table
 * is only read.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>Roof parts, mirrors, side skirts, mud flaps, window add-ons, visors and antennas.</summary>
internal static class BodyKitParts
{
    /// <summary>
    /// In the roof, mirror, skirt, side window and visor builders the last variant is the default
    /// case, so a higher index repeats it and does not fail.
    /// </summary>
    public static void Roof(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        // The usable roof, drawn in 0.05 from each end. With Glass[1].X at 0.4 and Glass[2].X at
        // -0.8, zf is 0.35, zr is -0.75, len is 1.1 and zm is -0.2.
        float zf = s.Glass[1].X - 0.05f, zr = s.Glass[2].X + 0.05f, len = zf - zr, zm = (zf + zr) * 0.5f;
        // Height and half width are taken once, at the middle of the roof, and serve the whole
        // length. The width depends on y, so y comes first.
        float y = k.Shape.RoofTopY(zm), half = k.Shape.GlassHalfWidth(y) - 0.06f;
        switch (i)
        {
            // The plain choice: v stays empty but still exists as a variant.
            case 0:
                return;
            case 1:
                foreach (float side in new[] { -1f, 1f })
                {
                    PartKit.Mesh(v, Meshes.Cylinder(0.018f, len * 0.92f, 12, MeshAxis.Z), k.Pal.Chrome, new Vector3(side * half, y + 0.06f, zm), name: "Rail");
                    foreach (float dz in new[] { -0.44f, 0.44f })
                        PartKit.Mesh(v, PartKit.Box(0.03f, 0.06f, 0.05f, 0.01f), k.Pal.Trim, new Vector3(side * half, y + 0.03f, zm + dz * len), name: "Foot");
                }
                // Each bar reaches 0.02 past the rail centres, just over the rail's 0.018 radius,
                // and its underside at y + 0.075 dips into the rail's top at y + 0.078, so no gap
                // shows.
                foreach (float dz in new[] { -0.3f, 0f, 0.3f })
                    PartKit.Mesh(v, PartKit.Box(half * 2f + 0.04f, 0.02f, 0.04f, 0.008f), k.Pal.Trim, new Vector3(0, y + 0.085f, zm + dz * len), name: "Bar");
                break;
            case 2:
                PartKit.Mesh(v, PartKit.Plate(0.36f, new Vector2(0.25f, 0f), new Vector2(-0.25f, 0f), new Vector2(-0.25f, 0.1f), new Vector2(-0.15f, 0.11f)),
                    k.Pal.Paint, new Vector3(0, y - 0.01f, zf - 0.3f), name: "Scoop");
                // Centred 0.24 behind the scoop's own centre, which puts it flush with the scoop's
                // rear end at 0.25.
                PartKit.Mesh(v, PartKit.Box(0.28f, 0.06f, 0.02f), k.Pal.Rubber, new Vector3(0, y + 0.05f, zf - 0.54f), name: "Mouth");
                break;
            case 3:
                PartKit.Mesh(v, PartKit.Box(half * 1.8f, 0.08f, 0.1f, 0.02f), k.Pal.Trim, new Vector3(0, y + 0.08f, zf - 0.08f), name: "Bar");
                // Six lamps in steps of 0.3 half run from -0.75 to 0.75 half, centred on the bar.
                // Another count needs another start: minus half the step times one less than the
                // count.
                for (int l = 0; l < 6; l++)
                    PartKit.Mesh(v, Meshes.Cylinder(0.032f, 0.02f, 16, MeshAxis.Z), k.Pal.HeadLamp,
                        new Vector3(-half * 0.75f + half * 0.3f * l, y + 0.08f, zf - 0.025f), name: "Lamp");
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.03f, 0.08f, 0.04f), k.Pal.Trim, new Vector3(side * half * 0.8f, y + 0.03f, zf - 0.1f), name: "Bracket");
                break;
            default:
                // The underside, at y + 0.04, is level with the tops of the rails.
                PartKit.Mesh(v, PartKit.Box(half * 1.3f, 0.22f, len * 0.75f, 0.09f), k.Pal.Trim, new Vector3(0, y + 0.15f, zm - len * 0.05f), name: "Box");
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.03f, 0.04f, len * 0.8f, 0.01f), k.Pal.Chrome, new Vector3(side * half * 0.9f, y + 0.02f, zm), name: "Rail");
                break;
        }
    }

    public static void Mirror(PartKit k, GameObject v, int i, float side)
    {
        var s = k.Design;
        float y = s.BeltFrontY + 0.1f, z = s.Glass[0].X - 0.22f;
        // Measured at belt height, then moved 0.06 outwards, so the anchor follows the width of
        // each body.
        float x = side * (k.Shape.HalfWidth(s.BeltFrontY) + 0.06f);
        var body = k.Pal.Paint;
        // Only dx is mirrored, so a positive dx points away from the car on both sides. With x at
        // 0.9 and dx at 0.05 the right part sits at 0.95, and the left one at -0.95.
        Vector3 At(float dx, float dy, float dz) => new(x + side * dx, y + dy, z + dz);
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.16f, 0.11f, 0.09f, 0.035f), body, At(0.05f, 0, 0), name: "Housing");
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.03f, 0.05f), k.Pal.Trim, At(-0.04f, -0.03f, 0), name: "Arm");
                break;
            case 1:
                PartKit.Mesh(v, Meshes.Capsule(0.05f, 0.2f, 16, 5, MeshAxis.Z), body, At(0.08f, 0.01f, -0.03f), name: "Housing");
                PartKit.Mesh(v, PartKit.Box(0.1f, 0.015f, 0.04f), body, At(0f, -0.02f, 0), name: "Arm");
                break;
            case 2:
                PartKit.Mesh(v, PartKit.Box(0.12f, 0.24f, 0.05f, 0.02f), k.Pal.Trim, At(0.14f, 0.05f, 0), name: "Housing");
                PartKit.Mesh(v, Meshes.Cylinder(0.012f, 0.16f, 10, MeshAxis.X), k.Pal.Trim, At(0.04f, -0.02f, 0), name: "Arm");
                PartKit.Mesh(v, Meshes.Cylinder(0.012f, 0.16f, 10, MeshAxis.X), k.Pal.Trim, At(0.04f, 0.12f, 0), name: "Arm");
                break;
            case 3:
                PartKit.Mesh(v, PartKit.Box(0.1f, 0.06f, 0.05f, 0.025f), k.Pal.Carbon, At(0.06f, 0, 0), name: "Housing");
                PartKit.Mesh(v, PartKit.Box(0.06f, 0.02f, 0.02f), k.Pal.Carbon, At(0.0f, -0.01f, 0), name: "Arm");
                break;
            case 4:
                PartKit.Mesh(v, Meshes.Cylinder(0.06f, 0.03f, 20, MeshAxis.Z), k.Pal.Chrome, At(0.14f, 0.08f, 0), name: "Head");
                // The roll takes the sign of side as well, or both stalks would lean the same way
                // and one would miss its head.
                PartKit.Mesh(v, Meshes.Cylinder(0.01f, 0.16f, 8), k.Pal.Chrome, At(0.08f, 0.0f, 0), PartKit.Roll(side * 40f), "Stalk");
                break;
            case 5:
                PartKit.Mesh(v, PartKit.Box(0.14f, 0.18f, 0.06f, 0.02f), k.Pal.Trim, At(0.26f, 0.04f, 0), name: "Housing");
                // The arms span -0.03 to 0.23 from the anchor and the housing starts at 0.19, so
                // they overlap by 0.04. Moving the housing outwards means lengthening the arms.
                PartKit.Mesh(v, PartKit.Box(0.26f, 0.025f, 0.025f), k.Pal.Chrome, At(0.1f, -0.02f, 0), name: "Arm");
                PartKit.Mesh(v, PartKit.Box(0.26f, 0.025f, 0.025f), k.Pal.Chrome, At(0.1f, 0.1f, 0), name: "Arm");
                break;
            default:
                var wing = PartKit.Mesh(v, Meshes.Capsule(0.045f, 0.22f, 16, 5, MeshAxis.Z), k.Pal.Carbon, At(0.09f, 0.02f, -0.03f), name: "Housing");
                // Flattens the housing alone: the 0.045 radius becomes about 0.059 across and
                // 0.032 up. The arm is a separate object and keeps its size.
                wing.transform.localScale = new Vector3(1.3f, 0.7f, 1f);
                PartKit.Mesh(v, PartKit.Box(0.12f, 0.012f, 0.08f), k.Pal.Carbon, At(0.02f, -0.01f, 0), name: "Arm");
                break;
        }
    }

    public static void Skirt(PartKit k, GameObject v, int i, float side)
    {
        var s = k.Design;
        // The space between the wheels, 0.1 clear of each tyre. With axles at -1.3 and 1.3 and a
        // radius of 0.3 it runs from -0.9 to 0.9, so len is 1.8. The axles must be more than twice
        // the radius plus 0.2 apart for len to be positive.
        float z0 = s.RearAxle + s.WheelRadius + 0.1f, z1 = s.FrontAxle - s.WheelRadius - 0.1f, zm = (z0 + z1) * 0.5f, len = z1 - z0;
        float x = side * (s.Width * 0.5f - 0.02f), y = s.Clearance + 0.05f;
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.04f, 0.05f, len, 0.015f), k.Pal.Trim, new Vector3(x, y, zm), name: "Sill");
                break;
            case 1:
                // The extra 0.08 is shared by both ends, which leaves 0.06 to the tyres. The
                // underside is exactly at Clearance.
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.14f, len + 0.08f, 0.035f), k.Pal.Paint, new Vector3(x + side * 0.015f, y + 0.02f, zm), name: "Skirt");
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(0.1f, 0.12f, len + 0.1f, 0.02f), k.Pal.Carbon, new Vector3(x + side * 0.025f, y, zm), name: "Skirt");
                // The lowest part of any skirt, reaching 0.0175 below Clearance.
                PartKit.Mesh(v, PartKit.Box(0.14f, 0.015f, len + 0.1f, 0.005f), k.Pal.Carbon, new Vector3(x + side * 0.05f, y - 0.06f, zm), name: "Blade");
                foreach (float dz in new[] { -0.3f, 0.3f })
                    PartKit.Mesh(v, PartKit.Box(0.07f, 0.08f, 0.015f), k.Pal.Carbon, new Vector3(x + side * 0.07f, y, zm + dz * len), name: "Fin");
                break;
        }
    }

    /// <summary>Flap width, height and shape per design; design 0 is no flaps at all.</summary>
    private static readonly (float W, float H, float Taper, bool Strip)[] flaps =
    {
        (0f, 0f, 0f, false), (0.2f, 0.18f, 0f, false), (0.26f, 0.26f, 0f, false), (0.24f, 0.24f, 0.5f, false),
        (0.3f, 0.3f, 0f, true), (0.36f, 0.22f, 0f, false), (0.22f, 0.22f, -0.4f, false), (0.26f, 0.24f, 0f, true), (0.16f, 0.32f, 0f, false),
    };

    /// <summary>Mud flaps behind each wheel: one object per wheel, front and rear axle both sides.</summary>
    public static void Flaps(PartKit k, GameObject v, int i, float side)
    {
        // The table is indexed directly, so unlike the switch builders this one throws for an
        // index past 8. A new flap variant needs its row here.
        var (w, h, taper, strip) = flaps[i];
        if (w <= 0f) return;
        var s = k.Design;
        float x = side * (s.Track * 0.5f);
        foreach (float axle in new[] { s.FrontAxle, s.RearAxle })
        {
            // Behind the tyre's rearmost point by 0.07, as the front of the car is towards +Z.
            float z = axle - s.WheelRadius - 0.07f, y = s.Clearance + 0.02f;
            // The h * 0.5 term fixes the top edge at Clearance + 0.1 for every design, so a taller
            // flap hangs lower and does not rise into the body. At h = 0.32 the lower edge is 0.22
            // below Clearance.
            var go = PartKit.Mesh(v, PartKit.Box(w, h, 0.012f, 0.004f), k.Pal.Rubber, new Vector3(x, y - h * 0.5f + 0.08f, z), name: "Flap");
            // Taper changes the width of the whole flap evenly: 0.5 gives 1.15 times the width and
            // -0.4 gives 0.88 times.
            if (taper != 0f) go.transform.localScale = new Vector3(1f + taper * 0.3f, 1f, 1f);
            // Sits 0.04 above the lower edge. The shift of -0.004 makes it stand out 0.006 at the
            // back and stay hidden inside the flap at the front. Its width comes from w before
            // scaling, which fits because the rows with a strip have no taper.
            if (strip) PartKit.Mesh(v, PartKit.Box(w * 0.9f, 0.03f, 0.016f), k.Pal.Chrome, new Vector3(x, y - h + 0.12f, z - 0.004f), name: "Strip");
        }
    }

    public static void SideWindows(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        var g = s.Glass;
        switch (i)
        {
            case 0:
                return;
            case 1:
                foreach (float side in new[] { -1f, 1f })
                {
                    float z0 = g[0].X - 0.1f, z1 = s.BPillar + 0.05f;
                    float y = k.Shape.RoofTopY((z0 + z1) * 0.5f) - 0.07f;
                    // The strip is at least 0.3 long, so a short front window, or a pillar ahead
                    // of z0, cannot give a zero or negative size.
                    PartKit.Mesh(v, PartKit.Box(0.015f, 0.05f, MathF.Max(0.3f, z0 - z1), 0.006f), k.Pal.Glass,
                        new Vector3(side * (k.Shape.GlassHalfWidth(y) + 0.02f), y, (z0 + z1) * 0.5f), name: "Deflector");
                }
                break;
            default:
                foreach (float side in new[] { -1f, 1f })
                {
                    float zc = (g[2].X + g[3].X) * 0.5f + 0.15f, y0 = g[3].Y + 0.05f;
                    for (int b = 0; b < 5; b++)
                    {
                        // The glass width is read again at each slat's height, so the five slats
                        // follow the lean of the window and do not stand in one upright plane.
                        float y = y0 + b * 0.06f;
                        PartKit.Mesh(v, PartKit.Box(0.012f, 0.025f, 0.36f, 0.004f), k.Pal.Trim,
                            new Vector3(side * (k.Shape.GlassHalfWidth(y) + 0.012f), y, zc), name: "Louvre");
                    }
                }
                break;
        }
    }

    public static void Visor(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        var g = s.Glass;
        // Sampled 0.02 behind the top edge of the windscreen, so the height is that of the roof.
        float y = k.Shape.RoofTopY(g[1].X - 0.02f), half = k.Shape.GlassHalfWidth(y);
        switch (i)
        {
            case 0:
                return;
            case 1:
                PartKit.Mesh(v, PartKit.Box(half * 2f, 0.015f, 0.22f, 0.006f), k.Pal.Glass, new Vector3(0, y - 0.02f, g[1].X + 0.05f), PartKit.Pitch(8f), "Peak");
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(half * 2f + 0.04f, 0.03f, 0.3f, 0.01f), k.Pal.Trim, new Vector3(0, y - 0.01f, g[1].X + 0.08f), PartKit.Pitch(6f), "Peak");
                // Four lamps at -0.6, -0.2, 0.2 and 0.6 of half, level with the front edge of the
                // peak: its centre is 0.08 ahead of the glass edge and half its depth is 0.15,
                // which gives 0.23.
                for (int l = 0; l < 4; l++)
                    PartKit.Mesh(v, Meshes.Cylinder(0.04f, 0.03f, 16, MeshAxis.Z), k.Pal.Indicator,
                        new Vector3(-half * 0.6f + half * 0.4f * l, y - 0.03f, g[1].X + 0.23f), name: "Lamp");
                break;
        }
    }

    /// <summary>Front antenna on the front wing, left side.</summary>
    public static void FrontAntenna(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        // The minus sign puts it on the left, 0.1 in from the body side. The height is read at z,
        // so the base stands on the panel there.
        float z = s.Glass[0].X + 0.12f, x = -(k.Shape.HalfWidth(s.BeltFrontY) - 0.1f), y = k.Shape.TopY(z);
        // Variant 0 is a single short whip, variant 2 a pair, and the others a single long one.
        Whips(k, v, i, new Vector3(x, y, z), i == 2 ? 2 : 1, i == 0 ? 0.22f : 0.9f, tilt: -8f);
    }

    /// <summary>Rear antenna on the roof's trailing edge.</summary>
    public static void RearAntenna(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        float z = s.Glass[2].X + 0.12f, y = k.Shape.RoofTopY(z);
        if (i == 2)
        {
            // The fin is sunk 0.005 into the roof so that its flat base leaves no gap.
            PartKit.Mesh(v, PartKit.Plate(0.06f, new Vector2(0.1f, 0f), new Vector2(-0.1f, 0f), new Vector2(-0.08f, 0.07f), new Vector2(-0.05f, 0.075f)),
                k.Pal.Paint, new Vector3(0, y - 0.005f, z), name: "Fin");
            return;
        }
        // Style is fixed at 0, so the rear whip is in trim colour and has no spring. Here i
        // changes only the length.
        Whips(k, v, 0, new Vector3(0, y, z), 1, i == 0 ? 0.2f : 0.8f, tilt: -20f);
    }

    /// <summary>
    /// Style decides the whip's material and the spring, while count and length come separately
    /// from the caller. The point at is the foot of the first whip.
    /// </summary>
    private static void Whips(PartKit k, GameObject v, int style, Vector3 at, int count, float length, float tilt)
    {
        for (int n = 0; n < count; n++)
        {
            // Each further whip stands 0.12 towards +X and 0.05 further back than the one before.
            var p = at + new Vector3(n * 0.12f, 0, -n * 0.05f);
            PartKit.Mesh(v, Meshes.Cylinder(0.022f, 0.04f, 12), k.Pal.Trim, p + new Vector3(0, 0.02f, 0), name: "Base");
            if (style == 2) PartKit.Mesh(v, Meshes.Torus(0.018f, 0.006f, 12, 6, MeshAxis.Y), k.Pal.Chrome, p + new Vector3(0, 0.06f, 0), name: "Spring");
            var rot = PartKit.Pitch(tilt);
            var dir = Vector3.Transform(Vector3.UnitY, rot);
            // The cylinder is placed by its middle, so it moves half its length along its own
            // tilted axis, plus 0.04 for the height of the base. At length 0.9 that is 0.49.
            // Moving it straight up would pull its lower end off the base.
            PartKit.Mesh(v, Meshes.Cylinder(0.005f, length, 8), style == 0 ? k.Pal.Trim : k.Pal.Chrome, p + dir * (length * 0.5f + 0.04f), rot, "Whip");
        }
    }
}
