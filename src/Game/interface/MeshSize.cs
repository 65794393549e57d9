using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Interface;

/// <summary>Holds a mesh reference for the scene; no behaviour.</summary>
public sealed class MeshSize : Component
{
    public Mesh? meshFilter;
}
