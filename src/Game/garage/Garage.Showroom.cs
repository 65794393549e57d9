/*
 * Builds the set in which the garage displays its cars. BuildShowroom lays the floor and the
 * turntable under one root, passes that root to BuildBackdrop and BuildLights, and returns the
 * display point, which BuildChooser later gives to the car chooser. Visible pieces go through
 * Solid, which adds no collider, so the floor and the turntable each get a separate box collider.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    private const float turntableRadius = 3.6f;
    /// <summary>
    /// Both the thickness of the disc and the height of its upper face, because the disc rests on
    /// the floor at y = 0. The display point is derived from it too, so a change here lifts the car
    /// along with the table.
    /// </summary>
    private const float turntableTop = 0.08f;

    /// <summary>Floor, turntable, curved backdrop with light strips, and the lights; returns the display point.</summary>
    private static Transform BuildShowroom()
    {
        var room = new GameObject("Showroom");
        var floor = CarPalette.Lit("Floor", new Color(0.13f, 0.135f, 0.15f), 0.2f, 0.55f);
        // The floor only receives shadows: nothing lies under it.
        Solid(room, "Floor", Meshes.Plane(new Vector2(80f, 80f), 8), floor, Vector3.Zero).GetComponent<MeshRenderer>()!.castShadows = false;
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0, level with the
        // visible floor.
        var ground = room.AddChild("FloorCollider", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>();
        ground.size = new Vector3(80f, 1f, 80f);

        var table = room.AddChild("Turntable", new Vector3(0f, turntableTop * 0.5f, 0f));
        Solid(table, "Disc", Meshes.Cylinder(turntableRadius, turntableTop, 72), CarPalette.Lit("Disc", new Color(0.22f, 0.23f, 0.25f), 0.7f, 0.7f), Vector3.Zero);
        Solid(table, "Ring", Meshes.Torus(turntableRadius + 0.02f, 0.035f, 96, 8, MeshAxis.Y),
            CarPalette.Lamp("RingLight", new Color(1f, 0.55f, 0.1f), 1.8f), new Vector3(0f, 0.02f, 0f));
        // Positions under the table are relative to its centre, so half the thickness reaches the
        // upper face. The extra 0.001 keeps the inlay from sharing a plane with the disc, which
        // would make the two surfaces flicker.
        Solid(table, "Inlay", Meshes.Tube(turntableRadius * 0.72f, turntableRadius * 0.7f, 0.004f, 72),
            CarPalette.Lit("Inlay", new Color(0.45f, 0.46f, 0.5f), 1f, 0.9f), new Vector3(0f, turntableTop * 0.5f + 0.001f, 0f));
        var top = table.AddComponent<BoxCollider>();
        // The collider is a square of side 3.6 * 1.6 = 5.76, so its sides lie 2.88 from the
        // centre, inside the disc's radius of 3.6. Anything that must rest on the table has to
        // keep its contact points within that square.
        top.size = new Vector3(turntableRadius * 1.6f, turntableTop, turntableRadius * 1.6f);

        BuildBackdrop(room);
        BuildLights(room);

        // The point sits at y = 0.10, which is 0.02 above the table. It hangs from the room, not
        // from the table, so its height is measured from the floor.
        var point = room.AddChild("DisplayPoint", new Vector3(0f, turntableTop + 0.02f, 0f));
        point.transform.localRotation = Rotations.Euler(0f, -35f, 0f);
        return point.transform;
    }

    // A cyclorama of tall panels in an arc behind the turntable, with vertical light strips between them.
    private static void BuildBackdrop(GameObject room)
    {
        // One wall material and one strip material serve the whole loop, so altering either
        // changes all the pieces that share it.
        var wall = CarPalette.Lit("Wall", new Color(0.2f, 0.21f, 0.24f), 0f, 0.3f);
        var strip = CarPalette.Lamp("Strip", new Color(0.85f, 0.9f, 1f), 1.4f);
        const float radius = 12f, height = 7f;
        const int panels = 14;
        for (int i = 0; i < panels; i++)
        {
            // Spreads the panels from 1.15 pi to 1.85 pi, about 207 to 333 degrees. The sine is
            // negative over that span, so the arc stays on the negative z side and leaves the
            // front open. Neighbours are about 9.7 degrees, or 2 units, apart, so panels 5.6 wide
            // overlap and show no gaps.
            float a = MathF.PI * (0.15f + 0.7f * i / (panels - 1)) + MathF.PI;
            var pos = new Vector3(MathF.Cos(a) * radius, height * 0.5f, MathF.Sin(a) * radius);
            var facing = Rotations.LookRotation(-new Vector3(pos.X, 0f, pos.Z), Vector3.UnitY);
            var panel = Solid(room, "Backdrop", Meshes.Box(new Vector3(5.6f, height, 0.2f)), wall, pos);
            panel.transform.localRotation = facing;
            // Nothing stands near enough to the backdrop to shadow it: its pixels skip the lookups.
            panel.GetComponent<MeshRenderer>()!.receiveShadows = false;
            // A strip belongs between a panel and the one before it. The first panel has none
            // before it, so 14 panels get 13 strips.
            if (i == 0) continue;
            var lamp = Solid(room, "LightStrip", Meshes.Box(new Vector3(0.08f, height * 0.8f, 0.05f)), strip,
                Vector3.Lerp(pos, Vector3.Zero, 0.01f) + new Vector3(0, 0.2f, 0));
            // Half a step back from panel i is midway between it and its predecessor: for i = 1
            // about 212 degrees, between 207 and 217. The radius is shortened by 0.3 below so that
            // the strip stands in front of the wall.
            float b = MathF.PI * (0.15f + 0.7f * (i - 0.5f) / (panels - 1)) + MathF.PI;
            lamp.transform.localPosition = new Vector3(MathF.Cos(b) * (radius - 0.3f), height * 0.5f, MathF.Sin(b) * (radius - 0.3f));
            lamp.transform.localRotation = Rotations.LookRotation(-new Vector3(MathF.Cos(b), 0f, MathF.Sin(b)), Vector3.UnitY);
            lamp.GetComponent<MeshRenderer>()!.receiveShadows = false;
        }
        Solid(room, "Skirting", Meshes.Torus(radius - 0.4f, 0.03f, 96, 6, MeshAxis.Y), CarPalette.Lamp("Skirting", new Color(1f, 0.55f, 0.1f), 0.8f),
            new Vector3(0f, 0.05f, 0f));
    }

    private static void BuildLights(GameObject room)
    {
        var key = room.AddChild("KeyLight").AddComponent<Light>();
        key.type = LightType.Directional;
        key.color = new Color(1f, 0.96f, 0.9f);
        key.intensity = 1.0f;
        key.shadows = true;
        key.transform.rotation = Rotations.Euler(58f, 30f, 0f);

        (Vector3 At, Color Tint, float Intensity, float Range)[] points =
        {
            (new Vector3(0f, 5.5f, 0f), new Color(1f, 0.97f, 0.92f), 1.4f, 12f),
            (new Vector3(-5f, 3f, 4f), new Color(0.7f, 0.8f, 1f), 0.9f, 11f),
            (new Vector3(5f, 3f, -4f), new Color(1f, 0.75f, 0.5f), 0.8f, 11f),
        };
        // Each range must exceed the distance to the turntable, or the lamp adds nothing there.
        // The lamp at (-5, 3, 4) is about 7.1 from the floor's centre, well within its range of
        // 11.
        foreach (var (at, tint, intensity, range) in points)
        {
            var l = room.AddChild("Lamp", at).AddComponent<Light>();
            l.type = LightType.Point;
            l.color = tint;
            l.intensity = intensity;
            l.range = range;
        }
    }

    /// <summary>
    /// Adds a drawn mesh under the parent, at a position relative to it. The object is returned so
    /// that callers can turn it or switch off its shadow flags.
    /// </summary>
    private static GameObject Solid(GameObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = parent.AddChild(name, position);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { material };
        return go;
    }
}
