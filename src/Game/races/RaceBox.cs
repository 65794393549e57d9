using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Races;

/// <summary>The objects of a built race box, for the scene and its tests.</summary>
public sealed record RaceBoxParts(YariKutu Box, Yaris_Bitis Finish, Transform[] Slots, YarisTabelasi Lights, GameObject FinishLine);

/// <summary>
/// Builds an online race box on the lane ahead of a spawn: a marked zone under a sign showing the box's
/// state, four painted start slots with start lights beside them, cones along a short straight course and a
/// finish arch whose line shows only to the racers; the frozen-start digits and the winner on a HUD of its
/// own. Object names: "RaceBox" (the zone), "RaceBox/Marker0" to "RaceBox/Marker2" (waiting spots), "RaceBox/Sign/Board/Countdown",
/// ".../Window", "RaceBox/Slot0" ..., "RaceCourse/StartLights", "RaceCourse/RaceObjects",
/// "RaceCourse/FinishApproach" (5 m before the line), "RaceCourse/Finish/BitisAlan/FinishLine", "RaceHud/NewCount",
/// "RaceHud/Kazanan".
/// </summary>
public static class RaceBox
{
    /// <summary>The scene view ids of the box and its finish line, the same on every client (below the traffic's).</summary>
    public const int BoxViewId = 890;
    public const int FinishViewId = 891;

    public const float ZoneAhead = 24f;
    public const float ZoneRadius = 5f;
    public const float SlotsAhead = 60f;
    public const float CourseLength = 80f;
    public const float SlotSpacing = 2.6f;
    public const float RowSpacing = 7f;
    public const float FinishWidth = 12f;

    private const float boardScale = 0.01f;

