/*
 * Flattens a JSON content file into a list of its values, pairing each node with the .NET type it
 * is read into. Walk starts Visit at the root with empty paths; Visit adds an entry for the value
 * itself, then calls itself for the children, all adding to one list, so a parent comes before its
 * contents. The kind is chosen from the type and not from the JSON, which is only consulted to
 * find children.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;
using R3;
using Torvane.Zombies.Configs;

namespace Game.Tests.Desktop;

/// <summary>
/// One value of a content file: its path as the error lines spell it ("Locations[0].Levels[2].HumansCount"), the
/// same path with the list positions left out (one field of the type, whichever item it sits in), how it is read, the
/// range it keeps, and whether it is a field its object must have.
/// </summary>
internal sealed record ContentField(string Path, string Schema, JsonNode? Node, FieldKind Kind, ContentRuleAttribute? Rule, Type? EnumType, bool Required)
{
    /// <summary>
    /// Every value of <paramref name="root"/> read as <paramref name="type"/>, in document order, walked by the
    /// members the serializer reads (public fields and properties it does not ignore).
    /// </summary>
    public static List<ContentField> Walk(Type type, JsonNode root)
    {
        var fields = new List<ContentField>();
        Visit(type, root, "", "", null, null, required: false, fields);
        return fields;
    }

    private static void Visit(Type type, JsonNode? node, string path, string schema, MemberInfo? member, ContentRuleAttribute? rule,
        bool required, List<ContentField> fields)
    {
        // A rule on the member itself wins over one handed down. Lists and dictionaries hand
        // theirs to their items, so a range on a list of numbers applies to each number; object
        // members start again with null.
        rule = member?.GetCustomAttribute<ContentRuleAttribute>() ?? rule;
        void Add(FieldKind kind, Type? enumType = null) => fields.Add(new ContentField(path, schema, node, kind, rule, enumType, required));

        // A converter on the member decides the JSON form, so the declared type says nothing about
        // it and the walk stops here.
        if (member?.GetCustomAttribute<JsonConverterAttribute>() is not null)
        {
            Add(FieldKind.Name);
            return;
        }
        // Wrappers are peeled off before the kind is chosen: int? counts as int, and
        // ReactiveProperty<float> as float.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ReactiveProperty<>))
            t = t.GetGenericArguments()[0];

        if (t == typeof(bool))
            Add(FieldKind.Bool);
        else if (t == typeof(int) || t == typeof(long) || t == typeof(LayerMask))
            Add(FieldKind.Whole);
        else if (t == typeof(float) || t == typeof(double))
            Add(FieldKind.Number);
        else if (t == typeof(string))
            Add(FieldKind.Text);
        else if (t.IsEnum)
            Add(FieldKind.Enum, t);
        else if (t == typeof(Vector2) || t == typeof(Vector3))
        {
            Add(FieldKind.Components);
            if (node is JsonObject components)
            {
                foreach (var (name, value) in components)
                    Visit(typeof(float), value, Join(path, name), Join(schema, name), null, null, required: true, fields);
            }
        }
        else if (t == typeof(Color))
        {
            Add(FieldKind.Colour);
            // A colour that is not written as an object gets only its own entry, with no
            // components below it.
            if (node is JsonObject components)
            {
                foreach (var (name, value) in components)
                    Visit(typeof(float), value, Join(path, name), Join(schema, name), null, null, required: true, fields);
            }
        }
        else if (DictionaryValue(t) is { } valueType)
        {
            // This test has to come before the list test, because a dictionary is enumerable too
            // and would pass for a list. Keys stay in the schema, so entries under different keys
            // count as different fields, and none is marked required.
            Add(FieldKind.Dictionary);
            foreach (var (key, value) in node?.AsObject() ?? [])
                Visit(valueType, value, Join(path, key), Join(schema, key), null, rule, required: false, fields);
        }
        else if (ItemType(t) is { } itemType)
        {
            Add(FieldKind.List);
            var i = 0;
            // The position goes into the path but not the schema: Levels[0] and Levels[1] are both
            // Levels[]. A null node gives no items.
            foreach (var item in node?.AsArray() ?? [])
                Visit(itemType, item, string.Create(CultureInfo.InvariantCulture, $"{path}[{i++}]"), schema + "[]", null, rule, required: false, fields);
        }
        else
        {
            Add(FieldKind.Object);
            if (node is not JsonObject obj)
                return;
            // Entries follow the order of JsonShape.Members. A member absent from the file gets no
            // entry, and a name in the file that matches no member is passed over.
            foreach (var (name, (memberType, info)) in JsonShape.Members(t))
            {
                if (obj.TryGetPropertyValue(name, out var value))
                    Visit(memberType, value, Join(path, name), Join(schema, name), info, null, required: true, fields);
            }
        }
    }

    private static Type? DictionaryValue(Type type)
    {
        // Climbing the base types also finds classes derived from Dictionary.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                return t.GetGenericArguments()[1];
        }
        return null;
    }

    private static Type? ItemType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        // Other enumerable types do not reveal their item type here, so their items are visited as
        // plain objects.
        return type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type) ? typeof(object) : null;
    }

    /// <summary>
    /// The root's path is empty, so its members get no leading dot.
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
