using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>The bike shows its engine rpm, speed and gear on the vehicle package's dashboard.</summary>
public sealed partial class BikeControl : IDashboardSource
{
    float IDashboardSource.motorRPM => motorRPM;
    float IDashboardSource.speed => speed;
    int IDashboardSource.currentGear => currentGear;
}
