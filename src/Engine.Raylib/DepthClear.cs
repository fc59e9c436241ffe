using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over earlier ones. Raylib clears colour and depth
/// together, so this calls the GL entry point of the context Raylib made.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    public static bool Clear()
    {
        if (!_looked)
        {
            _looked = true;
            _glClear = Find();
            if (_glClear == null)
                Log.Warning("The GL library was not found: cameras that clear depth only draw without clearing it.");
        }
        if (_glClear == null)
            return false;
        _glClear(DepthBufferBit);
        return true;
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        }
        return null;
    }
}