    public static RaceBoxParts Build(Transform spawn)
    {
        Vector3 ahead = MissionCourse.Flat(spawn.forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        var facing = Rotations.LookRotation(ahead, Vector3.UnitY);
        var ground = spawn.position with { Y = 0f };
        var paint = new Material { name = "RaceMarking", color = UiStyle.Accent };
        paint.SetColor("_EmissionColor", UiStyle.Accent * 0.6f);
        var white = new Material { name = "SlotMarking", color = new Color(0.95f, 0.95f, 0.95f) };

        var zone = new GameObject("RaceBox");
        zone.transform.SetPositionAndRotation(ground + ahead * ZoneAhead, facing);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = ZoneRadius;
        trigger.center = new Vector3(0f, 1f, 0f);
        var boxView = zone.AddComponent<NetworkedView>();
        boxView.SetSceneViewId(BoxViewId);
        var box = zone.AddComponent<YariKutu>();
        box.sphereCollider = trigger;
        Flat(zone, "ZoneMarking", paint, Outline(ZoneRadius * 2f, ZoneRadius * 2f, 0.3f));
        float carHeight = spawn.position.Y + 0.7f;
        // where a script puts a car: three waiting spots side by side in the zone, and a few metres before the finish
        for (int i = 0; i < 3; i++) zone.AddChild("Marker" + i, new Vector3((i - 1) * 2.6f, carHeight, 0f));
        var (countdown, window) = Sign(zone);
        box.countdownText = countdown;
        box.yarisBeklemeText = window;

        // Two rows of two slots, facing along the course.
        var slots = new Transform[4];
        for (int i = 0; i < slots.Length; i++)
        {
            float side = i % 2 == 0 ? -0.5f : 0.5f;
            var at = ground + ahead * (SlotsAhead + i / 2 * RowSpacing) + right * side * SlotSpacing;
            var slot = zone.AddChild("Slot" + i);
            slot.transform.SetPositionAndRotation(at + Vector3.UnitY * carHeight, facing);
            var mark = new GameObject("SlotMark" + i);
            mark.transform.SetParent(slot.transform, false);
            mark.transform.position = at;
            Flat(mark, "Lines", white, Outline(2.3f, 4.8f, 0.15f));
            slots[i] = slot.transform;
        }
        box.spawnPoints = slots;

        var course = new GameObject("RaceCourse");
        course.transform.SetPositionAndRotation(ground, facing);
        var lights = MissionCourse.StartLights(course, ground + ahead * (SlotsAhead - 2f) + right * (SlotSpacing + 2.5f), facing);

        var objects = course.AddChild("RaceObjects");
        var cone = new Material { name = "RaceCone", color = new Color(1f, 0.35f, 0.05f) };
        var stripe = new Material { name = "RaceConeStripe", color = Color.white };
        for (float d = SlotsAhead + RowSpacing + 10f; d < SlotsAhead + CourseLength - 4f; d += 10f)
            foreach (float side in new[] { -1f, 1f })
            {
                var c = objects.AddChild("Cone");
                c.transform.SetPositionAndRotation(ground + ahead * d + right * side * 3.4f, facing);
                var r = c.AddComponent<MeshRenderer>();
                r.mesh = Meshes.Merge(
                    MeshPart.At(Meshes.Box(new Vector3(0.5f, 0.05f, 0.5f)), new Vector3(0f, 0.025f, 0f)),
                    MeshPart.At(Meshes.Cone(0.22f, 0.04f, 0.75f), new Vector3(0f, 0.425f, 0f)),
                    MeshPart.At(Meshes.Cone(0.15f, 0.11f, 0.12f), new Vector3(0f, 0.4f, 0f), slot: 1));
                r.sharedMaterials = new[] { cone, stripe };
            }
        box.raceObjects = objects;

        Finish(course, ground + ahead * (SlotsAhead + CourseLength), facing, out var area, out var line);
        box.bitisAlan = area;
        var approach = course.AddChild("FinishApproach");
        approach.transform.SetPositionAndRotation(ground + ahead * (SlotsAhead + CourseLength - 5f) + Vector3.UnitY * carHeight, facing);
        var finishView = line.AddComponent<NetworkedView>();
        finishView.SetSceneViewId(FinishViewId);
        var bitis = line.AddComponent<Yaris_Bitis>();
        bitis.yarisKutu = box;
        bitis.raceObjects = objects;
        bitis.bitişAlan = area;

        var hud = UiBuild.Canvas("RaceHud", 5).gameObject;
        var digits = UiBuild.Label(hud, "NewCount", "", new UiRect(UiAnchor.Centre, 0, 40, 400, 220), 180, TextAnchor.MiddleCenter, UiStyle.Accent);
        digits.fontStyle = FontStyle.Bold;
        box.newCount = digits;
        // below the coin bar at the top of the screen
        var winner = UiBuild.Label(hud, "Kazanan", "", new UiRect(UiAnchor.Top, 0, -100, 1100, 56), 40, TextAnchor.MiddleCenter, UiStyle.Accent);
        winner.fontStyle = FontStyle.Bold;
        winner.supportRichText = false;
        bitis.kaznaan = winner;
        return new RaceBoxParts(box, bitis, slots, lights, line);
    }

    /// <summary>The board over the zone: a pole beside the lane, an arm, and one line of text at a time.</summary>
    private static (Text Countdown, Text Window) Sign(GameObject zone)
    {
        var sign = zone.AddChild("Sign", new Vector3(0f, 0f, ZoneRadius + 2f));
        var metal = new Material { name = "SignMetal", color = new Color(0.32f, 0.34f, 0.38f) };
        metal.SetFloat("_Metallic", 0.6f);
        var r = sign.AddComponent<MeshRenderer>();
        r.mesh = Meshes.Merge(
            MeshPart.At(Meshes.Cylinder(0.15f, 7.4f, 16), new Vector3(6.6f, 3.7f, 0f)),
            MeshPart.At(Meshes.Box(new Vector3(7f, 0.2f, 0.2f)), new Vector3(3.2f, 7.3f, 0.1f)),
            MeshPart.At(Meshes.Box(new Vector3(11.3f, 2.6f, 0.15f)), new Vector3(0f, 6.0f, 0.2f)));
        r.sharedMaterial = metal;

        // The board reads from the side the cars come from (-Z of the sign).
        var board = sign.AddChild("Board", new Vector3(0f, 6.0f, 0.1f));
        board.transform.localScale = new Vector3(boardScale, boardScale, boardScale);
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(board).sizeDelta = new Vector2(1100f, 240f);
        UiBuild.Image(board, "Face", UiRect.Fill(), new Color(0.05f, 0.06f, 0.08f, 0.95f)).raycastTarget = false;
        Text Line(string name, int size, Color colour)
        {
            var t = UiBuild.Label(board, name, "", UiRect.Fill(10), size, TextAnchor.MiddleCenter, colour);
            t.fontStyle = FontStyle.Bold;
            t.wrap = false;
            t.supportRichText = false;
            return t;
        }
        return (Line("Countdown", 120, UiStyle.Accent), Line("Window", 72, UiStyle.TextColor));
    }

    /// <summary>The arch over the end of the course; the line on the road and its trigger are the finish area.</summary>
    private static void Finish(GameObject course, Vector3 at, Quaternion facing, out GameObject area, out GameObject line)
    {
        var finish = course.AddChild("Finish");
        finish.transform.SetPositionAndRotation(at, facing);
        var dark = new Material { name = "FinishDark", color = new Color(0.05f, 0.05f, 0.06f) };
        var light = new Material { name = "FinishLight", color = new Color(0.96f, 0.96f, 0.96f) };
        light.SetColor("_EmissionColor", new Color(0.3f, 0.3f, 0.3f));
        float half = FinishWidth * 0.5f;
        var arch = finish.AddComponent<MeshRenderer>();
        arch.mesh = Meshes.Merge(Checks(FinishWidth, 1.2f, 0.6f, 5.2f, vertical: true).Concat(new[]
        {
            MeshPart.At(Meshes.Box(new Vector3(0.4f, 5.8f, 0.4f)), new Vector3(-half - 0.2f, 2.9f, 0f), slot: 0),
            MeshPart.At(Meshes.Box(new Vector3(0.4f, 5.8f, 0.4f)), new Vector3(half + 0.2f, 2.9f, 0f), slot: 0),
        }));
        arch.sharedMaterials = new[] { dark, light };

        area = finish.AddChild("BitisAlan");
        var strip = area.AddComponent<MeshRenderer>();
        strip.mesh = Meshes.Merge(Checks(FinishWidth, 1.2f, 0.6f, 0.06f, vertical: false));
        strip.sharedMaterials = new[] { dark, light };
        strip.castShadows = false;
        line = area.AddChild("FinishLine");
        var trigger = line.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(FinishWidth, 4f, 1.5f);
        trigger.center = new Vector3(0f, 2f, 0f);
    }

    /// <summary>A chequered band of two rows, standing (the banner) or lying on the road (the line).</summary>
    private static IEnumerable<MeshPart> Checks(float width, float depth, float square, float height, bool vertical)
    {
        int columns = (int)(width / square);
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < columns; k++)
            {
                float x = -width * 0.5f + square * (k + 0.5f);
                var size = vertical ? new Vector3(square, square, 0.2f) : new Vector3(square, 0.02f, depth * 0.5f);
                var at = vertical ? new Vector3(x, height - square * row, 0f) : new Vector3(x, height, (row - 0.5f) * depth * 0.5f);
                yield return MeshPart.At(Meshes.Box(size), at, slot: (row + k) % 2);
            }
    }

    /// <summary>A flat rectangle's outline, painted just above the road.</summary>
    private static Mesh Outline(float width, float length, float line) => Meshes.Merge(
        MeshPart.At(Meshes.Box(new Vector3(width, 0.02f, line)), new Vector3(0f, 0.07f, -length * 0.5f)),
        MeshPart.At(Meshes.Box(new Vector3(width, 0.02f, line)), new Vector3(0f, 0.07f, length * 0.5f)),
        MeshPart.At(Meshes.Box(new Vector3(line, 0.02f, length)), new Vector3(-width * 0.5f, 0.07f, 0f)),
        MeshPart.At(Meshes.Box(new Vector3(line, 0.02f, length)), new Vector3(width * 0.5f, 0.07f, 0f)));

    private static void Flat(GameObject parent, string name, Material material, Mesh mesh)
    {
        var go = parent.AddChild(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.castShadows = false;
    }
}
