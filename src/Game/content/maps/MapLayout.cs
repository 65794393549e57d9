using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>What a built map offers its scene: the spawn on a road, the seat zone and the objects worth culling.</summary>
public sealed class MapLayout
{
    public required MapKind Kind { get; init; }
    public required MapStyle Style { get; init; }
    public required float Size { get; init; }
    public required GameObject Root { get; init; }
    /// <summary>On a lane, facing along it.</summary>
    public required Transform Spawn { get; init; }
    /// <summary>Centre of the seat zone's floor, beside the road near the spawn.</summary>
    public required Transform SeatZone { get; init; }
    public Vector3 SeatZoneSize { get; init; } = new(5f, 2.5f, 5f);
    /// <summary>The squares of the map, each drawing its buildings, trees and lamps as one; what the scene culls.</summary>
    public List<GameObject> Blocks { get; } = new();
    /// <summary>Each building's, lamp's and tree's own object (collider, light) inside its block.</summary>
    public List<GameObject> Buildings { get; } = new();
    public List<GameObject> Lamps { get; } = new();
    public List<GameObject> Trees { get; } = new();
    /// <summary>Loose props with bodies (cones, bins).</summary>
    public List<GameObject> Props { get; } = new();
    public List<Light> LampLights { get; } = new();
    /// <summary>The roads that carry traffic, centre lines from edge to edge of the drivable square.</summary>
    public List<RoadLine> Roads { get; } = new();
}
