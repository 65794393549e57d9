using System.Numerics;

namespace Modifiye.Engine.Physics;

/// <summary>A spring toward a target: stiffness, damping and the rest point (0 = fully extended, 1 = fully compressed).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}

/// <summary>
/// Tyre grip against slip: rises to <see cref="extremumValue"/> at <see cref="extremumSlip"/>, then falls to
/// <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/> and stays there. <see cref="stiffness"/> scales it.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip coefficient at a slip magnitude, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float exS = MathF.Max(1e-4f, extremumSlip);
        float asS = MathF.Max(exS + 1e-4f, asymptoteSlip);
        float v = slip <= exS ? extremumValue * slip / exS
            : slip >= asS ? asymptoteValue
            : extremumValue + (asymptoteValue - extremumValue) * (slip - exS) / (asS - exS);
        return MathF.Max(0f, v * stiffness);
    }

    /// <summary>The highest grip the curve gives, stiffness included.</summary>
    public readonly float Peak => MathF.Max(0f, MathF.Max(extremumValue, asymptoteValue) * stiffness);
}

/// <summary>A wheel's contact with the ground in the last physics step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
    /// <summary>The suspension's push, newtons.</summary>
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider? collider;
}
