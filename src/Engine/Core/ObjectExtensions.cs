namespace Engine;

public static class ObjectExtensions
{
    /// <summary>False for null and for destroyed objects and components; the one existence test of the engine.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
