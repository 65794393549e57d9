using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Content;

/// <summary>What a garage car's body is built from.</summary>
public enum BodyStyle { Hatchback, Saloon, Coupe, Estate, PickUp, Van, Sports, Classic, Crossover, Muscle, CityCar, OffRoader }

/// <summary>
/// The shape of one garage car, in metres, +Z forward, the ground at y = 0. <see cref="Top"/> is the body's
/// side outline from the bottom of the nose over the bonnet, the beltline and the boot to the bottom of the
/// tail; the bottom edge with its wheel arches is added from the axles. <see cref="Glass"/> is the
/// glasshouse outline: windscreen base, roof front, roof rear, rear-glass base.
/// </summary>
public sealed record CarDesign(
    int Id,
    BodyStyle Style,
    float Length,
    float Width,
    float Clearance,
    float WheelRadius,
    float FrontAxle,
    float RearAxle,
    Vector2[] Top,
    Vector2[] Glass,
    float BPillar,
    Color Paint)
{
    public float FrontZ => Top.Max(p => p.X);
    public float RearZ => Top.Min(p => p.X);
    public float RoofY => Glass.Max(p => p.Y) + CarShape.RoofThickness;
    public float BeltFrontY => Glass[0].Y;
    public float Track => Width - 0.2f - 0.05f * WheelRadius;
    public float TyreWidth => 0.18f + 0.1f * WheelRadius;
    public float GlassWidth => Width - 0.14f;
    public bool Boxy => Style is BodyStyle.Van or BodyStyle.OffRoader or BodyStyle.PickUp;
}
