/*
 * Lets a reactive property appear in JSON as the bare value it holds, so a property holding 5 is
 * stored as 5. The factory recognises the closed generic type and builds the nested converter for
 * its value type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using R3;

namespace Engine;

/// <summary>A reactive property is saved as its current value and read back as a new property holding it.</summary>
internal sealed class ReactivePropertyJsonConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(ReactiveProperty<>);

    /// <summary>
    /// The value type is known only at run time, hence the reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(
            typeof(ReactivePropertyJsonConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;

    private sealed class ReactivePropertyJsonConverter<T> : JsonConverter<ReactiveProperty<T>>
    {
        /// <summary>
        /// Passing the same options on lets the value use the other registered converters. A JSON
        /// null does not get here: the serializer yields a null property itself.
        /// </summary>
        public override ReactiveProperty<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            new(JsonSerializer.Deserialize<T>(ref reader, options)!);

        public override void Write(Utf8JsonWriter writer, ReactiveProperty<T> value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value.Value, options);
    }
}
