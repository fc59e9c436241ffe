using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using R3;

namespace Engine;

/// <summary>
/// The one JSON setup for configuration, levels and saved records: public fields and properties,
/// names as written, compact, enums as numbers, missing members keep their defaults.
/// Parse failures throw <see cref="JsonException"/> for the caller to report.
/// </summary>
public static class EngineJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"The JSON holds null, not a {typeof(T).Name}.");

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>
    /// The same setup over a resolver of generated metadata (a source-generated context), which skips the
    /// reflection pass over each type on first use; types it does not know fall back to reflection.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        return Build(JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver()).WithAddedModifier(ReadReactiveMembersInPlace));
    }

    private static JsonSerializerOptions CreateOptions() =>
        Build(new DefaultJsonTypeInfoResolver { Modifiers = { ReadReactiveMembersInPlace } });

    private static JsonSerializerOptions Build(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            WriteIndented = false,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new LayerMaskJsonConverter());
        options.Converters.Add(new ReactivePropertyJsonConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    // Records usually hold `readonly ReactiveProperty<T>` members that the game has subscribed to.
    // Those cannot be replaced, so a read sets the existing property's value instead; subscribers see it.
    private static void ReadReactiveMembersInPlace(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var property in typeInfo.Properties)
        {
            var type = property.PropertyType;
            if (property.Set is not null || property.Get is null || !type.IsGenericType
                || type.GetGenericTypeDefinition() != typeof(ReactiveProperty<>))
                continue;
            var get = property.Get;
            var valueMember = type.GetProperty(nameof(ReactiveProperty<int>.Value))!;
            property.Set = (owner, read) =>
            {
                if (get(owner) is { } existing && read is not null)
                    valueMember.SetValue(existing, valueMember.GetValue(read));
            };
        }
    }
}
