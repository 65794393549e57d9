using Modifiye.Engine.Core;

namespace Modifiye.Platform.Vehicles;

/// <summary>
/// The on-screen pedals and steering buttons. Each handler is bound to a button's press and release; with
/// <see cref="gradualThrottle"/> on, the pedals ease in instead of jumping to full.
/// </summary>
public sealed class MobileButtons : Component
{
    public bool gradualThrottle;
    public float gradualRate = 1.5f;

    private bool gas, brake, left, right, handbrake, boost;
    private float throttle, braking;

    public void GasDown(bool held) => gas = held;
    public void BrakeDown(bool held) => brake = held;
    public void LeftDown(bool held) => left = held;
    public void RightDown(bool held) => right = held;
    public void HandbrakeDown(bool held) => handbrake = held;
    public void BoostDown(bool held) => boost = held;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        throttle = gradualThrottle ? Step(throttle, gas, dt) : gas ? 1f : 0f;
        braking = gradualThrottle ? Step(braking, brake, dt) : brake ? 1f : 0f;
        VehicleInputManager.Mobile = new VehicleInputs
        {
            throttleInput = throttle,
            brakeInput = braking,
            steerInput = (right ? 1f : 0f) - (left ? 1f : 0f),
            handbrakeInput = handbrake ? 1f : 0f,
            boostInput = boost ? 1f : 0f,
        };
    }

    private float Step(float v, bool held, float dt) => held ? MathF.Min(1f, v + gradualRate * dt) : 0f;

    protected override void OnDisable() => VehicleInputManager.Mobile = default;
}
