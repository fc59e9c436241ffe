using System.Reflection;
using Engine;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>
/// Infos and systems get their lifecycle through the bases' hooks. A class that declares an engine callback itself
/// (which the sealed bases can only hide, so it never runs) is reported; the object works on.
/// </summary>
internal static class ProhibitedMethods
{
    private static readonly HashSet<string> CallbackNames = new(StringComparer.Ordinal)
    {
        "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
        "OnApplicationPause", "OnApplicationFocus", "OnApplicationQuit",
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
                    .Where(m => CallbackNames.Contains(m.Name))
                    .Select(m => m.Name)];
                Found.Add(type, names);
            }
        }
        foreach (var name in names)
            Log.ErrorFormat(format, type.FullName, name);
    }
}
