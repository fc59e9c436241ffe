using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>
/// Generated JSON metadata for the notifications file: the game schedules its notifications during the start, and
/// building the same metadata by reflection there cost tens of milliseconds before the first frame.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(NotificationStoreData))]
internal sealed partial class NotificationJsonContext : JsonSerializerContext;
