using Modifiye.Game.Avatar;

namespace Modifiye.Game.Play;

/// <summary>A play controller whose bound vehicle's stream flags tell a car from the motorbike.</summary>
public interface IVehicleKindSource
{
    KVD_NimbelNetwork? nimbelNetwork { get; }
}
