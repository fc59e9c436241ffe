using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// The depth comparison, which rlgl does not expose: see-through layers draw where something nearer is already
/// drawn. Calls the GL entry point of the context Raylib made; without it those layers are not drawn.
/// </summary>
internal static unsafe class GlDepth
{
    private const uint LessOrEqual = 0x0203;
    private const uint Greater = 0x0204;

    private static delegate* unmanaged<uint, void> _glDepthFunc;
    private static bool _looked;

    /// <summary>True when the comparison can be switched here.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _glDepthFunc = Find();
                if (_glDepthFunc == null)
                    Log.Warning("The GL library was not found: see-through layers are not drawn.");
            }
            return _glDepthFunc != null;
        }
    }

    /// <summary>Draw only behind what is drawn (true), or the usual nearest-wins (false).</summary>
    public static void Behind(bool behind)
    {
        if (Available)
            _glDepthFunc(behind ? Greater : LessOrEqual);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glDepthFunc", out var function))
                return (delegate* unmanaged<uint, void>)function;
        }
        return null;
    }
}
