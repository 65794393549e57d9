/*
 * Binds straight to the system's OpenGL library, so each call acts on the context current on the
 * calling thread, the one raylib made. GpuPassTimer uses the query half: Finish, then a timestamp,
 * read back frames later.
 */
using System.Runtime.InteropServices;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not wrap: timer queries, waiting for the GPU, depth comparison in the sampler.</summary>
internal static unsafe partial class GlNative
{
    private const string lib = "libGL.so.1";

    public const int Timestamp = 0x8E28;
    public const int QueryResult = 0x8866;

    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int Linear = 0x2601;
    /// <summary>
    /// With CompareRefToTexture set, sampling returns the comparison's result instead of the stored
    /// depth; under LessOrEqual, a reference of 0.4 against a stored 0.5 passes.
    /// </summary>
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;

    [LibraryImport(lib, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    [LibraryImport(lib, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    [LibraryImport(lib, EntryPoint = "glFinish")]
    public static partial void Finish();

    /// <summary>
    /// The pointer must have room for n ids.
    /// </summary>
    [LibraryImport(lib, EntryPoint = "glGenQueries")]
    public static partial void GenQueries(int n, uint* ids);

    [LibraryImport(lib, EntryPoint = "glDeleteQueries")]
    public static partial void DeleteQueries(int n, uint* ids);

    [LibraryImport(lib, EntryPoint = "glQueryCounter")]
    public static partial void QueryCounter(uint id, int target);

    /// <summary>
    /// Asking for QueryResult waits until the value is ready; timestamps are in nanoseconds.
    /// </summary>
    [LibraryImport(lib, EntryPoint = "glGetQueryObjectui64v")]
    public static partial void GetQueryObject(uint id, int name, ulong* value);
}
