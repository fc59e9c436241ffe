/*
 * Walks a JSON element and a .NET type side by side and throws a ConfigException, with file and
 * field path, at the first mismatch. CheckValue picks the check by type and recurses through
 * CheckObject, CheckDictionary and CheckArray, which extend the path on the way down. Reflection
 * supplies the expected members, and a ContentRuleAttribute found on a member limits its numbers.
 * Nothing is converted or stored, so the check has to run before the serializer reads the same
 * content. A kind of value that needs its own treatment must get its branch in CheckValue ahead of
 * the dictionary, list and object fallbacks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using R3;

namespace Torvane.Zombies.Configs;

/// <summary>
/// Checks hand-written content against the type it is read into before it is read: every field present, no field
/// the type does not know, and each value of the right kind. The serializer alone would quietly keep defaults for a
/// missing or misspelt field, which is how a level ends up with no humans.
/// </summary>
internal static class JsonShape
{
    /// <summary>
    /// The walk starts with an empty path and no rule; Join and CheckArray build paths such as
    /// "Locations[2].Levels[0]" from there.
    /// </summary>
    public static void Check(Type type, JsonElement element, string file) => CheckValue(type, element, file, "", null, null);

    // The rule of a list or dictionary member travels down to its items.
    private static void CheckValue(Type type, JsonElement e, string file, string path, MemberInfo? member, ContentRuleAttribute? rule)
    {
        // A member's own rule wins. Items arrive with a null member and so keep the rule of their
        // list: with a minimum of 0, the list [3, -1] fails at item [1].
        rule = member?.GetCustomAttribute<ContentRuleAttribute>() ?? rule;
        // With a converter on the member, the declared type says nothing about the JSON form, so
        // only text, or a list of texts, is checked and the type branches below are skipped.
        if (member?.GetCustomAttribute<JsonConverterAttribute>() is { } converter)
        {
            if (converter.ConverterType == typeof(NamedMaterialListJsonConverter))
                CheckArray(e, file, path, item => Expect(item.element.ValueKind == JsonValueKind.String, file, item.path, "must be a material name"));
            else
                Expect(e.ValueKind == JsonValueKind.String, file, path, "must be a name (text)");
            return;
        }
        // Optional and reactive values are written in the file as the bare inner value, so both
        // wrappers are peeled off first. A nullable number still has to be present as a number:
        // JSON null fails the kind tests below.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(ReactiveProperty<>))
            underlying = underlying.GetGenericArguments()[0];

        if (underlying == typeof(bool))
            Expect(e.ValueKind is JsonValueKind.True or JsonValueKind.False, file, path, "must be true or false");
        else if (underlying == typeof(int) || underlying == typeof(LayerMask))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. Both
            // 1.5 and 3000000000 are refused, the second because it exceeds the int range.
            Expect(e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _), file, path, "must be a whole number");
            CheckRange(rule, e, file, path);
        }
        else if (underlying == typeof(long))
        {
            Expect(e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out _), file, path, "must be a whole number");
            CheckRange(rule, e, file, path);
        }
        else if (underlying == typeof(float) || underlying == typeof(double))
        {
            Expect(e.ValueKind == JsonValueKind.Number, file, path, "must be a number");
            // The parser reads 1e39 (and 1e400) as infinity, which every range above a bound accepts.
            var limit = underlying == typeof(float) ? float.MaxValue : double.MaxValue;
            // The value is compared as a double, so 1e39 is still finite here and fails against
            // float.MaxValue, while 1e400 has become infinity and fails for either type. The
            // message quotes the raw text, as the parsed value could be shown as infinity.
            Expect(Math.Abs(e.GetDouble()) <= limit, file, path, underlying == typeof(float)
                ? $"must be a number between -3.4e38 and 3.4e38 (is {e.GetRawText()})"
                : $"must be a finite number (is {e.GetRawText()})");
            CheckRange(rule, e, file, path);
        }
        else if (underlying == typeof(string))
            Expect(e.ValueKind == JsonValueKind.String, file, path, "must be text");
        else if (underlying.IsEnum)
        {
            // Only declared values pass, so a combination of flags needs a name of its own.
            // Enum.IsDefined throws when given an int for an enum with another underlying type, so
            // content enums have to be int-based.
            Expect(e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && Enum.IsDefined(underlying, n), file, path,
                $"must be one of the {underlying.Name} numbers ({Values(underlying)})");
        }
        else if (underlying == typeof(Vector2) || underlying == typeof(Vector3))
            CheckComponents(e, file, path, underlying == typeof(Vector2) ? ["x", "y"] : ["x", "y", "z"]);
        else if (underlying == typeof(Color))
        {
            if (e.ValueKind == JsonValueKind.String)
                Expect(Color.TryParseHex(e.GetString(), out _), file, path, "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            else
            {
                // Tested here although CheckComponents tests it again, so that the message also
                // offers the text forms. The object form needs all four components; only the text
                // form may leave out alpha.
                Expect(e.ValueKind == JsonValueKind.Object, file, path, "must be a colour \"#RRGGBB\", \"#RRGGBBAA\" or an object of r, g, b, a");
                CheckComponents(e, file, path, ["r", "g", "b", "a"]);
            }
        }
        else if (DictionaryTypes(underlying) is var (keyType, valueType))
            CheckDictionary(keyType, valueType, e, file, path, rule);
        else if (ElementType(underlying) is { } itemType)
            CheckArray(e, file, path, item => CheckValue(itemType, item.element, file, item.path, null, rule));
        else
            CheckObject(underlying, e, file, path);
    }

    /// <summary>
    /// Unknown names are looked for before missing ones, so a misspelt field is reported under the
    /// name that stands in the file: "Sped" for "Speed" says that Sped is not a field, not that
    /// Speed is missing.
    /// </summary>
    private static void CheckObject(Type type, JsonElement e, string file, string path)
    {
        Expect(e.ValueKind == JsonValueKind.Object, file, path, $"must be an object ({type.Name})");
        var members = Members(type);
        foreach (var property in e.EnumerateObject())
        {
            if (!members.ContainsKey(property.Name))
                throw new ConfigException(file, Join(path, property.Name), $"is not a field of {type.Name}");
        }
        foreach (var (name, (memberType, member)) in members)
        {
            if (!e.TryGetProperty(name, out var value))
                throw new ConfigException(file, Join(path, name), "missing field");
            // The null rule ends any inherited one: a rule set on a list of objects does not reach
            // the fields inside those objects, which carry their own.
            CheckValue(memberType, value, file, Join(path, name), member, null);
        }
    }

    private static void CheckDictionary(Type keyType, Type valueType, JsonElement e, string file, string path, ContentRuleAttribute? rule)
    {
        Expect(e.ValueKind == JsonValueKind.Object, file, path, "must be an object of named entries");
        foreach (var property in e.EnumerateObject())
        {
            // Enum.TryParse also accepts numbers as text, so the digit test below refuses a key
            // such as "1" even where 1 is a defined value. An empty key already fails TryParse,
            // before its first character is read.
            var at = Join(path, property.Name);
            // The rule is spelt only for enum keys: a dictionary keyed by text takes any name.
            if (keyType.IsEnum && !(Enum.TryParse(keyType, property.Name, false, out var key) && Enum.IsDefined(keyType, key!)
                && !char.IsAsciiDigit(property.Name[0])))
                throw new ConfigException(file, at, $"is not a {keyType.Name} name ({string.Join(", ", Enum.GetNames(keyType))})");
            CheckValue(valueType, property.Value, file, at, null, rule);
        }
    }

    /// <summary>
    /// The callback decides what an item must be, which lets material names and ordinary items
    /// share the loop. The index is taken before it is raised, so the first item is [0].
    /// </summary>
    private static void CheckArray(JsonElement e, string file, string path, Action<(JsonElement element, string path)> each)
    {
        Expect(e.ValueKind == JsonValueKind.Array, file, path, "must be a list");
        var i = 0;
        foreach (var item in e.EnumerateArray())
            each((item, string.Create(CultureInfo.InvariantCulture, $"{path}[{i++}]")));
    }

    /// <summary>
    /// Call this only after the kind check, since GetDouble throws on anything but a number.
    /// </summary>
    private static void CheckRange(ContentRuleAttribute? rule, JsonElement e, string file, string path)
    {
        if (rule is not null && !rule.Accepts(e.GetDouble()))
            throw new ConfigException(file, path, $"{rule.Rule} (is {e.GetRawText()})");
    }

    private static void CheckComponents(JsonElement e, string file, string path, string[] names)
    {
        Expect(e.ValueKind == JsonValueKind.Object, file, path, $"must be an object of {string.Join(", ", names)}");
        foreach (var property in e.EnumerateObject())
        {
            // Foreign names are refused before missing ones are looked for, so a Vector3 written
            // as x, y, w is reported for w, not for z.
            Expect(Array.IndexOf(names, property.Name) >= 0, file, Join(path, property.Name), $"is not one of {string.Join(", ", names)}");
            Expect(property.Value.ValueKind == JsonValueKind.Number, file, Join(path, property.Name), "must be a number");
        }
        // A component left out would quietly be 0: a colour turned transparent, a position on the floor.
        foreach (var name in names)
            Expect(e.TryGetProperty(name, out _), file, Join(path, name), "missing field");
    }

    // The members the serializer reads: public fields and public settable properties that are not ignored.
    internal static Dictionary<string, (Type Type, MemberInfo Member)> Members(Type type)
    {
        var members = new Dictionary<string, (Type, MemberInfo)>(StringComparer.Ordinal);
        // Without DeclaredOnly, inherited public fields are returned too, so content has to hold
        // the fields of base classes as well.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                members[field.Name] = (field.FieldType, field);
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // A property without a public setter is written but never read back, so the file need not hold it.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true }
                && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                members[property.Name] = (property.PropertyType, property);
        }
        return members;
    }

    /// <summary>
    /// Follows the base classes, so a class derived from Dictionary counts as one. CheckValue must
    /// ask this before ElementType, which would throw for a dictionary because it is enumerable.
    /// </summary>
    private static (Type Key, Type Value)? DictionaryTypes(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var args = t.GetGenericArguments();
                return (args[0], args[1]);
            }
        }
        return null;
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        // An unsupported collection is a mistake in the C# type, not in the content, hence
        // NotSupportedException instead of ConfigException. Null tells CheckValue to treat the
        // type as an object.
        return type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type)
            ? throw new NotSupportedException($"Content lists are List<T> or arrays, not {type.Name}.")
            : null;
    }

    /// <summary>
    /// Lists number and name together, in the form "0 First, 1 Second", because the file holds the
    /// number while a reader knows the name.
    /// </summary>
    private static string Values(Type enumType) =>
        string.Join(", ", Enum.GetValues(enumType).Cast<object>().Select(v => string.Create(CultureInfo.InvariantCulture, $"{Convert.ToInt32(v, CultureInfo.InvariantCulture)} {v}")));

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// Throws on failure, so code after a call may take the condition as met. The message is built
    /// before the call, even for values that pass.
    /// </summary>
    private static void Expect(bool ok, string file, string path, string rule)
    {
        if (!ok)
            throw new ConfigException(file, path, rule);
    }
}
