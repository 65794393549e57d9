/*
 * Turns a map kind, seed and size into a scene tree and a MapLayout that lists its roads,
 * buildings, trees, lamps and props. Build makes one Context, hands it to BuildGrid or
 * BuildHighway, and ends with Flush. On the way, flat pieces collect in Flat and upright ones in
 * square cells from CellAt, while colliders are made at once on objects of their own. NewLayout
 * has to run before the first piece is put in a cell, and Flush after the last. All chance comes
 * from one Random, so the order of draws is part of the result.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// Builds a play map from its kind, a seed and a size (metres across, at most 1 km): the same three always
/// give the same map. Roads carry markings and pavements; blocks get buildings, trees and lamps; a spawn
/// point sits on a lane and the seat zone's tea garden beside it. The map is merged into few meshes; the
/// buildings, trees, lamps and props stay objects of their own so the scene can cull them.
/// </summary>
public static class MapBuilder
{
    public const float MaxSize = 1000f;
    public const float PavementWidth = 3f;
    public const float KerbHeight = 0.14f;

    public static MapLayout Build(MapKind kind, int seed, float size = 0f)
    {
        var style = MapStyle.Of(kind);
        // Zero, a negative size, NaN and infinity mean the style's own size, taken as it is; other
        // values are held to 200 to 1000, so 50 becomes 200.
        size = size <= 0f || !float.IsFinite(size) ? style.DefaultSize : Math.Clamp(size, 200f, MaxSize);
        var root = new GameObject("Map_" + kind);
        // One generator serves the whole build: an added, dropped or moved draw changes what
        // follows it for the same seed.
        var ctx = new Context(kind, style, size, new Random(seed), root);
        var layout = style.Layout == MapLayoutKind.Highway ? BuildHighway(ctx) : BuildGrid(ctx);
        ctx.Flush();
        return layout;
    }

    private sealed class Context
    {
        public Context(MapKind kind, MapStyle style, float size, Random rng, GameObject root)
        {
            Kind = kind; Style = style; Size = size; Rng = rng; Root = root;
            Asphalt = CarPalette.Lit("Asphalt", style.Road, 0f, style.Snow ? 0.45f : 0.15f);
            Marking = CarPalette.Lit("Marking", style.Marking, 0f, 0.3f);
            Pavement = CarPalette.Lit("Pavement", style.Pavement, 0f, 0.15f);
            Ground = CarPalette.Lit("Ground", style.Ground, 0f, style.Snow ? 0.35f : 0.05f);
            Kerb = CarPalette.Lit("Kerb", PartKit.Tint(style.Pavement, 0.8f), 0f, 0.1f);
            Glass = CarPalette.Lit("Window", style.Night ? new Color(0.05f, 0.06f, 0.09f) : new Color(0.2f, 0.28f, 0.36f), 0.4f, 0.9f);
            LitGlass = style.Night ? CarPalette.Lamp("LitWindow", new Color(1f, 0.78f, 0.45f), 1.3f)
                : CarPalette.Lit("BrightWindow", new Color(0.45f, 0.58f, 0.7f), 0.5f, 0.92f);
            Roof = CarPalette.Lit("Roof", style.Roof, 0f, 0.2f);
            Trunk = CarPalette.Lit("Trunk", new Color(0.32f, 0.22f, 0.14f), 0f, 0.1f);
            Leaves = CarPalette.Lit("Leaves", style.Pines ? new Color(0.12f, 0.3f, 0.18f) : new Color(0.22f, 0.45f, 0.16f), 0f, 0.1f);
            SnowCap = CarPalette.Lit("Snow", new Color(0.95f, 0.96f, 0.99f), 0f, 0.4f);
            Metal = CarPalette.Lit("LampPole", new Color(0.28f, 0.3f, 0.32f), 0.7f, 0.5f);
            LampHead = style.Night ? CarPalette.Lamp("LampLit", new Color(1f, 0.85f, 0.55f), 3f)
                : CarPalette.Lit("LampOff", new Color(0.85f, 0.85f, 0.8f), 0.2f, 0.8f);
            ConeOrange = CarPalette.Lit("Cone", new Color(1f, 0.42f, 0.05f), 0f, 0.4f);
            BinGreen = CarPalette.Lit("Bin", new Color(0.15f, 0.36f, 0.22f), 0.2f, 0.4f);
            Wood = CarPalette.Lit("Deck", new Color(0.55f, 0.38f, 0.22f), 0f, 0.2f);
            Cloth = CarPalette.Lit("Parasol", new Color(0.85f, 0.15f, 0.12f), 0f, 0.2f);
            Barrier = CarPalette.Lit("Barrier", new Color(0.7f, 0.7f, 0.68f), 0.3f, 0.4f);
            Statics = root.AddChild("Colliders");
            Lamps = root.AddChild("Lamps");
            Buildings = root.AddChild("Buildings");
            Trees = root.AddChild("Trees");
            Props = root.AddChild("Props");
        }

        public MapKind Kind { get; }
        public MapStyle Style { get; }
        public float Size { get; }
        public float Half => Size * 0.5f;
        public Random Rng { get; }
        public GameObject Root { get; }
        public GameObject Statics { get; }
        public GameObject Lamps { get; }
        public GameObject Buildings { get; }
        public GameObject Trees { get; }
        public GameObject Props { get; }
        /// <summary>Every wall colour of the map under one material, so a cell draws all its walls at once.</summary>
        public readonly WallPalette Walls = new();

        public Material TileRoof = CarPalette.Lit("TileRoof", new Color(0.66f, 0.22f, 0.14f), 0f, 0.2f);
        public Material Asphalt, Marking, Pavement, Ground, Kerb, Glass, LitGlass, Roof, Trunk, Leaves, SnowCap, Metal, LampHead, ConeOrange, BinGreen, Wood, Cloth, Barrier;

        /// <summary>The flat parts of the map, merged: slots asphalt, markings, pavement, kerb, ground, barrier.</summary>
        public readonly List<MeshPart> Flat = new();
        public readonly Dictionary<(bool, float), Mesh[]> TreeMeshes = new();
        public readonly Dictionary<(int, int), MapCell> Cells = new();
        /// <summary>
        /// Cell side in metres. BuildGrid sets it to the block pitch and must do so before the
        /// first CellAt, as keys made with another side would no longer match; the highway keeps
        /// 100.
        /// </summary>
        public float CellSize = 100f;
        /// <summary>
        /// Null until NewLayout; a cell made earlier would be missing from Blocks.
        /// </summary>
        public MapLayout? Layout;

        /// <summary>The cell a point of the map falls in; made on first use.</summary>
        public MapCell CellAt(Vector3 p)
        {
            // Floor and not a plain cast, which rounds toward zero and would put both sides of an
            // axis in one cell. With a side of 100, x = -30 gives key -1 and a cell centred at
            // -50.
            var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!Cells.TryGetValue(key, out var cell))
            {
                var go = Buildings.AddChild("Block", new Vector3((key.Item1 + 0.5f) * CellSize, 0f, (key.Item2 + 0.5f) * CellSize));
                Cells[key] = cell = new MapCell(go);
                Layout?.Blocks.Add(go);
            }
            return cell;
        }

        public float F(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

        /// <summary>
        /// Ends the build: finishes the cells, then joins the pieces in Flat into a single mesh.
        /// Anything added to Flat later wouldn't be drawn, and Finish mustn't lead to a new cell,
        /// since Cells is being walked.
        /// </summary>
        public void Flush()
        {
            foreach (var cell in Cells.Values) cell.Finish();
            var mesh = Meshes.Merge(Flat, "MapSurface");
            var go = Root.AddChild("Surface");
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.castShadows = false;
            // The order must be that of the slot constants, as a piece's slot picks the material
            // by index.
            r.sharedMaterials = new[] { Asphalt, Marking, Pavement, Kerb, Ground, Barrier };
        }
    }

    private const int asphaltSlot = 0, markingSlot = 1, pavementSlot = 2, kerbSlot = 3, groundSlot = 4, barrierSlot = 5;

    // ---------- grid maps: city, snowy town, village, night city, village-city ----------

    private static MapLayout BuildGrid(Context c)
    {
        var s = c.Style;
        float pitch = s.BlockPitch;
        c.CellSize = pitch;
        float road = s.Houses == HouseKind.House && c.Kind != MapKind.VillageCity ? 8f : 11f;
        // Lines of road on each side of the middle one, with 30 m kept free to the map's edge and
        // at least one line each way. For a size of 600 and a pitch of 80, say, (300 - 30) / 80
        // gives 3, so 7 lines from -240 to 240 and 6 by 6 blocks.
        int n = Math.Max(1, (int)((c.Half - 30f) / pitch));
        float extent = n * pitch;
        var lines = Enumerable.Range(-n, 2 * n + 1).Select(k => k * pitch).ToArray();

        Ground(c, c.Size + 240f);
        Boundary(c, extent + pitch * 0.5f);

        // Roads both ways, their markings broken at the crossings.
        foreach (float x in lines)
        {
            // Tops are at 0.04 and 0.044: the small step stops the two asphalt faces flickering
            // where they cross. Each strip is longer by one road width, which fills the outer
            // corners.
            c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(road, 0.04f, 2 * extent + road)), new Vector3(x, 0.02f, 0), slot: asphaltSlot));
            c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(2 * extent + road, 0.04f, road)), new Vector3(0, 0.024f, x), slot: asphaltSlot));
        }
        foreach (float a in lines)
            for (int k = 0; k < lines.Length - 1; k++)
            {
                float from = lines[k] + road * 0.5f + 2f, to = lines[k + 1] - road * 0.5f - 2f;
                Dashes(c, new Vector3(a, 0.05f, from), new Vector3(a, 0.05f, to));
                Dashes(c, new Vector3(from, 0.05f, a), new Vector3(to, 0.05f, a));
            }

        // There is always a road line at 0. The start lies a quarter of the road's width off it,
        // in the middle of one lane, halfway between two crossings and looking along +Z; the
        // garden lies 10 m further on, past the pavement.
        var spawn = new Vector3(road * 0.25f, 0.3f, -pitch * 0.5f);
        var zone = new Vector3(road * 0.5f + PavementWidth + 3.5f, KerbHeight, -pitch * 0.5f + 10f);
        var layout = NewLayout(c, spawn, Quaternion.Identity, zone);
        foreach (float a in lines)
        {
            layout.Roads.Add(new RoadLine(new Vector3(a, 0f, -extent), new Vector3(a, 0f, extent), road));
            layout.Roads.Add(new RoadLine(new Vector3(-extent, 0f, a), new Vector3(extent, 0f, a), road));
        }

        // Blocks: a raised plot with a pavement round it, houses along its edges, trees and lamps.
        float plot = pitch - road;
        for (int i = 0; i < lines.Length - 1; i++)
            for (int j = 0; j < lines.Length - 1; j++)
            {
                var centre = new Vector3((lines[i] + lines[i + 1]) * 0.5f, 0f, (lines[j] + lines[j + 1]) * 0.5f);
                Block(c, layout, centre, plot, spawn, zone);
            }
        foreach (float a in lines)
            for (int k = 0; k < lines.Length - 1; k++)
            {
                float z0 = lines[k] + road * 0.5f, z1 = lines[k + 1] - road * 0.5f;
                for (float z = z0 + 8f; z < z1 - 4f; z += 32f)
                {
                    AddLamp(c, layout, new Vector3(a + road * 0.5f + 0.6f, KerbHeight, z), -90f);
                    AddLamp(c, layout, new Vector3(z, KerbHeight, a - road * 0.5f - 0.6f), 0f);
                }
            }
        TeaGarden(c, zone);
        ScatterProps(c, layout, spawn, road);
        return layout;
    }

    /// <summary>
    /// Lays the slab of one block, then its buildings, then its trees. Spots near the start or the
    /// garden are dropped after their draws and not tried again, so blocks there hold less.
    /// </summary>
    private static void Block(Context c, MapLayout layout, Vector3 centre, float plot, Vector3 spawn, Vector3 zone)
    {
        var s = c.Style;
        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(plot, KerbHeight, plot)), centre + new Vector3(0, KerbHeight * 0.5f, 0), slot: pavementSlot));
        float inner = plot - 2f * PavementWidth;
        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(inner, 0.02f, inner)), centre + new Vector3(0, KerbHeight + 0.01f, 0), slot: groundSlot));
        // One box as high as the pavement carries the whole plot, so wheels climb the 0.14 m kerb
        // and then run level.
        StaticBox(c, centre + new Vector3(0, KerbHeight * 0.5f, 0), new Vector3(plot, KerbHeight, plot));

        // In a village-city the half with X below 0 is village and the rest is town. A block's
        // centre can't be at 0, as a road runs there.
        bool village = s.Houses == HouseKind.House || (c.Kind == MapKind.VillageCity && centre.X < 0f);
        int perSide = village ? 2 : 3;
        float lot = inner / perSide;
        // Lots round the edge of the block, each building set back a little from the pavement.
        for (int side = 0; side < 4; side++)
            for (int k = 0; k < perSide; k++)
            {
                if (village && c.Rng.NextDouble() < 0.25) continue;
                float along = -inner * 0.5f + lot * (k + 0.5f);
                float w = village ? c.F(7f, 11f) : c.F(lot * 0.7f, lot * 0.92f);
                float d = village ? c.F(6f, 9f) : c.F(12f, MathF.Min(20f, inner * 0.42f));
                // Distance from the block's centre to the building's, such that its outer wall is
                // 0.5 m inside the pavement's edge, or 2 to 5 m in a village. With inner 60 and d
                // 14 in town: 30 - 7 - 0.5 = 22.5.
                float back = inner * 0.5f - d * 0.5f - (village ? c.F(2f, 5f) : 0.5f);
                // The four edges are one layout turned by quarter turns; the yaw keeps the width
                // along the edge and the depth pointing to the middle.
                var (offset, yaw) = side switch
                {
                    0 => (new Vector3(along, 0, -back), 0f),
                    1 => (new Vector3(back, 0, along), -90f),
                    2 => (new Vector3(-along, 0, back), 180f),
                    _ => (new Vector3(-back, 0, -along), 90f),
                };
                var pos = centre + offset + new Vector3(0, KerbHeight, 0);
                // Measured from the building's centre, so the clear radius has to cover half a
                // building as well.
                if (Flat2(pos - zone) < 22f || Flat2(pos - spawn) < 16f) continue;
                int floors = village ? (int)MathF.Round(c.F(s.MinFloors, s.MaxFloors))
                    : (int)MathF.Round(c.F(c.Kind == MapKind.VillageCity ? 4 : s.MinFloors, s.MaxFloors));
                AddBuilding(c, layout, pos, yaw, w, d, Math.Max(1, floors), village);
            }

        int trees = village ? s.TreesPerBlock : s.TreesPerBlock / 2;
        for (int t = 0; t < trees; t++)
        {
            var p = centre + new Vector3(c.F(-inner * 0.35f, inner * 0.35f), KerbHeight, c.F(-inner * 0.35f, inner * 0.35f));
            if (Flat2(p - zone) < 8f) continue;
            AddTree(c, layout, p);
        }
        // Street trees in the pavement, city style.
        if (!village)
            for (float a = -plot * 0.5f + 6f; a < plot * 0.5f - 4f; a += 18f)
            {
                var p = centre + new Vector3(a, KerbHeight, -plot * 0.5f + 1.3f);
                if (Flat2(p - zone) > 8f) AddTree(c, layout, p);
            }
    }

    /// <summary>
    /// Distance over the ground, without height, so the raised start compares evenly with points on
    /// the plot.
    /// </summary>
    private static float Flat2(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    // ---------- the highway ----------

    private static MapLayout BuildHighway(Context c)
    {
        // The map is a strip along Z, its width 30% of its length: a size of 600 is 180 wide and
        // one of 1000 is 300.
        float length = c.Size, width = MathF.Min(300f, c.Size * 0.3f), half = length * 0.5f;
        const float lane = 3.75f, median = 2f, shoulder = 2.5f;
        float carriage = 2 * lane + shoulder;
        float road = 2 * carriage + median;
        Ground(c, width + 240f, length + 240f);
        Boundary(c, width * 0.5f, half);

        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(road, 0.04f, length)), new Vector3(0, 0.02f, 0), slot: asphaltSlot));
        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(median, 0.5f, length)), new Vector3(0, 0.25f, 0), slot: barrierSlot));
        StaticBox(c, new Vector3(0, 0.5f, 0), new Vector3(median, 1f, length));
        float[] crossings = { -length * 0.25f, length * 0.25f };
        foreach (float sideSign in new[] { -1f, 1f })
        {
            // From the middle, per side: inner line at 1.3, lane divider at 4.75, outer line at
            // 8.5, where the shoulder begins.
            float inner = sideSign * (median * 0.5f + 0.3f), outer = sideSign * (road * 0.5f - shoulder);
            Line(c, new Vector3(inner, 0.05f, -half), new Vector3(inner, 0.05f, half));
            Line(c, new Vector3(outer, 0.05f, -half), new Vector3(outer, 0.05f, half));
            Dashes(c, new Vector3(sideSign * (median * 0.5f + lane), 0.05f, -half), new Vector3(sideSign * (median * 0.5f + lane), 0.05f, half));
        }
        foreach (float z in crossings)
        {
            // Its top is 1 mm above the main road's, against flicker where they cross; the dashes
            // stop 2 m short of that road.
            c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(width, 0.04f, 9f)), new Vector3(0, 0.021f, z), slot: asphaltSlot));
            Dashes(c, new Vector3(-width * 0.5f, 0.05f, z), new Vector3(-road * 0.5f - 2f, 0.05f, z));
            Dashes(c, new Vector3(road * 0.5f + 2f, 0.05f, z), new Vector3(width * 0.5f, 0.05f, z));
        }

        // x is 1 + 5.625 = 6.625, the middle of the outer lane on the +X side, 60 m in from the
        // end wall.
        var spawn = new Vector3(median * 0.5f + lane * 1.5f, 0.3f, -half + 60f);
        var zone = new Vector3(road * 0.5f + 9f, 0f, spawn.Z + 14f);
        var layout = NewLayout(c, spawn, Quaternion.Identity, zone);
        // The farm roads meet the median's barrier, which has no gaps: only the carriageways carry traffic.
        layout.Roads.Add(new RoadLine(new Vector3(0f, 0f, -half), new Vector3(0f, 0f, half), 2 * 2 * lane + median, 2, median));
        // A paved apron from the road's edge at 11 out to 25 joins the road to the tea garden.
        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(14f, 0.04f, 40f)), new Vector3(road * 0.5f + 7f, 0.02f, spawn.Z + 14f), slot: asphaltSlot));

        // Two rows of lamps on the median, each 40 m apart and shifted by 20, so the sides
        // alternate. The limit leaves room for the second lamp of the last pair.
        for (float z = -half + 20f; z < half - 30f; z += 40f)
        {
            AddLamp(c, layout, new Vector3(-0.3f, 1f, z), 90f);
            AddLamp(c, layout, new Vector3(0.3f, 1f, z + 20f), -90f);
        }
        // Farms along the side roads, orchards and hedgerows in the fields.
        foreach (float z in crossings)
            for (int k = 0; k < 6; k++)
            {
                // k alternates the side of the highway, while its first three values go before the
                // side road in z and the last three behind it.
                float x = (k % 2 == 0 ? -1 : 1) * c.F(road * 0.5f + 25f, width * 0.5f - 15f);
                AddBuilding(c, layout, new Vector3(x, 0, z + (k < 3 ? -14f : 14f)), k < 3 ? 0f : 180f, c.F(8f, 14f), c.F(7f, 10f), 1 + c.Rng.Next(2), true);
            }
        // One try per 6 m of length, so 100 for 600 m, on either side in turn; tries near a side
        // road or the garden plant nothing.
        for (int t = 0; t < (int)(length / 6f); t++)
        {
            float side = t % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * c.F(road * 0.5f + 8f, width * 0.5f - 5f), 0f, c.F(-half + 10f, half - 10f));
            if (crossings.Any(z => MathF.Abs(p.Z - z) < 8f) || Flat2(p - zone) < 24f) continue;
            AddTree(c, layout, p);
        }
        TeaGarden(c, zone);
        ScatterProps(c, layout, spawn, road);
        return layout;
    }

    // ---------- pieces ----------

    private static MapLayout NewLayout(Context c, Vector3 spawn, Quaternion heading, Vector3 zone)
    {
        // Start and garden are empty objects, so callers read their place from a transform.
        // Storing the layout in the context is what lets CellAt record its cells.
        var spawnPoint = c.Root.AddChild("SpawnPoint", spawn);
        spawnPoint.transform.rotation = heading;
        var zonePoint = c.Root.AddChild("SeatZone", zone);
        var layout = new MapLayout { Kind = c.Kind, Style = c.Style, Size = c.Size, Root = c.Root, Spawn = spawnPoint.transform, SeatZone = zonePoint.transform };
        c.Layout = layout;
        return layout;
    }

    /// <summary>
    /// The slab seen has its top at 0, while the collider, 2 m thick and centred at -0.96, has its
    /// top at 0.04, level with the road slabs. Without sizeZ the ground is square.
    /// </summary>
    private static void Ground(Context c, float sizeX, float? sizeZ = null)
    {
        float z = sizeZ ?? sizeX;
        c.Flat.Add(MeshPart.At(Meshes.Box(new Vector3(sizeX, 0.2f, z)), new Vector3(0, -0.1f, 0), slot: groundSlot));
        // The roads have no colliders of their own: the ground is as high as their surface.
        StaticBox(c, new Vector3(0, -0.96f, 0), new Vector3(sizeX, 2f, z));
    }

    /// <summary>A low concrete wall round the drivable square.</summary>
    private static void Boundary(Context c, float halfX, float? halfZ = null)
    {
        float hz = halfZ ?? halfX;
        foreach (var (pos, size) in new[]
        {
            (new Vector3(0, 0.6f, hz), new Vector3(2 * halfX, 1.2f, 0.6f)), (new Vector3(0, 0.6f, -hz), new Vector3(2 * halfX, 1.2f, 0.6f)),
            (new Vector3(halfX, 0.6f, 0), new Vector3(0.6f, 1.2f, 2 * hz)), (new Vector3(-halfX, 0.6f, 0), new Vector3(0.6f, 1.2f, 2 * hz)),
        })
        {
            c.Flat.Add(MeshPart.At(Meshes.Box(size), pos, slot: barrierSlot));
            StaticBox(c, pos, size);
        }
    }

    private static void StaticBox(Context c, Vector3 centre, Vector3 size)
    {
        var go = c.Statics.AddChild("Collider", centre);
        go.AddComponent<BoxCollider>().size = size;
    }

    // Markings are painted on: only their top shows, at the height of the thin slab they once were.
    private static readonly Vector3 MarkingLift = new(0f, 0.005f, 0f);

    /// <summary>
    /// Draws 3 m dashes with 6 m gaps. from and to must lie along X or Z, as the dash is picked
    /// from two shapes and not turned.
    /// </summary>
    private static void Dashes(Context c, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float len = dir.Length();
        // Leaves out stretches too short for a tidy dash, and keeps a zero length away from the
        // division below.
        if (len < 4f) return;
        dir /= len;
        bool alongZ = MathF.Abs(dir.Z) > 0.5f;
        var mesh = Meshes.Plane(alongZ ? new Vector2(0.15f, 3f) : new Vector2(3f, 0.15f));
        // t is a dash's middle, so starting at 1.5 and ending 1.5 early keeps each whole dash
        // inside. A length of 20 gives dashes at 1.5 and 10.5.
        for (float t = 1.5f; t < len - 1.5f; t += 9f) c.Flat.Add(MeshPart.At(mesh, from + dir * t + MarkingLift, slot: markingSlot));
    }

    private static void Line(Context c, Vector3 from, Vector3 to)
    {
        var mid = (from + to) * 0.5f;
        var d = to - from;
        var size = MathF.Abs(d.Z) > MathF.Abs(d.X) ? new Vector2(0.15f, MathF.Abs(d.Z)) : new Vector2(MathF.Abs(d.X), 0.15f);
        c.Flat.Add(MeshPart.At(Meshes.Plane(size), mid + MarkingLift, slot: markingSlot));
    }

    /// <summary>
    /// The mesh goes into the cell of the building's centre, even if a wall reaches over the cell's
    /// border; the separate piece carries the collider and is what the layout lists.
    /// </summary>
    private static void AddBuilding(Context c, MapLayout layout, Vector3 pos, float yaw, float w, float d, int floors, bool village)
    {
        var s = c.Style;
        var palette = village && c.Kind == MapKind.VillageCity ? VillageWalls : s.Walls;
        var wallUv = c.Walls.Uv(palette[c.Rng.Next(palette.Length)]);
        var kind = village ? HouseKind.House : HouseKind.Tower;
        var roof = village && c.Kind == MapKind.VillageCity ? c.TileRoof : c.Roof;
        var cell = c.CellAt(pos);
        cell.Add(MapPieces.Building(w, d, floors, kind, c.Rng, s.Night ? 0.45f : 0.2f), pos, yaw, MapPieces.WindowSlots, new Vector2?[] { wallUv },
            c.Walls.Material, c.Glass, roof, c.LitGlass);
        var go = cell.Piece("Building", pos, yaw);
        float h = floors * MapPieces.FloorHeight;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(w, h, d);
        box.center = new Vector3(0, h * 0.5f, 0);
        layout.Buildings.Add(go);
    }

    private static readonly Color[] VillageWalls = { new(0.93f, 0.9f, 0.82f), new(0.88f, 0.78f, 0.6f), new(0.8f, 0.7f, 0.55f) };

    private static void AddTree(Context c, MapLayout layout, Vector3 pos)
    {
        // Rounds to quarters: 0.8 to 1.25 becomes 0.75, 1 or 1.25, so a map needs three sets of
        // tree meshes at most.
        float scale = MathF.Round(c.F(0.8f, 1.25f) * 4f) / 4f;
        if (!c.TreeMeshes.TryGetValue((c.Style.Pines, scale), out var levels))
            c.TreeMeshes[(c.Style.Pines, scale)] = levels = MapPieces.TreeLevels(c.Style.Pines, c.Style.Snow, scale);
        float yaw = c.F(0f, 360f);
        var cell = c.CellAt(pos);
        cell.AddDetail(levels, pos, yaw, c.Trunk, c.Leaves, c.SnowCap);
        var go = cell.Piece("Tree", pos, yaw);
        var trunk = go.AddComponent<CapsuleCollider>();
        trunk.radius = 0.2f * scale;
        trunk.height = 2.6f * scale;
        trunk.center = new Vector3(0, 1.3f * scale, 0);
        layout.Trees.Add(go);
    }

    private static void AddLamp(Context c, MapLayout layout, Vector3 pos, float yaw)
    {
        var cell = c.CellAt(pos);
        cell.AddDetail(MapPieces.LampLevels, pos, yaw, c.Metal, c.LampHead);
        var go = cell.Piece("Lamp", pos, yaw);
        var pole = go.AddComponent<CapsuleCollider>();
        pole.radius = 0.12f;
        pole.height = MapPieces.LampHeight;
        pole.center = new Vector3(0, MapPieces.LampHeight * 0.5f, 0);
        // Day maps make no light at all, so LampLights stays empty there. The light is a child of
        // the turned piece, so it follows the lamp's yaw.
        if (c.Style.Night)
        {
            var light = go.AddChild("Light", MapPieces.LampHead).AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.82f, 0.55f);
            light.intensity = 3f;
            light.range = 24f;
            layout.LampLights.Add(light);
        }
        layout.Lamps.Add(go);
    }

    /// <summary>
    /// Only seen, not solid: no collider is added. The materials have to be in the order of the
    /// mesh's slots.
    /// </summary>
    private static void TeaGarden(Context c, Vector3 zone)
    {
        var go = c.Root.AddChild("TeaGarden", zone);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MapPieces.TeaGarden(5f);
        r.sharedMaterials = new[] { c.Wood, c.Metal, c.Cloth };
    }

    /// <summary>Cones and bins with bodies near the start, on the pavements, where the player meets them.</summary>
    private static void ScatterProps(Context c, MapLayout layout, Vector3 spawn, float road)
    {
        // Ten cones stand in a row 1.2 m inside the road's -X edge, from 12 m behind the start to
        // 11.4 m ahead; the six bins stand beyond the +X edge, 24 to 94 m ahead. The places are
        // fixed, so no draw is used.
        for (int i = 0; i < 10; i++)
            Prop(c, layout, "Cone", new Vector3(-road * 0.5f + 1.2f, 0.05f, spawn.Z - 12f + i * 2.6f), MapPieces.Cone, c.ConeOrange, 0.2f, 0.7f, 3f);
        for (int i = 0; i < 6; i++)
            Prop(c, layout, "Bin", new Vector3(road * 0.5f + 1.1f, KerbHeight + 0.02f, spawn.Z + 24f + i * 14f), MapPieces.Bin, c.BinGreen, 0.3f, 0.95f, 20f);
    }

    /// <summary>
    /// pos is the foot of the prop: the capsule is raised by half its height. The Rigidbody makes
    /// it movable, and mass sets how hard it is to push over.
    /// </summary>
    private static void Prop(Context c, MapLayout layout, string name, Vector3 pos, Mesh mesh, Material paint, float radius, float height, float mass)
    {
        var go = c.Props.AddChild(name, pos);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // The second material depends on the name passed in, so a renamed cone would get metal in
        // place of white.
        r.sharedMaterials = new[] { paint, name == "Cone" ? c.SnowCap : c.Metal };
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = radius;
        col.height = height;
        col.center = new Vector3(0, height * 0.5f, 0);
        go.AddComponent<Rigidbody>().mass = mass;
        layout.Props.Add(go);
    }
}
