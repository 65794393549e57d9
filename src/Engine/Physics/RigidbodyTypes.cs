namespace Modifiye.Engine.Physics;

/// <summary>How a force call changes the body: force and acceleration act over the physics step, impulse and velocity change at once.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>Axes a body may not move along or turn about, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Discrete checks contacts once per step; continuous also sweeps fast bodies so they cannot pass through thin walls.</summary>
public enum CollisionDetectionMode { Discrete, Continuous }

/// <summary>Whether a query reports trigger colliders; the global choice is <see cref="Physics.queriesHitTriggers"/>.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }
