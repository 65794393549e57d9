/*
 * Models the exchangeable parts of the car's nose from simple boxes, cylinders and plates.
 * CarFactory passes each method an empty object and an index; the method adds its meshes to that
 * object and returns nothing. Positions are measured from the bumper line and the body surface
 * through PartKit and CarShape, so one design fits cars of different shapes. Bumpers, headlights
 * and bonnets choose their design in a switch whose default branch takes the remaining indices,
 * while grilles are rows of a table.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>Front bumpers, grilles, headlights and bonnets.</summary>
internal static class FrontParts
{
    public static void Bumper(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        // The cover is 3 cm wider than the body, so it stands 1.5 cm out on each side. Its back is
        // sunk 18 cm behind the body's front at this height, which hides the joint.
        float y = k.BumperY, z = k.Shape.FrontAt(y) - 0.1f, w = s.Width + 0.03f;
        float depth = i == 2 ? 0.34f : 0.28f, height = i == 1 ? 0.26f : 0.22f;
        PartKit.Mesh(v, PartKit.Box(w, height, depth, 0.07f), s.Style == BodyStyle.Classic && i == 0 ? k.Pal.Chrome : k.Pal.Paint,
            new Vector3(0, y, z + depth * 0.5f - 0.08f), name: "Cover");
        // One centimetre ahead of the cover's front, and the reference plane for the details
        // below. With the 0.28 depth, the cover ends 0.10 m and this plane lies 0.11 m ahead of
        // the body. A detail 4 cm deep centred here is sunk 1 cm and shows 3 cm.
        float face = z + depth - 0.07f;
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(w * 0.5f, 0.05f, 0.04f, 0.015f), k.Pal.Trim, new Vector3(0, y - 0.05f, face), name: "Intake");
                break;
            case 1:
                PartKit.Mesh(v, PartKit.Box(w * 1.02f, 0.025f, 0.16f, 0.01f), k.Pal.Carbon, new Vector3(0, y - height * 0.5f, face - 0.02f), name: "Splitter");
                PartKit.Mesh(v, PartKit.Box(w * 0.62f, 0.07f, 0.04f, 0.02f), k.Pal.Trim, new Vector3(0, y - 0.03f, face + 0.01f), name: "Intake");
                break;
            case 2:
                // The x values are shares of the bumper width. The middle opening covers -0.15 to
                // 0.15 and the outer ones 0.28 to 0.44 on each side, so painted bumper remains
                // between them. The comparison with 0 is exact because x is one of the listed
                // literals.
                foreach (float x in new[] { -0.36f, 0f, 0.36f })
                    PartKit.Mesh(v, PartKit.Box(x == 0 ? w * 0.3f : w * 0.16f, 0.12f, 0.05f, 0.03f), k.Pal.Trim,
                        new Vector3(x * w, y - 0.02f, face + 0.03f), name: "Intake");
                // Both the position and the roll take the sign of side, which makes the two fins
                // mirror images.
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.12f, 0.018f, 0.1f), k.Pal.Carbon, new Vector3(side * w * 0.44f, y + 0.04f, face + 0.02f),
                        PartKit.Roll(side * 12f), "Canard");
                break;
            default:
                // The uprights are 0.42 long and centred at y + 0.15, so they run from y - 0.06 to
                // y + 0.36 and cross both bars, at y + 0.02 and y + 0.28. The spot lamps share the
                // height of the upper bar.
                var tube = Meshes.Cylinder(0.03f, w * 0.8f, 14, MeshAxis.X);
                PartKit.Mesh(v, tube, k.Pal.Chrome, new Vector3(0, y + 0.02f, face + 0.14f), name: "Bar");
                PartKit.Mesh(v, tube, k.Pal.Chrome, new Vector3(0, y + 0.28f, face + 0.12f), name: "Bar");
                foreach (float x in new[] { -0.22f, 0.22f })
                    PartKit.Mesh(v, Meshes.Cylinder(0.03f, 0.42f, 14), k.Pal.Chrome, new Vector3(x * w, y + 0.15f, face + 0.13f), name: "Upright");
                foreach (float x in new[] { -0.3f, 0.3f })
                    PartKit.Mesh(v, Meshes.Cylinder(0.07f, 0.05f, 18, MeshAxis.Z), k.Pal.HeadLamp, new Vector3(x * w, y + 0.28f, face + 0.17f), name: "Spot");
                break;
        }
    }

    /// <summary>Bar layout, bars, width share, height, bar material (0 chrome, 1 black, 2 paint).</summary>
    private readonly record struct GrilleDesign(char Layout, int Bars, float Width, float Height, int Finish, bool Frame = true);

    /// <summary>
    /// The row number is the variant index, so inserting or reordering rows changes which grille an
    /// existing index means. Finish shows only in the layouts h, v and g, as the others use fixed
    /// materials. A k row needs at least 2 bars.
    /// </summary>
    private static readonly GrilleDesign[] grilles =
    {
        new('h', 3, 0.5f, 0.16f, 0), new('h', 5, 0.55f, 0.15f, 1, false), new('v', 9, 0.5f, 0.16f, 0),
        new('g', 6, 0.55f, 0.15f, 1), new('k', 6, 0.46f, 0.17f, 0), new('h', 4, 0.78f, 0.2f, 1),
        new('h', 1, 0.62f, 0.06f, 0), new('g', 10, 0.6f, 0.14f, 1, false), new('e', 1, 0.6f, 0.12f, 0),
        new('v', 5, 0.5f, 0.17f, 1), new('v', 7, 0.28f, 0.22f, 0), new('g', 8, 0.6f, 0.16f, 0),
        new('s', 7, 0.6f, 0.2f, 2, false), new('h', 2, 0.66f, 0.16f, 0),
    };

    public static int GrilleCount => grilles.Length;

    public static void Grille(PartKit k, GameObject v, int i, float _)
    {
        var g = grilles[i];
        var s = k.Design;
        // The lower edge is held 0.11 above the bumper line, half the height of the 0.22 bumper
        // cover, so the grille rests on it and a taller design grows upwards.
        float y = k.BumperY + 0.11f + g.Height * 0.5f;
        float z = k.Shape.FrontAt(y) - 0.015f, w = s.Width * g.Width, h = g.Height;
        var bar = g.Finish switch { 0 => k.Pal.Chrome, 1 => k.Pal.Trim, _ => k.Pal.Paint };
        // Layout s swaps the usual roles: the backing is painted and the slats are dark, so they
        // read as slots in a body panel.
        PartKit.Mesh(v, PartKit.Box(w, h, 0.04f, 0.015f), g.Layout == 's' ? k.Pal.Paint : k.Pal.Rubber, new Vector3(0, y, z - 0.01f), name: "Back");
        if (g.Frame)
        {
            foreach (float dy in new[] { -0.5f, 0.5f })
                PartKit.Mesh(v, PartKit.Box(w + 0.03f, 0.018f, 0.045f, 0.006f), k.Pal.Chrome, new Vector3(0, y + dy * h, z + 0.005f), name: "Frame");
            foreach (float dx in new[] { -0.5f, 0.5f })
                PartKit.Mesh(v, PartKit.Box(0.018f, h + 0.03f, 0.045f, 0.006f), k.Pal.Chrome, new Vector3(dx * w, y, z + 0.005f), name: "Frame");
        }
        switch (g.Layout)
        {
            case 'h':
                // The height is split into equal cells with a bar in the middle of each. With 3
                // bars and h = 0.16 the cells are 0.053 high and the centres lie 0.027, 0.08 and
                // 0.133 above the lower edge. Dividing the bar height by 2.2 leaves a little more
                // gap than bar.
                for (int b = 0; b < g.Bars; b++)
                    PartKit.Mesh(v, PartKit.Box(w * 0.96f, h / (g.Bars * 2.2f), 0.03f, 0.005f), bar,
                        new Vector3(0, y - h * 0.5f + h * (b + 0.5f) / g.Bars, z + 0.01f), name: "Bar");
                break;
            case 'v':
            case 's':
                for (int b = 0; b < g.Bars; b++)
                    PartKit.Mesh(v, PartKit.Box(w / (g.Bars * 2.4f), h * 0.9f, 0.03f, 0.004f), g.Layout == 's' ? k.Pal.Rubber : bar,
                        new Vector3(-w * 0.5f + w * (b + 0.5f) / g.Bars, y, z + 0.012f), name: "Slat");
                break;
            case 'g':
                for (int b = 0; b < g.Bars; b++)
                    PartKit.Mesh(v, PartKit.Box(0.008f, h * 0.92f, 0.025f), bar, new Vector3(-w * 0.5f + w * (b + 0.5f) / g.Bars, y, z + 0.01f), name: "Wire");
                // Three cross wires at -0.33, 0 and 0.33 of the height. They sit 2 mm further
                // forward than the upright wires, so the front faces do not coincide where they
                // cross.
                for (int b = 0; b < 3; b++)
                    PartKit.Mesh(v, PartKit.Box(w * 0.96f, 0.008f, 0.025f), bar, new Vector3(0, y - h * 0.33f + h * 0.33f * b, z + 0.012f), name: "Wire");
                break;
            case 'k':
                foreach (float side in new[] { -1f, 1f })
                {
                    PartKit.Mesh(v, PartKit.Box(w * 0.42f, h * 1.05f, 0.045f, 0.04f), k.Pal.Chrome, new Vector3(side * w * 0.24f, y, z + 0.005f), name: "Kidney");
                    // These slats run from edge to edge of the span rather than in cells, hence
                    // the division by Bars - 1: 6 slats are spaced 0.072 w apart from -0.18 w to
                    // 0.18 w around the kidney's centre. A single bar would divide zero by zero.
                    // The larger z offset brings them out in front of the chrome.
                    for (int b = 0; b < g.Bars; b++)
                        PartKit.Mesh(v, PartKit.Box(0.012f, h * 0.85f, 0.03f), k.Pal.Rubber,
                            new Vector3(side * w * 0.24f - w * 0.18f + w * 0.36f * b / (g.Bars - 1), y, z + 0.03f), name: "Slat");
                }
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(w * 0.9f, h * 0.28f, 0.035f, 0.01f), k.Pal.Chrome, new Vector3(0, y, z + 0.012f), name: "Bar");
                PartKit.Mesh(v, Meshes.Cylinder(h * 0.38f, 0.03f, 24, MeshAxis.Z), k.Pal.Chrome, new Vector3(0, y, z + 0.02f), name: "Badge");
                break;
        }
    }


    public static void Headlight(PartKit k, GameObject v, int i, float side)
    {
        var s = k.Design;
        // The sign of side mirrors the lamp, so below, adding side * offset moves a piece outwards
        // and subtracting it moves the piece inwards. Car 0 has its lamp centre at 0.87 - 0.24 =
        // 0.63 m from the middle.
        float y = k.BumperY + 0.22f, x = side * (s.Width * 0.5f - 0.24f);
        float z = k.Shape.FrontAt(y) - 0.04f;
        var lamp = k.Pal.HeadLamp;
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.3f, 0.12f, 0.08f, 0.04f), lamp, new Vector3(x, y, z), name: "Lamp");
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.05f, 0.06f, 0.015f), k.Pal.Indicator, new Vector3(x + side * 0.17f, y - 0.02f, z - 0.02f), name: "Indicator");
                break;
            case 1:
                PartKit.Mesh(v, PartKit.Box(0.4f, 0.06f, 0.06f, 0.02f), k.Pal.Trim, new Vector3(x, y, z - 0.01f), name: "Housing");
                // The strip reaches 1.5 cm further forward than its housing; at equal depth the
                // dark box would hide it.
                PartKit.Mesh(v, PartKit.Box(0.38f, 0.018f, 0.05f, 0.008f), lamp, new Vector3(x, y + 0.01f, z + 0.01f), name: "Strip");
                break;
            case 2:
                foreach (float dx in new[] { -0.08f, 0.08f })
                {
                    PartKit.Mesh(v, Meshes.Cylinder(0.065f, 0.06f, 24, MeshAxis.Z), lamp, new Vector3(x + dx, y, z), name: "Lamp");
                    // The ring's inner radius of 0.064 is just under the lamp's 0.065, so no gap
                    // shows. At 0.16 between centres, two rings of radius 0.078 clear each other
                    // by 4 mm.
                    PartKit.Mesh(v, Meshes.Tube(0.078f, 0.064f, 0.05f, 24, MeshAxis.Z), k.Pal.Chrome, new Vector3(x + dx, y, z + 0.01f), name: "Bezel");
                }
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(0.32f, 0.13f, 0.07f, 0.05f), k.Pal.Trim, new Vector3(x, y, z - 0.01f), name: "Housing");
                PartKit.Mesh(v, Meshes.Cylinder(0.04f, 0.06f, 20, MeshAxis.Z), lamp, new Vector3(x - side * 0.06f, y, z + 0.01f), name: "Projector");
                PartKit.Mesh(v, Meshes.Torus(0.055f, 0.008f, 28, 8, MeshAxis.Z), lamp, new Vector3(x - side * 0.06f, y, z + 0.03f), name: "Halo");
                PartKit.Mesh(v, Meshes.Torus(0.04f, 0.007f, 24, 8, MeshAxis.Z), lamp, new Vector3(x + side * 0.08f, y, z + 0.03f), name: "Halo");
                break;
        }
    }


    public static void Bonnet(PartKit k, GameObject v, int i, float _)
    {
        var s = k.Design;
        // z0 is the rear end, 15 cm ahead of the windscreen base, and z1 the front end, 5 cm
        // behind the fourth outline point. Car 0 gives 0.90 to 1.50, so len is 0.6 and the middle
        // is at 1.20. The lower limit of 0.3 keeps parts from shrinking to nothing, or to a
        // negative length, on a short nose.
        float z0 = s.Glass[0].X + 0.15f, z1 = s.Top[3].X - 0.05f;
        float zm = (z0 + z1) * 0.5f, len = MathF.Max(0.3f, z1 - z0);
        // Looks up the body height at the given z, so each piece follows the slope; lift is added
        // straight up. The tilt is taken once, at the middle of the bonnet, and shared by all
        // pieces.
        Vector3 On(float x, float z, float lift) => new(x, k.Shape.TopY(z) + lift, z);
        var tilt = PartKit.Pitch(k.TopPitch(zm));
        switch (i)
        {
            case 0:
                // Variant 0 is the plain bonnet: the body shell already has that surface, so the
                // object stays empty.
                return;
            case 1:
                PartKit.Mesh(v, PartKit.Box(s.Width * 0.45f, 0.06f, len * 0.85f, 0.03f), k.Pal.Paint, On(0, zm, 0.0f), tilt, "Bulge");
                break;
            case 2:
            case 7:
                // Variants 2 and 7 are the same scoop, in the middle or moved to the negative X
                // side by a fifth of the width.
                float x = i == 2 ? 0f : -s.Width * 0.2f;
                PartKit.Mesh(v, PartKit.Box(0.34f, 0.1f, len * 0.5f, 0.04f), k.Pal.Paint, On(x, zm - len * 0.1f, 0.02f), tilt, "Scoop");
                // The scoop's centre is 0.1 len behind the middle and its half length is 0.25 len,
                // so its front end is at 0.15 len, exactly where the dark mouth sits. Change these
                // factors together.
                PartKit.Mesh(v, PartKit.Box(0.26f, 0.06f, 0.03f, 0.01f), k.Pal.Rubber, On(x, zm + len * 0.15f, 0.045f), tilt, "Mouth");
                break;
            case 3:
                foreach (float side in new[] { -1f, 1f })
                    for (int b = 0; b < 5; b++)
                        PartKit.Mesh(v, PartKit.Box(0.26f, 0.02f, 0.03f), k.Pal.Rubber, On(side * s.Width * 0.22f, zm - 0.12f + b * 0.06f, 0.005f), tilt, "Vent");
                break;
            case 4:
                PartKit.Mesh(v, PartKit.Box(0.3f, 0.16f, 0.35f, 0.05f), k.Pal.Trim, On(0, zm - len * 0.1f, 0.06f), tilt, "Shaker");
                PartKit.Mesh(v, PartKit.Box(0.32f, 0.02f, 0.37f, 0.01f), k.Pal.Chrome, On(0, zm - len * 0.1f, 0.145f), tilt, "Lid");
                // The housing is 0.35 long, so its front face is 0.175 ahead of its centre; an
                // offset of 0.18 lets the mouth show just in front of it.
                PartKit.Mesh(v, PartKit.Box(0.24f, 0.09f, 0.02f), k.Pal.Rubber, On(0, zm - len * 0.1f + 0.18f, 0.06f), tilt, "Mouth");
                break;
            case 5:
                // The eight louvres cover 0.15 to 0.78 of the length, counted from the windscreen
                // end.
                for (int b = 0; b < 8; b++)
                    PartKit.Mesh(v, PartKit.Box(s.Width * 0.5f, 0.015f, 0.025f), k.Pal.Rubber, On(0, z0 + len * (0.15f + 0.09f * b), 0.005f), tilt, "Louvre");
                break;
            case 6:
                PartKit.Mesh(v, PartKit.Box(s.Width * 0.82f, 0.015f, len * 1.05f, 0.01f), k.Pal.Carbon, On(0, zm, 0.0f), tilt, "Panel");
                break;
            case 8:
                // The three points form a wedge that is flat at the front and 0.1 high at the
                // windscreen end. It is sunk 1 cm so that its thin front edge runs into the body.
                PartKit.Mesh(v, PartKit.Plate(s.Width * 0.5f, new Vector2(len * 0.45f, 0f), new Vector2(-len * 0.45f, 0f), new Vector2(-len * 0.45f, 0.1f)),
                    k.Pal.Paint, On(0, zm, -0.01f), tilt, "Cowl");
                break;
            default:
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Plate(0.14f, new Vector2(0.2f, 0f), new Vector2(-0.2f, 0f), new Vector2(-0.2f, 0.03f)),
                        k.Pal.Rubber, On(side * s.Width * 0.17f, zm, -0.005f), tilt, "Duct");
                break;
        }
    }
}
