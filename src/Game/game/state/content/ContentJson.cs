using System.Text.Json;
using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>The game's JSON: the engine's setup over the generated metadata of the game's content and records.</summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = EngineJson.CreateOptions(ContentJsonContext.Default);

    public static string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), Options);
    }

    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"The JSON holds null, not a {typeof(T).Name}.");

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);
}
