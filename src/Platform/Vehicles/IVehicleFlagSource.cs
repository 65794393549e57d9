namespace Modifiye.Platform.Vehicles;

/// <summary>
/// The paint component of a vehicle template tells the car controller whether the template is a car
/// (<c>vehicle</c> true) or a motorbike, on which the car controller stays inert.
/// </summary>
public interface IVehicleFlagSource
{
    bool vehicle { get; }
}

/// <summary>A vehicle controller other than the car controller (the motorbike) that the dashboard can show.</summary>
public interface IDashboardSource
{
    float motorRPM { get; }
    float speed { get; }
    int currentGear { get; }
}
