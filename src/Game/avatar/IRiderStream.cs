namespace Modifiye.Game.Avatar;

/// <summary>
/// What the vehicle stream carries of a rider's vehicle (the motorbike): its controls, the rider's poses and
/// the indicators, read on the owner and written on the other players' copies.
/// </summary>
public interface IRiderStream
{
    float Wheelie { get; set; }
    float accelFwd { get; set; }
    float accelBack { get; set; }
    float steerAmount { get; set; }
    int currentGear { get; set; }
    /// <summary>The gears the gearbox has; a received gear is kept within them.</summary>
    int GearCount { get; }
    bool Yatss { get; set; }
    bool isRolex { get; set; }
    bool isDizKoy { get; set; }
    bool curyeAnimBool { get; set; }
    bool rightIndicatorBool { get; set; }
    bool leftIndicatorBool { get; set; }
    bool bothIndicatorsBool { get; set; }
}
