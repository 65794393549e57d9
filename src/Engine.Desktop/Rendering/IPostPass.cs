using Raylib_cs;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// One full-screen step over the finished 3D picture. The chain binds the destination and the size;
/// the pass draws <paramref name="source"/> through its shader to fill it.
/// </summary>
internal interface IPostPass : IDisposable
{
    /// <summary>Read every frame: a pass that is off costs nothing.</summary>
    bool Enabled { get; }

    void Draw(Texture2D source, SceneTarget scene, int width, int height);
}
