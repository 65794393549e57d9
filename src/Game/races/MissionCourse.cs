/*
 * Build lays out the whole chain in code from the spawn's position and its flattened forward
 * direction, then wires the parts together. Each gate gets the same loader and clock: the player's
 * car entering a gate starts the clock, if it isn't running yet, and has the loader bring out the
 * next gate. The loader holds the gate objects in driving order and writes the result label, while
 * the clock writes the time label and reports a failure to the loader.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Races;

/// <summary>The objects of a built mission chain, for the scene and its tests.</summary>
public sealed record MissionParts(LevelLoader Loader, MissionClock Clock, YarisTabelasi Sign, MissionGate[] Gates, Text Result, Text TimeLeft);

/// <summary>
/// Builds a mission chain ahead of a spawn: a start-light sign beside the lane, checkpoint gates along it, the
/// time limit, and the result and time left on a HUD of its own. Object names: "Mission/Gate0" ...,
/// "Mission/StartLights", "MissionHud/Result", "MissionHud/TimeLeft".
/// </summary>
public static class MissionCourse
{
    public const float FirstGate = 25f;
    public const float GateSpacing = 25f;
    public const float GateWidth = 9f;
    public const float GateHeight = 4.5f;

    public static MissionParts Build(Transform spawn, int gateCount = 3)
    {
        var root = new GameObject("Mission");
        // Levelled first, so a spawn on a slope doesn't send the gates climbing or sinking; they
        // all stand at the spawn's height.
        Vector3 ahead = Flat(spawn.forward);
        // Up cross ahead points to the right: with ahead (0, 0, 1) it is (1, 0, 0).
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        var facing = Rotations.LookRotation(ahead, Vector3.UnitY);

        // 9 * 0.5 + 1 puts the sign 5.5 to the right, one unit outside the line of the gate posts.
        var sign = StartLights(root, spawn.position + ahead * 8f + right * (GateWidth * 0.5f + 1f), facing);

        var frame = new Material { name = "GateFrame", color = UiStyle.Accent };
        var loader = root.AddComponent<LevelLoader>();
        var clock = root.AddComponent<MissionClock>();
        clock.loader = loader;
        var gates = new MissionGate[gateCount];
        var objects = new GameObject[gateCount];
        for (int i = 0; i < gateCount; i++)
        {
            var go = root.AddChild("Gate" + i);
            // With the default three gates these stand 25, 50 and 75 ahead of the spawn.
            go.transform.SetPositionAndRotation(spawn.position + ahead * (FirstGate + i * GateSpacing), facing);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = GateMesh();
            r.sharedMaterial = frame;
            var trigger = go.AddComponent<BoxCollider>();
            // A trigger reports the car without stopping it.
            trigger.isTrigger = true;
            trigger.size = new Vector3(GateWidth, GateHeight, 1.5f);
            // Raised by half its height, so the box reaches from the gate's foot to 4.5 above it
            // rather than being half buried.
            trigger.center = new Vector3(0f, GateHeight * 0.5f, 0f);
            gates[i] = go.AddComponent<MissionGate>();
            gates[i].loader = loader;
            gates[i].clock = clock;
            objects[i] = go;
        }
        // Array order is the order of play. Gates are built active; the loader's Start hides those
        // from index 1 on, so this must be set before it runs.
        loader.colliders = objects;

        var canvas = UiBuild.Canvas("MissionHud", 6).gameObject;
        var result = UiBuild.Label(canvas, "Result", "", new UiRect(UiAnchor.Top, 0, -90, 600, 70), 48, TextAnchor.MiddleCenter, UiStyle.Accent);
        var timeLeft = UiBuild.Label(canvas, "TimeLeft", "", new UiRect(UiAnchor.Top, 0, -160, 200, 56), 40, TextAnchor.MiddleCenter, UiStyle.TextColor);
        // Both labels start empty and are hidden by the Start of the component that receives them.
        loader.notificationText = result;
        clock.timeText = timeLeft;
        return new MissionParts(loader, clock, sign, gates, result, timeLeft);
    }

    /// <summary>A sign on a post with red, yellow and green lamps, each lamp its own shared material.</summary>
    public static YarisTabelasi StartLights(GameObject parent, Vector3 position, Quaternion rotation)
    {
        var go = parent.AddChild("StartLights");
        go.transform.SetPositionAndRotation(position, rotation);
        var red = Lamp("StartRed", new Color(1f, 0.1f, 0.08f));
        var yellow = Lamp("StartYellow", new Color(1f, 0.8f, 0.1f));
        var green = Lamp("StartGreen", new Color(0.15f, 1f, 0.25f));
        var body = new Material { name = "SignBody", color = new Color(0.1f, 0.1f, 0.12f) };
        var r = go.AddComponent<MeshRenderer>();
        // The post ends at height 3, where the lamp box begins (4.1 - 1.1). The lamps sit at z
        // -0.18, just past the box face at -0.15, on the side turned back towards the spawn.
        r.mesh = Meshes.Merge(
            MeshPart.At(Meshes.Box(new Vector3(0.2f, 3f, 0.2f)), new Vector3(0f, 1.5f, 0f)),
            MeshPart.At(Meshes.Box(new Vector3(0.8f, 2.2f, 0.3f)), new Vector3(0f, 4.1f, 0f)),
            MeshPart.At(Meshes.Cylinder(0.28f, 0.1f, 20, MeshAxis.Z), new Vector3(0f, 4.8f, -0.18f), slot: 1),
            MeshPart.At(Meshes.Cylinder(0.28f, 0.1f, 20, MeshAxis.Z), new Vector3(0f, 4.1f, -0.18f), slot: 2),
            MeshPart.At(Meshes.Cylinder(0.28f, 0.1f, 20, MeshAxis.Z), new Vector3(0f, 3.4f, -0.18f), slot: 3));
        // Order must match the mesh slots: body 0, red 1, yellow 2, green 3.
        r.sharedMaterials = new[] { body, red, yellow, green };
        var sign = go.AddComponent<YarisTabelasi>();
        // The sign gets the same material instances the renderer uses, so a change to one shows on
        // its lamp.
        sign.kirmiziMateryal = red;
        sign.sariMateryal = yellow;
        sign.yesilMateryal = green;
        return sign;
    }

    private static Material Lamp(string name, Color colour)
    {
        // A dimmed base colour with a doubled emission of the same hue.
        var m = new Material { name = name, color = colour * 0.35f };
        m.SetColor("_EmissionColor", colour * 2f);
        return m;
    }

    /// <summary>
    /// Two posts centred 4.5 to either side and a beam on top, 0.35 longer than the gate width so
    /// that it covers both posts to their outer edges.
    /// </summary>
    private static Mesh GateMesh() => Meshes.Merge(
        MeshPart.At(Meshes.Box(new Vector3(0.35f, GateHeight, 0.35f)), new Vector3(-GateWidth * 0.5f, GateHeight * 0.5f, 0f)),
        MeshPart.At(Meshes.Box(new Vector3(0.35f, GateHeight, 0.35f)), new Vector3(GateWidth * 0.5f, GateHeight * 0.5f, 0f)),
        MeshPart.At(Meshes.Box(new Vector3(GateWidth + 0.35f, 0.5f, 0.35f)), new Vector3(0f, GateHeight, 0f)));

    /// <summary>
    /// Gives a unit direction on the ground plane. A vector shorter than about 0.001 once levelled,
    /// such as straight up, falls back to +Z, since normalizing zero would yield NaN. ParkingCourse
    /// uses it too.
    /// </summary>
    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
