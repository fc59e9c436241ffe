using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

internal static partial class ObjectCloner
{
    private static readonly Dictionary<Type, ValueShape> ShapeCache = [];
    private static readonly MethodInfo ContainsReferencesMethod =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    /// <summary>
    /// The value a copied field gets. Scene objects inside the copied tree become their copies and others are kept;
    /// arrays, lists and dictionaries (and types derived from them) are copied with their items, keys and values
    /// copied the same way; <see cref="SerializableAttribute"/> classes of the engine and the game are copied field
    /// by field; structs keep their values with what they refer to copied; settings objects the engine edits in
    /// place are copied; everything else (assets, services, strings) is shared. Within one copy, a collection or
    /// data object reached twice becomes one copy, so shared references and cycles survive.
    /// </summary>
    private static object? CopyValue(object? value, CloneGraph graph)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject obj:
                return graph.Remap(obj);
        }
        var shape = ShapeOf(value.GetType());
        switch (shape.Kind)
        {
            case ValueKind.Shared:
                return value;
            case ValueKind.Struct:
                return CopyStruct(value, shape, graph);
        }
        if (graph.TryGetCopy(value, out var copied))
            return copied;
        return shape.Kind switch
        {
            ValueKind.Array => CopyArray((Array)value, shape, graph),
            ValueKind.List => CopyList((IList)value, shape, graph),
            ValueKind.Dictionary => CopyDictionary((IDictionary)value, shape, graph),
            ValueKind.Data => CopyData(value, shape, graph),
            _ => graph.Copies[value] = CopyOwned(value),
        };
    }

    private static object CopyStruct(object boxed, ValueShape shape, CloneGraph graph)
    {
        // The box is already a copy of the value; only what it refers to is copied further.
        foreach (var field in shape.Fields)
            field.SetValue(boxed, CopyValue(field.GetValue(boxed), graph));
        return boxed;
    }

    private static Array CopyArray(Array array, ValueShape shape, CloneGraph graph)
    {
        if (shape.ItemsPlain || array.Rank != 1)
            return (Array)(graph.Copies[array] = array.Clone());
        var copy = Array.CreateInstance(shape.Type.GetElementType()!, array.Length);
        graph.Copies[array] = copy;
        for (var i = 0; i < array.Length; i++)
            copy.SetValue(CopyValue(array.GetValue(i), graph), i);
        return copy;
    }

    private static IList CopyList(IList list, ValueShape shape, CloneGraph graph)
    {
        if (shape.Exact && shape.ItemsPlain)
            return (IList)(graph.Copies[list] = shape.CopyConstructor!.Invoke([list]));
        var copy = shape.Exact ? (IList)Activator.CreateInstance(shape.Type, list.Count)! : (IList)New(shape);
        graph.Copies[list] = copy;
        foreach (var item in list)
            copy.Add(CopyValue(item, graph));
        CopyOwnFields(list, copy, shape, graph);
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, ValueShape shape, CloneGraph graph)
    {
        var comparer = shape.Comparer!.GetValue(dictionary);
        if (shape.Exact && shape.ItemsPlain)
            return (IDictionary)(graph.Copies[dictionary] = shape.CopyConstructor!.Invoke([dictionary, comparer]));
        var copy = shape.Exact
            ? (IDictionary)Activator.CreateInstance(shape.Type, dictionary.Count, comparer)!
            : (IDictionary)(shape.ComparerConstructor?.Invoke([comparer]) ?? New(shape));
        graph.Copies[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary)
            copy[CopyValue(entry.Key, graph)!] = CopyValue(entry.Value, graph);
        CopyOwnFields(dictionary, copy, shape, graph);
        return copy;
    }

    private static object CopyData(object source, ValueShape shape, CloneGraph graph)
    {
        var copy = New(shape);
        graph.Copies[source] = copy;
        CopyOwnFields(source, copy, shape, graph);
        return copy;
    }

    /// <summary>A data object's fields, or those a type derived from a collection adds to it.</summary>
    private static void CopyOwnFields(object source, object copy, ValueShape shape, CloneGraph graph)
    {
        foreach (var field in shape.Fields)
            field.SetValue(copy, CopyValue(field.GetValue(source), graph));
    }

    /// <summary>Made with its parameterless constructor when it has one, so that what is not copied is fresh.</summary>
    private static object New(ValueShape shape) =>
        shape.Constructor?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(shape.Type);

    private static ValueShape ShapeOf(Type type)
    {
        lock (ShapeCache)
        {
            if (!ShapeCache.TryGetValue(type, out var shape))
                ShapeCache[type] = shape = ValueShape.For(type);
            return shape;
        }
    }

    private static bool ContainsReferences(Type type) =>
        !type.IsPointer && (bool)ContainsReferencesMethod.MakeGenericMethod(type).Invoke(null, null)!;

    /// <summary>An item that copies as it is: a plain value or a string.</summary>
    private static bool IsPlain(Type type) => type == typeof(string) || !ContainsReferences(type);

    /// <summary>A serializable class declared by the engine or by code built on it (not by the runtime or a library).</summary>
    private static bool IsData(Type type)
    {
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false) || IsOwnedByInstance(type))
            return false;
        var assembly = type.Assembly;
        if (assembly == EngineAssembly)
            return true;
        var engineName = EngineAssembly.GetName().Name;
        return assembly.GetReferencedAssemblies().Any(a => a.Name == engineName);
    }

    private static Type? GenericBase(Type type, Type definition)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition)
                return t;
        }
        return null;
    }
}
