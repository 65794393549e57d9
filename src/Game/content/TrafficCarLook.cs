using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// The look of a traffic car: a garage car's body in one plain colour, its glass, lit head and tail lamps, and
/// four wheels with plain rims; no parts, no cabin.
/// </summary>
public static class TrafficCarLook
{
    /// <summary>Plain colours of everyday cars: white, silver, black, dark blue, red, grey, beige, green.</summary>
    public static readonly Color[] Colours =
    {
        new(0.92f, 0.92f, 0.9f), new(0.7f, 0.72f, 0.74f), new(0.06f, 0.06f, 0.07f), new(0.1f, 0.16f, 0.34f),
        new(0.62f, 0.08f, 0.07f), new(0.36f, 0.37f, 0.38f), new(0.78f, 0.72f, 0.6f), new(0.16f, 0.3f, 0.2f),
    };

    /// <summary>Builds the look under <paramref name="root"/>; returns the four wheel hubs, FL FR RL RR, for the wheels to pose.</summary>
    public static Transform[] Build(GameObject root, CarDesign design, Color paint)
    {
        var kit = new PartKit(new CarShape(design), new CarPalette(paint));
        CarBody.Build(kit, root.AddChild("Bodywork"));
        root.AddComponent<MeshMerge>();
        var lamps = root.AddChild("HeadLamps");
        foreach (float side in new[] { -1f, 1f }) FrontParts.Headlight(kit, lamps, 0, side);
        var wheels = CarBody.Wheels(kit, root.AddChild("Wheels"));
        foreach (var w in wheels) RimParts.Build(kit, w.AddChild("Rim"), 6 - 6 * (design.Id % 2));
        return wheels.Select(w => w.transform.parent!).ToArray();
    }
}
