using Modifiye.Engine.Core;

namespace Modifiye.Engine.Physics;

/// <summary>A dynamic body. The physics world fills in its behaviour.</summary>
public class Rigidbody : Component
{
}
