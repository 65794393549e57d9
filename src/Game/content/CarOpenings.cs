/*
 * Adds separate panels for the front doors, boot lid and sunroof just outside the body surface, in
 * their closed position. Each panel hangs from a pivot object, and the record returns the pivots,
 * so that turning or moving a pivot opens its panel. Positions come from the design and a CarShape
 * made from it.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The hinged and sliding panels of a car, each on a pivot at its hinge: doors, boot lid, sunroof.</summary>
public sealed record CarOpenings(GameObject DoorLeft, GameObject DoorRight, GameObject Boot, GameObject Sunroof)
{
    /// <summary>Door swing and boot lift, degrees; the sunroof's slide back, metres.</summary>
    public const float DoorAngle = 62f, BootAngle = 58f, SunroofSlide = 0.5f;

    public static CarOpenings Build(GameObject root, CarDesign s, Material paint)
    {
        var shape = new CarShape(s);
        var parent = root.AddChild("Openings");
        // A coupe's door reaches 25 cm behind the B pillar, while the others stop 5 cm ahead of
        // it. Car 2 gets a panel from 0.77 back to -0.55, 1.32 m long.
        float zFront = s.Glass[0].X - 0.08f, zBack = s.BPillar + (s.Style == BodyStyle.Coupe ? -0.25f : 0.05f);
        float y0 = s.Clearance + 0.18f, y1 = s.BeltFrontY - 0.03f;
        float len = zFront - zBack, height = y1 - y0;

        GameObject Door(string name, float side)
        {
            var hinge = parent.AddChild(name, new Vector3(side * (shape.HalfWidth((y0 + y1) * 0.5f) + 0.012f), (y0 + y1) * 0.5f, zFront));
            // The panel is shifted back by half its length so that its front edge lies on the
            // hinge.
            PartKit.Mesh(hinge, PartKit.Box(0.03f, height, len, 0.012f), paint, new Vector3(0, 0, -len * 0.5f), name: "Panel");
            return hinge;
        }

        float bootFront = s.Glass[3].X, bootBack = s.RearZ + 0.06f;
        // Steep tails leave almost no lid: car 0 has -1.86 + 1.91 = 0.05 m. The lid is then
        // extended forwards to 0.3 m, from -1.91 to -1.61.
        if (bootFront - bootBack < 0.3f) bootFront = bootBack + 0.3f;
        float bootY = shape.TopY((bootFront + bootBack) * 0.5f) + 0.012f;
        var boot = parent.AddChild("Boot", new Vector3(0, bootY, bootFront));
        PartKit.Mesh(boot, PartKit.Box(s.Width * 0.8f, 0.03f, bootFront - bootBack, 0.012f), paint, new Vector3(0, 0, -(bootFront - bootBack) * 0.5f), name: "Lid");

        float roofZ = (s.Glass[1].X + s.Glass[2].X) * 0.5f;
        var sunroof = parent.AddChild("Sunroof", new Vector3(0, shape.RoofTopY(roofZ) + 0.008f, roofZ));
        var tint = CarPalette.Transparent("SunroofGlass", new Color(0.03f, 0.04f, 0.06f, 0.85f));
        PartKit.Mesh(sunroof, PartKit.Box(s.Width * 0.42f, 0.02f, 0.62f, 0.01f), tint, Vector3.Zero, name: "Glass");
        return new CarOpenings(Door("DoorFL", -1f), Door("DoorFR", 1f), boot, sunroof);
    }
}
