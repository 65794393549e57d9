using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The body of a garage car and its four bare wheels, before parts, rig and finish.</summary>
internal static class CarBody
{
    /// <summary>The shell, glass, frame and floor, tail lamps and door handles, and the pick-up bed or spare wheel.</summary>
    public static void Build(PartKit k, GameObject body)
    {
        var s = k.Design;
        PartKit.Mesh(body, k.Shape.BodyMesh(), k.Pal.Paint, Vector3.Zero, name: "Shell");
        PartKit.Mesh(body, k.Shape.GlassMesh(), k.Pal.Glass, Vector3.Zero, name: "Glass");
        PartKit.Mesh(body, k.Shape.FrameMesh(), s.Style == BodyStyle.OffRoader ? k.Pal.Trim : k.Pal.Paint, Vector3.Zero, name: "Frame");
        PartKit.Mesh(body, PartKit.Box(s.Width - 0.3f, 0.06f, s.FrontAxle - s.RearAxle, 0.02f), k.Pal.Rubber,
            new Vector3(0, s.Clearance + 0.02f, (s.FrontAxle + s.RearAxle) * 0.5f), name: "Floor");

        // Tail lamps: tall on cars with a tailgate, wide on the others.
        bool tall = s.Glass[3].X - s.RearZ < 0.35f;
        float ly = tall ? k.BumperY + 0.4f : k.BumperY + 0.25f;
        foreach (float side in new[] { -1f, 1f })
        {
            var size = tall ? new Vector3(0.14f, 0.3f, 0.06f) : new Vector3(0.36f, 0.1f, 0.06f);
            float x = side * (s.Width * 0.5f - size.X * 0.5f - 0.05f);
            PartKit.Mesh(body, PartKit.Box(size.X, size.Y, size.Z, 0.02f), k.Pal.TailLamp, new Vector3(x, ly, k.Shape.RearAt(ly) + 0.015f), name: "TailLamp");
            // Door handles, one a door.
            foreach (float dz in new[] { 0.35f, -0.4f })
            {
                float z = s.BPillar + dz;
                if (s.Style is BodyStyle.Van && dz < 0) continue;
                float y = s.BeltFrontY - 0.08f;
                PartKit.Mesh(body, PartKit.Box(0.02f, 0.025f, 0.13f, 0.008f), k.Pal.Chrome, new Vector3(side * (k.Shape.HalfWidth(y) + 0.005f), y, z), name: "Handle");
            }
        }

        if (s.Style == BodyStyle.PickUp)
        {
            float z0 = s.Glass[3].X - 0.12f, z1 = s.RearZ + 0.1f;
            PartKit.Mesh(body, PartKit.Box(s.Width - 0.18f, 0.03f, z0 - z1, 0.01f), k.Pal.Trim, new Vector3(0, 1.245f, (z0 + z1) * 0.5f), name: "Bed");
        }
        if (s.Style == BodyStyle.OffRoader)
        {
            var spare = body.AddChild("SpareWheel", new Vector3(0, 0.95f, s.RearZ - s.TyreWidth * 0.5f));
            spare.transform.localRotation = PartKit.Yaw(90f);
            PartKit.Mesh(spare, RimParts.Tyre(s), k.Pal.Rubber, Vector3.Zero, name: "Tyre");
            PartKit.Mesh(spare, Meshes.Cylinder(RimParts.RimRadius(s), s.TyreWidth * 0.8f, 24, MeshAxis.X), k.Pal.RimFinishes[1], Vector3.Zero, name: "Rim");
        }
    }

    /// <summary>The four wheel hubs with tyre and brake disc; returns the outward-facing node of each, FL FR RL RR.</summary>
    public static GameObject[] Wheels(PartKit k, GameObject root)
    {
        var s = k.Design;
        var tyre = RimParts.Tyre(s);
        var disc = Meshes.Cylinder(RimParts.RimRadius(s) * 0.8f, 0.03f, 24, MeshAxis.X);
        var names = new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
        var wheels = new GameObject[4];
        for (int w = 0; w < 4; w++)
        {
            float side = w % 2 == 0 ? -1f : 1f;
            float z = w < 2 ? s.FrontAxle : s.RearAxle;
            var hub = root.AddChild(names[w], new Vector3(side * s.Track * 0.5f, s.WheelRadius, z));
            // The wheel wrapper poses the hub; inside it +X points away from the car, so a rim built facing +X
            // faces out on both sides.
            var node = hub.AddChild("Outward");
            if (side < 0) node.transform.localRotation = PartKit.Yaw(180f);
            PartKit.Mesh(node, tyre, k.Pal.Rubber, Vector3.Zero, name: "Tyre");
            PartKit.Mesh(node, disc, k.Pal.RimFinishes[4], new Vector3(-0.04f, 0, 0), name: "Brake");
            // The wheel turns as one: its tyre, disc and rim draw as a mesh a material.
            node.AddComponent<MeshMerge>();
            wheels[w] = node;
        }
        return wheels;
    }
}
