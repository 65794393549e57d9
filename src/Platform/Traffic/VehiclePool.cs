using Modifiye.Engine.Core;

namespace Modifiye.Platform.Traffic;

/// <summary>The templates the traffic system makes its cars from, used in turn.</summary>
public sealed class VehiclePool
{
    public List<GameObject> vehicles = new();
}
