using System.Runtime.InteropServices;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>The few OpenGL calls raylib does not wrap: timer queries and waiting for the GPU.</summary>
internal static unsafe partial class GlNative
{
    private const string lib = "libGL.so.1";

    public const int Timestamp = 0x8E28;
    public const int QueryResult = 0x8866;

    [LibraryImport(lib, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(lib, EntryPoint = "glGenQueries")]
    public static partial void GenQueries(int n, uint* ids);

    [LibraryImport(lib, EntryPoint = "glDeleteQueries")]
    public static partial void DeleteQueries(int n, uint* ids);

    [LibraryImport(lib, EntryPoint = "glQueryCounter")]
    public static partial void QueryCounter(uint id, int target);

    [LibraryImport(lib, EntryPoint = "glGetQueryObjectui64v")]
    public static partial void GetQueryObject(uint id, int name, ulong* value);
}
