/*
 * Gives the stream direct access to the controller's own fields through explicit interface
 * members, with no checks on the way in. GuardInputs brings the numbers written here into range at
 * the start of the next Update or FixedUpdate, so code that reads them sooner can meet a raw
 * value.
 */
using Modifiye.Game.Avatar;

namespace Modifiye.Game.Play;

/// <summary>The motorbike's values as the vehicle stream reads and writes them.</summary>
public sealed partial class BikeControl : IRiderStream
{
    float IRiderStream.Wheelie { get => Wheelie; set => Wheelie = value; }
    float IRiderStream.accelFwd { get => accelFwd; set => accelFwd = value; }
    float IRiderStream.accelBack { get => accelBack; set => accelBack = value; }
    float IRiderStream.steerAmount { get => steerAmount; set => steerAmount = value; }
    int IRiderStream.currentGear { get => currentGear; set => currentGear = value; }
    /// <summary>
    /// Counts reverse as well, so the highest valid currentGear is one less: 5 with six ratios.
    /// </summary>
    int IRiderStream.GearCount => bikeSetting.gears.Length;
    bool IRiderStream.Yatss { get => Yatss; set => Yatss = value; }
    bool IRiderStream.isRolex { get => isRolex; set => isRolex = value; }
    bool IRiderStream.isDizKoy { get => isDizKoy; set => isDizKoy = value; }
    bool IRiderStream.curyeAnimBool { get => curyeAnimBool; set => curyeAnimBool = value; }
    bool IRiderStream.rightIndicatorBool { get => rightIndicatorBool; set => rightIndicatorBool = value; }
    bool IRiderStream.leftIndicatorBool { get => leftIndicatorBool; set => leftIndicatorBool = value; }
    bool IRiderStream.bothIndicatorsBool { get => bothIndicatorsBool; set => bothIndicatorsBool = value; }
}
