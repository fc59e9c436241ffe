using System.Reflection;

namespace Engine;

internal static partial class ObjectCloner
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    private static void CopyFields(Component source, Component target, CloneGraph graph, Type? stopAt = null)
    {
        foreach (var field in FieldsOf(source.GetType(), stopAt))
            field.SetValue(target, CopyValue(field.GetValue(source), graph));
    }

    /// <summary>
    /// The copyable instance fields of a type and its bases, up to <paramref name="stopAt"/> (a type always stops
    /// at the same base, so the cache is by type): a component's own fields, or a data object's.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type, Type? stopAt)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != stopAt && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                if (t.Assembly == EngineAssembly && (t == typeof(Transform) || t == typeof(EngineObject)))
                    break;
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsCopyable(field))
                        fields.Add(field);
                }
            }
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }

    /// <summary>
    /// Engine components keep their settings in private fields and property backing fields, so every field they
    /// declare is copied unless it is marked <see cref="NonSerializedAttribute"/> (runtime state: registrations,
    /// caches, handles, streams). Game scripts copy only public and <see cref="SerializeFieldAttribute"/> fields.
    /// Delegates, disposables and reactive streams belong to the instance that made them, on either side. Data
    /// objects a component holds follow the same rules, by the assembly that declares each field.
    /// </summary>
    private static bool IsCopyable(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute), false))
            return false;
        var declaredByEngine = field.DeclaringType!.Assembly == EngineAssembly;
        if (!declaredByEngine && !field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null)
            return false;
        return !IsOwnedByInstance(field.FieldType);
    }

    /// <summary>Delegates, disposables and reactive streams: made by an instance for itself, never copied.</summary>
    private static bool IsOwnedByInstance(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IDisposable).IsAssignableFrom(type))
            return true;
        foreach (var implemented in type.IsInterface ? [type, .. type.GetInterfaces()] : type.GetInterfaces())
        {
            if (implemented.IsGenericType && implemented.GetGenericTypeDefinition() == typeof(IObservable<>))
                return true;
        }
        // Reactive streams belong to the instance that made them, whatever their base.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(R3.Observable<>))
                return true;
        }
        return false;
    }
}
