using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// GL 1.x entry points that rlgl does not expose, from the system's GL library: the one whose context Raylib made.
/// </summary>
internal static class GlEntryPoints
{
    /// <summary>The address of <paramref name="name"/>, or zero when no GL library holding it is found.</summary>
    public static nint Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function))
                return function;
        }
        return 0;
    }
}

/// <summary>
/// Hands the GL what was drawn so far, without waiting for it (glFlush). A software GL starts rasterising only when
/// handed a frame's work: given the surfaces before a crowd, its threads draw them while the CPU builds and submits
/// the crowd's mesh, instead of all of it after.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _glFlush;
    private static bool _looked;

    public static void Now()
    {
        if (!_looked)
        {
            _looked = true;
            _glFlush = (delegate* unmanaged<void>)GlEntryPoints.Find("glFlush");
        }
        if (_glFlush != null)
            _glFlush();
    }
}
