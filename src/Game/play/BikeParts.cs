/*
 * Builds the garage bike's interchangeable parts and stores them in the slots of its Yeni_Modifiye
 * model. Exclusive kinds fill a list of variants, while grouped kinds fill groups that hold an
 * object per side or per wheel; the catalogue and the model's slots set the counts, and the index
 * passed to a builder picks the shape from a switch or a table. It runs after BikeLooks, which
 * leaves these parts out for the garage bike, and before BikeFinish, which collects the renderers
 * to paint. BikeFinish finds rims and seats by node and material names, so those names are part of
 * the wiring.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Play;

/// <summary>
/// The motorbike's part variants, wired into its part model in the catalogue's counts: rims on both wheels,
/// mirrors, exhaust, seat, handlebar (the steering kind), fairing (the grille kind) and tank cover (the
/// bonnet kind). Variant 0 of each is the bike's stock part. Every other kind has no variant on the bike.
/// </summary>
public static class BikeParts
{
    // Fairings: width, height, rake (degrees), side panels, and a tinted lower lip.
    private static readonly (float W, float H, float Rake, bool Sides, bool Lip)[] fairings =
    {
        (0.38f, 0.30f, -25f, false, false), (0.42f, 0.26f, -30f, false, true), (0.34f, 0.34f, -20f, true, false),
        (0.46f, 0.32f, -28f, true, true), (0.30f, 0.24f, -35f, false, false), (0.40f, 0.38f, -18f, false, true),
        (0.50f, 0.28f, -32f, true, false), (0.36f, 0.22f, -40f, false, true), (0.44f, 0.36f, -24f, true, true),
        (0.32f, 0.30f, -15f, false, false), (0.48f, 0.40f, -22f, true, false), (0.38f, 0.26f, -36f, true, true),
        (0.42f, 0.34f, -12f, false, true), (0.52f, 0.36f, -30f, true, true),
    };

    // Tank covers: pad length and height, knee grips, twin stripes, filler cap.
    private static readonly (float L, float H, bool Grips, bool Stripes, bool Cap)[] covers =
    {
        (0.30f, 0.03f, false, false, true), (0.44f, 0.04f, true, false, false), (0.36f, 0.05f, false, true, true),
        (0.50f, 0.03f, true, true, false), (0.26f, 0.06f, false, false, false), (0.40f, 0.04f, true, false, true),
        (0.46f, 0.05f, false, true, false), (0.34f, 0.03f, true, true, true), (0.52f, 0.06f, false, false, true),
        (0.38f, 0.05f, true, true, false),
    };

    /// <summary>
    /// The order must match RimTint, which gives the colour for the same index. Names must begin
    /// with "Rim", as BikeFinish uses that prefix to tell rim paint from the brake disc's trim.
    /// </summary>
    private static readonly string[] rimColours = { "RimSilver", "RimBlack", "RimGold", "RimChrome", "RimGunmetal", "RimWhite", "RimBronze" };

    /// <summary>
    /// Fills the model's slots in place, so the model must already have them, and the rig its body,
    /// steer and wheel nodes. The paint passed in must be the tank's own material, or painted
    /// variants would not follow the bike's colour.
    /// </summary>
    public static void Build(BikeControl bike, Yeni_Modifiye model, Material paint)
    {
        var s = bike.bikeSetting;
        var main = s.MainBody!.gameObject;
        var steer = s.bikeSteer!.gameObject;
        var trim = CarPalette.Lit("BikeTrim", new Color(0.07f, 0.07f, 0.08f), 0.2f, 0.4f);
        var chrome = CarPalette.Lit("BikeChrome", new Color(0.86f, 0.87f, 0.9f), 1f, 0.9f);
        var carbon = CarPalette.Lit("BikeCarbon", new Color(0.12f, 0.12f, 0.14f), 0.5f, 0.85f);
        // BikeFinish gives the interior colour to materials with exactly this name under the
        // seat's node.
        var leather = CarPalette.Lit("Leather", new Color(0.12f, 0.1f, 0.09f), 0f, 0.3f);
        // Gold, chrome and bronze (2, 3 and 6) get 1 where the other rims get 0.8.
        var rims = rimColours.Select((n, i) => CarPalette.Lit(n, RimTint(i), i is 2 or 3 or 6 ? 1f : 0.8f, 0.8f)).ToArray();

        // Parts under this node move with the main body, while those put under the steer node turn
        // with the handlebar.
        var parts = main.AddChild("Parts");
        // The holder node is named after the kind, and BikeFinish finds the seats by their
        // "Koltuk" ancestor. The variant count comes from the catalogue, so a builder must cope
        // with any index up to that count.
        void Exclusive(ItemType kind, GameObject under, Action<GameObject, int> build) =>
            model.Slot(kind).Variants = PartKit.Exclusive(under.AddChild(kind.ToString()), kind.ToString(), PartKinds.Of(kind).Variants, build);
        void Grouped(ItemType kind, GameObject under, int sides, Action<GameObject, int, float> build)
        {
            var groups = PartKit.Grouped(under.AddChild(kind.ToString()), kind.ToString(), PartKinds.Of(kind).Groups, sides, build);
            // Groups are copied into the slot's existing array, which must have room for as many
            // as the catalogue lists.
            for (int g = 0; g < groups.Length; g++) model.Slot(kind).Groups[g] = groups[g];
        }

        Exclusive(ItemType.Steer, steer, (v, i) => Handlebar(v, i, trim, chrome));
        Exclusive(ItemType.Koltuk, parts, (v, i) => Seat(v, i, leather, paint));
        Exclusive(ItemType.Egzoz, parts, (v, i) => Exhaust(v, i, chrome, carbon));
        // With two sides, the builder's side value is the sign that mirrors a part across the
        // bike. The one-sided kinds below ignore it.
        Grouped(ItemType.Ayna, steer, 2, (v, g, side) => Mirror(v, g, side, trim, chrome, carbon));
        Grouped(ItemType.FrontPanjur, steer, 1, (v, g, _) => Fairing(v, g, paint, trim));
        Grouped(ItemType.FrontKaput, parts, 1, (v, g, _) => TankCover(v, g, paint, trim, chrome));

        var wheels = new[] { bike.bikeWheels.wheels.wheelFront!.gameObject, bike.bikeWheels.wheels.wheelBack!.gameObject };
        // Rims are built by hand because a group's two objects hang on different parents, the
        // front and the back wheel, so that each spins with its own wheel.
        var ring = model.Slot(ItemType.Ring);
        // Colours repeat after seven while the spoke count keeps growing: group 7 is silver like
        // group 0, but with 10 spokes instead of 3. The "Ring_" prefix is what BikeFinish looks
        // for among a renderer's ancestors.
        for (int g = 0; g < ring.Groups.Length; g++)
            ring.Groups[g] = wheels.Select(w => Rim(w.AddChild($"{nameof(ItemType.Ring)}_{g}"), g, rims[g % rims.Length], trim)).ToArray();
    }

    /// <summary>
    /// The last case serves index 6, bronze. A colour added to rimColours needs its own case here,
    /// or it would come out bronze too.
    /// </summary>
    private static Color RimTint(int i) => i switch
    {
        0 => new Color(0.75f, 0.76f, 0.78f), 1 => new Color(0.08f, 0.08f, 0.09f), 2 => new Color(0.85f, 0.65f, 0.2f),
        3 => new Color(0.9f, 0.9f, 0.93f), 4 => new Color(0.3f, 0.31f, 0.33f), 5 => new Color(0.92f, 0.92f, 0.92f),
        _ => new Color(0.55f, 0.38f, 0.2f),
    };

    /// <summary>A rim: the band, the hub and 3 to 12 spokes; odd groups have split twin spokes.</summary>
    private static GameObject Rim(GameObject v, int g, Material rim, Material trim)
    {
        PartKit.Mesh(v, Meshes.Tube(0.19f, 0.17f, 0.055f, 24, MeshAxis.X), rim, Vector3.Zero, name: "RimBand");
        PartKit.Mesh(v, Meshes.Cylinder(0.045f, 0.08f, 12, MeshAxis.X), rim, Vector3.Zero, name: "RimHub");
        // The disc spans x 0.03 to 0.04, so its outer face is level with the end of the hub, on
        // one side of the wheel.
        PartKit.Mesh(v, Meshes.Cylinder(0.07f, 0.01f, 16, MeshAxis.X), trim, new Vector3(0.035f, 0f, 0f), name: "Disc");
        // Even groups have single wide spokes. Odd ones have two thin bars per spoke, 4 degrees to
        // either side: group 1 has 4 spokes and so 8 bars, at -4, 4, 86, 94 degrees and so on.
        int spokes = 3 + g;
        float width = g % 2 == 0 ? 0.022f : 0.012f;
        foreach (float offset in g % 2 == 0 ? new[] { 0f } : new[] { -4f, 4f })
            for (int k = 0; k < spokes; k++)
            {
                var q = Rotations.Euler(k * 360f / spokes + offset, 0f, 0f);
                // The same rotation places the bar and turns it, so it points outward from the
                // axle. Centred at 0.11 and 0.13 long, it runs from the hub's surface at 0.045 to
                // 0.175, slightly into the band that starts at 0.17.
                PartKit.Mesh(v, PartKit.Box(0.018f, 0.13f, width), rim, Vector3.Transform(new Vector3(0f, 0.11f, 0f), q), q, "RimSpoke");
            }
        return v;
    }

    // Every bar ends at the grips (the rider's hands hold them), so the variants differ between the grips.
    private static void Handlebar(GameObject v, int i, Material trim, Material chrome)
    {
        // The default case takes index 2 and anything above, so a longer catalogue would repeat
        // the braced bar instead of failing. Seat and Exhaust end the same way.
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.72f, 0.035f, 0.035f), trim, Vector3.Zero, name: "Handlebar");
                break;
            case 1: // clip-ons on the fork legs, swept back to the grips
                // Each half is 0.28 long around x = 0.22, so it reaches from about 0.08 to 0.36,
                // the same end as the 0.72 wide bar.
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.28f, 0.032f, 0.032f), trim, new Vector3(side * 0.22f, 0f, 0.02f), Rotations.Euler(0f, side * -8f, 0f), "ClipOn");
                PartKit.Mesh(v, PartKit.Box(0.2f, 0.03f, 0.06f, 0.01f), chrome, new Vector3(0f, -0.02f, 0.04f), name: "TopClamp");
                break;
            default: // a braced bar on chrome risers
                PartKit.Mesh(v, PartKit.Box(0.72f, 0.035f, 0.035f), trim, Vector3.Zero, name: "Handlebar");
                PartKit.Mesh(v, PartKit.Box(0.32f, 0.025f, 0.025f), chrome, new Vector3(0f, 0.07f, 0f), name: "Brace");
                // The risers span heights -0.005 to 0.075, which joins the bar at 0 to the brace
                // at 0.07.
                foreach (float side in new[] { -0.15f, 0.15f })
                    PartKit.Mesh(v, PartKit.Box(0.025f, 0.08f, 0.025f), chrome, new Vector3(side, 0.035f, 0f), name: "Riser");
                break;
        }
    }

    private static void Seat(GameObject v, int i, Material leather, Material paint)
    {
        switch (i)
        {
            // Same box and place as the fixed seat in BikeLooks, but in the leather that takes the
            // interior colour.
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.3f, 0.09f, 0.55f, 0.03f), leather, new Vector3(0f, 0.9f, 0.45f), name: "Seat");
                break;
            case 1: // stepped: a low rider's seat, a raised pillion
                // The seat's top is at 0.93 and the pillion's at 1.01, a step of 0.08.
                PartKit.Mesh(v, PartKit.Box(0.3f, 0.08f, 0.32f, 0.03f), leather, new Vector3(0f, 0.89f, 0.56f), name: "Seat");
                PartKit.Mesh(v, PartKit.Box(0.26f, 0.1f, 0.26f, 0.03f), leather, new Vector3(0f, 0.96f, 0.28f), name: "Pillion");
                break;
            default: // solo seat with a painted cowl behind
                PartKit.Mesh(v, PartKit.Box(0.28f, 0.08f, 0.34f, 0.03f), leather, new Vector3(0f, 0.9f, 0.54f), name: "Seat");
                // The cowl uses the paint material, so it follows the tank's colour while the seat
                // in front follows the interior's.
                PartKit.Mesh(v, PartKit.Box(0.26f, 0.14f, 0.24f, 0.06f), paint, new Vector3(0f, 0.95f, 0.26f), name: "Cowl");
                break;
        }
    }

    private static void Exhaust(GameObject v, int i, Material chrome, Material carbon)
    {
        switch (i)
        {
            case 0:
                // The pipe's rear end is at 0.25 - 0.35 = -0.1; BikeEffects.ExhaustTip starts the
                // boost flames 0.02 behind it.
                PartKit.Mesh(v, Meshes.Cylinder(0.055f, 0.7f, 16, MeshAxis.Z), chrome, new Vector3(0.2f, 0.42f, 0.25f), name: "Exhaust");
                break;
            case 1: // twin pipes, one each side
                foreach (float side in new[] { -0.2f, 0.2f })
                    PartKit.Mesh(v, Meshes.Cylinder(0.045f, 0.65f, 16, MeshAxis.Z), chrome, new Vector3(side, 0.42f, 0.25f), name: "Exhaust");
                break;
            case 2: // short megaphone
                PartKit.Mesh(v, Meshes.Cone(0.07f, 0.035f, 0.45f, 16, MeshAxis.Z), carbon, new Vector3(0.2f, 0.44f, 0.15f), name: "Exhaust");
                break;
            default: // high pipe rising under the tail
                PartKit.Mesh(v, Meshes.Cylinder(0.05f, 0.55f, 16, MeshAxis.Z), carbon, new Vector3(0.16f, 0.62f, 0.05f), Rotations.Euler(-25f, 0f, 0f), "Exhaust");
                break;
        }
    }

    private static void Mirror(GameObject v, int g, float side, Material trim, Material chrome, Material carbon)
    {
        // Handled first, because this shape needs neither the stem nor the head position worked
        // out below. Its inner edge at 0.43 - 0.05 = 0.38 clears the end of the bar at 0.36.
        if (g == 4)
        {
            // bar-end mirror: no stem, hung off the grip
            PartKit.Mesh(v, Meshes.Cylinder(0.05f, 0.02f, 16, MeshAxis.Z), chrome, new Vector3(side * 0.43f, -0.03f, 0f), name: "Mirror");
            return;
        }
        float height = g is 3 or 6 ? 0.24f : 0.18f;
        PartKit.Mesh(v, PartKit.Box(0.015f, height, 0.015f), trim, new Vector3(side * 0.3f, height * 0.5f, 0f), Rotations.Euler(0f, 0f, side * -12f), "MirrorStem");
        // The stem leans outward by 12 degrees, whose tangent is about 0.2, so a taller stem
        // carries its head further out. A height of 0.18 puts the head at x 0.366 and y 0.2; a
        // height of 0.24 puts it at 0.378 and 0.26.
        var head = new Vector3(side * (0.3f + height * 0.2f + 0.03f), height + 0.02f, 0f);
        // Group 0 and any group past 6 fall to the last case, the plain head that BikeLooks uses
        // as its fixed mirror.
        var (mesh, material) = g switch
        {
            1 => (Meshes.Cylinder(0.055f, 0.02f, 18, MeshAxis.Z), chrome),
            2 => (PartKit.Box(0.17f, 0.05f, 0.02f, 0.01f), chrome),
            3 => (PartKit.Box(0.07f, 0.1f, 0.02f, 0.01f), trim),
            5 => (PartKit.Box(0.12f, 0.06f, 0.025f, 0.012f), carbon),
            6 => (Meshes.Capsule(0.035f, 0.14f, 12, 4, MeshAxis.X), chrome),
            _ => (PartKit.Box(0.12f, 0.07f, 0.02f, 0.01f), chrome),
        };
        // Group 5 tilts its head, with the angle's sign taken from the side so the pair stays
        // symmetrical. The others pass null for no turn of their own.
        PartKit.Mesh(v, mesh, material, head, g == 5 ? Rotations.Euler(0f, 0f, side * 15f) : null, "Mirror");
    }

    private static void Fairing(GameObject v, int g, Material paint, Material trim)
    {
        // The remainder keeps the index inside the 14 rows, so group 14 would show row 0 again.
        // Row 0 has the size and rake of the fixed fairing in BikeLooks.
        var f = fairings[g % fairings.Length];
        PartKit.Mesh(v, PartKit.Box(f.W, f.H, 0.06f, 0.03f), paint, new Vector3(0f, -0.02f, 0.1f), Rotations.Euler(f.Rake, 0f, 0f), "Fairing");
        // The lip sits at the panel's lower edge, worked out as if the panel stood upright: row 1,
        // 0.26 high, puts it at -0.02 - 0.13 = -0.15.
        if (f.Lip) PartKit.Mesh(v, PartKit.Box(f.W * 0.8f, 0.04f, 0.08f, 0.015f), trim, new Vector3(0f, -0.02f - f.H * 0.5f, 0.12f), name: "FairingLip");
        // Side panels stand at the panel's two edges, so they move with its width: row 3, 0.46
        // wide, puts them at x -0.23 and 0.23.
        if (f.Sides)
            foreach (float side in new[] { -1f, 1f })
                PartKit.Mesh(v, PartKit.Box(0.03f, f.H * 0.9f, 0.26f, 0.012f), paint, new Vector3(side * f.W * 0.5f, -0.06f, -0.02f), Rotations.Euler(0f, side * 10f, 0f), "FairingSide");
    }

    private static void TankCover(GameObject v, int g, Material paint, Material trim, Material chrome)
    {
        // Ten rows, repeated in the same way when the catalogue has more groups.
        var c = covers[g % covers.Length];
        // The top and centre of the tank built in BikeLooks. Change that box and these must
        // follow, or the covers float or sink.
        const float top = 1.11f, z = 0.98f;
        // Half the height is added so the pad rests on the tank: row 0, 0.03 high, spans 1.11 to
        // 1.14. Rounding at 0.45 of the height stays below half the thickness.
        PartKit.Mesh(v, PartKit.Box(0.2f, c.H, c.L, c.H * 0.45f), paint, new Vector3(0f, top + c.H * 0.5f, z), name: "TankPad");
        // Half of the 0.006 thickness is added so the stripes lie on the pad's surface: for row 2
        // that is 1.11 + 0.05 + 0.003 = 1.163.
        if (c.Stripes)
            foreach (float side in new[] { -0.045f, 0.045f })
                PartKit.Mesh(v, PartKit.Box(0.025f, 0.006f, c.L * 0.95f), trim, new Vector3(side, top + c.H + 0.003f, z), name: "TankStripe");
        // The tank's sides are at 0.18 and a grip's inner face at 0.179, so it touches without a
        // gap.
        if (c.Grips)
            foreach (float side in new[] { -1f, 1f })
                PartKit.Mesh(v, PartKit.Box(0.012f, 0.12f, 0.2f, 0.005f), trim, new Vector3(side * 0.185f, 0.96f, 0.82f), name: "KneeGrip");
        // Placed ahead of the centre by 0.3 of the pad's length, so it stays on pads of different
        // length: row 0 puts it at 0.98 + 0.09 = 1.07, and its front edge at 1.115 is short of the
        // pad's end at 1.13.
        if (c.Cap) PartKit.Mesh(v, Meshes.Cylinder(0.045f, 0.015f, 16), chrome, new Vector3(0f, top + c.H + 0.007f, z + c.L * 0.3f), name: "FillerCap");
    }
}
