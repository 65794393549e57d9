/*
 * Draws a map's picture from flat coloured rectangles, with no image files. The look picks a
 * palette, whose colours and switches steer one shared layout of eight skyline slots above a
 * ground strip. Sizes derive mostly from the given place, while window, snow and dash thicknesses
 * are fixed. Parts are added back to front, so the order of calls decides what covers what.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Play;

/// <summary>A small picture of a map drawn from widgets: sky, ground, buildings or trees, and the road.</summary>
public static class MapThumbnail
{
    /// <summary>
    /// Blocks needs at least one colour, since slots pick theirs by remainder. Trees gives the odd
    /// slots to trees and lowers the houses, Lit adds windows, and Snow whitens roofs and tree
    /// crowns.
    /// </summary>
    private sealed record Palette(Color Sky, Color Ground, Color Road, Color[] Blocks, bool Trees, bool Lit, bool Snow);

    private static Palette Of(MapLook look) => look switch
    {
        MapLook.Snow => new(new Color(0.72f, 0.8f, 0.9f), new Color(0.93f, 0.95f, 0.98f), new Color(0.35f, 0.37f, 0.4f),
            [new Color(0.55f, 0.3f, 0.25f), new Color(0.6f, 0.6f, 0.65f)], Trees: true, Lit: false, Snow: true),
        MapLook.Village => new(new Color(0.55f, 0.75f, 0.95f), new Color(0.36f, 0.58f, 0.25f), new Color(0.45f, 0.4f, 0.33f),
            [new Color(0.85f, 0.75f, 0.55f), new Color(0.7f, 0.35f, 0.25f)], Trees: true, Lit: false, Snow: false),
        MapLook.Highway => new(new Color(0.95f, 0.7f, 0.45f), new Color(0.55f, 0.5f, 0.35f), new Color(0.22f, 0.22f, 0.24f),
            [new Color(0.4f, 0.42f, 0.48f)], Trees: false, Lit: false, Snow: false),
        MapLook.Night => new(new Color(0.05f, 0.06f, 0.16f), new Color(0.1f, 0.1f, 0.13f), new Color(0.16f, 0.16f, 0.19f),
            [new Color(0.18f, 0.2f, 0.3f), new Color(0.25f, 0.2f, 0.3f), new Color(0.15f, 0.25f, 0.3f)], Trees: false, Lit: true, Snow: false),
        MapLook.VillageCity => new(new Color(0.6f, 0.8f, 0.95f), new Color(0.45f, 0.6f, 0.3f), new Color(0.3f, 0.3f, 0.32f),
            [new Color(0.9f, 0.85f, 0.7f), new Color(0.65f, 0.4f, 0.3f), new Color(0.55f, 0.6f, 0.7f)], Trees: true, Lit: false, Snow: false),
        _ => new(new Color(0.5f, 0.7f, 0.95f), new Color(0.45f, 0.47f, 0.5f), new Color(0.25f, 0.25f, 0.28f),
            [new Color(0.75f, 0.72f, 0.65f), new Color(0.45f, 0.55f, 0.7f), new Color(0.8f, 0.55f, 0.4f)], Trees: false, Lit: false, Snow: false),
    };

    // Heights of the skyline's blocks, as parts of the sky's height.
    private static readonly float[] heights = { 0.55f, 0.8f, 0.4f, 0.95f, 0.6f, 0.7f, 0.45f, 0.85f };

    public static void Build(GameObject parent, MapLook look, UiRect place)
    {
        var p = Of(look);
        var frame = UiBuild.Object("Thumb", parent, place);
        UiBuild.AddImage(frame, p.Sky, 8).raycastTarget = false;
        // The ground takes the lower 42 percent; on a 230 by 118 card picture the horizon is at
        // about 49.6, leaving 68.4 of sky.
        float w = place.Size.X, h = place.Size.Y, horizon = h * 0.42f;
        Part(frame, "Ground", new UiRect(UiAnchor.BottomLeft, 0, 0, w, horizon), p.Ground);
        int count = heights.Length;
        float blockW = w / count;
        for (int i = 0; i < count; i++)
        {
            var colour = p.Blocks[i % p.Blocks.Length];
            if (p.Trees && i % 2 == 1)
            {
                // The crown starts at 0.3 of this height and the trunk reaches 0.4, so they
                // overlap without a gap. Both are centred in the slot.
                float th = (h - horizon) * 0.35f;
                Part(frame, "Trunk" + i, new UiRect(UiAnchor.BottomLeft, i * blockW + blockW * 0.45f, horizon, blockW * 0.1f, th * 0.4f), new Color(0.35f, 0.22f, 0.12f));
                Part(frame, "Tree" + i, new UiRect(UiAnchor.BottomLeft, i * blockW + blockW * 0.2f, horizon + th * 0.3f, blockW * 0.6f, th), p.Snow ? new Color(0.85f, 0.9f, 0.92f) : new Color(0.15f, 0.45f, 0.2f), blockW * 0.3f);
                continue;
            }
            // Beside trees the houses shrink to 0.45, at most 0.27 of the sky, so the crowns,
            // reaching about 0.46, rise above them.
            float bh = (h - horizon) * heights[i] * (p.Trees ? 0.45f : 1f);
            var block = Part(frame, "Block" + i, new UiRect(UiAnchor.BottomLeft, i * blockW + 2, horizon, blockW - 4, bh), colour);
            // One window per 12 units of height but spaced 10 apart, so the top one stays inside
            // the block: a height of 65 gives five, ending at 51. Odd and even windows alternate
            // between two columns.
            if (p.Lit)
                for (int k = 0; k < (int)(bh / 12); k++)
                    Part(block, "Window" + k, new UiRect(UiAnchor.BottomLeft, (k % 2) * (blockW - 4) * 0.5f + 4, 6 + k * 10, 6, 5), new Color(1f, 0.85f, 0.45f));
            if (p.Snow) Part(block, "Snow", new UiRect(UiAnchor.TopLeft, 0, 0, blockW - 4, 5), Color.white);
        }
        // The road runs across the front with a dashed centre line.
        float roadH = horizon * 0.45f;
        // Covers 0.18 to 0.63 of the ground's height, leaving ground visible on both sides.
        Part(frame, "Road", new UiRect(UiAnchor.BottomLeft, 0, horizon * 0.18f, w, roadH), p.Road);
        for (int i = 0; i < 7; i++)
            Part(frame, "Dash" + i, new UiRect(UiAnchor.BottomLeft, 6 + i * w / 7f, horizon * 0.18f + roadH * 0.45f, w / 14f, 3), new Color(0.95f, 0.9f, 0.6f));
    }

    /// <summary>
    /// Returns the new object so that windows and snow can be placed relative to their block.
    /// Raycasts are off so the picture is not itself a pointer target on the card.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, UiRect place, Color colour, float radius = 0)
    {
        var go = UiBuild.Object(name, parent, place);
        UiBuild.AddImage(go, colour, radius).raycastTarget = false;
        return go;
    }
}
