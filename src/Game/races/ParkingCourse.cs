/*
 * Build places the start pad, the bays and the HUD relative to the spawn's flattened heading and
 * hands them all to one ParkingManager, which runs the level. The manager's Start hides the bays,
 * the result panel and the time label; StartLevel later shows one bay and removes the marker.
 * Sizes used for the meshes also feed the manager's test for a parked car, so what is drawn and
 * what counts stay the same.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Races;

/// <summary>
/// Builds a parking level behind a spawn: the start marker on the lane, three bays across the road further
/// back (only the level's own bay shows once it starts) and its HUD. Object names: "Parking/Start",
/// "Parking/Bay0" ..., "ParkingHud/TimeLeft", "ParkingHud/Result", "ParkingHud/Result/Devam",
/// "ParkingHud/Result/Tekrar".
/// </summary>
public static class ParkingCourse
{
    public const float StartBehind = 11f;
    public const float BaysBehind = 30f;
    /// <summary>
    /// Equals the 2.7 step between the BayOffsets, so neighbouring bays meet edge to edge; change
    /// them together.
    /// </summary>
    public const float BayWidth = 2.7f;
    public const float BayLength = 5.2f;

    /// <summary>Across the road from the spawn's lane: the bays' sideways offsets from the spawn.</summary>
    public static readonly float[] BayOffsets = { -4.7f, -2f, 0.7f };

    public static ParkingManager Build(Transform spawn)
    {
        var root = new GameObject("Parking");
        Vector3 ahead = MissionCourse.Flat(spawn.forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        var facing = Rotations.LookRotation(ahead, Vector3.UnitY);
        // A fixed height of 0.03, whatever the spawn's own height, keeps the flat meshes just
        // above a road at zero.
        var ground = new Vector3(spawn.position.X, 0.03f, spawn.position.Z);

        var manager = root.AddComponent<ParkingManager>();
        // The manager compares the car's position in the bay's local space with these half sizes,
        // 1.35 and 2.6, overriding its own defaults.
        manager.bayHalfWidth = BayWidth * 0.5f;
        manager.bayHalfLength = BayLength * 0.5f;

        var start = root.AddChild("Start");
        start.transform.SetPositionAndRotation(ground - ahead * StartBehind, facing);
        var pad = start.AddComponent<MeshRenderer>();
        pad.mesh = Meshes.Box(new Vector3(4f, 0.04f, 2.5f));
        pad.sharedMaterial = new Material { name = "ParkingStart", color = new Color(0.2f, 0.55f, 1f) };
        var trigger = start.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(4f, 2.5f, 2.5f);
        // Half of the 2.5 height, so the trigger rises from the pad instead of reaching below it.
        trigger.center = new Vector3(0f, 1.25f, 0f);
        start.AddComponent<ParkingStart>().manager = manager;
        // Kept so that the manager can hide the pad once the level starts.
        manager.startMarker = start;

        var lines = new Material { name = "BayLines", color = new Color(0.95f, 0.95f, 0.95f) };
        var fill = new Material { name = "BayFill", color = new Color(0.1f, 0.8f, 0.3f, 0.8f) };
        var bays = new Transform[BayOffsets.Length];
        for (int i = 0; i < bays.Length; i++)
        {
            var bay = root.AddChild("Bay" + i);
            // Bay 0 lands 30 behind the spawn and 4.7 to its left, bay 2 0.7 to its right.
            bay.transform.SetPositionAndRotation(ground - ahead * BaysBehind + right * BayOffsets[i], facing);
            var r = bay.AddComponent<MeshRenderer>();
            r.mesh = BayMesh();
            // Slot 0 is the lines and slot 1 the fill, as BayMesh assigns them.
            r.sharedMaterials = new[] { lines, fill };
            bays[i] = bay.transform;
        }
        // The index decides which level uses a bay: with three bays, level 30 picks 0 and level 31
        // picks 1.
        manager.bays = bays;

        var canvas = UiBuild.Canvas("ParkingHud", 7).gameObject;
        manager.timeText = UiBuild.Label(canvas, "TimeLeft", "", new UiRect(UiAnchor.Top, 0, -160, 200, 56), 40, TextAnchor.MiddleCenter, UiStyle.TextColor);
        var panel = UiBuild.Panel(canvas, "Result", UiRect.Centre(420, 260), UiStyle.Panel);
        manager.resultPanel = panel;
        manager.resultText = UiBuild.Label(panel, "Title", "", new UiRect(UiAnchor.Top, 0, -20, 380, 60), 40, TextAnchor.MiddleCenter, UiStyle.Accent);
        manager.starsText = UiBuild.Label(panel, "Stars", "", new UiRect(UiAnchor.Top, 0, -90, 380, 50), 34, TextAnchor.MiddleCenter, UiStyle.TextColor);
        manager.continueButton = UiBuild.Button(panel, "Devam", "Devam", new UiRect(UiAnchor.Bottom, 0, 24, 200, 56), color: UiStyle.Accent);
        // Shares its rectangle with "Devam"; the manager shows only one of them at the end, by the
        // result.
        manager.retryButton = UiBuild.Button(panel, "Tekrar", "Tekrar", new UiRect(UiAnchor.Bottom, 0, 24, 200, 56));
        return manager;
    }

    private static Mesh BayMesh()
    {
        // Lines run along both sides and the rear (-Z) edge, leaving the side towards the spawn
        // open. The fill is 0.3 smaller each way and lies slightly lower, so the lines stay
        // visible around it.
        const float w = BayWidth, l = BayLength, t = 0.15f;
        return Meshes.Merge(
            MeshPart.At(Meshes.Box(new Vector3(t, 0.03f, l)), new Vector3(-w * 0.5f, 0.01f, 0f)),
            MeshPart.At(Meshes.Box(new Vector3(t, 0.03f, l)), new Vector3(w * 0.5f, 0.01f, 0f)),
            MeshPart.At(Meshes.Box(new Vector3(w, 0.03f, t)), new Vector3(0f, 0.01f, -l * 0.5f)),
            MeshPart.At(Meshes.Box(new Vector3(w - 0.3f, 0.02f, l - 0.3f)), new Vector3(0f, 0.005f, 0f), slot: 1));
    }
}
