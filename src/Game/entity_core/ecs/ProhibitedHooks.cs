using System.Reflection;
using Engine;

namespace Velkit.Core.ECS;

/// <summary>
/// Entity components and systems get their lifecycle through the bases' own hooks. A class that declares one of the
/// engine's callbacks itself (which the sealed bases can only hide, so it never runs) is reported; it works on.
/// </summary>
internal static class ProhibitedHooks
{
    private static readonly HashSet<string> HookNames = new(StringComparer.Ordinal)
    {
        "Awake", "Start", "OnEnable", "OnDisable", "OnDestroy", "Update", "LateUpdate", "FixedUpdate",
    };

    private static readonly Dictionary<Type, string[]> Found = [];

    public static void Report(Type type, string format)
    {
        string[] names;
        lock (Found)
        {
            if (!Found.TryGetValue(type, out names!))
            {
                names = [.. type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(m => HookNames.Contains(m.Name))
                    .Select(m => m.Name)];
                Found.Add(type, names);
            }
        }
        foreach (var name in names)
            Log.ErrorFormat(format, type, name);
    }
}
