/*
 * Holds the dimensions, outlines and paint of the garage cars as one table, filled once when the
 * type is initialised. CarFactory.BuildTemplate indexes the table with the car id, and
 * CarFactory.Build then copies the design's own Id into the car model, so a row's position and its
 * first argument have to agree. P turns each flat run of numbers into the points of a side
 * outline. The shape code reads some of those points by position, which makes their order part of
 * the data.
 */
using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Content;

/// <summary>The twelve garage cars; the index in <see cref="All"/> is the car id.</summary>
public static class CarCatalog
{
    private static Vector2[] P(params float[] zy)
    {
        // Consecutive values pair up as (forward z, height y), so X of each Vector2 is the
        // distance along the car. Car 0's Glass has 8 numbers and becomes 4 points, the first
        // (0.75, 0.86). The integer division drops a trailing unpaired number without an error.
        var pts = new Vector2[zy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(zy[2 * i], zy[2 * i + 1]);
        return pts;
    }

    /// <summary>
    /// Top has to run from the nose to the tail, because CarShape appends the bottom edge from the
    /// tail back to the nose to close the loop. FrontParts.Bonnet takes Top[3] as the front end of
    /// the bonnet, so a point inserted before it moves the bonnet parts. Glass is read by index 0
    /// to 3. The physics rig measures the length from Top, 1.99 + 1.97 = 3.96 m for car 0, not from
    /// the Length argument of 3.95.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> All = new CarDesign[]
    {
        new(0, BodyStyle.Hatchback, 3.95f, 1.74f, 0.17f, 0.31f, 1.28f, -1.22f,
            P(1.96f, 0.27f, 1.99f, 0.52f, 1.92f, 0.70f, 1.55f, 0.80f, 0.75f, 0.90f, -1.84f, 0.98f, -1.95f, 0.86f, -1.97f, 0.30f),
            P(0.75f, 0.86f, 0.02f, 1.38f, -1.52f, 1.39f, -1.86f, 0.94f), -0.55f, new Color(0.80f, 0.10f, 0.10f)),
        new(1, BodyStyle.Saloon, 4.60f, 1.80f, 0.17f, 0.32f, 1.45f, -1.32f,
            P(2.28f, 0.28f, 2.30f, 0.55f, 2.22f, 0.72f, 1.85f, 0.80f, 1.00f, 0.92f, -1.55f, 0.98f, -2.18f, 0.98f, -2.30f, 0.85f, -2.30f, 0.30f),
            P(1.00f, 0.88f, 0.25f, 1.41f, -0.95f, 1.42f, -1.58f, 0.94f), -0.35f, new Color(0.12f, 0.16f, 0.24f)),
        new(2, BodyStyle.Coupe, 4.45f, 1.82f, 0.15f, 0.33f, 1.40f, -1.30f,
            P(2.20f, 0.25f, 2.23f, 0.50f, 2.15f, 0.66f, 1.70f, 0.74f, 0.85f, 0.84f, -1.45f, 0.92f, -2.05f, 0.95f, -2.20f, 0.82f, -2.22f, 0.32f),
            P(0.85f, 0.80f, 0.05f, 1.30f, -0.75f, 1.30f, -1.62f, 0.89f), -0.30f, new Color(0.95f, 0.75f, 0.10f)),
        new(3, BodyStyle.Estate, 4.75f, 1.80f, 0.17f, 0.32f, 1.45f, -1.40f,
            P(2.35f, 0.28f, 2.37f, 0.55f, 2.30f, 0.72f, 1.90f, 0.80f, 1.05f, 0.92f, -2.22f, 0.98f, -2.34f, 0.88f, -2.36f, 0.32f),
            P(1.05f, 0.88f, 0.30f, 1.46f, -2.12f, 1.46f, -2.28f, 0.95f), -0.45f, new Color(0.20f, 0.42f, 0.30f)),
        new(4, BodyStyle.PickUp, 5.30f, 1.95f, 0.33f, 0.40f, 1.75f, -1.65f,
            P(2.62f, 0.45f, 2.65f, 0.85f, 2.58f, 1.10f, 2.20f, 1.15f, 1.25f, 1.22f, -0.40f, 1.25f, -2.55f, 1.25f, -2.63f, 1.15f, -2.63f, 0.50f),
            P(1.25f, 1.18f, 0.65f, 1.82f, -0.28f, 1.83f, -0.34f, 1.21f), 0.20f, new Color(0.85f, 0.85f, 0.82f)),
        new(5, BodyStyle.Van, 4.95f, 1.95f, 0.20f, 0.34f, 1.70f, -1.45f,
            P(2.45f, 0.30f, 2.47f, 0.65f, 2.38f, 0.88f, 2.10f, 0.98f, 1.55f, 1.10f, 0.25f, 1.10f, 0.25f, 1.97f,
              -2.36f, 2.00f, -2.47f, 1.90f, -2.47f, 0.30f),
            P(1.55f, 1.06f, 0.88f, 1.93f, 0.27f, 1.94f, 0.27f, 1.06f), 0.27f, new Color(0.90f, 0.92f, 0.95f)),
        new(6, BodyStyle.Sports, 4.35f, 1.92f, 0.11f, 0.31f, 1.42f, -1.35f,
            P(2.16f, 0.22f, 2.19f, 0.42f, 2.10f, 0.58f, 1.50f, 0.72f, 0.62f, 0.80f, -0.98f, 0.86f, -1.80f, 0.93f,
              -2.12f, 0.90f, -2.17f, 0.74f, -2.17f, 0.26f),
            P(0.62f, 0.74f, -0.18f, 1.14f, -0.75f, 1.14f, -1.32f, 0.83f), -0.75f, new Color(0.95f, 0.35f, 0.05f)),
        new(7, BodyStyle.Classic, 4.20f, 1.70f, 0.22f, 0.33f, 1.30f, -1.22f,
            P(2.08f, 0.33f, 2.10f, 0.60f, 2.00f, 0.78f, 1.60f, 0.86f, 0.80f, 0.92f, -1.20f, 0.94f, -1.55f, 0.92f,
              -1.95f, 0.86f, -2.08f, 0.72f, -2.10f, 0.36f),
            P(0.80f, 0.88f, 0.45f, 1.46f, -0.85f, 1.47f, -1.25f, 0.91f), -0.20f, new Color(0.45f, 0.70f, 0.75f)),
        new(8, BodyStyle.Crossover, 4.60f, 1.88f, 0.26f, 0.38f, 1.42f, -1.35f,
            P(2.28f, 0.40f, 2.30f, 0.75f, 2.20f, 0.95f, 1.80f, 1.02f, 1.00f, 1.10f, -2.10f, 1.16f, -2.28f, 1.04f, -2.30f, 0.42f),
            P(1.00f, 1.06f, 0.30f, 1.64f, -1.72f, 1.62f, -2.14f, 1.12f), -0.45f, new Color(0.35f, 0.36f, 0.38f)),
        new(9, BodyStyle.Muscle, 4.85f, 1.90f, 0.16f, 0.35f, 1.65f, -1.35f,
            P(2.42f, 0.30f, 2.44f, 0.62f, 2.38f, 0.80f, 1.90f, 0.86f, 0.55f, 0.92f, -1.30f, 0.96f, -2.30f, 0.98f,
              -2.42f, 0.88f, -2.43f, 0.32f),
            P(0.55f, 0.88f, -0.20f, 1.34f, -0.95f, 1.34f, -1.58f, 0.94f), -0.55f, new Color(0.10f, 0.30f, 0.75f)),
        new(10, BodyStyle.CityCar, 3.20f, 1.60f, 0.15f, 0.28f, 1.00f, -1.00f,
            P(1.58f, 0.25f, 1.60f, 0.55f, 1.52f, 0.72f, 1.25f, 0.80f, 0.75f, 0.92f, -1.45f, 0.98f, -1.58f, 0.90f, -1.60f, 0.30f),
            P(0.75f, 0.88f, 0.15f, 1.52f, -1.35f, 1.52f, -1.50f, 0.95f), -0.50f, new Color(0.55f, 0.80f, 0.30f)),
        new(11, BodyStyle.OffRoader, 4.40f, 1.85f, 0.34f, 0.40f, 1.35f, -1.30f,
            P(2.18f, 0.50f, 2.20f, 0.95f, 2.15f, 1.10f, 1.85f, 1.14f, 1.05f, 1.20f, -2.15f, 1.22f, -2.20f, 1.15f, -2.20f, 0.52f),
            P(1.05f, 1.16f, 0.82f, 1.86f, -2.05f, 1.87f, -2.15f, 1.18f), -0.50f, new Color(0.40f, 0.38f, 0.22f)),
    };
}
