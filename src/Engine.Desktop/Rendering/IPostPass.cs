using Raylib_cs;
using EngineCamera = Modifiye.Engine.Rendering.Camera;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// One full-screen step over the finished 3D picture. The chain binds the destination and the size;
/// the pass draws <paramref name="source"/> through its shader to fill it.
/// </summary>
internal interface IPostPass : IDisposable
{
    /// <summary>Asked every frame, for the camera being drawn (its effect components, the settings): a pass that is off costs nothing.</summary>
    bool IsOn(EngineCamera camera);

    void Draw(EngineCamera camera, Texture2D source, SceneTarget scene, int width, int height);

    /// <summary>Work of its own before the chain binds the destination: smaller blurred copies and the like.</summary>
    void Prepare(EngineCamera camera, Texture2D source, SceneTarget scene) { }

    /// <summary>Whether the pass needs the picture's values above white (a half-float picture) to look right.</summary>
    bool NeedsHdr => true;

    /// <summary>What the pass is called in the log.</summary>
    string Name => Timing == RenderPass.Post ? GetType().Name.Replace("Pass", "", StringComparison.Ordinal).ToLowerInvariant() : Timing.ToString().ToLowerInvariant();

    /// <summary>The pass whose time this step reports; the chain's whole time is <see cref="RenderPass.Post"/>.</summary>
    RenderPass Timing => RenderPass.Post;
}
