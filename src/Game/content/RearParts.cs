/*
 * Builds the rear bumper, exhaust tips and spoiler as meshes under the node passed in, with an
 * index choosing the variant. Each builder first asks the car's shape for the surface it attaches
 * to, then offsets its pieces from that point, so the variants fit bodies of different sizes. The
 * rear lies towards -Z, and side outlines given to PartKit.Plate use X for forward and Y for up.
 * The builders are independent, while local functions inside them share the anchor computed at the
 * top.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>Rear bumpers, exhausts and spoilers.</summary>
internal static class RearParts
{
    /// <summary>
    /// Builds a cover common to all variants, then adds details at its rear face. Index 2 has a
    /// taller cover, and indices above 2 fall to the tow bar.
    /// </summary>
    public static void Bumper(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        float y = k.BumperY, z = k.Shape.RearAt(y) + 0.1f, w = s.Width + 0.03f;
        float depth = 0.26f, height = i == 2 ? 0.26f : 0.22f;
        PartKit.Mesh(v, PartKit.Box(w, height, depth, 0.07f), s.Style == BodyStyle.Classic && i == 0 ? k.Pal.Chrome : k.Pal.Paint,
            new Vector3(0, y, z - depth * 0.5f + 0.08f), name: "Cover");
        // The cover's rear side is at z - 0.18 and this is z - 0.19, so details placed here
        // protrude instead of being buried. It depends on the 0.08 shift in the cover's position;
        // change both together.
        float face = z - depth + 0.07f;
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(w * 0.7f, 0.035f, 0.03f, 0.01f), k.Pal.Trim, new Vector3(0, y - 0.07f, face), name: "Strip");
                break;
            case 1:
                PartKit.Mesh(v, PartKit.Box(w * 0.8f, 0.02f, 0.3f, 0.008f), k.Pal.Carbon, new Vector3(0, y - height * 0.5f - 0.01f, face + 0.05f), name: "Diffuser");
                // Five fins start at -0.32 of the width and step by 0.16, ending at +0.32, so the
                // row is symmetric. Changing the count alone would push it off centre.
                for (int f = 0; f < 5; f++)
                    PartKit.Mesh(v, PartKit.Plate(0.015f, new Vector2(0.14f, 0f), new Vector2(-0.1f, 0f), new Vector2(-0.1f, 0.12f)), k.Pal.Carbon,
                        new Vector3(-w * 0.32f + w * 0.16f * f, y - height * 0.5f - 0.01f, face + 0.05f), name: "Fin");
                break;
            case 2:
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.3f, 0.1f, 0.04f, 0.03f), k.Pal.Trim, new Vector3(side * w * 0.3f, y - 0.05f, face - 0.01f), name: "Cutout");
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.05f, 0.03f, 0.01f), k.Pal.TailLamp, new Vector3(0, y - 0.05f, face - 0.01f), name: "FogLamp");
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.07f, 0.3f, 0.01f), k.Pal.Trim, new Vector3(0, y - 0.1f, face - 0.08f), name: "TowBar");
                // The bar's top is at y - 0.065, and a ball of radius 0.035 centred at y - 0.03
                // rests exactly on it.
                PartKit.Mesh(v, Meshes.Sphere(0.035f, 14, 10), k.Pal.Chrome, new Vector3(0, y - 0.03f, face - 0.22f), name: "Ball");
                PartKit.Mesh(v, PartKit.Box(w * 0.5f, 0.04f, 0.12f, 0.01f), k.Pal.Rubber, new Vector3(0, y - 0.1f, face - 0.03f), name: "Step");
                break;
        }
    }

    public static void Exhaust(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        // The rear surface is sampled at bumper height, not at the lower pipe height, so the tips
        // line up with the bumper.
        float y = s.Clearance + 0.06f, z = k.Shape.RearAt(k.BumperY) - 0.02f;
        // Adds one tip with a dark disc closing its bore. The tube's centre is 0.3 of its length
        // ahead of z, so 0.2 of it sticks out behind: 0.05 for the default length. Both pieces
        // need the same sy, or the disc would no longer fit the opening.
        void Pipe(float x, float r, float len = 0.25f, float sy = 1f)
        {
            var go = PartKit.Mesh(v, Meshes.Tube(r, r * 0.78f, len, 20, MeshAxis.Z), k.Pal.Chrome, new Vector3(x, y, z + len * 0.3f), name: "Tip");
            go.transform.localScale = new Vector3(1f, sy, 1f);
            PartKit.Mesh(v, Meshes.Cylinder(r * 0.78f, 0.01f, 20, MeshAxis.Z), k.Pal.Rubber, new Vector3(x, y, z + len * 0.35f), name: "Soot").transform.localScale = new Vector3(1f, sy, 1f);
        }
        float right = s.Width * 0.32f;
        switch (i)
        {
            case 0: Pipe(right, 0.035f); break;
            case 1: Pipe(right - 0.05f, 0.04f); Pipe(right + 0.05f, 0.04f); break;
            case 2:
                foreach (float x in new[] { -right - 0.05f, -right + 0.05f, right - 0.05f, right + 0.05f }) Pipe(x, 0.042f);
                break;
            // Squashing the height to 0.6 turns the 0.07 radius into a central oval 0.14 wide and
            // 0.084 tall.
            default: Pipe(0f, 0.07f, 0.3f, 0.6f); break;
        }
    }

    /// <summary>Spoilers sit on the boot lid, or at the roof's trailing edge on cars with a tailgate.</summary>
    public static void Spoiler(PartKit k, GameObject v, int i, float _)
    {
        var s = k.Design;
        // Little length between the rear glass and the tail means no boot lid to stand on.
        // Glass[3].X = -1.9 with RearZ = -2.1 leaves 0.2, a tailgate; -1.5 leaves 0.6, a lid.
        bool tailgate = s.Glass[3].X - s.RearZ < 0.35f;
        float z = tailgate ? s.Glass[2].X - 0.08f : s.RearZ + 0.2f;
        // On a tailgate the height is read at the roof's end, since z already lies 0.08 behind it.
        float y = tailgate ? k.Shape.RoofTopY(s.Glass[2].X) - 0.01f : k.Shape.TopY(s.RearZ + 0.2f);
        float w = s.Width * (tailgate ? 0.86f : 0.92f);
        var carbon = k.Pal.Carbon;
        // Height runs from y to the wing's centre. End plates sit at half the span and scale with
        // the chord, but stay upright when the wing is pitched.
        void Wing(float height, float chord, float span, float angle, Material m, bool plates, float plateH = 0.12f)
        {
            // Inverted section, trailing edge up: the wing presses the car down.
            PartKit.Mesh(v, PartKit.Airfoil(chord, chord * 0.16f, span, -0.3f), m, new Vector3(0, y + height, z), PartKit.Pitch(angle), "Wing");
            if (!plates) return;
            foreach (float side in new[] { -1f, 1f })
                PartKit.Mesh(v, PartKit.Plate(0.012f, new Vector2(chord * 0.6f, -plateH * 0.4f), new Vector2(-chord * 0.65f, -plateH * 0.5f),
                    new Vector2(-chord * 0.65f, plateH * 0.6f), new Vector2(chord * 0.4f, plateH * 0.4f)), m,
                    new Vector3(side * span * 0.5f, y + height, z), name: "EndPlate");
        }
        // The apart value is the distance from the middle to one stand, so the pair is twice that
        // far apart. Wings are placed separately, so a new stand height needs a matching wing
        // height.
        void Stands(float height, float apart, Material m, bool swan = false)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                if (swan)
                {
                    // Swan stands rise behind the wing's centre and the neck reaches forward from
                    // their top, at height + 0.06. That is why index 7 pairs a 0.3 stand with a
                    // wing at 0.37.
                    PartKit.Mesh(v, PartKit.Box(0.02f, height + 0.04f, 0.06f, 0.008f), m, new Vector3(side * apart, y + height * 0.5f + 0.04f, z - 0.12f), name: "Stand");
                    PartKit.Mesh(v, PartKit.Box(0.02f, 0.025f, 0.16f, 0.008f), m, new Vector3(side * apart, y + height + 0.06f, z - 0.05f), name: "Neck");
                }
                else
                    PartKit.Mesh(v, PartKit.Plate(0.02f, new Vector2(0.05f, 0f), new Vector2(-0.08f, 0f), new Vector2(-0.05f, height), new Vector2(0.02f, height)), m,
                        new Vector3(side * apart, y - 0.01f, z), name: "Stand");
            }
        }
        switch (i)
        {
            case 0:
                // The plate's thickness runs across the car, so passing w extrudes this small side
                // outline into a full-width strip.
                PartKit.Mesh(v, PartKit.Plate(w, new Vector2(0.08f, 0f), new Vector2(-0.06f, 0f), new Vector2(-0.07f, 0.035f)), k.Pal.Paint,
                    new Vector3(0, y - 0.005f, z), name: "Lip");
                break;
            case 1:
                PartKit.Mesh(v, PartKit.Plate(w, new Vector2(0.22f, 0f), new Vector2(-0.1f, 0f), new Vector2(-0.12f, 0.09f), new Vector2(-0.05f, 0.08f)), k.Pal.Paint,
                    new Vector3(0, y - 0.01f, z), name: "Ducktail");
                break;
            case 2: Stands(0.09f, w * 0.3f, k.Pal.Paint); Wing(0.1f, 0.22f, w * 0.9f, 4f, k.Pal.Paint, false); break;
            case 3: Stands(0.2f, w * 0.32f, carbon); Wing(0.21f, 0.25f, w * 0.95f, 8f, carbon, true); break;
            case 4: Stands(0.36f, w * 0.3f, carbon); Wing(0.37f, 0.3f, w * 1.02f, 10f, carbon, true, 0.2f); break;
            case 5:
                // One pair of stands serves both wings: the lower, at 0.18, crosses them below
                // their tops, and only the upper has end plates.
                Stands(0.24f, w * 0.3f, k.Pal.Trim);
                Wing(0.18f, 0.22f, w * 0.95f, 5f, k.Pal.Trim, false);
                Wing(0.3f, 0.16f, w * 0.95f, 12f, k.Pal.Trim, true, 0.2f);
                break;
            // This span uses the car's full width instead of w, so it does not narrow on a
            // tailgate car as the others do.
            case 6: Stands(0.15f, w * 0.36f, k.Pal.Paint); Wing(0.16f, 0.2f, s.Width * 1.05f, 3f, k.Pal.Paint, true, 0.09f); break;
            case 7: Stands(0.3f, w * 0.25f, carbon, swan: true); Wing(0.37f, 0.3f, w * 0.98f, 9f, carbon, true, 0.16f); break;
            default: Stands(0.28f, w * 0.33f, k.Pal.Trim); Wing(0.3f, 0.36f, w * 1.04f, 16f, carbon, true, 0.3f); break;
        }
    }
}
