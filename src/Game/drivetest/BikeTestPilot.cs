using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Game.Play;

namespace Modifiye.Game.DriveTest;

/// <summary>
/// Rides the test bike by itself through an 8-second loop: figure eights with the indicator toward the turn, a
/// wheelie on the boost, the lying pose with the hazard on and a hand-brake slide. Any key hands the bike to
/// the keyboard.
/// </summary>
public sealed class BikeTestPilot : Component
{
    public const float LoopSeconds = 8f;

    public BikeControl? bike;
    public bool handedOver;
    private float clock;

    protected override void Update()
    {
        if (handedOver || !Alive(bike)) return;
        var b = bike!;
        if (Input.anyKeyDown)
        {
            handedOver = true;
            b.controlMode = ControlMode.simple;
            b.accelFwd = b.steerAmount = 0f;
            b.shift = b.Yatss = b.brake = false;
            b.leftIndicatorBool = b.rightIndicatorBool = b.bothIndicatorsBool = false;
            Log.Info("bike test: the keyboard rides now");
            return;
        }
        clock += Time.deltaTime;
        float phase = clock % LoopSeconds;
        b.accelFwd = 0.8f;
        b.steerAmount = MathF.Sin(clock * 0.45f);
        b.shift = phase is >= 2f and < 3f;
        b.Yatss = phase is >= 4f and < 6.5f;
        // A short hand-brake slide: smoke, squeal and a mark on the lot.
        b.brake = phase is >= 7f and < 7.6f;
        b.bothIndicatorsBool = b.Yatss;
        b.leftIndicatorBool = !b.Yatss && b.steerAmount < -0.3f;
        b.rightIndicatorBool = !b.Yatss && b.steerAmount > 0.3f;
    }
}
