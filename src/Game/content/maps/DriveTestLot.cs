using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The drive-test lot: a flat walled square with a ramp and a few obstacles, for trying the handling.</summary>
public static class DriveTestLot
{
    public const float LotSize = 240f;

    private static Material Paint(string name, Color color, float smoothness = 0.2f)
    {
        var m = new Material { name = name, color = color };
        m.SetFloat("_Smoothness", smoothness);
        m.SetFloat("_Glossiness", smoothness);
        return m;
    }

    private static GameObject Solid(string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, bool casts = true)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { material };
        r.castShadows = casts;
        return go;
    }

    /// <summary>The lot: asphalt with lane markings inside four concrete walls.</summary>
    public static void BuildLot()
    {
        var asphalt = Paint("Asphalt", new Color(0.23f, 0.24f, 0.26f), 0.1f);
        // The ground and the paint on it have nothing below them to shade: they only receive shadows. Only
        // the ground's top shows, so it is drawn as a plane; its body stays a metre thick.
        var ground = Solid("Ground", Meshes.Plane(new Vector2(LotSize, LotSize)), asphalt, Vector3.Zero, casts: false);
        var body = ground.AddComponent<BoxCollider>();
        body.size = new Vector3(LotSize, 1f, LotSize);
        body.center = new Vector3(0f, -0.5f, 0f);

        // Lane markings: a dashed centre line and a grid of bays, so speed and slides show.
        var white = Paint("Marking", new Color(0.92f, 0.92f, 0.88f));
        var dash = Meshes.Box(new Vector3(0.2f, 0.02f, 3f));
        for (float z = -110f; z <= 110f; z += 8f) Solid("Dash", dash, white, new Vector3(0f, 0.01f, z), casts: false);
        var line = Meshes.Box(new Vector3(LotSize - 20f, 0.02f, 0.2f));
        for (float z = -100f; z <= 100f; z += 25f) Solid("Line", line, white, new Vector3(0f, 0.01f, z), casts: false);

        var concrete = Paint("Concrete", new Color(0.72f, 0.7f, 0.66f));
        float half = LotSize * 0.5f;
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0f, 1f, half), new Vector3(LotSize, 2f, 1f)),
            (new Vector3(0f, 1f, -half), new Vector3(LotSize, 2f, 1f)),
            (new Vector3(half, 1f, 0f), new Vector3(1f, 2f, LotSize)),
            (new Vector3(-half, 1f, 0f), new Vector3(1f, 2f, LotSize)),
        })
        {
            var wall = Solid("Wall", Meshes.Box(size), concrete, pos);
            wall.AddComponent<BoxCollider>().size = size;
        }
    }

    /// <summary>A ramp, two barriers, a row of cones and a stack of crates; the cones and crates can be knocked over.</summary>
    public static void BuildRampAndObstacles()
    {
        var ramp = Paint("Ramp", new Color(0.85f, 0.55f, 0.15f));
        var rampSize = new Vector3(6f, 0.4f, 12f);
        var r = Solid("Ramp", Meshes.Box(rampSize), ramp, new Vector3(0f, 1.1f, 30f), Rotations.Euler(-10f, 0f, 0f));
        r.AddComponent<BoxCollider>().size = rampSize;

        var barrier = Paint("Barrier", new Color(0.75f, 0.12f, 0.1f));
        var block = Meshes.Box(new Vector3(3f, 1.2f, 0.6f));
        foreach (var x in new[] { -25f, 25f })
        {
            var b = Solid("Barrier", block, barrier, new Vector3(x, 0.6f, 0f));
            b.AddComponent<BoxCollider>().size = new Vector3(3f, 1.2f, 0.6f);
        }

        var cone = Paint("Cone", new Color(1f, 0.45f, 0.05f), 0.4f);
        var coneMesh = Meshes.Cone(0.25f, 0.03f, 0.7f);
        for (int i = 0; i < 8; i++)
        {
            var c = Solid("Cone", coneMesh, cone, new Vector3(-12f + i * 3.5f, 0.35f, -20f));
            c.AddComponent<CapsuleCollider>().radius = 0.2f;
            c.GetComponent<CapsuleCollider>()!.height = 0.7f;
            c.AddComponent<Rigidbody>().mass = 4f;
        }

        var crate = Paint("Crate", new Color(0.55f, 0.4f, 0.25f));
        var crateMesh = Meshes.Box(Vector3.One);
        for (int i = 0; i < 6; i++)
        {
            var c = Solid("Crate", crateMesh, crate, new Vector3(30f + (i % 3) * 1.05f, 0.5f + (i / 3) * 1.02f, 40f));
            c.AddComponent<BoxCollider>();
            c.AddComponent<Rigidbody>().mass = 40f;
        }
    }
}
