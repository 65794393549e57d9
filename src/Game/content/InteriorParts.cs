/*
 * Builds the cabin as simple meshes hung under the node the caller passes in, with an index
 * choosing the look of the interchangeable parts. Positions come from four anchor helpers that
 * read the car's design, so a part keeps its place relative to dashboard, floor and seats when the
 * body shape changes. Forward is +Z, so subtracting from an anchor's Z moves a part towards the
 * rear. The builders hold no state and do not call one another, so they can run in any order.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The cabin: dashboard, and the seats, steering wheels, stereos, speakers, gauges, gear knobs and mats.</summary>
internal static class InteriorParts
{
    /// <summary>
    /// Design.Glass points keep the lengthwise position in X, which becomes the scene's Z here.
    /// With Glass[0].X = 1.0 the dashboard anchor is 0.88.
    /// </summary>
    private static float DashZ(PartKit k) => k.Design.Glass[0].X - 0.12f;
    private static float DashY(PartKit k) => k.Design.BeltFrontY + 0.02f;
    private static float FloorY(PartKit k) => k.Design.Clearance + 0.12f;
    /// <summary>
    /// Chained to DashZ, so a change to the dashboard anchor also shifts the front seats and the
    /// rear bench. With Glass[0].X = 1.0 the seats land at 0.03.
    /// </summary>
    private static float SeatZ(PartKit k) => DashZ(k) - 0.85f;

    public static void Dashboard(PartKit k, GameObject cabin)
    {
        var s = k.Design;
        PartKit.Mesh(cabin, PartKit.Box(s.GlassWidth - 0.06f, 0.2f, 0.4f, 0.06f), k.Pal.Interior, new Vector3(0, DashY(k) - 0.08f, DashZ(k) + 0.05f), name: "Dashboard");
        PartKit.Mesh(cabin, PartKit.Box(0.22f, 0.35f, 0.5f, 0.04f), k.Pal.Interior, new Vector3(0, FloorY(k) + 0.17f, DashZ(k) - 0.35f), name: "Console");
    }

    /// <summary>
    /// Index 0 adds a headrest, 1 adds bolsters, and 2 has a taller back with bolsters and a
    /// harness slot; indices above 2 get the trim material but none of the index 2 extras.
    /// </summary>
    public static void Seats(PartKit k, GameObject v, int i)
    {
        var mat = i switch { 0 => k.Pal.Fabric, 1 => k.Pal.Leather, _ => k.Pal.Trim };
        // DriverX is negative, so the first pass builds the driver's seat and the second its
        // mirror image.
        foreach (float x in new[] { k.DriverX, -k.DriverX })
        {
            float z = SeatZ(k), y = FloorY(k) + 0.2f;
            PartKit.Mesh(v, PartKit.Box(0.48f, 0.12f, 0.5f, 0.05f), mat, new Vector3(x, y, z), name: "Cushion");
            float backH = i == 2 ? 0.8f : 0.62f;
            // The box is placed by its centre, so half of backH puts its lower end at cushion
            // height. Positive pitch is nose down, so -12 degrees leans the top rearwards; the
            // headrest's larger Z offset follows that lean.
            PartKit.Mesh(v, PartKit.Box(0.48f, backH, 0.12f, 0.05f), mat, new Vector3(x, y + backH * 0.5f, z - 0.28f), PartKit.Pitch(-12f), "Back");
            if (i == 0) PartKit.Mesh(v, PartKit.Box(0.24f, 0.16f, 0.1f, 0.04f), mat, new Vector3(x, y + backH + 0.12f, z - 0.38f), name: "Headrest");
            if (i >= 1)
                foreach (float side in new[] { -1f, 1f })
                    PartKit.Mesh(v, PartKit.Box(0.08f, backH * 0.8f, 0.2f, 0.03f), i == 2 ? k.Pal.Leather : mat,
                        new Vector3(x + side * 0.22f, y + backH * 0.45f, z - 0.25f), PartKit.Pitch(-12f), "Bolster");
            if (i == 2) PartKit.Mesh(v, Meshes.Cylinder(0.05f, 0.13f, 12, MeshAxis.Z), k.Pal.Rubber, new Vector3(x, y + backH * 0.85f, z - 0.3f), name: "HarnessSlot");
        }
        // Stays outside the loop because one bench spans the car; it shares the front seats'
        // material.
        PartKit.Mesh(v, PartKit.Box(k.Design.GlassWidth - 0.2f, 0.5f, 0.14f, 0.05f), mat, new Vector3(0, FloorY(k) + 0.45f, SeatZ(k) - 0.95f), PartKit.Pitch(-10f), "RearBench");
    }

    public static void Steer(PartKit k, GameObject v, int i)
    {
        // Rim, hub and spokes share this centre and the tilt below, so move them together through
        // these two values.
        var p = new Vector3(k.DriverX, DashY(k) + 0.02f, DashZ(k) - 0.32f);
        var tilt = PartKit.Pitch(-25f);
        var (radius, thick, spokes, mat) = i switch
        {
            0 => (0.18f, 0.016f, 3, k.Pal.Trim),
            1 => (0.16f, 0.022f, 2, k.Pal.Leather),
            _ => (0.21f, 0.01f, 4, k.Pal.Chrome),
        };
        PartKit.Mesh(v, Meshes.Torus(radius, thick, 32, 8, MeshAxis.Z), mat, p, tilt, "Rim");
        PartKit.Mesh(v, Meshes.Cylinder(0.05f, 0.05f, 16, MeshAxis.Z), k.Pal.Trim, p, tilt, "Hub");
        for (int n = 0; n < spokes; n++)
        {
            // The half-turn offset only alters the three-spoke wheel, whose spokes point to 180,
            // 300 and 60 degrees instead of 0, 120 and 240.
            float a = MathF.PI * 2f * n / spokes + (spokes == 2 ? 0f : MathF.PI);
            // The right-hand rotation applies first: the spoke spins in the wheel's own plane,
            // then the whole plane tilts. Swapping the factors would swing the spokes out of the
            // rim.
            var rot = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            var dir = Vector3.Transform(Vector3.UnitX, rot);
            // A box as long as the radius, centred halfway out, reaches from hub to rim: radius
            // 0.18 puts the centre at 0.09.
            PartKit.Mesh(v, PartKit.Box(radius, 0.02f, 0.012f), mat, p + dir * (radius * 0.5f), rot, "Spoke");
        }
    }

    public static void Stereo(PartKit k, GameObject v, int i)
    {
        // The dashboard's cabin side lies at DashZ - 0.15, so a unit 0.04 deep centred at DashZ -
        // 0.16 is partly sunk and stands 0.03 proud.
        var p = new Vector3(0, DashY(k) - 0.06f, DashZ(k) - 0.16f);
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, PartKit.Box(0.18f, 0.05f, 0.04f, 0.008f), k.Pal.Trim, p, name: "Unit");
                // The -0.02 offset centres the display on the unit's cabin-side face, leaving half
                // its thickness visible.
                PartKit.Mesh(v, PartKit.Box(0.08f, 0.018f, 0.01f), k.Pal.Display, p + new Vector3(0, 0.005f, -0.02f), name: "Display");
                break;
            case 1:
                PartKit.Mesh(v, PartKit.Box(0.2f, 0.11f, 0.04f, 0.01f), k.Pal.Trim, p, name: "Unit");
                PartKit.Mesh(v, PartKit.Box(0.16f, 0.08f, 0.01f), k.Pal.Display, p + new Vector3(0, 0, -0.02f), name: "Screen");
                break;
            default:
                // The tablet is raised above the slot and tilted; its screen must use the same
                // pitch to stay parallel to it.
                PartKit.Mesh(v, PartKit.Box(0.3f, 0.19f, 0.02f, 0.01f), k.Pal.Trim, p + new Vector3(0, 0.16f, 0.02f), PartKit.Pitch(-15f), "Tablet");
                PartKit.Mesh(v, PartKit.Box(0.27f, 0.16f, 0.01f), k.Pal.Display, p + new Vector3(0, 0.16f, 0.008f), PartKit.Pitch(-15f), "Screen");
                break;
        }
    }

    public static void RearSpeakers(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        // The height is sampled from the body top at this same Z, so changing the offset keeps the
        // speakers on the surface.
        float z = s.Glass[3].X + 0.2f, y = k.Shape.TopY(z) + 0.02f;
        if (i == 2)
        {
            PartKit.Mesh(v, PartKit.Box(0.7f, 0.32f, 0.3f, 0.03f), k.Pal.Trim, new Vector3(0, y + 0.14f, z + 0.05f), name: "Enclosure");
            // The enclosure is 0.3 deep and centred at z + 0.05, so z + 0.2 is its front face and
            // the woofers point into the cabin.
            foreach (float x in new[] { -0.17f, 0.17f })
                PartKit.Mesh(v, Meshes.Cylinder(0.12f, 0.02f, 24, MeshAxis.Z), k.Pal.Carbon, new Vector3(x, y + 0.14f, z + 0.2f), name: "Woofer");
            return;
        }
        // These are fractions, scaled below by 0.9 of the glass width: with a width of 1.4, 0.45
        // becomes about 0.57 from the middle.
        var xs = i == 0 ? new[] { -0.45f, 0.45f } : new[] { -0.5f, -0.3f, 0.3f, 0.5f };
        foreach (float x in xs)
        {
            PartKit.Mesh(v, Meshes.Cylinder(0.08f, 0.04f, 20), k.Pal.Trim, new Vector3(x * s.GlassWidth * 0.9f, y, z), name: "Speaker");
            // Slightly taller and raised, so the cone's top clears the speaker ring by 0.0075 and
            // does not share a surface with it.
            PartKit.Mesh(v, Meshes.Cylinder(0.05f, 0.045f, 20), k.Pal.Chrome, new Vector3(x * s.GlassWidth * 0.9f, y + 0.005f, z), name: "Cone");
        }
    }

    /// <summary>Door speakers, low on the inside of both front doors.</summary>
    public static void DoorSpeakers(PartKit k, GameObject v, int i)
    {
        var s = k.Design;
        float r = i switch { 0 => 0.06f, 1 => 0.05f, _ => 0.1f };
        foreach (float side in new[] { -1f, 1f })
        {
            var p = new Vector3(side * (s.GlassWidth * 0.5f - 0.06f), FloorY(k) + 0.15f, DashZ(k) - 0.5f);
            PartKit.Mesh(v, Meshes.Cylinder(r, 0.03f, 20, MeshAxis.X), k.Pal.Trim, p, name: "Speaker");
            // Only index 1 pairs its smaller speaker with a tweeter, higher up and further forward
            // on the door.
            if (i == 1) PartKit.Mesh(v, Meshes.Sphere(0.02f, 10, 6), k.Pal.Chrome, p + new Vector3(0, 0.35f, 0.2f), name: "Tweeter");
        }
    }

    /// <summary>Gauge set 0: the cluster behind the wheel; set 1: an A-pillar pod; set 2: on the centre console.</summary>
    public static void Gauges(PartKit k, GameObject v, int set, int i)
    {
        var s = k.Design;
        // The switch sets the middle of the row, the distance between neighbouring dials and the
        // dial radius; the loop below serves every set.
        Vector3 origin; Vector3 step; float r;
        switch (set)
        {
            case 0:
                origin = new Vector3(k.DriverX, DashY(k) + 0.02f, DashZ(k) - 0.1f); step = new Vector3(0.09f, 0, 0); r = 0.045f;
                break;
            case 1:
                // This row climbs instead of running sideways, and each step up also moves 0.02
                // rearwards.
                origin = new Vector3(-(s.GlassWidth * 0.5f - 0.1f), DashY(k) + 0.12f, s.Glass[0].X - 0.25f); step = new Vector3(0, 0.08f, -0.02f); r = 0.03f;
                break;
            default:
                origin = new Vector3(0, DashY(k) - 0.14f, DashZ(k) - 0.2f); step = new Vector3(0.07f, 0, 0); r = 0.028f;
                break;
        }
        int count = set == 0 ? i + 2 : i + 1;
        // The digital cluster is one panel, so it returns before the loop and the count is not
        // used for it.
        if (set == 0 && i == 2)
        {
            PartKit.Mesh(v, PartKit.Box(0.3f, 0.1f, 0.02f, 0.01f), k.Pal.Display, origin, PartKit.Pitch(-20f), "DigitalCluster");
            return;
        }
        for (int n = 0; n < count; n++)
        {
            // Centres the row on the origin: two dials sit at -0.5 and 0.5 steps, three at -1, 0
            // and 1.
            var p = origin + step * (n - (count - 1) * 0.5f);
            PartKit.Mesh(v, Meshes.Tube(r + 0.006f, r, 0.03f, 20, MeshAxis.Z), k.Pal.Chrome, p, PartKit.Pitch(-20f), "Bezel");
            PartKit.Mesh(v, Meshes.Cylinder(r, 0.02f, 20, MeshAxis.Z), k.Pal.Display, p, PartKit.Pitch(-20f), "Dial");
        }
    }

    public static void GearKnob(PartKit k, GameObject v, int i)
    {
        // Each variant stacks its pieces on this point, which lies within the length of the
        // console built by Dashboard. Pieces are placed by their centres, so a longer lever needs
        // its knob offset raised too.
        var p = new Vector3(0, FloorY(k) + 0.42f, DashZ(k) - 0.45f);
        switch (i)
        {
            case 0:
                PartKit.Mesh(v, Meshes.Cylinder(0.008f, 0.12f, 8), k.Pal.Chrome, p, name: "Lever");
                PartKit.Mesh(v, Meshes.Sphere(0.03f, 14, 10), k.Pal.Trim, p + new Vector3(0, 0.07f, 0), name: "Knob");
                break;
            case 1:
                PartKit.Mesh(v, Meshes.Cone(0.06f, 0.02f, 0.08f, 14), k.Pal.Leather, p, name: "Boot");
                PartKit.Mesh(v, Meshes.Cylinder(0.008f, 0.22f, 8), k.Pal.Chrome, p + new Vector3(0, 0.1f, 0), name: "Lever");
                PartKit.Mesh(v, Meshes.Capsule(0.02f, 0.08f, 12, 4), k.Pal.Chrome, p + new Vector3(0, 0.22f, 0), name: "Knob");
                break;
            default:
                PartKit.Mesh(v, PartKit.Box(0.06f, 0.03f, 0.16f, 0.01f), k.Pal.Trim, p, name: "Gate");
                PartKit.Mesh(v, PartKit.Box(0.03f, 0.14f, 0.03f, 0.01f), k.Pal.Carbon, p + new Vector3(0, 0.08f, 0), PartKit.Pitch(-15f), "Lever");
                break;
        }
    }

    public static void Mats(PartKit k, GameObject v, int i)
    {
        var mat = i == 2 ? k.Pal.Rubber : k.Pal.Fabric;
        foreach (float x in new[] { k.DriverX, -k.DriverX })
        {
            var p = new Vector3(x, FloorY(k) + 0.01f, DashZ(k) - 0.45f);
            PartKit.Mesh(v, PartKit.Box(0.45f, i == 2 ? 0.04f : 0.012f, 0.5f, 0.01f), mat, p, name: "Mat");
            // Four segments make the tube a square frame, and the 45 degree yaw lines its sides up
            // with the mat. It is 0.002 taller than the mat, so it shows above the surface.
            if (i == 1) PartKit.Mesh(v, Meshes.Tube(0.26f, 0.24f, 0.014f, 4), k.Pal.Chrome, p, PartKit.Yaw(45f), "Edge");
        }
    }
}
