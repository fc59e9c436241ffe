using System.Collections;
using System.Reflection;
using Engine.UI;

namespace Engine;

internal static partial class ObjectCloner
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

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
                return CopyOwned(value) ?? value;
        }
    }

    /// <summary>
    /// Settings objects that a component owns and edits in place: sharing one would let a change to the copy
    /// change the original. Assets (sprites, fonts, clips, meshes, materials, controllers) stay shared.
    /// </summary>
    private static object? CopyOwned(object value)
    {
        switch (value)
        {
            case ParticleModule module:
            {
                var copy = module.CopyForOwner();
                // The copy's system claims it on first touch.
                copy.Owner = null;
                return copy;
            }
            case AnimationCurve curve:
                return new AnimationCurve(curve.Keys);
            case Gradient gradient:
            {
                var copy = new Gradient { Mode = gradient.Mode };
                copy.SetKeys(gradient.ColorKeys, gradient.AlphaKeys);
                return copy;
            }
            case RectOffset offset:
                return new RectOffset(offset.Left, offset.Right, offset.Top, offset.Bottom);
            case UiMaterial material:
                return new UiMaterial(material);
            default:
                return null;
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
    /// Delegates, disposables and reactive streams belong to the instance that made them, on either side.
    /// </summary>
    private static bool IsCopyable(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute), false))
            return false;
        var declaredByEngine = field.DeclaringType!.Assembly == EngineAssembly;
        if (!declaredByEngine && !field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null)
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
