using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a hierarchy: each component is made with its parameterless constructor (so reactive members are
/// fresh), then its copyable fields are copied, with references into the copied subtree remapped to the copies.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ObjectDestroyedException(original.Name, original.GetType());
        var sourceObject = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        // Build inactive, in the asset area, so nothing wakes before the copy is complete.
        SceneManager.BeginAssetBuild();
        try
        {
            copy = CopyTree(sourceObject, null, map);
            foreach (var (from, to) in map)
            {
                if (from is Component source && source is not Transform)
                    CopyFields(source, (Component)to, map);
            }
        }
        finally
        {
            SceneManager.EndAssetBuild();
        }

        copy.Name = sourceObject.Name + "(Clone)";
        var t = copy.TransformUnchecked;
        var src = sourceObject.TransformUnchecked;
        if (parent is not null)
        {
            if (pose is { } p)
            {
                t.SetParent(parent, false);
                t.SetPositionAndRotation(p.Position, p.Rotation);
            }
            else if (worldPositionStays)
            {
                t.SetPositionAndRotation(src.Position, src.Rotation);
                t.SetParent(parent, true);
            }
            else
            {
                t.SetParent(parent, false);
            }
        }
        else
        {
            if (pose is { } p)
                t.SetPositionAndRotation(p.Position, p.Rotation);
            else
                t.SetPositionAndRotation(src.Position, src.Rotation);
            copy.MoveRootTo(SceneManager.TargetSceneForNewObjects);
        }

        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var src = source.TransformUnchecked;
        var copy = new GameObject(source.Name, src.GetType());
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelfUnchecked)
            copy.SetActive(false);

        var t = copy.TransformUnchecked;
        map[src] = t;
        if (parent is not null)
            t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(src.LocalPosition, src.LocalRotation);
        t.LocalScale = src.LocalScale;
        CopyFields(src, t, map, stopAt: typeof(Transform));

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = copy.AddComponent(component.GetType());
            if (component is Behaviour b)
                ((Behaviour)clone).SetEnabledSilently(b.EnabledUnchecked);
            map[component] = clone;
        }

        for (var i = 0; i < src.ChildCountUnchecked; i++)
            CopyTree(src.GetChildUnchecked(i).GameObjectUnchecked, t, map);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map, Type? stopAt = null)
    {
        foreach (var field in FieldsOf(source.GetType(), stopAt))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type, Type? stopAt)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != stopAt && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                if (t.Assembly == typeof(Behaviour).Assembly && (t == typeof(Transform) || t == typeof(EngineObject)))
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

    private static bool IsCopyable(FieldInfo field)
    {
        if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null)
            return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), false))
            return false;
        var type = field.FieldType;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IDisposable).IsAssignableFrom(type))
            return false;
        foreach (var implemented in type.IsInterface ? [type, .. type.GetInterfaces()] : type.GetInterfaces())
        {
            if (implemented.IsGenericType && implemented.GetGenericTypeDefinition() == typeof(IObservable<>))
                return false;
        }
        // Reactive streams belong to the instance that made them, whatever their base.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(R3.Observable<>))
                return false;
        }
        return true;
    }
}
