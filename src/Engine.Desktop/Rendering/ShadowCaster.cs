using System.Numerics;
using Modifiye.Engine.Rendering;
using EngineMesh = Modifiye.Engine.Rendering.Mesh;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>One renderer as the shadow map drew it: its mesh and version, which slots cast, where it stood and its bounding sphere there.</summary>
internal readonly record struct ShadowCaster(MeshRenderer Renderer, EngineMesh Mesh, int MeshVersion, int OpaqueSlots, Matrix4x4 World, Vector3 Centre, float Radius);
