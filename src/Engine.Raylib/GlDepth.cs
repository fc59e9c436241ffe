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

    private static delegate* unmanaged<uint, void> Find() => (delegate* unmanaged<uint, void>)GlEntryPoints.Find("glDepthFunc");
}
