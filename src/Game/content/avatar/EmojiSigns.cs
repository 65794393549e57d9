/*
 * Makes one hidden sign per id from 0 to 3 and returns them in a list whose index is the id. Build
 * gives each sign a scaled root and a face child, then a method per emotion fills the face from
 * shared pieces such as a disc, eyes and an arc of dots. Faces are drawn about one unit wide, so
 * the size passed in is the sign's width in its parent's units. The signs sit at the same point,
 * so two shown together would overlap.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// The emoji signs, one per id: a smile, a heart, a laugh and an angry face, as round signs facing -Z
/// (toward a camera behind). Built hidden.
/// </summary>
public static class EmojiSigns
{
    public const int Count = 4;

    private static readonly Material yellow = Glow("EmojiYellow", new Color(1f, 0.82f, 0.15f));
    private static readonly Material red = Glow("EmojiRed", new Color(0.92f, 0.12f, 0.2f));
    private static readonly Material ink = CarPalette.Lit("EmojiInk", new Color(0.12f, 0.06f, 0.04f), 0f, 0.5f);
    private static readonly Material white = CarPalette.Lit("EmojiWhite", Color.white, 0f, 0.5f);

    public static List<GameObject?> Build(GameObject parent, Vector3 at, float size)
    {
        var list = new List<GameObject?>();
        for (int id = 0; id < Count; id++)
        {
            var sign = parent.AddChild("Emoji" + id, at);
            sign.transform.localScale = new Vector3(size, size, size);
            // The half turn is on a child, so the sign's own rotation stays free for the caller.
            var face = sign.AddChild("Face");
            // Built facing +Z, turned to face -Z.
            face.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
            // The last case is the default, so raising Count without a new case would give another
            // angry face.
            switch (id)
            {
                case 0: Smile(face); break;
                case 1: Heart(face); break;
                case 2: Laugh(face); break;
                default: Angry(face); break;
            }
            sign.SetActive(false);
            list.Add(sign);
        }
        return list;
    }

    private static Material Glow(string name, Color c) => CarPalette.Lamp(name, c, 0.45f);

    private static void Disc(GameObject face, Material m) =>
        PartKit.Mesh(face, Meshes.Cylinder(0.5f, 0.08f, 32, MeshAxis.Z), m, Vector3.Zero, name: "Disc");

    private static void Eyes(GameObject face, float y = 0.12f)
    {
        foreach (float side in new[] { -1f, 1f })
            PartKit.Mesh(face, Meshes.Sphere(0.07f, 10, 8), ink, new Vector3(side * 0.17f, y, 0.05f), name: "Eye").transform.localScale = new Vector3(0.8f, 1.2f, 0.4f);
    }

    /// <summary>
    /// Sets nine balls at 15 degree steps from -60 to 60. With up, the middle is lowest and the
    /// ends rise: the smile has its middle at 0.05 - 0.26 = -0.21 and its ends at -0.08. Its balls
    /// are 0.07 apart and 0.09 wide, so they merge into a line.
    /// </summary>
    private static void Arc(GameObject face, float radius, float y, bool up, Material m, float dot = 0.045f)
    {
        var mesh = Meshes.Sphere(dot, 8, 6);
        for (int i = 0; i <= 8; i++)
        {
            float a = (-60f + i * 15f) * Mathf.Deg2Rad;
            float dy = (up ? -1f : 1f) * MathF.Cos(a) * radius;
            PartKit.Mesh(face, mesh, m, new Vector3(MathF.Sin(a) * radius, y + dy, 0.05f), name: "Mouth");
        }
    }

    private static void Smile(GameObject face)
    {
        Disc(face, yellow);
        Eyes(face);
        Arc(face, 0.26f, 0.05f, up: true, ink);
    }

    private static void Laugh(GameObject face)
    {
        Disc(face, yellow);
        Eyes(face, 0.15f);
        // Depths are stacked so that nothing is hidden: the disc's front is at 0.04, the mouth's
        // at 0.06 and the teeth's at 0.08.
        PartKit.Mesh(face, Meshes.Cylinder(0.22f, 0.04f, 24, MeshAxis.Z), ink, new Vector3(0f, -0.12f, 0.04f), name: "Mouth").transform.localScale = new Vector3(1f, 0.6f, 1f);
        PartKit.Mesh(face, Meshes.Box(new Vector3(0.3f, 0.06f, 0.02f)), white, new Vector3(0f, -0.05f, 0.07f), name: "Teeth");
    }

    private static void Angry(GameObject face)
    {
        Disc(face, red);
        Eyes(face, 0.08f);
        foreach (float side in new[] { -1f, 1f })
            PartKit.Mesh(face, Meshes.Box(new Vector3(0.2f, 0.05f, 0.03f)), ink, new Vector3(side * 0.16f, 0.24f, 0.06f),
                Rotations.Euler(0f, 0f, side * -20f), name: "Brow");
        Arc(face, 0.2f, -0.3f, up: false, ink);
    }

    private static void Heart(GameObject face)
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            // i stops at 39, so the first point isn't repeated at the end of the outline.
            float t = i / 40f * MathF.Tau;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // x reaches 16 either way and y goes from about 12 down to -17; dividing by 34 fits
            // that into the one unit of the disc, and 0.05 lifts it nearer the middle.
            outline.Add(new Vector2(x / 34f, y / 34f + 0.05f));
        }
        // The profile is drawn in the (z, y) plane and extruded along x; turn it to face +Z.
        PartKit.Mesh(face, Meshes.ExtrudedProfile(outline, 0.1f, 0.02f, 1), red, Vector3.Zero, Rotations.Euler(0f, 90f, 0f), name: "Heart");
    }
}
