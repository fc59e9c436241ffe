using Engine;

namespace Game.Tests.ModuleTests;

/// <summary>Module objects for tests: components are configured while the object is inactive, then enabled together.</summary>
internal static class Make
{
    public static T Module<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        var module = holder.AddComponent<T>();
        configure?.Invoke(module);
        holder.SetActive(true);
        return module;
    }
}
